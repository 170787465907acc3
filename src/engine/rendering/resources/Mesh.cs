namespace Redoubt.Engine.Rendering;

/// <summary>A run of <see cref="Mesh.Indices"/> that is drawn with one material.</summary>
public readonly record struct SubMesh(int Start, int Count);

/// <summary>The bones that move one vertex: up to four, heaviest first, with weights that add up to 1.</summary>
public readonly record struct SkinWeights(ushort Bone0, ushort Bone1, ushort Bone2, ushort Bone3, Vector4 Weights)
{
    public static SkinWeights Rigid(int bone) => new((ushort)bone, 0, 0, 0, Vector4.UnitX);

    public static SkinWeights Blend(int bone, int other, float otherWeight) =>
        new((ushort)bone, (ushort)other, 0, 0, new Vector4(1 - otherWeight, otherWeight, 0, 0));

    public int BoneAt(int slot) => slot switch { 0 => Bone0, 1 => Bone1, 2 => Bone2, _ => Bone3 };

    public SkinWeights Shifted(int by) =>
        new((ushort)(Bone0 + by), (ushort)(Bone1 + by), (ushort)(Bone2 + by), (ushort)(Bone3 + by), Weights);
}

/// <summary>
/// Indexed triangles. The front of a triangle a, b, c is the side that Cross(b - a, c - a) points to. Every vertex array but
/// <see cref="Positions"/> may be empty. After changing a mesh that is in use, call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh : Asset
{
    private Aabb? bounds;
    private Aabb?[]? boneBounds;
    private int[]? placeIndices;

    // A pose bent from another mesh shares its places, as their corners move alike in every pose.
    private Mesh? placesOf;

    public Vector3[] Positions = [];
    public Vector3[] Normals = [];

    /// <summary><see cref="Rgba.Packed"/>. The lit shaders read alpha as how much light matters: at 0 it glows by itself.</summary>
    public uint[] Colors = [];

    /// <summary>(0, 0) is the top left of the texture.</summary>
    public Vector2[] Uvs = [];

    public SkinWeights[] Weights = [];
    public int[] Indices = [];

    /// <summary>Empty stands for one sub-mesh that holds everything.</summary>
    public SubMesh[] SubMeshes = [];

    /// <summary>For each bone, the matrix from the mesh's space into the bone's space at rest.</summary>
    public Matrix4x4[] BindPoses = [];

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    /// <summary>The <see cref="Version"/> of the last change that was more than a new pose.</summary>
    public int LayoutVersion { get; private set; }

    public int SubMeshCount => Math.Max(1, SubMeshes.Length);

    public Aabb Bounds => bounds ??= Spatial.BoxAround(Positions);

    /// <summary>For each bone, the box in its own space round the vertices it moves, if it moves any.</summary>
    internal Aabb?[] BoneBounds => boneBounds ??= Skinning.BoxesByBone(this);

    /// <summary>
    /// <see cref="Indices"/> with every corner moved to the first vertex of the same place and the same bones: the same triangles
    /// for a pass that reads positions alone, such as a shadow map's, which then works out each place once rather than once for
    /// every normal or colour that meets there. Good until the next <see cref="MarkChanged"/>.
    /// </summary>
    public int[] PlaceIndices => placesOf?.PlaceIndices ?? (placeIndices ??= Weld());

    public SubMesh GetSubMesh(int index) => SubMeshes.Length == 0 ? new SubMesh(0, Indices.Length) : SubMeshes[index];

    public void MarkChanged()
    {
        MarkPosed();
        LayoutVersion = Version;
        placeIndices = null;
    }

    /// <summary>Makes this a pose of another mesh, whose corners it shares.</summary>
    internal void PoseOf(Mesh source) => placesOf = source;

    /// <summary>Says that the values of the positions and normals changed, and nothing else.</summary>
    internal void MarkPosed()
    {
        Version++;
        bounds = null;
        boneBounds = null;
    }

    private int[] Weld()
    {
        var first = new Dictionary<(Vector3, SkinWeights), int>(Positions.Length);
        var place = new int[Positions.Length];
        for (var i = 0; i < Positions.Length; i++)
        {
            var key = (Positions[i], i < Weights.Length ? Weights[i] : default);
            place[i] = first.TryAdd(key, i) ? i : first[key];
        }

        var welded = new int[Indices.Length];
        for (var i = 0; i < Indices.Length; i++)
            welded[i] = (uint)Indices[i] < (uint)place.Length ? place[Indices[i]] : Indices[i];
        return welded;
    }

    /// <summary>
    /// Joins meshes into one with a single sub-mesh, each moved by its matrix if there are any. Bind poses are concatenated
    /// and bone numbers shifted to match, so the result wants the parts' bone lists one after the other.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<Mesh> parts, IReadOnlyList<Matrix4x4>? placements = null)
    {
        var total = parts.Sum(part => part.Positions.Length);
        var whole = new Mesh
        {
            Name = "Combined",
            Positions = new Vector3[total],
            Normals = new Vector3[total],
            Colors = new uint[total],
            Uvs = new Vector2[total],
            Weights = parts.Any(part => part.Weights.Length > 0) ? new SkinWeights[total] : [],
            Indices = new int[parts.Sum(part => part.Indices.Length)],
            BindPoses = [.. parts.SelectMany(part => part.BindPoses)],
        };
        int vertex = 0, index = 0, bone = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            whole.Place(parts[i], placements?[i] ?? Matrix4x4.Identity, vertex, index, bone);
            vertex += parts[i].Positions.Length;
            index += parts[i].Indices.Length;
            bone += parts[i].BindPoses.Length;
        }

        return whole;
    }

    private void Place(Mesh part, in Matrix4x4 placement, int vertex, int index, int bone)
    {
        var forNormals = Spatial.NormalMatrix(placement);
        for (var i = 0; i < part.Positions.Length; i++)
        {
            Positions[vertex + i] = Vector3.Transform(part.Positions[i], placement);
            Normals[vertex + i] = i < part.Normals.Length
                ? Vector3.TransformNormal(part.Normals[i], forNormals).Normalized
                : Vector3.UnitY;
            Colors[vertex + i] = i < part.Colors.Length ? part.Colors[i] : uint.MaxValue;
            if (Weights.Length > 0)
                Weights[vertex + i] = (i < part.Weights.Length ? part.Weights[i] : SkinWeights.Rigid(0)).Shifted(bone);
        }

        part.Uvs.CopyTo(Uvs, vertex);
        for (var i = 0; i < part.Indices.Length; i++)
            Indices[index + i] = part.Indices[i] + vertex;

        // A mirroring placement would turn the part inside out.
        if (placement.GetDeterminant() < 0)
            Indices.AsSpan(index, part.Indices.Length).Reverse();
    }
}
