using System.Runtime.InteropServices;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// What one camera draws in one frame. Things go by sort order, then by render queue, then by distance: opaque ones from near to
/// far, figures bent by bones first, the rest from far to near.
/// </summary>
public sealed class DrawList
{
    private static long passesBegun;

    private readonly List<DrawItem> items = [];
    private readonly List<SortKey> keys = [];
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<int> seenIndices = [];
    private byte[] sides = [];
    private Vector4 seenFrom;
    private bool pickSeen;
    private long pass;
    private bool castersOnly;
    private int shadowedLayers;
    private bool receivesShadows;

    // Whether the renderer adding its meshes is a figure bent by bones, and whether it lies wholly inside the view.
    private bool drawingFigure;
    private bool wholeInView;

    // While geometry is being added, its batches and embedded renderers all take its place in the order.
    private SortKey? group;
    private Rect? groupClip;

    /// <summary>
    /// Null for the overlay, which comes after every camera and is measured in screen pixels from the bottom left.
    /// </summary>
    public Camera? Camera { get; private set; }

    public Vector3 Eye { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }
    public Vector3 Forward { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public Lighting Lighting { get; private set; }

    /// <summary>The point lights, nearest first.</summary>
    public List<Light> Lamps { get; } = [];

    public List<EffectPass> Effects { get; } = [];

    /// <summary>Whether any item is a mesh, whose edges want smoothing.</summary>
    public bool HasMeshes { get; private set; }

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>All the dynamic geometry of this list.</summary>
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>The corners of the triangles that a camera can see of its meshes, for the items that draw only those.</summary>
    public ReadOnlySpan<int> SeenIndices => CollectionsMarshal.AsSpan(seenIndices);

    /// <summary>Whether the camera draws a layer. The overlay draws none.</summary>
    public bool Sees(int layer) => Camera?.Sees(layer) == true;

    public void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 placement, int sortOrder = 0) => Add(
        mesh, subMesh, material, placement, sortOrder, Vector3.Transform(mesh.Bounds.Centre, placement), Spatial.Mirrors(placement));

    /// <summary>Copies geometry, which is drawn in one go as something transparent standing at a position in the world.</summary>
    public void Add(Geometry geometry, in Matrix4x4 placement, int sortOrder, Vector3 position)
    {
        if (castersOnly || geometry.Batches.IsEmpty)
            return;
        int firstVertex = vertices.Count, firstIndex = indices.Count;
        vertices.AddRange(geometry.Vertices);
        indices.AddRange(geometry.Indices);
        foreach (ref var index in CollectionsMarshal.AsSpan(indices)[firstIndex..])
            index += firstVertex;

        var (outer, outerClip) = (group, groupClip);
        group ??= KeyFor(sortOrder, Math.Max(geometry.Batches[0].Material.Queue, RenderQueue.Transparent), position);
        foreach (ref readonly var batch in geometry.Batches)
        {
            groupClip = batch.Clip is { } clip ? ToViewport(clip, placement) : outerClip;
            if (batch.Embedded is { } renderer)
            {
                Embed(renderer);
                continue;
            }

            Push(group.Value, new DrawItem
            {
                Range = new SubMesh(firstIndex + batch.Start, batch.Count),
                Material = batch.Material,
                Texture = batch.Texture.OrNull() ?? batch.Material.MainTexture.OrNull(),
                Placement = placement,
                OnScreen = geometry.OnScreen,
            });
        }

        (group, groupClip) = (outer, outerClip);
    }

    internal void Add(
        Mesh mesh, int subMesh, Material material, in Matrix4x4 placement, int sortOrder, Vector3 position, bool mirrored)
    {
        if (castersOnly && material.Shader.Blend != BlendMode.Opaque)
            return;
        HasMeshes = true;
        var range = mesh.GetSubMesh(subMesh);
        Push(group ?? KeyFor(sortOrder, material.Queue, position), new DrawItem
        {
            Mesh = mesh,
            Range = range,
            Seen = pickSeen ? Seen(mesh, range, material, placement, mirrored) : null,
            Material = material,
            Texture = material.MainTexture.OrNull(),
            Placement = placement,
            Mirrored = mirrored,
            ReceivesShadows = receivesShadows,
        });
    }

    /// <summary>Adds a renderer in its own place in the order, unless some geometry has already embedded it.</summary>
    /// <param name="bounds">The renderer's, if they are known already.</param>
    internal void Add(Renderer renderer, in Aabb? bounds = null)
    {
        if (renderer.EmbeddedInPass == pass || renderer.Shadows == ShadowMode.ShadowsOnly)
            return;
        (receivesShadows, drawingFigure) = ((shadowedLayers >> renderer.Node.Layer & 1) != 0, renderer is SkinnedRenderer);
        wholeInView = bounds is { } box && Spatial.Holds(ViewProjection, box);
        renderer.Draw(this);
        (receivesShadows, drawingFigure, wholeInView) = (false, false, false);
    }

