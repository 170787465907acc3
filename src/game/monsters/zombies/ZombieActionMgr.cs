using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Monsters;

/// <summary>The body and animation of a zombie. Its death freezes the boolean and integer parameters.</summary>
public sealed class ZombieActionMgr(MonsterZombie master) : FigureController(master)
{
    private const float RunningMoveType = 0.8f;
    private const int UnflinchingZombieId = 309;

    private static readonly Vector3 CrawlCentre = new(0, 0.4f, 0);
    private static readonly int[] Hashes = [.. Enum.GetNames<EAnimatorParam>().Select(Animator.Hash)];

    private bool _inited;
    private bool _dead;
    private bool _inGround;

    /// <summary>The parameters of the animator, by their exact names.</summary>
    public enum EAnimatorParam { MoveSpeed, IsDead, Skill1, BoomFinish, AtkStyle }

    /// <summary>The layers of the animator, in order.</summary>
    public enum EAnimatorLayer { Base, Crawl, Hit }

    /// <summary>Zero while it stands.</summary>
    public Vector3 MoveToward { get; private set; }

    /// <summary>Once for each pooled object. Until it has succeeded, the per-frame work does nothing.</summary>
    public void Init(bool enableRigibody)
    {
        // Before the set-up, which takes the capsule's present shape for its full size.
        if (master.Params.IsCrawl && master.MainCollider is { } capsule)
            (capsule.Axis, capsule.Centre) = (Axis.Z, CrawlCentre);
        _inited = SetUp(enableRigibody, "Zombie");
    }

    /// <summary>At every spawn.</summary>
    public void ActiveFromCache()
    {
        SetLayerWeight(EAnimatorLayer.Hit, 1);
        if (master.Params.IsCrawl)
            SetLayerWeight(EAnimatorLayer.Crawl, 1);
        EnableRagdoll(false);
        ForgetFacing();
    }

    /// <summary>Back to standing alive.</summary>
    public void Reset()
    {
        EnableRagdoll(false);
        (_dead, DeathForce, MoveToward) = (false, Vector3.Zero, Vector3.Zero);
        Animator.ResetParameters();
    }

    public void OnUpdate()
    {
        if (!_inited)
            return;
        ShrinkCapsule(_dead ? DeadShrink : 1);

        // A turn would swing the ragdoll round with its root.
        if (!_dead)
            ApplyTurn();
    }

    public void OnFixedUpdate()
    {
        if (!_inited || !Mission.ActiveMission.IsAlive())
            return;
        RigidBody.Drag = GetDrag();
        _inGround = KeepToGround();
        ApplyDeathForce();
    }

    /// <summary>For <see cref="IRootMotionHandler.OnRootMotion"/>.</summary>
    public void OnAnimatorMove()
    {
        if (!GamePause.InPause && !_dead && _inGround && GetIsAnimationMove())
            Animator.ApplyRootMotion();
    }

    public override bool InMove() => master.moveType >= RunningMoveType;

    public bool GetIsAnimationMove() => master.Params.bAnimationMove;

    public float GetDrag() => master.InDie || _dead ? DeadDrag : _inGround ? ThirdPersonParam.InGroundDrag : 0;

    public void DoMove(Vector3 toward, float moveStyle)
    {
        MoveToward = toward;
        SetFloat(EAnimatorParam.MoveSpeed, moveStyle);
        if (master.CanTurn())
            master.TurnToTargetImmediate(toward);
    }

    public void StopMove()
    {
        MoveToward = Vector3.Zero;
        SetFloat(EAnimatorParam.MoveSpeed, 0);
    }

    /// <summary>Keeps facing a direction until given another.</summary>
    public void TurnToTarget(Vector3 lookForward, bool ignoreLerp, float turnSpeed) => Face(lookForward, ignoreLerp, turnSpeed);

    public void PlayAnimation(string name) => Animator.Play(name);

    /// <summary>1 to 3 are the blows; 0 ends one.</summary>
    public void DoAttack(int style) => SetInteger(EAnimatorParam.AtkStyle, style);

    public void DoSkill1(bool b) => SetBool(EAnimatorParam.Skill1, b);

    public void DoBoomFinish() => SetBool(EAnimatorParam.BoomFinish, true);

    public void PlayHit()
    {
        if (master.Deploy.id != UnflinchingZombieId)
            Animator.Play("Hit", (int)EAnimatorLayer.Hit);
    }

    /// <summary>Dies without a ragdoll, for a body that is about to vanish.</summary>
    public void Dead()
    {
        EnableRagdoll(false);
        MarkDead(Vector3.Zero);
    }

    /// <summary>Falls as a ragdoll, or by animation if the model has none. The force pushes in the next physics step.</summary>
    public void PlayDead(Vector3 force)
    {
        if (_dead)
            return;
        if (RagdoolsRigids.Count > 0)
            EnableRagdoll(true);
        MarkDead(force);
    }

    public void SetFloat(EAnimatorParam param, float value) => Animator.SetFloat(Hashes[(int)param], value);

    public void SetBool(EAnimatorParam param, bool value)
    {
        if (!_dead)
            Animator.SetBool(Hashes[(int)param], value);
    }

    public void SetInteger(EAnimatorParam param, int value)
    {
        if (!_dead)
            Animator.SetInt(Hashes[(int)param], value);
    }

    public void SetLayerWeight(EAnimatorLayer layer, float weight)
    {
        if (!master.Params.IsTank)
            Animator.SetLayerWeight((int)layer, weight);
    }

    private void MarkDead(Vector3 force)
    {
        SetBool(EAnimatorParam.IsDead, true);
        (_dead, DeathForce, MoveToward) = (true, force, Vector3.Zero);
    }
}
