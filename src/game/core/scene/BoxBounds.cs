namespace Redoubt.Core;

/// <summary>A box authored in its node's own space.</summary>
public sealed class BoxBounds : Component
{
    public Aabb localBounds;

    /// <summary>The smallest axis-aligned box of the world around it.</summary>
    public Aabb worldBounds => localBounds.Transformed(Matrix4x4.Compose(Node.Position, Node.Rotation, Node.WorldScale));
}
