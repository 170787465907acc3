namespace Redoubt.Engine.Physics;

/// <summary>The forms a <see cref="Collider"/> can take.</summary>
public enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>One of a node's own axes.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A shape that casts hit and bodies collide with. It is measured in its node's units, so it follows the node's scale, and it
/// belongs to the nearest <see cref="Physics.Body"/> on or above its node.
/// </summary>
public sealed class Collider : Component, IPlacementWatcher, IPassable
{
    private static int made;
    private PassList<Collider>? ignored;

    // The presence of the last time that this was enabled, kept to be taken up again.
    private Presence? retired;

    [Authored]
    public ColliderShape Shape { get; set => Change(ref field, value); }

    [Authored]
    public Vector3 Centre { get; set => Change(ref field, value); }

    /// <summary>Of a box. Left at zero, the box fits the meshes of its branch when it is created, or else is a unit cube.</summary>
    [Authored]
    public Vector3 Size { get; set => Change(ref field, value); }

    /// <summary>Of a sphere or capsule.</summary>
    [Authored]
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    /// <summary>Of a capsule, from tip to tip.</summary>
    [Authored]
    public float Height { get; set => Change(ref field, value); } = 2;

    /// <summary>Along which a capsule lies.</summary>
    [Authored]
    public Axis Axis { get; set => Change(ref field, value); } = Axis.Y;

    /// <summary>A trigger stops nothing; it tells <see cref="ITriggerListener"/>s who enters and leaves.</summary>
    [Authored]
    public bool IsTrigger { get; set => Change(ref field, value); }

    [Authored]
    public Surface Surface { get; set; } = Surface.Default;

    /// <summary>The body that this collider moves with, if any.</summary>
    public Body? Body => Node.GetAbove<Body>();

    /// <summary>The axis-aligned box around the shape, in the world.</summary>
    public Aabb Bounds => Solid.Bounds;

    /// <summary>The shape as it stands in the world now.</summary>
    public Solid Solid
    {
        get
        {
            var (rotation, scale) = (Node.Rotation, Vector3.Abs(Node.WorldScale));
            if (Shape == ColliderShape.Box)
            {
                var box = Size == Vector3.Zero && !WasCreated ? FittedBox() : new Aabb(Centre, Size / 2);
                return new Solid(Node.ToWorldPoint(box.Centre), rotation, Vector3.Abs(box.Extents) * scale, 0);
            }

            var centre = Node.ToWorldPoint(Centre);
            if (Shape == ColliderShape.Sphere)
                return Solid.Sphere(centre, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

            var along = (int)Axis;
            var radius = MathF.Abs(Radius) * MathF.Max(scale[(along + 1) % 3], scale[(along + 2) % 3]);
            if (Axis != Axis.Y)
                rotation *= Quaternion.About(Axis == Axis.X ? Vector3.UnitZ : Vector3.UnitX, 90);
            return new Solid(centre, rotation, Vector3.UnitY * MathF.Max(0, Height * scale[along] / 2 - radius), radius);
        }
    }

    internal int PassSlot { get; } = PassList<Collider>.NextSlot(ref made);

    int IPassable.PassSlot => PassSlot;

    /// <summary>The one group whose marks stand for this collider's, if any.</summary>
    internal ColliderGroup? Group { get; set; }

    /// <summary>Its presence in the physics world, which starts anew each time the collider is enabled.</summary>
    internal Presence? Presence { get; private set; }

    /// <summary>Lets this collider and another pass through each other, or stops that. It outlasts disabling either.</summary>
    public void Ignore(Collider other, bool ignore = true)
    {
        if (ignore)
        {
            MarkIgnored(other);
        }
        else
        {
            if (Group is { } own && other.Group is { } theirs && own.Ignores(theirs))
                own.Split(theirs, this, other);
            ignored?.Remove(other);
            other.ignored?.Remove(this);
        }

        Body?.Wake();
        other.Body?.Wake();
    }

    void IPlacementWatcher.OnMoved() => Presence?.MarkStale();

    internal bool Ignores(Collider other) =>
        ignored?.Contains(other, other.PassSlot) == true || (Group is { } own && other.Group is { } theirs && own.Ignores(theirs));

    internal void MarkIgnored(Collider other)
    {
        (ignored ??= new()).Add(other);
        (other.ignored ??= new()).Add(this);
    }

    /// <summary>Drops this collider's own marks for the members of a group, which now meet it again.</summary>
    internal void ForgetPairsWith(ColliderGroup group)
    {
        if (ignored is not { Count: > 0 })
            return;
        using var dropped = Scratch<Collider>.Rent();
        foreach (var other in ignored)
        {
            if (other.Group == group)
                dropped.List.Add(other);
        }

        foreach (var other in dropped.List)
        {
            ignored.Remove(other);
            other.ignored?.Remove(this);
        }
    }

    protected override void OnCreate()
    {
        if (Shape != ColliderShape.Box || Size != Vector3.Zero)
            return;
        var box = FittedBox();
        (Centre, Size) = (box.Centre, box.Size);
    }

    protected override void OnEnable()
    {
        var world = PhysicsWorld.Current;
        Presence = retired?.TryRevive(world) == true ? retired : new Presence(this, world);
        retired = null;
        Node.Watch(this);
    }

    protected override void OnDisable()
    {
        Node.Unwatch(this);
        Presence?.End();
        (retired, Presence) = (Presence, null);
    }

    protected override void OnReparented() => Presence?.Rebind();

    protected override void OnDestroy()
    {
        if (ignored is not null)
        {
            foreach (var other in ignored)
            {
                if (other != this)
                    other.ignored?.Remove(this);
            }
        }

        Group?.Left();
    }

    private Aabb FittedBox()
    {
        Aabb? all = null;
        foreach (var renderer in Node.GetAllBelow<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || !Matrix4x4.Invert(Node.WorldMatrix, out var toLocal))
                continue;
            var box = mesh.Bounds.Transformed(renderer.Node.WorldMatrix * toLocal);
            all = all?.Including(box) ?? box;
        }

        return all ?? new Aabb(Centre, new Vector3(0.5f));
    }

    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        Presence?.MarkStale();
    }
}
