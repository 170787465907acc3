/*
 * Keeps the controller's flags and the animator in step once a frame. UpdateState reads the tags
 * of the playing states and the state manager into fields, which drag, root motion and crouching
 * then consult, and goes on to aiming and to the gun's carrying style. UpdateAimAngles runs later
 * in the same OnUpdate, after locomotion. OnAnimatorIK answers a separate callback and relies on
 * the flags from the latest update.
 */
using Redoubt.App;
using Redoubt.Weapons;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    /// <summary>
    /// The share of the remaining gap closed per second: in a frame of 0.02 s the layer closes 20%
    /// of it when aiming starts, but only 4% when aiming ends.
    /// </summary>
    private const float ShotLayerRiseRate = 10;
    private const float ShotLayerFallRate = 2;
    private const EChrState LeftHandBusy = EChrState.ChangingGun | EChrState.ThrowGun | EChrState.Grenades;

    private bool _inGround;
    private bool _inHit;
    private bool _inRoll;
    /// <summary>
    /// Whether the state manager reported aiming at the last update, unlike _inAimingAction, which
    /// follows the animator's stance.
    /// </summary>
    private bool _inAiming;
    private bool _inAimingAction;
    private bool _actionInCover;
    private float _currLayerWeightValue;

    /// <summary>The owner sets the move style itself, whatever gun it holds.</summary>
    public bool noAuto { get; set; }

    private Gun? MasterGun => human.GunMgr.MasterGun.OrNull();

    /// <summary>
    /// For <see cref="IPoseHandler.OnPosed"/>: puts the left hand on the gun's grip when it has nothing else to do.
    /// </summary>
    public void OnAnimatorIK()
    {
        if (GamePause.InPause || _dead || human.InWinAction || _inAimingAction || _stateMgr.InReload
            || _stateMgr.Has(LeftHandBusy))
            return;
        // A gun without a slot or a grip leaves the hand where the clip puts it.
        if (MasterGun?.SlotBind?.Grip is { } grip)
            Animator.ReachLeftHand(grip.Position, grip.Rotation);
    }

    private string? TagOf(EAnimatorLayer layer) => Animator.GetState((int)layer).Tag;

    private void UpdateState()
    {
        // The base layer tells the stance and the full-body layer the action. The strings below
        // must match the tags in the animator; an untagged state simply matches none.
        var (stance, action) = (TagOf(EAnimatorLayer.BaseLayer), TagOf(EAnimatorLayer.FullBody));
        _inGround = _stateMgr.Has(EChrState.InGround);
        _inHit = action is "HitAction";
        _inRoll = action is "InRoll";
        _inAimingAction = stance is "InAiming";
        _actionInCover = stance is "InCover" or "ToCover";

        SetFloat(EAnimatorParam.VerticalVelocity, VerticalVelocity);
        SetBool(EAnimatorParam.InCrouch, _stateMgr.Has(EChrState.InCrouch));
        // Ends the throw request as soon as the closing state plays, without waiting for its
        // revert.
        if (TagOf(EAnimatorLayer.UpperBody) is "ThrowOver")
            SetInteger(EAnimatorParam.ThrowState, 0);
        // Has to follow the tag checks, since it passes _inAimingAction on to the state manager.
        UpdateAiming();
        UpdateCarry();
    }

    private void UpdateAiming()
    {
        _stateMgr.Set(EChrState.ActionInAiming, _inAimingAction);
        var aiming = _stateMgr.InAiming;
        SetBool(EAnimatorParam.IsAiming, aiming);
        // Holds only in the update in which aiming ends. Without the comparison to the last value,
        // a body in cover would queue another move to its stand point every frame.
        if (_inAiming && !aiming && !_stateMgr.InCoverMove && CurCoverStyle != ECoverStyle.None)
            SettleInCover();
        _inAiming = aiming;

        var rate = aiming ? ShotLayerRiseRate : ShotLayerFallRate;
        _currLayerWeightValue = Scalar.Blend(_currLayerWeightValue, aiming ? 1 : 0, Clock.Delta * rate);
        SetLayerWeight(EAnimatorLayer.Shot, _currLayerWeightValue);
    }

    private void UpdateCarry()
    {
        var gun = MasterGun;
        // Written even under noAuto, which holds back just the gun type and the move style.
        SetFloat(EAnimatorParam.StandSpeedMultiple, gun?.GunData.StandSpeed ?? 1);
        SetFloat(EAnimatorParam.CrouchSpeedMultiple, gun?.GunData.CrouchSpeed ?? 1);
        if (noAuto)
            return;
        // With empty hands the type of the last gun stays.
        if (gun is not null)
            SetInteger(EAnimatorParam.GunTypeId, (int)gun.GunType);
        var style = gun is null ? EMoveStyle.Unarmed : gun.GunType == GunType.Pistol ? EMoveStyle.Pistol : EMoveStyle.Rifle;
        SetFloat(EAnimatorParam.MoveStyle, (float)style);
    }

    private void UpdateAimAngles()
    {
        // A zero target means there is none, and the last angles are kept.
        if (human.Target == Vector3.Zero)
            return;
        var aim = human.Target - Creature.Center;
        SetFloat(EAnimatorParam.HorAimAngle, Scalar.AngleDifference(Node.Forward.Yaw, aim.Yaw));
        // Measured against the horizontal distance: 10 ahead and 10 up gives 45 degrees. Atan2
        // also copes with a target straight overhead, where that distance is 0, and gives 90.
        SetFloat(EAnimatorParam.VerAimAngle, MathF.Atan2(aim.Y, aim.Flat.Length()) * Scalar.ToDegrees);
    }
}
