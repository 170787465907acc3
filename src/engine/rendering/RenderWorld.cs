/*
 * Keeps what the picture is made from: lists that running components such as cameras join and
 * leave, loose meshes asked for through `Graphics`, and the settings that class exposes. The sun,
 * lighting and leading camera are worked out from the lists at each read, so a change of depth or
 * mask counts at once.
 */
namespace Redoubt.Engine.Rendering;

/// <summary>A mesh that was asked for in one frame only.</summary>
internal readonly record struct LooseMesh(Mesh Mesh, Matrix4x4 Placement, Material Material, int Layer, int Frame);

/// <summary>The runtime's register of everything that is running and matters to the picture.</summary>
internal sealed class RenderWorld
{
    public static RenderWorld Current => Runtime.Current.Service<RenderWorld>();

    public List<Renderer> Renderers { get; } = [];
    public List<IDrawSource> Sources { get; } = [];
    public List<LooseMesh> LooseMeshes { get; } = [];
    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<Atmosphere> Atmospheres { get; } = [];
    public List<ShadowProjector> Projectors { get; } = [];

    public bool ShadowsEnabled { get; set; } = true;
    public int RenderWidth { get; set; }
    public int MipLimit { get; set; }
    public bool LowDetail { get; set; }
    public long FramesComposed { get; set; }

    /// <summary>
    /// The directional light added last wins; null when there is none.
    /// </summary>
    public Light? Sun => Lights.FindLast(static light => light.Type == LightKind.Directional);

    public Lighting Lighting => Lighting.Of(Sun, Atmospheres.Count > 0 ? Atmospheres[^1] : null);

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in Cameras)
            {
                // On equal depth the camera listed earlier stays, as the comparison is strict.
                if (camera.Target is null && camera.Sees(0) && (first is null || camera.Depth < first.Depth))
                    first = camera;
            }

            return first;
        }
    }

    public ShadowProjector? WidestProjector
    {
        get
        {
            ShadowProjector? widest = null;
            foreach (var projector in Projectors)
                widest = widest is null || projector.Size > widest.Size ? projector : widest;
            return widest;
        }
    }

    public void Add(Renderer renderer)
    {
        renderer.Slot = Renderers.Count;
        Renderers.Add(renderer);
    }

    /// <summary>
    /// Fills the gap with the last renderer, so removal needs no search but order is not kept:
    /// taking slot 1 of 4 moves slot 3 to 1.
    /// </summary>
    public void Remove(Renderer renderer)
    {
        if (renderer.Slot < 0)
            return;
        var last = Renderers[renderer.Slot] = Renderers[^1];
        last.Slot = renderer.Slot;
        Renderers.RemoveAt(Renderers.Count - 1);
        // Must come last: if the renderer was itself the last, the step above has just rewritten
        // its slot.
        renderer.Slot = -1;
    }

    public void ForgetOldLooseMeshes()
    {
        // The first entry speaks for all, since `Graphics.DrawMesh` calls this before each add.
        if (LooseMeshes.Count > 0 && LooseMeshes[0].Frame != Clock.Frame)
            LooseMeshes.Clear();
    }
}
