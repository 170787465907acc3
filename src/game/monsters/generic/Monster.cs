/*
 * Passes a monster's movement, animation and death on to one MonsterActionMgr, and turns the node
 * itself. CanMove and CanTurn only answer: Move and the turn methods don't consult them, so that
 * check rests with the caller. Late in each frame the base class updates first, then the manager.
 */
using Redoubt.Combat;

namespace Redoubt.Monsters;

/// <summary>A monster with a plain animator and no body physics. Animals, vehicles and robots derive from it.</summary>
public class Monster : MonsterBase
{
    private MonsterActionMgr? _animatorMgr;

    public bool CanMoveTurn { get; set; } = true;

    public MonsterActionMgr AnimatorMgr => _animatorMgr ??= new MonsterActionMgr(this);

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        // Goes through the field, since the property would create a manager just to reset it.
        _animatorMgr?.Reset();
    }

    public override bool InMove() => AnimatorMgr.MoveToward != Vector3.Zero;

    public override bool CanMove() => !InDie && !SelfPause;

    /// <summary>
    /// Unlike CanMove, this ignores SelfPause, so a paused monster may still turn.
    /// </summary>
    public override bool CanTurn() => CanMoveTurn && !InDie && !SkillMgr.SkillLockDir;

    /// <summary>One frame's turn.</summary>
    public override void TurnToTarget(Vector3 lookToward)
    {
        // A zero vector has no direction to face, so the rotation stays. The step scales with
        // frame time.
        if (lookToward != Vector3.Zero)
            Node.Rotation = Quaternion.Approach(Node.Rotation, Quaternion.Facing(lookToward), RotationSpeed * Clock.Delta);
    }

    public override void TurnToTargetImmediate(Vector3 lookToward)
    {
        if (lookToward != Vector3.Zero)
            Node.Rotation = Quaternion.Facing(lookToward);
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        InDead(damageType);
    }

    public override void PlayAnimation(string name) => AnimatorMgr.PlayAnimation(name);

    public override void Move(Vector3 direction) => AnimatorMgr.DoMove(direction);

    public override void StopMove() => AnimatorMgr.StopMove();

    /// <summary>Shows the death.</summary>
    protected virtual void InDead(EDamageType damageType) => AnimatorMgr.Dead();

    protected override void OnSelfPauseChange(bool value)
    {
        // Ending the pause doesn't resume the stopped move.
        if (value)
            StopMove();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        AnimatorMgr.LateUpdate();
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterBase.Param;
}
