namespace Redoubt.Engine.Rendering;

/// <summary>The picture's settings, and the ways to draw without a <see cref="Renderer"/>.</summary>
public static class Graphics
{
    /// <summary>Switches all shadows.</summary>
    public static bool Shadows
    {
        get => RenderWorld.Current.ShadowsEnabled;
        set => RenderWorld.Current.ShadowsEnabled = value;
    }

    /// <summary>
    /// The render scale: the most pixels across that the picture is drawn with before it is stretched over the window, or 0 for
    /// no limit. Screen coordinates do not change with it.
    /// </summary>
    public static int RenderWidth
    {
        get => RenderWorld.Current.RenderWidth;
        set => RenderWorld.Current.RenderWidth = Math.Max(0, value);
    }

    /// <summary>How many of the largest copies of a texture with mipmaps go unused.</summary>
    public static int MipLimit
    {
        get => RenderWorld.Current.MipLimit;
        set => RenderWorld.Current.MipLimit = Math.Max(0, value);
    }

    /// <summary>
    /// Cheaper pictures for a slow device: a shadow map of half the resolution, of resting things only, and no full-screen edge
    /// filter where there is no multisampling.
    /// </summary>
    public static bool LowDetail
    {
        get => RenderWorld.Current.LowDetail;
        set => RenderWorld.Current.LowDetail = value;
    }

    public static void Add(IDrawSource source) => RenderWorld.Current.Sources.Add(source);

    public static void Remove(IDrawSource source) => RenderWorld.Current.Sources.Remove(source);

    /// <summary>Draws a mesh in this frame only.</summary>
    public static void DrawMesh(Mesh mesh, in Matrix4x4 placement, Material material, int layer)
    {
        var world = RenderWorld.Current;
        world.ForgetOldLooseMeshes();
        world.LooseMeshes.Add(new LooseMesh(mesh, placement, material, layer, Clock.Frame));
    }
}
