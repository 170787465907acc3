using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>
/// Wraps the rigid body of a thrown object: spins it until it first touches something, reports its contacts, and tells when it
/// has settled. The body goes with this component.
/// </summary>
public sealed class Physics_Mgr : Component, IContactListener
{
    private const float SameWayDegrees = 45;

    // From this many entries on, each power of two reached sweeps out the entries whose manager is gone: one on a node that was
    // never in the scene gets no destroy callback to take its entry out.
    private const int SweepFrom = 64;

    /// <summary>The managers that <see cref="AddMgr"/> gave out, by the instance id of their node.</summary>
    private static Dictionary<int, Physics_Mgr>? id2Mgr;

    public ColliderEnterDelegate? onColliderEnter;

    /// <summary>Follows <see cref="onColliderEnter"/> for a contact with the ground.</summary>
    public ColliderEnterDelegate? onColliderEnterFootStep;

    /// <summary>The object has settled, by the rule given to <see cref="SetDelayActionParam"/>.</summary>
    public Action? onColliderEnterDelay;

    public Action? onUpdate;

    private Body? _physicsRigidBody;
    private bool _bColliderEnter;
    private Vector3 _relativeTorque;
    private float _colliderEnterY;
    private float _colliderEnterTime;
    private float _colliderDelayTime;
    private float _colliderMinY;
    private float _forceActionDelayTime;

    public delegate void ColliderEnterDelegate(Contact contact, Physics_Mgr mgr);

    /// <summary>The registry of managers by node instance id, made on first use. An entry goes when its manager or node does.</summary>
    public static Dictionary<int, Physics_Mgr> GetId2Mgr() => id2Mgr ??= [];

    /// <summary>The manager registered for the node of that instance id, or null.</summary>
    public static Physics_Mgr? GetMgr(int instanceId) => GetId2Mgr().GetValueOrDefault(instanceId).OrNull();

    /// <summary>
    /// The node's registered manager; without one, the node's own manager component, or a new one, given a rigid body and
    /// registered.
    /// </summary>
    public static Physics_Mgr AddMgr(Node node)
    {
        if (GetMgr(node.InstanceId) is { } registered)
            return registered;
        var manager = node.GetOrAdd<Physics_Mgr>();
        manager.Init();
        var registry = GetId2Mgr();
        registry[node.InstanceId] = manager;
        if (registry.Count >= SweepFrom && (registry.Count & (registry.Count - 1)) == 0)
        {
            foreach (var (id, entry) in registry)
            {
                if (!entry.IsAlive())
                    registry.Remove(id);
            }
        }

        return manager;
    }

    /// <summary>
    /// Unregisters the node and removes its manager and rigid body within the call; an unregistered node loses the manager it
    /// has, if any.
    /// </summary>
    public static void RemoveMgr(Node? node)
    {
        if (node is null)
            return;
        var registered = id2Mgr?.Remove(node.InstanceId, out var entry) == true ? entry.OrNull() : null;
        (registered ?? node.OrNull()?.Get<Physics_Mgr>())?.RemoveNow();
    }

    /// <summary>Forgets every registered manager; the managers stay on their nodes.</summary>
    public static void Clear() => id2Mgr?.Clear();

    public Body PhysicsRigidBody => _physicsRigidBody.OrNull() ?? Init();

    public float mass { get => PhysicsRigidBody.Mass; set => PhysicsRigidBody.Mass = value; }

    public float drag { get => PhysicsRigidBody.Drag; set => PhysicsRigidBody.Drag = value; }

    public float angularDrag { get => PhysicsRigidBody.AngularDrag; set => PhysicsRigidBody.AngularDrag = value; }

    public bool useGravity { get => PhysicsRigidBody.Gravity; set => PhysicsRigidBody.Gravity = value; }

    /// <summary>
    /// The force, multiplied by <paramref name="moveAdd"/> if the character is moving its way. The character is the hero's
    /// (<c>Character</c>), whom this area sees only as one who walks.
    /// </summary>
    public static Vector3 GetCharacerMoveForceResult(IWalker? character, Vector3 force, float moveAdd) =>
        character is EngineObject body && body.IsAlive() && character.InMove()
            && Vector3.Angle(character.MoveForward.Flat, force.Flat) < SameWayDegrees
            ? force * moveAdd
            : force;

