/*
 * Keeps a pooled arrow at the side of the screen, turned towards its monster while ScreenBearing
 * finds that monster off screen. Create ties an arrow to one life of a monster; OnUpdate then
 * shows or hides it and gives the mission's limiter the matching answer. When that life ends,
 * DoRecycle tells the limiter, drops the monster and returns the arrow to the pool.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Points at a monster while it is off screen, and tells the shooting limiter whether it is.</summary>
[View("missionUI/UiMonsterArrow.prefab", XUI_Layer.SelfHurt, XUI_LoadType.Multi)]
public sealed class UIMonsterArrow : XUI_CacheInstance
{
    private const float SmallestScale = 0.8f, LargestScale = 1.3f, PulseSpeed = 2;

    // From the screen's edges; above and below, the HUD would cover it.
    private static readonly Vector2 Margin = new(40, 340);

    private MonsterBase? _monster;
    /// <summary>
    /// UniqueId taken at Create. Once IsSameLife rejects it, OnUpdate gives the arrow back even if
    /// the monster object is standing.
    /// </summary>
    private ulong life;
    private float _currScale = 1, _scaleChange = PulseSpeed;

    private static MonsterHitRateCenterMgr? Limiter => Mission.ActiveMission?.MonsterHitRateCenterMgr;

    private UIMonsterArrowBind Bind => field ??= Node.Require<UIMonsterArrowBind>();

    public static UIMonsterArrow? Create(MonsterBase monster)
    {
        if (CreateInstFromPool<UIMonsterArrow>(null) is not { } arrow)
            return null;
        (arrow._monster, arrow.life, arrow.Node.LocalScale) = (monster, monster.UniqueId, Vector3.One);
        // Hidden until OnUpdate has a bearing, since the monster may be on screen and the arrow is
        // not yet placed.
        arrow.SetActiveByCanvasGroup(false);
        return arrow;
    }

    public override int GetMaxCacheCount() => 10;

    public static void RecycleAll()
    {
        // ToList takes a snapshot, so the loop does not walk a collection that Recycle may change.
        foreach (var arrow in GetActiveInstances(typeof(UIMonsterArrow)).OfType<UIMonsterArrow>().ToList())
        {
            if (arrow._monster is { } monster)
                arrow.DoRecycle(monster);
            else
                Recycle(arrow, typeof(UIMonsterArrow));
        }
    }

    protected override void OnLoadFinish() => Bind.Image.Active = false;

    protected override void OnUpdate()
    {
        if (InCache || _monster is null)
            return;
        if (!_monster.IsStanding() || !_monster.IsSameLife(life))
        {
            DoRecycle(_monster);
            return;
        }

        var bearing = ScreenBearing.Of(_monster.Center);
        SetActiveByCanvasGroup(bearing is not null);
        Bind.Image.Active = _monster.HudAtkWarn.InAttackWarn;
        if (bearing is null)
        {
            Limiter?.AddControl(_monster);
            return;
        }

        Limiter?.OutScreen(_monster);
        Point(bearing.Value);
    }

    private void Point(ScreenBearing bearing)
    {
        Node.LocalEuler = new Vector3(0, 0, bearing.Angle);
        // The opposite turn cancels the node's own, which keeps the exclamation mark upright.
        Bind.Image.LocalEuler = new Vector3(0, 0, -bearing.Angle);
        // On a 1920 by 1080 canvas the box is 920 by 200 from the middle, so a direction of (100,
        // 50) gives y = 460, clamped to 200.
        Rect.AnchoredPosition = bearing.OnSide(XUI_Manager.GetCanvas(XUI_Layer.Main).Rect.Area.Size / 2 - Margin);

        // The direction flips only at a limit and is kept in between, so one sweep from 0.8 to 1.3
        // takes about a quarter of a second.
        _scaleChange = _currScale >= LargestScale ? -PulseSpeed : _currScale <= SmallestScale ? PulseSpeed : _scaleChange;
        _currScale += _scaleChange * Clock.Delta;
        Node.LocalScale = new Vector3(_currScale);
    }

    private void DoRecycle(MonsterBase monster)
    {
        Limiter?.OutScreen(monster);
        _monster = null;
        Recycle(this, typeof(UIMonsterArrow));
    }
}

/// <summary>The widgets of a <see cref="UIMonsterArrow"/>.</summary>
public sealed class UIMonsterArrowBind : Component
{
    /// <summary>The exclamation mark.</summary>
    public required Node Image;
}
