using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    private Vector3 _deadAddForce;

    public List<Body> RagdoolsRigids { get; } = [];

    public List<Collider> RagdollsColliders { get; } = [];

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
        (_dead, _deadAddForce) = (true, force);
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

    /// <summary>Hands the bones from the animator to the physics, or back.</summary>
    public void EnableRagdoll(bool on)
    {
        foreach (var bone in RagdoolsRigids)
            (bone.Interpolate, bone.Kinematic) = (on, !on);
        foreach (var collider in RagdollsColliders)
            collider.Enabled = on;
        RigidBody.Kinematic = on || !EnableRigibody;
        Animator.Enabled = !on;
    }

    private void CollectRagdoll()
    {
        foreach (var bone in Node.GetAllBelow<Body>().Where(body => body.Node != Node))
        {
            (bone.Interpolate, bone.Kinematic) = (false, true);
            RagdoolsRigids.Add(bone);
            bone.Node.Get<Joint>()?.Projection = true;
            if (bone.Node.Get<Collider>() is not { } collider)
                continue;
            collider.Enabled = false;
            RagdollsColliders.Add(collider);
        }
    }

    private void ApplyDeathForce()
    {
        var force = _deadAddForce;
        if (force == Vector3.Zero)
            return;
        _deadAddForce = Vector3.Zero;
        if ((Creature.SlotBind?.RagdoolBody ?? Creature.SlotBind?.RagdoolHead) is { } struck)
        {
            struck.Push(force, PushMode.Impulse);
        }
        else
        {
            foreach (var bone in RagdoolsRigids)
                bone.Push(force, PushMode.Impulse);
        }

        human.DieDropGun(force);
    }
}