    /// <summary>Takes the node's rigid body, or adds one.</summary>
    public Body Init()
    {
        _physicsRigidBody = Node.GetOrAdd<Body>();
        _physicsRigidBody.Interpolate = true;
        return _physicsRigidBody;
    }

    public void AddPhysicsMaterial(Surface surface)
    {
        foreach (var collider in Node.GetAllBelow<Collider>())
            collider.Surface = surface;
    }

    public void AddForce(Vector3 force, PushMode mode) => PhysicsRigidBody.Push(force, mode);

    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier) =>
        PhysicsRigidBody.Blast(force, position, radius, upwardsModifier);

    public void SetVelocity(Vector3 velocity) => PhysicsRigidBody.Velocity = velocity;

    /// <summary>Lifts the object by a metre and throws it up and away from an attacker; straight up for a zero position.</summary>
    public void AddForceParabola(Vector3 attackerPos, float power)
    {
        var away = attackerPos == Vector3.Zero ? Vector3.Zero : Node.Position - attackerPos;
        var direction = (away + Vector3.UnitY * Rng.Range(3f, 4f)).Normalized;
        Node.Position += Vector3.UnitY;
        AddForce(direction * (power * Rng.Range(0.85f, 1.15f)), PushMode.Impulse);
    }

    /// <summary>A torque about the object's own axes, applied every frame until its first contact ever.</summary>
    public void AddRelativeTorqueOnFly(Vector3 torque) => _relativeTorque = torque;

    public void RemoveRelativeTorqueOnFly() => _relativeTorque = Vector3.Zero;

    /// <param name="delay">The least wait after a contact; 0 never reports.</param>
    /// <param name="minY">The object has settled if its height has changed by less than this since the contact.</param>
    /// <param name="forceActionDelayTime">The wait after which it counts as settled anyway.</param>
    public void SetDelayActionParam(float delay, float minY, float forceActionDelayTime)
    {
        (_colliderDelayTime, _colliderMinY, _forceActionDelayTime) = (delay, minY, forceActionDelayTime);
        _colliderEnterY = _colliderEnterTime = 0;
    }

    /// <summary>Puts the object at rest, unturned, at a position.</summary>
    public void Reset(Vector3 position)
    {
        Node.SetWorld(position, Quaternion.Identity);
        PhysicsRigidBody.Halt();
    }

    public void SetRigidEnabled(bool b) => (PhysicsRigidBody.Kinematic, PhysicsRigidBody.Gravity) = (!b, b);

    public void OnContact(in Contact contact)
    {
        _bColliderEnter = true;
        onColliderEnter?.Invoke(contact, this);
        if (contact.Other.Node.Layer == Layers.Ground)
            onColliderEnterFootStep?.Invoke(contact, this);
        if (_colliderEnterY <= 0)
            (_colliderEnterTime, _colliderEnterY) = (Clock.Time, Node.Position.Y);
    }

    protected override void OnUpdate()
    {
        onUpdate?.Invoke();
        if (!_bColliderEnter && _relativeTorque != Vector3.Zero)
            _physicsRigidBody.OrNull()?.Spin(_relativeTorque);
        if (!HasSettled())
            return;
        _colliderEnterY = _colliderEnterTime = 0;
        onColliderEnterDelay?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (id2Mgr is { } registry && registry.GetValueOrDefault(Node.InstanceId) == this)
            registry.Remove(Node.InstanceId);
        _physicsRigidBody.OrNull()?.RemoveNow();
    }

    private bool HasSettled()
    {
        var waited = Clock.Time - _colliderEnterTime;
        return _colliderEnterTime > 0 && _colliderDelayTime > 0 && waited > _colliderDelayTime
            && (MathF.Abs(Node.Position.Y - _colliderEnterY) < _colliderMinY || waited > _forceActionDelayTime);
    }
}
