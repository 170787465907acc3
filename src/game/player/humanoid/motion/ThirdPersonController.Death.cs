using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    /// <summary>Falls as a ragdoll, or by animation if the model has none. The force pushes in the next physics step.</summary>
    public void PlayDead(bool hitHead, Vector3 force, EDeadActionType deadType)
    {
        if (_dead)
            return;
        if (RagdoolsRigids.Count > 0)
            EnableRagdoll(true);
        ClearAllRevertInfo();
        PlayFakeDead(hitHead, force, deadType);
    }

    /// <summary>Falls by animation alone.</summary>
    public void PlayFakeDead(bool hitHead, Vector3 force, EDeadActionType deadType)
    {
        if (_dead)
            return;
        SetInteger(EAnimatorParam.DeadType, (int)deadType);
        SetBool(EAnimatorParam.IsDead, true);
        (_dead, DeathForce) = (true, force);
    }

    /// <summary>Blocks or frees actions and root motion, without any show.</summary>
    public void SetDead(bool dead) => _dead = dead;

    /// <summary>Gets up on the spot.</summary>
    public void Resurgence()
    {
        if (!_dead)
            return;
        _dead = false;
        EnableRagdoll(false);
        SetInteger(EAnimatorParam.DeadType, 0);
        SetBool(EAnimatorParam.IsDead, false);
    }
}
