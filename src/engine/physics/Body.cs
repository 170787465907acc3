namespace Redoubt.Engine.Physics;

/// <summary>How a push is measured.</summary>
public enum PushMode
{
    /// <summary>A force that acts for the next step.</summary>
    Force,

    Impulse,

    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Lets the simulation move a node, with the colliders on and below it. Writing the node's placement teleports the body and wins
/// over simulation and interpolation. Pushes wait for the next step, so the order of setting up and pushing does not matter.
/// The centre of mass and the inertia follow the colliders by themselves.
/// </summary>
public sealed partial class Body : Component
{
    private static int made;

    private Vector3 velocity;
    private Vector3 impulse;
    private Vector3 angularImpulse;

    public Body() => Interlocked.Increment(ref made);

    /// <summary>How many bodies this process has made. Colliders look for their body again when it changes.</summary>
    internal static int Made => Volatile.Read(ref made);

    [Authored]
    public float Mass { get; set => ChangeMass(ref field, MathF.Max(value, 1e-4f)); } = 1;

    /// <summary>The share of its velocity that the body loses in a second, as a rate.</summary>
    [Authored]
    public float Drag { get; set; }

    [Authored]
    public float AngularDrag { get; set; } = 0.05f;

    [Authored]
    public bool Gravity { get; set; } = true;

    /// <summary>A kinematic body goes only where its node is put. It still blocks others and sets off triggers.</summary>
    [Authored]
    public bool Kinematic
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (value)
                Halt();
            Restart();
        }
    }

    /// <summary>Only the game turns the body. Such a body is a walker: scenery also stops the moves written to its node.</summary>
    [Authored]
    public bool FreezeRotation { get; set => ChangeMass(ref field, value); }

    /// <summary>Smooths the node's motion over the frames between steps.</summary>
    [Authored]
    public bool Interpolate { get; set; }

    /// <summary>Always sweeps ahead for collisions. Otherwise the body does so only when it is fast for its size.</summary>
    [Authored]
    public bool Continuous { get; set; }

    /// <summary>Includes the pushes that wait for the next step; writing it cancels them.</summary>
    public Vector3 Velocity
    {
        get => velocity + impulse / Mass;
        set => (velocity, impulse) = (Kinematic ? Vector3.Zero : value, Vector3.Zero);
    }

    /// <summary>Radians a second about the world's axes.</summary>
    public Vector3 AngularVelocity { get; set => field = Kinematic ? Vector3.Zero : value; }

    public void Push(Vector3 amount, PushMode mode = PushMode.Force)
    {
        if (Kinematic || !float.IsFinite(amount.LengthSquared()))
            return;
        if (mode == PushMode.VelocityChange)
            velocity += amount;
        else
            impulse += mode == PushMode.Force ? amount * Clock.Step : amount;
    }

    /// <summary>Applies a torque about the body's own axes.</summary>
    public void Spin(Vector3 localTorque, PushMode mode = PushMode.Force)
    {
        if (Kinematic || !float.IsFinite(localTorque.LengthSquared()))
            return;
        if (mode == PushMode.VelocityChange)
            AngularVelocity += Node.Rotation * localTorque;
        else
            angularImpulse += mode == PushMode.Force ? localTorque * Clock.Step : localTorque;
    }

    /// <summary>Pushes the body away from an explosion, less and less out to its radius.</summary>
    /// <param name="radius">0 gives the full strength at any distance.</param>
    /// <param name="lift">The push comes from this far below the centre, so that things fly upward.</param>
    public void Blast(float strength, Vector3 centre, float radius, float lift = 0, PushMode mode = PushMode.Force)
    {
        var offset = (Node.Get<Collider>()?.Solid.Centre ?? Node.Position) - centre;
        var share = radius > 0 ? Scalar.Clamp01(1 - offset.Length() / radius) : 1;
        var away = (offset + Vector3.UnitY * lift).Normalized;
        Push((away == Vector3.Zero ? Vector3.UnitY : away) * (strength * share), mode);
    }

    /// <summary>Drops all velocity and waiting pushes.</summary>
    public void Halt() => (Velocity, AngularVelocity, angularImpulse) = (Vector3.Zero, Vector3.Zero, Vector3.Zero);

    protected override void OnEnable() => Restart();

    protected override void OnDisable()
    {
        Halt();
        Restart();
    }

    protected override void OnReparented()
    {
        if (!IsDynamic)
            return;
        PhysicsWorld.Current.Remove(this);
        PhysicsWorld.Current.Add(this);
    }

    private void ChangeMass<T>(ref T setting, T value)
    {
        setting = value;
        MassChanged();
    }
}
