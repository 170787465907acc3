using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>A spent casing: thrown out of a gun, it tumbles for a second and then lies still until it is thrown again.</summary>
public sealed class CartridgeCase : Component
{
    private const float TumbleSeconds = 1;
    private const float LeastPower = 0.2f;
    private const float MostPower = 0.5f;
    private const float SpinSpeed = 7;

    private float? _shootTime;

    public Physics_Mgr PhysicsMgr => field ??= Physics_GameObject.AddPhysicsMgr(Node);

    /// <summary>Leaves the casing hidden until its first throw.</summary>
    public void Init()
    {
        Node.SetBranchLayer(Layers.Entity);
        PhysicsMgr.SetRigidEnabled(false);
        Node.Active = false;
    }

    /// <summary>Throws the casing along the slot's forward axis.</summary>
    public void OnShoot(Gun gun, Node slotTransform)
    {
        Node.SetBranchLayer(gun.Human?.CheckIsSelf() == true ? Layers.CharacterFps : Layers.Default);
        Node.SetWorld(slotTransform.Position, gun.Node.Rotation);
        Node.Active = true;
        PhysicsMgr.SetRigidEnabled(true);

        // A fast gun throws a casing again while it is still falling.
        PhysicsMgr.PhysicsRigidBody.Halt();
        PhysicsMgr.PhysicsRigidBody.AngularVelocity = slotTransform.Up * SpinSpeed;
        var power = (gun.Deploy.CartridgeDeploy?.CartridgePower ?? 0) * Rng.Range(LeastPower, MostPower);
        PhysicsMgr.AddForce(slotTransform.Forward * power, PushMode.Impulse);
        _shootTime = Clock.Time;
    }

    protected override void OnUpdate()
    {
        if (Clock.Time - _shootTime > TumbleSeconds)
        {
            PhysicsMgr.SetRigidEnabled(false);
            _shootTime = null;
        }
    }
}
