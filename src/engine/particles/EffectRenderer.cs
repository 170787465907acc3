namespace Redoubt.Engine.Particles;

/// <summary>What particles, lines and trails share: unlit quads with one sprite, built only when a camera looks.</summary>
public abstract class EffectRenderer : Renderer
{
    private static readonly Geometry Quads = new();

    public Texture? Sprite;

    /// <summary>Adds light instead of covering what lies behind. Ignored when a material is given.</summary>
    public bool Glows;

    /// <summary>Shows through walls and bodies, as a marker must.</summary>
    public bool OnTop;

    public Rgba Tint = Rgba.White;

    protected internal sealed override void Draw(DrawList list)
    {
        Quads.Clear();
        Quads.OnScreen = OnTop || Node.Layer == Camera.UiLayer;
        Quads.Use(SharedMaterial, Sprite);
        Build(Quads, list);

        // All renderers of one effect sort as one point, so that they keep their authored order.
        list.Add(Quads, Matrix4x4.Identity, SortOrder, SortPosition - list.Forward * (Node.Order * 0.01f));
    }

    private protected virtual Vector3 SortPosition => Node.Position;

    protected override void OnCreate()
    {
        if (SharedMaterials.Length == 0)
            SharedMaterial = Glows ? Material.Additive : Material.Transparent;
    }

    /// <summary>Adds the quads, in world space.</summary>
    private protected abstract void Build(Geometry quads, DrawList view);

    /// <summary>The unit vector across something that runs along a direction and turns its broad side to the eye.</summary>
    private protected static Vector3 Across(Vector3 direction, Vector3 position, DrawList view)
    {
        var sight = view.Camera is { Orthographic: false } ? position - view.Eye : view.Forward;
        var across = Vector3.Cross(direction.Normalized, sight.Normalized).Normalized;
        return across == Vector3.Zero ? view.Right : across;
    }
}
