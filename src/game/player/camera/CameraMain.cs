using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Battle;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>
/// The battle camera. Each frame, once the rig has moved, it picks the mode and zoom that suit the hero's state, steers the view
/// and casts the crosshair ray. Its static members do nothing while no camera is live.
/// </summary>
public sealed partial class CameraMain : CommonObject
{
    private const int CrosshairMask = LayersMask.Obstacle | LayersMask.CoverMonster | LayersMask.Monster;
    private const int WorldMask = LayersMask.All & ~LayersMask.Ui;
    private const float CrosshairRange = 1000;
    private const float OpeningSeconds = 0.2f;
    private const float EndingZoomSeconds = 0.1f;
    private const float ArmsFov = 60;
    private const float HiddenArmsFov = 5;

    // From the hero's arms slot, along the view's axes.
    private static readonly Vector3 ArmsEye = new(-0.22f, 0.42f, -0.57f);

    private static CameraMain? _instance;

    public required Camera Camera;

    /// <summary>Draws the first-person arms and the HUD that hangs in front of them.</summary>
    public required Camera FpsCamera;
    public required CameraController CameraController;

    /// <summary>Far ahead on the camera's axis: carries the reticle, and is aimed at when the crosshair finds nothing.</summary>
    public required Node AimTarget;

    /// <summary>Where crosshair rays start.</summary>
    public required Node AimNear;

    private ECameraType _curCameraType = ECameraType.None;
    private bool _hasTarget;
    private CastHit _targetHit;
    private AimTarget? _aim;
    private CameraBlur? _cameraBlur;

    /// <summary>The live camera.</summary>
    public static CameraMain? Instance => _instance.OrNull();

    public int ActiveMotorIndex => CameraController.ActiveMotorIndex;

    /// <summary>Makes this the live camera and puts it behind the active character.</summary>
    public void Init()
    {
        _instance = this;
        if ((Camera ??= Node.Get<Camera>()!) is null || !CameraController.IsAlive())
        {
            Dbg.LogError(Camera is null ? "CameraMain 中 MainCamera == null" : "場景中缺少Camera Controller!");
            return;
        }

        _cameraBlur = Camera.Node.GetOrAdd<CameraBlur>();
        _cameraBlur.Enabled = false;
        _aim = AimTarget.Get<AimTarget>();
        SetUpRig(CameraController, CameraDeploy.Inst);

        (Camera.Depth, FpsCamera.Depth) = (1, 2);
        FpsCamera.Node.SetParent(GameScene.Root, keepWorld: false);
        ChangeToFps(false);
        UpdateFpsCameraPos();
    }

    public void AfterRigLateUpdate()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } chr)
            return;
        _aim?.OnUpdate(chr);
        ChooseMode(chr, CameraDeploy.Inst);
        SteerView(chr);
        UpdateRayToTarget();
        UpdateFpsCameraPos();
        HideMonstersAroundTheLens();
        chr.ActionController.UpdateMoveToPos();
        UiMissionView.AfterCameraUpdate();
    }

    /// <summary>Asking again for the last mode does nothing, even when the rig has moved on from it.</summary>
    public void SwitchCameraType(ECameraType type)
    {
        if (!CameraController.IsAlive() || type == _curCameraType)
            return;
        _curCameraType = type;
        CameraController.ActivateMotor((int)type);
    }

    public void UpdateRayToTarget() =>
        _hasTarget = Casts.Ray(AimNear.Position, AimNear.Forward, out _targetHit, CrosshairRange, CrosshairMask);

    public void UpdateFpsCameraPos()
    {
        if (!FpsCamera.IsAlive() || GamePlayer.ActiveCharacter.OrNull() is not { } chr)
            return;
        FpsCamera.Node.Position = chr.GetCommonSlot(CommonSlot.FpsArms).Position + AimNear.ToWorldDirection(ArmsEye);
        FpsCamera.Node.Forward = AimNear.Forward;
        if (chr.FpsArmsMgr.InFps && chr.FpsArmsMgr.GetArmsBind() is { } arms)
            arms.Forward = AimNear.Forward;
    }

    /// <summary>Hides by narrowing the view until neither the arms nor their HUD are in it.</summary>
    public void SetFpsCameraVisable(bool b) => FpsCamera.FieldOfView = b ? ArmsFov : HiddenArmsFov;

    private static float Override(float? ofGun, float standard) => ofGun > 0 ? ofGun.Value : standard;

    private void SetUpRig(CameraController rig, CameraDeploy row)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is { } chr)
            rig.SetLookAtMontorTarget(rig.Anchor = chr.Node);
        rig.Input = Mission.ActiveMission.OrNull()?.Node.Get<IViewInput>();
        rig.AfterRigLateUpdate = AfterRigLateUpdate;

        Camera.FieldOfView = rig.TargetFOV = rig.OriginalFOV = row.DefaultFov;
        rig.SetOffsetX(rig.CurrentXOffset = rig.TargetXOffset = row.DefualtXOffset);
        rig.ForceSetDistance(row.DefaultDistance);
        rig.AnchorOffset = Vector3.UnitY * row.DefaultAnchorY;
        SetAnchorOffsetY(row.DefaultAnchorY);

        SwitchCameraType(ECameraType.Fight2Run);
        rig.FacesAnchorForward = true;
        Tween.After(OpeningSeconds, () => rig.FacesAnchorForward = false);
    }

    private void ChooseMode(Character chr, CameraDeploy row)
    {
        if (chr.RealDead || chr.InWinAction)
        {
            ZoomOut(EndingZoomSeconds);
            SwitchCameraType(chr.RealDead ? ECameraType.Fight2Dead : ECameraType.Fight2Win);
        }
        else if (chr.InMove() && Operator.CurOperator != EOperator.Pc)
        {
            SetFpsCameraVisable(true);
            SetOffsetX(row.NotFightXOffset, row.ZoomOutSpeed);
            SwitchCameraType(ECameraType.Fight2Run);
            PullBack(row, row.ZoomOutSpeed);
        }
        else
        {
            FrameFight(chr.GunMgr.MasterGun.OrNull(), chr.StateMgr.InFpsMode, row);
        }
    }

    private void FrameFight(Gun? gun, bool firstPerson, CameraDeploy row)
    {
        SwitchCameraType(ECameraType.Run2Fight);
        SetOffsetX(row.DefualtXOffset, row.ZoomInSpeed);
        SetFpsCameraVisable(!(firstPerson && gun?.GunType == GunType.Sniper));
        if (firstPerson)
        {
            ZoomIn(Override(gun?.Deploy.Fov, row.AimFov), Override(gun?.Deploy.ZoomInSpeed, row.ZoomInSpeed));
            CameraController.ForceSetDistance(row.AimDistance);
        }
        else
        {
            PullBack(row, Override(gun?.Deploy.ZoomOutSpeed, row.ZoomOutSpeed));
        }
    }

    private static void PullBack(CameraDeploy row, float seconds)
    {
        ZoomOut(seconds);
        SetDistance(row.DefaultDistance, seconds);
    }
}
