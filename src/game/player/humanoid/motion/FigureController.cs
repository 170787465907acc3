using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Player;

/// <summary>
/// What humanoids and zombies share: an animator, an upright capsule that keeps to the ground, a facing, and a ragdoll.
/// </summary>
public abstract partial class FigureController(Creature creature)
{
    public static readonly Surface FrictionPhysics = new(0.25f, 0.25f, FrictionBlend.Multiply);
    public static readonly Surface MaxFrictionPhysics = new(1, 1, FrictionBlend.Maximum);
    public static readonly Surface SlippyPhysics = new(0, 0, FrictionBlend.Minimum);

    protected const float DeadDrag = 3;
    protected const float DeadShrink = 3;

    private const float Mass = 10;
    private const float GroundProbeLength = 10;
    private const float GroundProbeInset = 0.2f;
    private const float SteepSlope = 25;

    private float _colliderHeight;
    private Vector3 _colliderCenter;
    private float _shrink = 1;
    private CastHit _groundHit;
    private Vector3 _turnDirection;
    private bool _turnIgnoreLeap;
    private float _turnSpeed;

    /// <summary>The model's animator. A model without one is a fault of the content.</summary>
    public Animator Animator => field ??= Node.GetBelow<Animator>() ?? Node.Require<Animator>();

    public ThirdPersonAnimatorEvent AnimatorEvent => field ??= Node.GetOrAdd<ThirdPersonAnimatorEvent>();

    public Collider? MainCollider { get; private set; }

    /// <summary>Whether the body is simulated, rather than carried or placed by code.</summary>
    public bool EnableRigibody { get; set; }

    /// <summary>The speed of the latest fall; negative.</summary>
    public float VerticalVelocity { get; private set; }

    public Body RigidBody => field ??= CreateBody();

    protected Creature Creature => creature;

    protected Node Node => creature.Node;

    /// <summary>Whether it is going at a run.</summary>
    public abstract bool InMove();

    /// <summary>
    /// How far the feet are above the ground; 10 if there is none. A capsule also finds ground beside its axis.
    /// </summary>
    public float GetGroundDistance(bool isCapsule = false)
    {
        var from = Node.Position + Vector3.UnitY;
        var radius = creature.ColliderRadius - GroundProbeInset;
        var found = isCapsule && radius > 0
            ? Casts.Sphere(from, radius, -Vector3.UnitY, out _groundHit, GroundProbeLength, LayersMask.Walkable, triggers: false)
            : Casts.Ray(from, -Vector3.UnitY, out _groundHit, GroundProbeLength, LayersMask.Walkable, triggers: false);
        return found ? Node.Position.Y - _groundHit.Point.Y : GroundProbeLength;
    }

    /// <summary>The slope of the ground that was last found, in degrees.</summary>
    public float GroundAngle() => Vector3.Angle(GroundNormal(), Vector3.UnitY);

    public Vector3 GroundNormal() => _groundHit.Normal;

    /// <summary>
    /// Once for each pooled object. It fails, with an error that names the kind, for a model without a capsule.
    /// </summary>
    protected bool SetUp(bool enableRigibody, string kind)
    {
        CollectRagdoll();
        EnableRigibody = enableRigibody;
        if (creature.MainCollider is not { Shape: ColliderShape.Capsule } capsule)
        {
            Dbg.LogError($"{kind}的MainCollider必须是CapsuleCollier：{creature.Deploy.name}");
            return false;
        }

        AdoptCapsule(capsule);
        Node.Get<AnimatorAnimRepleaseData>()?.ApplyTo(Animator);
        AnimatorEvent.Init(creature);
        if (enableRigibody)
        {
            RigidBody.Interpolate = RigidBody.FreezeRotation = true;
            RigidBody.Continuous = creature.CheckIsSelf();
            Node.Forward = Node.Forward.Flat;
        }

        return true;
    }

    /// <summary>Divides the capsule's full height and centre.</summary>
    protected void ShrinkCapsule(float shrink)
    {
        if (shrink == _shrink || MainCollider is null)
            return;
        _shrink = shrink;
        (MainCollider.Centre, MainCollider.Height) = (_colliderCenter / shrink, _colliderHeight / shrink);
    }

    /// <summary>
    /// Suits the capsule's friction to the ground under it, and answers whether it stands on any. The dying always do.
    /// </summary>
    protected bool KeepToGround()
    {
        if (creature.InDie)
            return true;
        var grounded = GetGroundDistance(creature.CheckIsSelf()) <= ThirdPersonParam.MinGroundCheckDistance;
        MainCollider?.Surface = !grounded ? SlippyPhysics : InMove() ? FrictionPhysics : MaxFrictionPhysics;
        if (!grounded && RigidBody.Velocity.Y < 0)
            VerticalVelocity = RigidBody.Velocity.Y;

        // Presses the feet onto a slope, which they would otherwise skip down.
        if (grounded && GroundAngle() is > SteepSlope and var slope)
            RigidBody.Push(-Vector3.UnitY * (slope / 90 * (InMove() ? 2 : 5)), PushMode.VelocityChange);
        return grounded;
    }

    /// <summary>Keeps facing a direction until given another. A vertical one is ignored.</summary>
    protected void Face(Vector3 direction, bool atOnce, float turnSpeed)
    {
        if (direction.Flat != Vector3.Zero)
            (_turnDirection, _turnIgnoreLeap, _turnSpeed) = (direction.Flat, atOnce, turnSpeed);
    }

    /// <summary>Leaves the rotation to whoever places the figure.</summary>
    protected void ForgetFacing() => _turnDirection = Vector3.Zero;

    protected void ApplyTurn()
    {
        if (_turnDirection == Vector3.Zero)
            return;
        var wanted = Quaternion.Facing(_turnDirection);
        Node.Rotation = _turnIgnoreLeap ? wanted : Quaternion.Blend(Node.Rotation, wanted, _turnSpeed * Clock.Delta);
    }

    private Body CreateBody()
    {
        var body = Node.GetOrAdd<Body>();
        (body.Mass, body.Drag, body.AngularDrag) = (Mass, 0, 0);
        if (!EnableRigibody)
            (body.Kinematic, body.Gravity) = (true, false);
        return body;
    }

    private void AdoptCapsule(Collider capsule)
    {
        (MainCollider, _colliderCenter, _colliderHeight) = (capsule, capsule.Centre, capsule.Height);
        foreach (var own in creature.AllColliders)
        {
            if (own != capsule)
                capsule.Ignore(own);
        }
    }
}
