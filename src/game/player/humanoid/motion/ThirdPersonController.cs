using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Player;

/// <summary>
/// The body of a humanoid: its physics, facing, locomotion and animation. The owner passes the engine's callbacks on to it.
/// The player turns in the physics step and has its scripted moves stepped by the camera, so that the view never lags it;
/// everyone else does both in <see cref="OnUpdate"/>.
/// </summary>
public sealed partial class ThirdPersonController(IHuman human)
{
    private readonly StateMgr _stateMgr = human.StateMgr;
    private bool _inited;
    private bool _dead;

    /// <summary>The model's animator. A model without one is a fault of the content.</summary>
    public Animator Animator => field ??= Node.GetBelow<Animator>() ?? Node.Require<Animator>();

    public ThirdPersonAnimatorEvent AnimatorEvent => field ??= Node.GetOrAdd<ThirdPersonAnimatorEvent>();

    private Node Node => human.TransForm;

    private Creature Creature => human.GetCreature();

    /// <summary>Once for each pooled object. Until it has succeeded, the per-frame work does nothing.</summary>
    public void Init(bool enableRigibody)
    {
        CollectRagdoll();
        EnableRigibody = enableRigibody;
        if (human.MainCollider is not { Shape: ColliderShape.Capsule } capsule)
        {
            Dbg.LogError("Human的MainCollider必须是CapsuleCollier：" + Creature.Deploy.name);
            return;
        }

        AdoptCapsule(capsule);
        Node.Get<AnimatorAnimRepleaseData>()?.ApplyTo(Animator);
        AnimatorEvent.Init(Creature);
        if (enableRigibody)
            SetUpBody();
        _inited = true;
    }

    /// <summary>At every spawn.</summary>
    public void ActiveFromCache()
    {
        EnableRagdoll(false);
        Animator.Timing = human.CheckIsSelf() ? AnimatorTiming.PhysicsStep : AnimatorTiming.Frame;
        _turnDirection = Vector3.Zero;
    }

    public void OnUpdate()
    {
        if (!_inited)
            return;
        FitCapsule();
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
        }

        UpdateDrag();
        CheckGround();
        ApplyDeathForce();
    }

    /// <summary>Back to standing alive and out of cover. The callbacks of unfinished scripted moves run.</summary>
    public void Reset()
    {
        EnableRagdoll(false);
        RevertAllParams();
        NearCover = _actionInCover = _dead = false;
        _inCoverForward = _inCoverStandPos = _deadAddForce = Vector3.Zero;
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
