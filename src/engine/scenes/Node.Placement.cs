namespace Redoubt.Engine.Scenes;

public sealed partial class Node
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world;
    private Quaternion worldRotation;
    private int placementVersion;

    // The first watcher has a field of its own: most watched nodes, a creature's limbs among them, have one, and every move of
    // such a branch tells them all. The rest follow in the order in which they came.
    private IPlacementWatcher? watcher;
    private List<IPlacementWatcher>? moreWatchers;

    // Whenever a node is stale, so is everything below it.
    private bool stale = true;

    // The children that have been resolved since this node last went stale, so that a move walks only the part of the branch that
    // somebody read, and not every bone and mesh below a moving creature. An entry may have gone stale on its own since; none is
    // listed twice, and a stale node lists nothing.
    private Node[]? resolvedChildren;
    private int resolvedCount;
    private bool listed;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => SetLocal(value, localRotation, localScale);
    }

    /// <summary>Normalised on assignment.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => SetLocal(localPosition, value.Normalized, localScale);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => SetLocal(localPosition, localRotation, value);
    }

    /// <summary>Pitch, yaw and roll in degrees; read back from 0 to 360.</summary>
    public Vector3 LocalEuler
    {
        get => localRotation.Euler;
        set => LocalRotation = Quaternion.FromEuler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.ToLocalPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            if (stale)
                Resolve();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    /// <inheritdoc cref="LocalEuler"/>
    public Vector3 Euler
    {
        get => Rotation.Euler;
        set => Rotation = Quaternion.FromEuler(value);
    }

    /// <summary>The scale along the node's own axes; approximate under a parent that is both turned and unevenly scaled.</summary>
    public Vector3 WorldScale
    {
        get
        {
            ref readonly var m = ref WorldMatrix;
            return new Vector3(
                Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Right),
                Vector3.Dot(new Vector3(m.M21, m.M22, m.M23), Up),
                Vector3.Dot(new Vector3(m.M31, m.M32, m.M33), Forward));
        }
    }

    /// <summary>Assigning zero changes nothing.</summary>
    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set
        {
            if (value.Normalized != Vector3.Zero)
                Rotation = Quaternion.Facing(value);
        }
    }

    public Vector3 Right => Rotation * Vector3.UnitX;

    public Vector3 Up => Rotation * Vector3.UnitY;

    /// <summary>Local to world, for row vectors.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (stale)
                Resolve();
            return ref world;
        }
    }

    /// <summary>Differs from an earlier reading whenever the world placement may have changed since.</summary>
    public int PlacementVersion
    {
        get
        {
            if (stale)
                Resolve();
            return placementVersion;
        }
    }

    /// <summary>Writes the whole local placement at once. The rotation must be of unit length.</summary>
    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Gone || (position == localPosition && rotation == localRotation && scale == localScale))
            return;
        (localPosition, localRotation, localScale) = (position, rotation, scale);
        Moved();
    }

    public void SetWorld(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Puts the node at its parent's origin, unturned and unscaled.</summary>
    public void ResetLocal() => SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public void LookAt(Vector3 point) => Forward = point - Position;

    /// <summary>Turns by Euler degrees about the node's own axes.</summary>
    public void Turn(Vector3 degrees) => LocalRotation *= Quaternion.FromEuler(degrees);

    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>An axis that is scaled to zero answers 0.</summary>
    public Vector3 ToLocalPoint(Vector3 point)
    {
        var inParent = Parent?.ToLocalPoint(point) ?? point;
        return Divide(Quaternion.Conjugate(localRotation) * (inParent - localPosition), localScale);
    }

    /// <summary>Turns a direction without scaling it.</summary>
    public Vector3 ToWorldDirection(Vector3 local) => Rotation * local;

    /// <inheritdoc cref="ToWorldDirection"/>
    public Vector3 ToLocalDirection(Vector3 direction) => Quaternion.Conjugate(Rotation) * direction;

    public void Watch(IPlacementWatcher watcher)
    {
        if (stale)
            Resolve();
        if (this.watcher is null && moreWatchers is not { Count: > 0 })
            this.watcher = watcher;
        else
            (moreWatchers ??= []).Add(watcher);
    }

    /// <summary>Takes off the first that is this one, where the others keep their order.</summary>
    public void Unwatch(IPlacementWatcher watcher)
    {
        if (this.watcher != watcher)
        {
            moreWatchers?.Remove(watcher);
        }
        else if (moreWatchers is { Count: > 0 } more)
        {
            this.watcher = more[0];
            more.RemoveAt(0);
        }
        else
        {
            this.watcher = null;
        }
    }

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        new(by.X == 0 ? 0 : value.X / by.X, by.Y == 0 ? 0 : value.Y / by.Y, by.Z == 0 ? 0 : value.Z / by.Z);

    private void SetWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        SetWorld(position, rotation);
        LocalScale = Vector3.One;
        LocalScale = Snap(Divide(scale, WorldScale));
    }

    // Without this, rounding would make the scale of a pooled object creep with every change of parent.
    private static Vector3 Snap(Vector3 scale)
    {
        var rounded = Vector3.Round(scale * 1000) / 1000;
        return Vector3.DistanceSquared(scale, rounded) < 1e-10f ? rounded : scale;
    }

    private void Moved()
    {
        if (stale)
            return;
        stale = true;
        TellWatchers();
        if (resolvedCount == 0)
            return;

        // In the order of the children, as a walk over all of them would go: watchers hear of moves in a fixed order.
        var resolved = resolvedChildren!;
        SortBySiblingIndex(resolved, resolvedCount);
        for (var i = 0; i < resolvedCount; i++)
        {
            var child = resolved[i];
            child.listed = false;
            child.Moved();
        }

        ForgetAllResolved();
    }

    // Insertion sort: the list is short and mostly in order already.
    private static void SortBySiblingIndex(Node[] nodes, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var node = nodes[i];
            var j = i - 1;
            for (; j >= 0 && nodes[j].siblingIndex > node.siblingIndex; j--)
                nodes[j + 1] = nodes[j];
            nodes[j + 1] = node;
        }
    }

    /// <summary>Takes this node off its parent's list of resolved children, before the parent changes.</summary>
    private void Unlist()
    {
        if (!listed)
            return;
        listed = false;
        Parent?.ForgetResolved(this);
    }

    private void ForgetResolved(Node child)
    {
        if (resolvedChildren is null || Array.IndexOf(resolvedChildren, child, 0, resolvedCount) is not (>= 0 and var index))
            return;
        Array.Copy(resolvedChildren, index + 1, resolvedChildren, index, --resolvedCount - index);
        resolvedChildren[resolvedCount] = null!;
    }

    private void ListResolved(Node child)
    {
        if (resolvedChildren is null || resolvedCount == resolvedChildren.Length)
            Array.Resize(ref resolvedChildren, Math.Max(4, resolvedCount * 2));
        resolvedChildren[resolvedCount++] = child;
    }

    private void ForgetAllResolved()
    {
        if (resolvedChildren is not null)
            Array.Clear(resolvedChildren, 0, resolvedCount);
        resolvedCount = 0;
    }

    private void TellWatchers()
    {
        if (watcher is null)
            return;
        watcher.OnMoved();
        if (moreWatchers is not { } more)
            return;
        for (var i = 0; i < more.Count; i++)
            more[i].OnMoved();
    }

    // Only for a stale node: readers test that first, so that reading a resolved placement costs no call.
    private void Resolve()
    {
        stale = false;
        placementVersion++;
        world = Matrix4x4.Compose(localPosition, localRotation, localScale);
        worldRotation = localRotation;
        if (Parent is not { } parent)
            return;
        if (parent.stale)
            parent.Resolve();
        world *= parent.world;
        worldRotation = parent.worldRotation * localRotation;
        if (!listed)
            parent.ListResolved(this);
        listed = true;
    }
}
