/*
 * Shares a single pooled bar among breakable covers. CreateHud hands the bar to its callback, at
 * once or after loading, and Bind then sets the cover to follow. OnLateUpdate compares that
 * cover's health and shield with the values last drawn, redraws what changed, and gives the bar
 * back when the cover is gone or has no health left.
 */
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// The one health and shield bar of a breakable cover, shown for a while after each change. Patch scripts bind it.
/// </summary>
public sealed class UISceneObjectHud : XUI_CacheMissionUi
{
    public const int CacheCount = 1;

    private const float ShowSeconds = 3;
    private const float RedBelow = 0.3f;

    /// <summary>
    /// True from a request until its callback or DestoryHud, and it keeps a second bar from being
    /// requested meanwhile.
    /// </summary>
    private static bool _loadingHud;

    private int _prevHp, _prevShield;
    private float _rootHideTime;

    public static UISceneObjectHud? Hud { get; private set; }

    public FracturedObject? Master { get; private set; }

    private xSceneObjHudBind Widgets => field ??= Node.Require<xSceneObjHudBind>();

    /// <summary>A request is dropped while an earlier one is still loading.</summary>
    public static void CreateHud(Action<UISceneObjectHud> callback)
    {
        if (Hud.IsAlive())
        {
            callback(Hud);
        }
        else if (!_loadingHud)
        {
            // Set before the request, because a callback that ran within the call would otherwise
            // have its false overwritten.
            _loadingHud = true;
            CreateInstFromPool<UISceneObjectHud>(XUI_MissionLayer.Hud, XUI_List.SceneObjHudPath, CacheCount, hud =>
            {
                (_loadingHud, Hud) = (false, hud);
                callback(hud);
            });
        }
    }

    public static void DestoryHud()
    {
        Recycle(Hud, typeof(UISceneObjectHud));
        (Hud, _loadingHud) = (null, false);
    }

    /// <summary>It stays where the slot is now.</summary>
    public void Bind(SceneCover cover, Node slot)
    {
        // Binding the cover already followed changes nothing, not even the position.
        if (!cover.FracturedObject.IsAlive() || cover.FracturedObject == Master)
            return;
        Master = cover.FracturedObject;
        Node.SetWorld(slot.Position, slot.Rotation);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Widgets.ShiledRoot.Active = Widgets.Root.Active = false;
    }

    /// <summary>
    /// Forgetting the cover lets a later Bind accept the same one again.
    /// </summary>
    protected override void OnRecycle() => Master = null;

    protected override void OnLateUpdate()
    {
        if (InCache)
            return;
        if (!Master.IsAlive() || Master.CurrHp <= 0)
        {
            DestoryHud();
            return;
        }

        if (Master.CurrShield != _prevShield)
            ShowShield(Master);
        if (Master.CurrHp != _prevHp)
            ShowHealth(Master);
        // Root follows the hide time alone, so each change that moves the time on keeps the bar up
        // for another 3 seconds.
        Widgets.Root.Active = Clock.Time <= _rootHideTime;
    }

    private void ShowShield(FracturedObject cover)
    {
        (_prevShield, _rootHideTime) = (cover.CurrShield, Clock.Time + ShowSeconds);
        // A cover whose maximum shield is below 1 has no shield row, though the change still
        // brings up the bar.
        Widgets.ShiledRoot.Active = cover.MaxShield >= 1;
        if (cover.MaxShield >= 1)
            Widgets.ShieldBar.FillAmount = Scalar.Clamp01(cover.ShieldPercent);
    }

    private void ShowHealth(FracturedObject cover)
    {
        _prevHp = cover.CurrHp;
        var share = Scalar.Clamp01(cover.HpPercent);
        // Full health is drawn but does not bring up the bar, so binding an undamaged cover does
        // not show it on that account.
        if (share < 1)
            _rootHideTime = Clock.Time + ShowSeconds;
        (Widgets.hpFore.FillAmount, Widgets.Percent.Text) = (share, $"{(int)(share * 100)}%");
        // Exactly 0.3 already counts as red. The percentage above is cut, not rounded: a share of
        // 0.758 reads 75%.
        XUI_Utility.SetSprite(Widgets.hpFore, EImagePath.Battle, share > RedBelow ? "cover_bar" : "cover_bar_red");
    }
}

/// <summary>The widgets of the <see cref="UISceneObjectHud"/>.</summary>
public sealed class xSceneObjHudBind : Component
{
    public required Node Root, ShiledRoot;
    public required XUI_Image hpFore, ShieldBar;
    public required XUI_Text Percent;
}