    /// <summary>The triangles of a run of a mesh that this view can show, added to <see cref="SeenIndices"/>.</summary>
    /// <remarks>
    /// Shadow casters, chosen as they are for where their shadows fall, lie nearly always inside the map, so only their backs are
    /// left out.
    /// </remarks>
    private SubMesh? Seen(Mesh mesh, SubMesh range, Material material, in Matrix4x4 placement, bool mirrored)
    {
        var inside = wholeInView || castersOnly;
        var fronts = material.Shader.TwoSided ? 0 : mirrored == Spatial.Mirrors(placement) ? 1 : -1;
        if (fronts == 0 && inside || !Matrix4x4.Invert(placement, out var toMesh))
            return null;
        if (sides.Length < mesh.Positions.Length)
            sides = new byte[Math.Max(mesh.Positions.Length, sides.Length * 2)];
        var start = seenIndices.Count;
        CollectionsMarshal.SetCount(seenIndices, start + range.Count);
        var kept = SeenTriangles.Pick(
            mesh.Positions, (castersOnly ? mesh.PlaceIndices : mesh.Indices).AsSpan(range.Start, range.Count), placement * ViewProjection,
            Vector4.Transform(seenFrom, toMesh), fronts, inside ? [] : sides, CollectionsMarshal.AsSpan(seenIndices)[start..]);
        CollectionsMarshal.SetCount(seenIndices, start + kept);
        return new SubMesh(start, kept);
    }

    internal void BeginCamera(Camera camera, in Lighting lighting, int layersInShadow)
    {
        Begin(camera.ViewProjection, camera.Node.Position, camera.Node.Rotation);
        (Camera, Lighting, shadowedLayers, pickSeen) = (camera, lighting, layersInShadow, true);
    }

    internal void BeginOverlay(Vector2 size)
    {
        const float Reach = 4000;
        Begin(
            Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, size.X, 0, size.Y, -Reach, Reach),
            new Vector3(size / 2, -Reach), Quaternion.Identity);
        Lighting = Lighting.Studio;
    }

    /// <param name="pickSeen">
    /// Whether its items draw only the triangles that can show, which is worth the work only where it is drawn in every frame.
    /// </param>
    internal void BeginCasters(in Matrix4x4 viewProjection, bool pickSeen)
    {
        Begin(viewProjection, Vector3.Zero, Quaternion.Identity);
        (castersOnly, this.pickSeen) = (true, pickSeen);
    }

    internal void Sort() => CollectionsMarshal.AsSpan(keys).Sort(CollectionsMarshal.AsSpan(items));

    private void Begin(in Matrix4x4 viewProjection, Vector3 eye, Quaternion rotation)
    {
        items.Clear();
        keys.Clear();
        vertices.Clear();
        indices.Clear();
        seenIndices.Clear();
        Lamps.Clear();
        Effects.Clear();
        (Camera, HasMeshes, castersOnly, pickSeen, shadowedLayers, group, groupClip) = (null, false, false, false, 0, null, null);
        (ViewProjection, Eye, pass) = (viewProjection, eye, ++passesBegun);
        seenFrom = SeenTriangles.Eye(viewProjection);
        (Right, Up, Forward) = (rotation * Vector3.UnitX, rotation * Vector3.UnitY, rotation * Vector3.UnitZ);
    }

    private void Embed(Renderer renderer)
    {
        if (!renderer.IsRunning)
            return;
        Add(renderer);
        renderer.EmbeddedInPass = pass;
    }

    private void Push(SortKey key, DrawItem item)
    {
        item.Clip = groupClip;
        keys.Add(key with { Sequence = keys.Count });
        items.Add(item);
    }

    /// <remarks>
    /// An opaque thing hides what is drawn after it behind it, which a software driver then leaves unshaded. Figures come before the
    /// rest of the opaque things, as they stand in front of the ground and the walls, whose middles are often nearer: in a crowded
    /// fight a software driver shaded a sixth fewer of their pixels. Among the rest the order stays by the middle, as the scenery's
    /// details that lie flat on a wall rely on being drawn after it.
    /// </remarks>
    private SortKey KeyFor(int sortOrder, int queue, Vector3 position)
    {
        var distance = Vector3.Dot(position - Eye, Forward);
        return queue < RenderQueue.Transparent
            ? new SortKey(sortOrder, queue, drawingFigure ? 0 : 1, distance, 0)
            : new SortKey(sortOrder, queue, 0, -distance, 0);
    }

    private Rect ToViewport(Rect clip, in Matrix4x4 placement)
    {
        var toClip = placement * ViewProjection;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[clip.Min, clip.Max, new(clip.Min.X, clip.Max.Y), new(clip.Max.X, clip.Min.Y)])
        {
            var point = Vector4.Transform(corner, toClip);
            var onScreen = new Vector2(point.X, point.Y) / MathF.Max(point.W, 1e-6f) / 2 + new Vector2(0.5f);
            (min, max) = (Vector2.Min(min, onScreen), Vector2.Max(max, onScreen));
        }

        return Rect.FromCorners(min, max).Intersect(new Rect(0, 0, 1, 1));
    }

    private readonly record struct SortKey(int Order, int Queue, int Stage, float Distance, int Sequence) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : Queue != other.Queue ? Queue.CompareTo(other.Queue)
            : Stage != other.Stage ? Stage.CompareTo(other.Stage)
            : Distance != other.Distance ? Distance.CompareTo(other.Distance)
            : Sequence.CompareTo(other.Sequence);
    }
}
