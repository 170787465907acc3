/*
 * Manages the physical side of the humanoid: its rigid body, its capsule and its contact with the
 * ground. AdoptCapsule records the full-size capsule, and FitCapsule derives the crouched and dead
 * sizes from that record. CheckGround probes downwards, publishes the result as
 * EChrState.InGround, picks the surface friction and presses the body onto steep slopes.
 * UpdateDrag works from _inGround and _inHit, which UpdateState copies once a frame, so it can
 * trail the newest probe.
 */
using Redoubt.Core;

namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    /// <summary>
    /// CheckGround gives this to a moving body, the full grip to a standing one so that it stays
    /// put, and the slippery one in the air so that walls do not hold it.
    /// </summary>
    public static readonly Surface FrictionPhysics = new(0.25f, 0.25f, FrictionBlend.Multiply);
    public static readonly Surface MaxFrictionPhysics = new(1, 1, FrictionBlend.Maximum);
    public static readonly Surface SlippyPhysics = new(0, 0, FrictionBlend.Minimum);

    private const float Mass = 10;
    private const float DeadDrag = 3;
    private const float GroundProbeLength = 10;
    private const float GroundProbeInset = 0.2f;
    /// <summary>
    /// Exactly 25 degrees gets no push. At 45 degrees each check adds 45 / 90 * 5 = 2.5 of downward
    /// speed when standing, and 1 when moving.
    /// </summary>
    private const float SteepSlope = 25;

    private EColliderState _colliderHighState;
    /// <summary>
    /// Full-size values. FitCapsule divides these and not the current ones, so repeated changes of
    /// state do not add up.
    /// </summary>
    private float _colliderHeight;
    private Vector3 _colliderCenter;
    /// <summary>
    /// Overwritten by each probe, so GroundNormal and GroundAngle are meaningful only after
    /// GetGroundDistance.
    /// </summary>
    private CastHit _groundHit;

    /// <summary>How tall the capsule is.</summary>
    public enum EColliderState { Normal, Crouch, Dead }

    public Collider? MainCollider { get; private set; }

    /// <summary>Whether the body is simulated, rather than carried or placed by code.</summary>
    public bool EnableRigibody { get; set; }

    /// <summary>The speed of the latest fall; negative.</summary>
    public float VerticalVelocity { get; private set; }

    /// <summary>
    /// Created at the first read, when CreateBody consults EnableRigibody, so that property has to
    /// be set beforehand.
    /// </summary>
    public Body RigidBody => field ??= CreateBody();

    /// <summary>How far the feet are above the ground; 10 if there is none. A capsule also finds ground beside its axis.</summary>
    public float GetGroundDistance(bool isCapsule)
    {
        // Starts one unit above the feet, so ground slightly higher than them is still found and
        // gives a negative distance. A ray thus reaches 9 units below the feet.
        var from = Node.Position + Vector3.UnitY;
        // A collider radius of 0.5 probes with a sphere of 0.3. At 0.2 or less nothing remains,
        // and the ray is used instead.
        var radius = human.ColliderRadius - GroundProbeInset;
        var found = isCapsule && radius > 0
            ? Casts.Sphere(from, radius, -Vector3.UnitY, out _groundHit, GroundProbeLength, LayersMask.Walkable, triggers: false)
            : Casts.Ray(from, -Vector3.UnitY, out _groundHit, GroundProbeLength, LayersMask.Walkable, triggers: false);
        return found ? Node.Position.Y - _groundHit.Point.Y : GroundProbeLength;
    }

    /// <summary>The slope of the ground that was last found, in degrees.</summary>
    public float GroundAngle() => Vector3.Angle(GroundNormal(), Vector3.UnitY);

    public Vector3 GroundNormal() => _groundHit.Normal;

    private Body CreateBody()
    {
        var body = Node.GetOrAdd<Body>();
        (body.Mass, body.Drag, body.AngularDrag) = (Mass, 0, 0);
        if (!EnableRigibody)
            (body.Kinematic, body.Gravity) = (true, false);
        return body;
    }

    private void SetUpBody()
    {
        // Facing is set by code, so collisions must not turn the body.
        RigidBody.Interpolate = RigidBody.FreezeRotation = true;
        RigidBody.Continuous = human.CheckIsSelf();
        Node.Forward = Node.Forward.Flat;
    }

    private void AdoptCapsule(Collider capsule)
    {
        (MainCollider, _colliderCenter, _colliderHeight) = (capsule, capsule.Centre, capsule.Height);
        // The creature's other colliders overlap the capsule and would push against it.
        foreach (var own in Creature.AllColliders)
        {
            if (own != capsule)
                capsule.Ignore(own);
        }
    }

    private void FitCapsule()
    {
        var state = _dead ? EColliderState.Dead : InCrouch() ? EColliderState.Crouch : EColliderState.Normal;
        // Leaves the stored state alone while there is no capsule, so the change is still applied
        // once one is adopted.
        if (state == _colliderHighState || MainCollider is null)
            return;
        _colliderHighState = state;
        // Centre and height share the divisor, which keeps the capsule's foot in place: centre 0.9
        // and height 1.8 become 0.5 and 1 for the crouching player, spanning 0 to 1.
        var shrink = state switch
        {
            EColliderState.Dead => 3,
            EColliderState.Crouch => human.CheckIsSelf() ? 1.8f : 1.5f,
            _ => 1,
        };
        (MainCollider.Centre, MainCollider.Height) = (_colliderCenter / shrink, _colliderHeight / shrink);
    }

    /// <summary>
    /// Death wins over the rest, so a dead body in mid-air still gets the drag of 3.
    /// </summary>
    private void UpdateDrag() =>
        RigidBody.Drag = human.InDie || _dead ? DeadDrag : _inHit || !_inGround ? 0 : ThirdPersonParam.InGroundDrag;

    private void CheckGround()
    {
        // A dying body counts as grounded without a probe, and its surface and last fall speed
        // stay as they were.
        if (human.InDie)
        {
            _stateMgr.Set(EChrState.InGround, true);
            return;
        }

        var grounded = GetGroundDistance(human.CheckIsSelf()) <= ThirdPersonParam.MinGroundCheckDistance;
        _stateMgr.Set(EChrState.InGround, grounded);
        MainCollider?.Surface = !grounded ? SlippyPhysics : InMove() ? FrictionPhysics : MaxFrictionPhysics;
        // Not cleared on landing, so the speed of the fall can still be read afterwards.
        if (!grounded && RigidBody.Velocity.Y < 0)
            VerticalVelocity = RigidBody.Velocity.Y;

        // Presses the feet onto a slope, which they would otherwise skip down.
        if (grounded && GroundAngle() is > SteepSlope and var slope)
            RigidBody.Push(-Vector3.UnitY * (slope / 90 * (InMove() ? 2 : 5)), PushMode.VelocityChange);
    }
}
