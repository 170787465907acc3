using System.Runtime.InteropServices;

namespace Redoubt.Engine.Rendering;

/// <summary>A corner of dynamic geometry. Texture coordinate (0, 0) is the top left of the texture.</summary>
public record struct Vertex(Vector3 Position, Vector2 Uv, uint Color)
{
    public Vertex(Vector3 position, Vector2 uv, Rgba color) : this(position, uv, color.Packed)
    {
    }
}

/// <summary>
/// Unlit triangles made by code: widgets, particles, lines. Fill it, keep it for as long as it is right, and hand it to
/// <see cref="DrawList.Add(Geometry, in Matrix4x4, int, Vector3)"/> every frame. It is drawn in the order it was filled, and
/// allocates only when it grows.
/// </summary>
public sealed class Geometry
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<Batch> batches = [];
    private Batch style = new(Material.Ui, null, null, null, 0);

    /// <summary>True for what lies on the screen rather than in the world: no model hides it and no fog dims it.</summary>
    public bool OnScreen { get; set; }

    /// <summary>The vertices so far; they may be changed in place.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>Each batch costs one draw call.</summary>
    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(batches);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        batches.Clear();
    }

    /// <summary>Sets how the next triangles are drawn. Repeating the current style costs nothing.</summary>
    /// <param name="material">Its properties are read when the frame is drawn.</param>
    /// <param name="texture">Stands in for the material's main texture.</param>
    /// <param name="clip">Nothing is drawn outside this rectangle of the geometry's own x-y plane.</param>
    public void Use(Material material, Texture? texture = null, Rect? clip = null) => style = new(material, texture, clip, null, 0);

    public void AddTriangle(in Vertex a, in Vertex b, in Vertex c) => Add([a, b, c], [0, 1, 2]);

    /// <summary>The corners go round the quad, either way.</summary>
    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d) => Add([a, b, c, d], [0, 1, 2, 0, 2, 3]);

    /// <summary>Adds triangles whose indices count from the first of these corners.</summary>
    public void Add(ReadOnlySpan<Vertex> corners, ReadOnlySpan<int> triangles)
    {
        if (batches.Count == 0 || !Batches[^1].Continues(style))
            batches.Add(style with { Start = indices.Count });
        CollectionsMarshal.AsSpan(batches)[^1].Count += triangles.Length;
        foreach (var index in triangles)
            indices.Add(vertices.Count + index);
        vertices.AddRange(corners);
    }

    /// <summary>
    /// Has a renderer drawn at this point of the order instead of by itself, under the current clip rectangle. This is how a
    /// model or an effect gets between two widgets. It is skipped while it is switched off.
    /// </summary>
    public void AddRenderer(Renderer renderer) => batches.Add(style with { Embedded = renderer, Start = indices.Count });

    /// <summary>A run of indices in one style, or a place kept for a renderer.</summary>
    public record struct Batch(Material Material, Texture? Texture, Rect? Clip, Renderer? Embedded, int Start)
    {
        public int Count { get; set; }

        internal readonly bool Continues(in Batch style) =>
            Embedded is null && Material == style.Material && Texture == style.Texture && Clip == style.Clip;
    }
}
