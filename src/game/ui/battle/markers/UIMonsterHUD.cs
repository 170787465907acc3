using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The health and shield bar over a monster, shown for a while after each hit or change.</summary>
public sealed class UIMonsterHUD : MonsterHudItem
{
    private const float ShowSeconds = 3, TrailSeconds = 0.2f;

    private float _showTime;

    /// <summary>For a cloaked monster.</summary>
    public bool ForceHide { get; set; }

    /// <summary>Holds over <see cref="ForceHide"/>.</summary>
    public bool AlwaysShow { get; set; }

    protected override float NaturalDistance => 5;

    private xMonsterHudBind Bind => field ??= Node.Require<xMonsterHudBind>();
    private TrailingBar Health => field ??= new TrailingBar(Bind.HpBar, Bind.HpFore, TrailSeconds);
    private TrailingBar Shield => field ??= new TrailingBar(Bind.ShieldBar, Bind.ShieldFore, TrailSeconds);

    /// <summary>Gives a monster a bar, or shows the one it has. A boss has a bar of its own.</summary>
    public static void BindHud(MonsterBase? monster)
    {
        if (!monster.IsAlive() || monster.Intensity == MonsterIntensity.Boss || !monster.Deploy.showHpHud)
            return;
        if (monster.Hud.OrNull() is { } bar)
            bar._showTime = Clock.Time;
        else
            Take<UIMonsterHUD>(XUI_List.MonsterHudPath, monster);
    }

    /// <summary>Where the bar stands on the camera's screen; false when it stands behind the camera.</summary>
    public bool ScreenArea(Camera camera, out Redoubt.Engine.Maths.Rect area)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Bind.HpBar.Node.Parent!.Rect.GetWorldCorners(corners);
        var (low, high) = (camera.WorldToScreen(corners[0]), camera.WorldToScreen(corners[2]));
        area = Redoubt.Engine.Maths.Rect.FromCorners(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
        return low.Z > 0 && high.Z > 0;
    }

    protected override MonsterHudItem? LinkOf(MonsterBase monster) => monster.Hud;

    protected override void Link(MonsterBase monster, bool linked) => monster.SetHud(linked ? this : null);

    protected override void OnAttached(MonsterBase monster)
    {
        Health.Reset(TrailingBar.HealthOf(monster));
        Shield.Reset(TrailingBar.ShieldOf(monster));
        (_showTime, ForceHide, AlwaysShow) = (Clock.Time, false, false);
    }

    protected override void Draw(MonsterBase monster)
    {
        var healthChange = Health.Follow(TrailingBar.HealthOf(monster));
        var shieldChange = Shield.Follow(TrailingBar.ShieldOf(monster));
        if (healthChange != 0 || shieldChange != 0)
            _showTime = Clock.Time;
        Bind.ShieldBar.Color = monster.AttrMgr.GetShieldBarColor();
        SetActiveByCanvasGroup(AlwaysShow || (!ForceHide && Clock.Time - _showTime <= ShowSeconds));
    }
}

/// <summary>The widgets of a <see cref="UIMonsterHUD"/>.</summary>
public sealed class xMonsterHudBind : Component
{
    public required XUI_Image HpFore, HpBar, ShieldFore, ShieldBar;
}
