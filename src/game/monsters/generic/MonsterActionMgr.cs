/*
 * Drives one monster's animator and holds the direction in which it moves. DoMove stores that
 * direction and sets the two speed floats; LateUpdate passes it to the monster's MoveByCode on
 * each call, until StopMove or Reset zeroes it. After Dead, booleans and integers are dropped
 * until Reset or SetDead(false), while floats and PlayAnimation still get through.
 */
using Redoubt.Player;

namespace Redoubt.Monsters;

/// <summary>Animates and moves a <see cref="Monster"/>. Its death freezes the boolean and integer parameters.</summary>
public sealed class MonsterActionMgr
{
    /// <summary>
    /// Indexed by enum value, which works because the members run from 0 without gaps: IsDead is 2,
    /// so its hash is Hashes[2].
    /// </summary>
    private static readonly int[] Hashes = [.. Enum.GetNames<EAnimatorParam>().Select(Animator.Hash)];

    private readonly Monster _master;
    private bool _dead;

    public MonsterActionMgr(Monster master)
    {
        _master = master;
        Animator = master.Node.GetBelow<Animator>();
        Animator?.UseRootMotion = master.Params.bAnimationMove;
        AnimatorEvent = master.Node.GetOrAdd<ThirdPersonAnimatorEvent>();
        AnimatorEvent.Init(master);
    }

    /// <summary>The parameters of the animator, by their exact names.</summary>
    public enum EAnimatorParam { MoveSpeed, HorzSpeed, IsDead, SkillAction }

    public Animator? Animator { get; }

    public ThirdPersonAnimatorEvent AnimatorEvent { get; }

    /// <summary>Zero while it stands.</summary>
    public Vector3 MoveToward { get; private set; }

    public void PlayAnimation(string name) => Animator?.Play(name);

    public void DoMove(Vector3 toward)
    {
        MoveToward = toward;
        var local = _master.Node.ToLocalDirection(toward);
        // Only the sign counts, and zero falls to -1: a local direction of (0, 0, 1) gives
        // MoveSpeed 1 and HorzSpeed -1.
        SetFloat(EAnimatorParam.MoveSpeed, local.Z > 0 ? 1 : -1);
        SetFloat(EAnimatorParam.HorzSpeed, local.X > 0 ? 1 : -1);
        if (_master.CanTurn())
            _master.TurnToTargetImmediate(toward);
    }

    public void StopMove()
    {
        MoveToward = Vector3.Zero;
        SetFloat(EAnimatorParam.MoveSpeed, 0);
        SetFloat(EAnimatorParam.HorzSpeed, 0);
    }

    public void LateUpdate() => _master.MoveByCode(MoveToward);

    public void Dead()
    {
        // Sent before the flag is set, since SetBool would otherwise drop it.
        SetBool(EAnimatorParam.IsDead, true);
        _dead = true;
    }

    /// <summary>Freezes or frees the parameters without telling the animator.</summary>
    public void SetDead(bool b) => _dead = b;

    public void Reset()
    {
        // Cleared first, or SetBool would drop the next call.
        _dead = false;
        SetBool(EAnimatorParam.IsDead, false);
        StopMove();
    }

    public void SetFloat(EAnimatorParam e, float value) => Animator?.SetFloat(Hashes[(int)e], value);

    public void SetBool(EAnimatorParam e, bool value)
    {
        if (!_dead)
            Animator?.SetBool(Hashes[(int)e], value);
    }

    /// <param name="banNet">Has no effect.</param>
    public void SetInteger(EAnimatorParam e, int value, bool banNet = false)
    {
        if (!_dead)
            Animator?.SetInt(Hashes[(int)e], value);
    }
}
