using Redoubt.Missions;

namespace Redoubt.Player;

/// <summary>
/// The body of a humanoid: its physics, facing, locomotion and animation. The owner passes the engine's callbacks on to it.
/// The player turns in the physics step and has its scripted moves stepped by the camera, so that the view never lags it;
/// everyone else does both in <see cref="OnUpdate"/>.
/// </summary>
public sealed partial class ThirdPersonController(IHuman human) : FigureController(human.GetCreature())
{
    private readonly StateMgr _stateMgr = human.StateMgr;
    private bool _inited;
    private bool _dead;

    /// <summary>Once for each pooled object. Until it has succeeded, the per-frame work does nothing.</summary>
    public void Init(bool enableRigibody) => _inited = SetUp(enableRigibody, "Human");

    /// <summary>At every spawn.</summary>
    public void ActiveFromCache()
    {
        EnableRagdoll(false);
        Animator.Timing = human.CheckIsSelf() ? AnimatorTiming.PhysicsStep : AnimatorTiming.Frame;
        ForgetFacing();
    }

    public void OnUpdate()
    {
        if (!_inited)
            return;
        ShrinkCapsule(_dead ? DeadShrink : !InCrouch() ? 1 : human.CheckIsSelf() ? 1.8f : 1.5f);
        UpdateReverts();
        UpdateState();
        if (EnabelUpdateMove)
            UpdateLocomotion();
        UpdateAimAngles();
        if (human.CheckIsSelf())
            return;
        ApplyTurn();
        UpdateMoveToPos();
        TurnToAim();
    }

    public void OnFixedUpdate()
    {
        if (!_inited || !Mission.ActiveMission.IsAlive())
            return;
        if (human.CheckIsSelf())
        {
            TurnToAim();
            ApplyTurn();
            HoldAgainstCrowds();
        }

        RigidBody.Drag = human.InDie || _dead ? DeadDrag : _inHit || !_inGround ? 0 : ThirdPersonParam.InGroundDrag;
        _stateMgr.Set(EChrState.InGround, KeepToGround());
        if (ApplyDeathForce() is var force && force != Vector3.Zero)
            human.DieDropGun(force);
    }

    // The hero who holds a broken cover stands like a wall: a crowd that presses through the gap would otherwise shove him out
    // of its reach, and he could no longer roll away.
    private void HoldAgainstCrowds()
    {
        var holds = EnableRigibody && !_dead && human is Character { CoverIsBreak: true } && _stateMgr.Has(EChrState.InCover)
            && !_stateMgr.InCoverMove && MoveToPosList.Count == 0;
        if (RigidBody.Kinematic != (holds || !EnableRigibody || _dead))
            RigidBody.Kinematic = holds || !EnableRigibody || _dead;
    }

    /// <summary>Back to standing alive and out of cover. The callbacks of unfinished scripted moves run.</summary>
    public void Reset()
    {
        EnableRagdoll(false);
        RevertAllParams();
        NearCover = _actionInCover = _dead = false;
        _inCoverForward = _inCoverStandPos = DeathForce = Vector3.Zero;
        ClearMoveToPos();
        CurCoverStyle = ECoverStyle.None;
        Animator.ResetParameters();
    }

    /// <summary>Drops what is pending, unanswered.</summary>
    public void OnDestroy()
    {
        _inited = false;
        _revertInfos.Clear();
        MoveToPosList.Clear();
    }
}
