using Redoubt.App;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// The small health bar beside the crosshair. It shows for a while whenever the hero's health deserves a glance.
/// </summary>
public sealed class UiChrHp : XUI_CacheMissionUi
{
    private const float ShowSeconds = 3;
    private const float LargeGain = 0.1f;

    // Seen from the first-person camera.
    private static readonly Vector3 InCover = new(-0.3f, -0.35f, 3.4f), InTheOpen = new(-0.3f, 0.1f, 3.4f);

    private bool _canShow;
    private float _showTime;

    /// <summary>Keeps the bar in sight throughout a boss fight.</summary>
    public static bool showBoss { get; set; }

    private UiChrHpBind Bind => field ??= Node.Require<UiChrHpBind>();

    public static void Create(Action<UiChrHp> callBack) =>
        CreateInstFromPool<UiChrHp>(XUI_MissionLayer.Camera2Hud, XUI_List.MainCharHud, 1, bar =>
        {
            bar.Init();
            callBack(bar);
        });

    public void AfterCameraUpdate()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        Place(hero);

        var wasAlive = Bind.Health.Value > 0;
        var healthChange = Bind.Health.Follow(TrailingBar.HealthOf(hero));
        var shieldChange = Bind.Shield.Follow(TrailingBar.ShieldOf(hero));
        var inDanger = Bind.IsLow && !hero.InDie;
        Bind.Flash(inDanger);
        if ((wasAlive && healthChange is < 0 or > LargeGain) || shieldChange != 0 || inDanger || showBoss)
            (_canShow, _showTime) = (true, Clock.Time);
        // The ending poses the hero before the camera, and a bar still floating there would cross his body.
        if (Clock.Time - _showTime > ShowSeconds || hero.InDie || hero.InWinAction)
            _canShow = false;
    }

    private void Init()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
            Bind.Reset(hero);
        Bind.Root.Active = _canShow = false;
    }

    private void Place(Character hero)
    {
        if (CameraMain.GetFpsCamera()?.Node is not { } eye)
            return;
        Bind.Root.Active = _canShow && !hero.InWinAction;
        Node.SetWorld(eye.Position + eye.Rotation * (hero.CoverIsBreak ? InTheOpen : InCover), eye.Rotation);
    }
}
