/*
 * Switches a figure between its animator and a physical ragdoll. CollectRagdoll, called from
 * SetUp, gathers the bones and leaves them kinematic with colliders off, the same state that
 * EnableRagdoll(false) restores. A push stored in DeathForce waits until ApplyDeathForce spends
 * it.
 */
namespace Redoubt.Player;

public abstract partial class FigureController
{
    public List<Body> RagdoolsRigids { get; } = [];

    public List<Collider> RagdollsColliders { get; } = [];

    /// <summary>The push that waits for the next physics step.</summary>
    protected Vector3 DeathForce { get; set; }

    /// <summary>Hands the bones from the animator to the physics, or back.</summary>
    public void EnableRagdoll(bool on)
    {
        foreach (var bone in RagdoolsRigids)
            (bone.Interpolate, bone.Kinematic) = (on, !on);
        foreach (var collider in RagdollsColliders)
            collider.Enabled = on;
        // The root body stands still while the bones fall, and afterwards stays kinematic if
        // EnableRigibody is off.
        RigidBody.Kinematic = on || !EnableRigibody;
        Animator.Enabled = !on;
    }

    /// <summary>Spends the waiting push, and answers it.</summary>
    protected Vector3 ApplyDeathForce()
    {
        var force = DeathForce;
        if (force == Vector3.Zero)
            return force;
        DeathForce = Vector3.Zero;
        if ((Creature.SlotBind?.RagdoolBody ?? Creature.SlotBind?.RagdoolHead) is { } struck)
        {
            struck.Push(force, PushMode.Impulse);
        }
        else
        {
            // Without a body or head to strike, each bone gets the whole force, not a share.
            foreach (var bone in RagdoolsRigids)
                bone.Push(force, PushMode.Impulse);
        }

        return force;
    }

    private void CollectRagdoll()
    {
        foreach (var bone in Node.GetAllBelow<Body>().Where(body => body.Node != Node))
        {
            (bone.Interpolate, bone.Kinematic) = (false, true);
            RagdoolsRigids.Add(bone);
            bone.Node.Get<Joint>()?.Projection = true;
            // Such a bone is already in RagdoolsRigids, so the two lists need not match by index.
            if (bone.Node.Get<Collider>() is not { } collider)
                continue;
            collider.Enabled = false;
            RagdollsColliders.Add(collider);
        }
    }
}
