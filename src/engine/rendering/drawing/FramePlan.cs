using System.Runtime.InteropServices;

namespace Redoubt.Engine.Rendering;

/// <summary>A running renderer as it stands in this frame.</summary>
internal readonly record struct Drawable(Renderer Renderer, int LayerBit, Aabb Bounds)
{
    public bool IsInRange(Vector3 eye) =>
        Renderer.Range <= 0 || Vector3.Distance(eye, Vector3.Clamp(eye, Bounds.Min, Bounds.Max)) <= Renderer.Range;
}

/// <summary>
/// Everything a device needs to draw one frame, culled and in order. A host keeps one and composes it anew each frame.
/// </summary>
public sealed class FramePlan
{
    public const int MostLamps = 4;

    private readonly List<Drawable> drawables = [];
    private readonly List<Camera> cameras = [];
    private readonly List<ScreenEffect> effects = [];

    // Two sets of lists take turns, so that a device can still be drawing the last frame's passes while the next is composed.
    private readonly List<DrawList>[] turns = [[], []];
    private readonly int[] used = new int[2];
    private int turn;

    public ShadowPlan Shadows { get; } = new();

    /// <summary>
    /// Cameras with targets, then those of the screen by depth, then the overlay. They stay as they are through the next
    /// <see cref="Compose"/>, which fills other lists, and are reused by the one after it.
    /// </summary>
    public ReadOnlySpan<DrawList> Passes => CollectionsMarshal.AsSpan(turns[turn])[..used[turn]];

    /// <param name="shadowDetail">Multiplies the shadow map's resolution, for a device that can afford it.</param>
    /// <param name="shadowsPlanned">
    /// Called once <see cref="Shadows"/> is planned, before the cameras are: a device can start on the shadow maps while the rest
    /// is composed. The skins that cast shadows are bent by then, and the cameras' lists leave them as they are.
    /// </param>
    public void Compose(int shadowDetail = 1, Action? shadowsPlanned = null)
    {
        var world = RenderWorld.Current;
        world.FramesComposed++;
        world.ForgetOldLooseMeshes();
        drawables.Clear();
        foreach (var renderer in world.Renderers)
            drawables.Add(new Drawable(renderer, 1 << renderer.Node.Layer, renderer.Bounds));

        ChooseCameras(world);
        var main = world.MainCamera;
        var shown = main is not null && cameras.Contains(main) ? main : null;
        Shadows.Plan(world, shown, cameras, CollectionsMarshal.AsSpan(drawables), shadowDetail);
        shadowsPlanned?.Invoke();
        turn = 1 - turn;
        used[turn] = 0;
        foreach (var camera in cameras)
            ComposeCamera(world, camera, NextList());

        var overlay = NextList();
        overlay.BeginOverlay(Host.Current.ScreenSize);
        AddSources(world, overlay);
        overlay.Sort();
    }

    private static void AddSources(RenderWorld world, DrawList list)
    {
        for (var i = 0; i < world.Sources.Count; i++)
        {
            try
            {
                world.Sources[i].Draw(list);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, world.Sources[i]);
            }
        }
    }

    private static void AddLamps(RenderWorld world, DrawList list)
    {
        foreach (var light in world.Lights)
        {
            if (light.Type != LightKind.Point)
                continue;
            var place = 0;
            var distance = Vector3.Distance(light.Node.Position, list.Eye);
            while (place < list.Lamps.Count && Vector3.Distance(list.Lamps[place].Node.Position, list.Eye) <= distance)
                place++;
            list.Lamps.Insert(place, light);
            if (list.Lamps.Count > MostLamps)
                list.Lamps.RemoveAt(MostLamps);
        }
    }

    /// <summary>Puts the cameras in order and leaves out those whose picture a later one wipes.</summary>
    private void ChooseCameras(RenderWorld world)
    {
        cameras.Clear();
        cameras.AddRange(world.Cameras);
        cameras.Sort(static (a, b) => (a.Target is null, a.Depth, a.InstanceId).CompareTo((b.Target is null, b.Depth, b.InstanceId)));
        var first = cameras.FindIndex(static camera => camera.Target is null);
        var wiper = cameras.FindLastIndex(static camera => camera is { Target: null, Clear: ClearMode.Sky or ClearMode.Color });
        if (wiper > first)
            cameras.RemoveRange(first, wiper - first);
    }

    private void ComposeCamera(RenderWorld world, Camera camera, DrawList list)
    {
        if (camera.IsStudio)
        {
            list.BeginCamera(camera, Lighting.Studio, 0);
        }
        else
        {
            list.BeginCamera(camera, world.Lighting, Shadows.Receivers);
            AddLamps(world, list);
        }

        AddSources(world, list);
        AddRenderers(list, camera.CullingMask);
        foreach (var loose in world.LooseMeshes)
        {
            for (var i = 0; i < loose.Mesh.SubMeshCount && camera.Sees(loose.Layer); i++)
                list.Add(loose.Mesh, i, loose.Material, loose.Placement);
        }

        list.Sort();
        effects.Clear();
        foreach (var effect in camera.Node.GetAll(effects))
        {
            if (effect.IsRunning)
                effect.AddPasses(list.Effects);
        }
    }

    private void AddRenderers(DrawList list, int mask)
    {
        var viewProjection = list.ViewProjection;
        foreach (var drawable in drawables)
        {
            if ((mask & drawable.LayerBit) == 0 || !drawable.IsInRange(list.Eye) || !Spatial.MayShow(viewProjection, drawable.Bounds))
                continue;
            try
            {
                list.Add(drawable.Renderer, drawable.Bounds);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, drawable.Renderer);
            }
        }
    }

    private DrawList NextList()
    {
        var lists = turns[turn];
        if (used[turn] == lists.Count)
            lists.Add(new DrawList());
        return lists[used[turn]++];
    }
}
