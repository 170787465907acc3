using Redoubt.App;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Player;

/// <summary>
/// One-finger control: a drag on the battlefield turns the view, and the hero fires while the crosshair finds a target.
/// </summary>
public sealed class MobileOperator : Component, IViewInput
{
    private const float FrameTick60Fps = 0.01666f;
    private const float ButtonZoneHeight = 0.33f;
    private const float GraceSeconds = 0.7f;
    private const string LookOnlyButton = "EagleEyeBtn";

    private bool _inTouchScreen;
    private bool _touchMoved;

    // Where the finger was a frame ago; null until it first moves.
    private Vector2? _touchPos;
    private int _prevTouchCount;
    private int _prevFinger;
    private bool _inShoot;
    private float _inShootTime;

    public static MobileOperator? Instance { get; private set; }

    /// <summary>While set, touches neither turn the view nor fire.</summary>
    public static bool BanCameraMove { get; set; }

    /// <summary>The present touch may turn the view but not fire.</summary>
    public static bool BanShoot { get; set; }

    public static bool InTouchScreen => Instance is { _inTouchScreen: true };

    public static bool TouchHasMoved => Instance is { _touchMoved: true };

    public bool TargetIsHead { get; private set; }

    public bool TargetIsCreature { get; private set; }

    public Vector2 ViewDelta { get; private set; }

    public bool IsViewing => Enabled && _inTouchScreen && !BanCameraMove && CameraMain.CanDrag;

    public bool TouchMoved => Enabled && _touchMoved;

    /// <summary>A fire that has just started goes on for a moment whatever the crosshair finds.</summary>
    public bool CheckCanShoot() => (_inShoot && Clock.Time - _inShootTime < GraceSeconds) || Crosshair.FindsTarget(_inShoot);

    protected override void OnCreate() => Instance = this;

    protected override void OnUpdate()
    {
        ViewDelta = Vector2.Zero;
        TrackFinger();
        Mouse.Captured = _inTouchScreen && !GamePause.InPause;
        ControlFire(GamePlayer.ActiveCharacter.OrNull());
        if (_inTouchScreen)
            BattleLogMgr.OnTouchScreen();
        else
            BattleLogMgr.OnNotTouchScreen();
    }

    protected override void OnDisable() => Mouse.Captured = false;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // A thumb on the buttons at the foot of the screen gives way to a higher one. A captured pointer has no height to speak of.
    private static Touch AimingTouch()
    {
        for (var i = 0; i < Touches.Count && !Mouse.Captured; i++)
        {
            if (Touches.At(i).Position.Y > ButtonZoneHeight * Host.Current.ScreenSize.Y)
                return Touches.At(i);
        }

        return Touches.At(0);
    }

    private static bool MayAimFrom(Vector2 position)
    {
        var hits = XUI_Manager.GetRayCastResult(position);
        BanShoot = hits.Count > 0 && hits[0].Node.Name == LookOnlyButton;
        return hits.Count == 0 || BanShoot;
    }

    private static Vector2 DegreesFor(Vector2 pixels)
    {
        var row = CameraDeploy.Inst;
        var zoom = (CameraMain.MainCamera?.FieldOfView ?? row.DefaultFov) / row.DefaultFov;
        var setting = UiSniperSight.IsShowing ? XGameSetting.AimMoveSpeedFacSniper : XGameSetting.AimMoveSpeedFac;
        var turn = pixels * new Vector2(row.aimSpeedX, row.aimSpeedY) * (zoom * setting * FrameTick60Fps);
        return new Vector2(Curved(turn.X), Curved(turn.Y));

        float Curved(float degrees) => MathF.Sign(degrees) * MathF.Pow(MathF.Abs(degrees), row.fPow);
    }

    private void TrackFinger()
    {
        _inTouchScreen = Touches.Count > 0 && !BanCameraMove && (_touchPos is not null || MayAimFrom(AimingTouch().Position));
        if (!_inTouchScreen)
        {
            (_touchPos, _touchMoved) = (null, false);
            return;
        }

        var touch = AimingTouch();
        // The first move of a touch turns the view too: a quick drag may be over within a frame or two.
        var last = _touchPos ?? (touch.Stage == TouchStage.Moved ? touch.Position - touch.Delta : (Vector2?)null);
        if (last is { } from && from != touch.Position && (_touchPos is null || ContinuesDrag(touch)))
        {
            ViewDelta = DegreesFor(touch.Position - from);
            _touchMoved |= ViewDelta != Vector2.Zero;
            MissionAutoPlayMgr.StopAutoPlay();
        }

        if (_touchPos is not null || touch.Delta != Vector2.Zero)
            (_touchPos, _prevTouchCount, _prevFinger) = (touch.Position, Touches.Count, touch.Finger);
    }

    // A new touch can come in the very frame after the last one ended, and the way between the two is no drag.
    private bool ContinuesDrag(Touch touch) =>
        Touches.Count == _prevTouchCount && touch.Finger == _prevFinger && touch.Stage != TouchStage.Began;

    private void ControlFire(Character? chr)
    {
        if (chr is null || CameraMain.Near is null)
            return;
        if (BanCameraMove)
        {
            LowerGun(chr);
            return;
        }

        if (_inTouchScreen && chr.StateMgr.InFight)
            AimAndFire(chr);
        else if (!MissionAutoPlayMgr.IsAutoPlay())
            LowerGun(chr);

        TargetIsHead = Crosshair.FindsHead(out var creature);
        TargetIsCreature = creature;
        CameraMain.SetAimAllRed(TargetIsHead);
    }

    private void AimAndFire(Character chr)
    {
        var canShoot = !BanShoot && (chr.GunMgr.MasterGun.OrNull()?.Deploy.NoNeedTarget == true || CheckCanShoot());
        if (canShoot || chr.CoverIsBreak)
            Operator.SetAiming(chr, true);
        if (canShoot && !_inShoot)
            _inShootTime = Clock.Time;
        if (canShoot)
            Operator.StartShoot(chr);
        else
            Operator.StopShoot(chr);
        _inShoot = canShoot;
        CameraMain.SetCanShootAimStyle(canShoot);
    }

    // Leaves _inShoot set, so that lifting and replacing the finger earns no new grace.
    private void LowerGun(Character chr)
    {
        Operator.StopShootAndHoldingGun(chr);
        if (_inShoot)
            Operator.StopShoot(chr);
        CameraMain.SetCanShootAimStyle(TargetIsHead);
    }
}
