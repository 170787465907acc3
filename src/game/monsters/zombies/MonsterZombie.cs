using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>A figure without a gun or a use for cover, on a lighter driver than a soldier's.</summary>
public class MonsterZombie : MonsterHumanBase, IRootMotionHandler
{
    private const float TurnDegreesPerSecond = 600;
    private const float SharpTurnSpeed = 15;

    // It walks on this long after a stop, so that it does not stutter between two moves.
    private const float StopDelay = 0.3f;

    private static readonly Vector3 MoveEffectOffset = new(0, 0.5f, 0);

    // A stop waits here for StopDelay; delayTime is the time waited so far.
    private bool needStop;
    private float delayTime;

    // The move effect is on: asked for, and kept when it arrives.
    private bool isMoving;
    private Effect? _moveEffect;

    public new Param Params => (Param)base.Params;

    public ZombieActionMgr AnimatorMgr => field ??= new ZombieActionMgr(this);

    /// <inheritdoc cref="Param.MoveType"/>
    public float moveType { get; private set; }

    /// <summary>Changes its gait for the rest of this life.</summary>
    public void SetMoveSpeed(float movetype) => moveType = movetype;

    public override Body GetRigidBody() => AnimatorMgr.RigidBody;

    public override void FirstInit(bool enableRigibody)
    {
        base.FirstInit(enableRigibody);
        AnimatorMgr.Init(enableRigibody);
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        moveType = Params.MoveType;
        AnimatorMgr.ActiveFromCache();
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        HideMoveEffect();
        (needStop, delayTime) = (false, 0);
        AnimatorMgr.Reset();
    }

    public override bool CanMove() => !InDie && !SelfPause;

    public override bool CanTurn() => !InDie && !SkillMgr.SkillLockDir;

    public override void TurnToTarget(Vector3 lookToward)
    {
        var angle = Vector3.Angle(Node.Forward, lookToward.Flat);
        AnimatorMgr.TurnToTarget(lookToward, ignoreLerp: angle == 0, angle == 0 ? 0 : TurnDegreesPerSecond / angle);
    }

    /// <summary>Quick, but still smoothed.</summary>
    public override void TurnToTargetImmediate(Vector3 lookToward) =>
        AnimatorMgr.TurnToTarget(lookToward, ignoreLerp: false, SharpTurnSpeed);

    public override void OnHitHead() => AnimatorMgr.PlayHit();

    public override void PlayAnimation(string name) => AnimatorMgr.PlayAnimation(name);

    public override void Move(Vector3 direction)
    {
        AnimatorMgr.DoMove(direction, moveType);
        (needStop, delayTime) = (false, 0);
        if (isMoving || string.IsNullOrEmpty(Params.MoveEffect))
            return;
        isMoving = true;
        EffectFactory.CreateEffect(Params.MoveEffect, ShowMoveEffect);
    }

    public override void StopMove()
    {
        if (!Params.bAnimationMove)
            AnimatorMgr.StopMove();
        needStop = true;
        HideMoveEffect();
    }

    public void OnRootMotion() => AnimatorMgr.OnAnimatorMove();

    // Its path follower stands still with it, so nothing else would take it out of its stride.
    protected override void OnSelfPauseChange(bool value)
    {
        if (value)
            StopMove();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsRunning)
            return;
        AnimatorMgr.OnUpdate();
        if (!needStop)
            return;
        delayTime += Clock.Delta;
        if (delayTime > StopDelay)
        {
            (needStop, delayTime) = (false, 0);
            AnimatorMgr.StopMove();
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        MoveByCode(AnimatorMgr.MoveToward);
    }

    protected override void OnPhysicsStep() => AnimatorMgr.OnFixedUpdate();

    private void ShowMoveEffect(Effect? effect)
    {
        if (!effect.IsAlive() || !isMoving || _moveEffect is not null || !this.IsAlive())
        {
            EffectFactory.DestroyEffect(effect, 0);
            return;
        }

        _moveEffect = effect;
        effect.Bind(Node);
        effect.Node.LocalPosition = MoveEffectOffset;
        effect.Play();
    }

    private void HideMoveEffect()
    {
        EffectFactory.DestroyEffect(_moveEffect, 0);
        (isMoving, _moveEffect) = (false, null);
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterBase.Param
    {
        /// <summary>An effect that it carries while it moves.</summary>
        public string MoveEffect = "";

        /// <summary>Whether its blows leave claw marks on the screen.</summary>
        public bool ShowHitEffect = true;

        /// <summary>The animator's <c>MoveSpeed</c> while it moves: above 0 it walks, and from 0.8 it runs.</summary>
        public float MoveType;

        public bool IsCrawl;

        /// <summary>Its animator's layers keep their authored weights.</summary>
        public bool IsTank;
    }
}
