namespace Redoubt.Dev;

/// <summary>Plain meshes for the tools' own scenes.</summary>
internal static class Shapes
{
    /// <summary>A cube of side 1 round the origin.</summary>
    public static Mesh Cube { get; } = Mesh.Combine(
        [.. Enumerable.Repeat(Grid(1, Rgba.White, Rgba.White), 6)],
        [
            .. new Vector3[] { new(0, 0, 0), new(180, 0, 0), new(90, 0, 0), new(-90, 0, 0), new(0, 0, 90), new(0, 0, -90) }
                .Select(turn => Matrix4x4.CreateTranslation(0, 0.5f, 0) * Matrix4x4.CreateFromQuaternion(Quaternion.FromEuler(turn))),
        ]);

    /// <summary>A chequered floor of unit squares round the origin.</summary>
    public static Mesh Grid(int cells, Rgba even, Rgba odd)
    {
        var squares = Enumerable.Range(0, cells * cells).Select(i => new Vector3(i % cells, 0, i / cells)).ToList();
        Vector3[] corners = [Vector3.Zero, Vector3.UnitZ, new(1, 0, 1), Vector3.UnitX];
        int[] triangles = [0, 1, 2, 0, 2, 3];
        return new Mesh
        {
            Positions = [.. squares.SelectMany(square => corners.Select(corner => square + corner - new Vector3(cells, 0, cells) / 2))],
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, squares.Count * 4)],
            Colors = [.. squares.SelectMany(square => Enumerable.Repeat(((square.X + square.Z) % 2 == 0 ? even : odd).Packed, 4))],
            Indices = [.. squares.SelectMany((_, i) => triangles.Select(corner => i * 4 + corner))],
        };
    }

    /// <summary>A ball of diameter 1 round the origin, of bands and slices enough for at least that many triangles.</summary>
    /// <remarks>Its triangles run from the top down, so that a first part of them is a cap.</remarks>
    public static Mesh Ball(int triangles)
    {
        var bands = 2;
        while (4 * bands * (bands - 1) < triangles)
            bands++;
        var slices = 2 * bands;
        var points = Enumerable.Range(0, (bands + 1) * (slices + 1)).Select(i =>
        {
            var (down, round) = (MathF.PI * (i / (slices + 1)) / bands, 2 * MathF.PI * (i % (slices + 1)) / slices);
            return new Vector3(MathF.Sin(down) * MathF.Cos(round), MathF.Cos(down), MathF.Sin(down) * MathF.Sin(round));
        }).ToArray();

        // Clockwise seen from outside. At the poles half of each quad has no area and is left out.
        var indices = new List<int>();
        for (var band = 0; band < bands; band++)
        {
            for (var slice = 0; slice < slices; slice++)
            {
                var (corner, below) = (band * (slices + 1) + slice, (band + 1) * (slices + 1) + slice);
                if (band > 0)
                    indices.AddRange([corner, corner + 1, below + 1]);
                if (band < bands - 1)
                    indices.AddRange([corner, below + 1, below]);
            }
        }

        return new Mesh { Positions = [.. points.Select(point => point / 2)], Normals = points, Indices = [.. indices] };
    }

    public static MeshRenderer Place(Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var renderer = new Node("Shape") { Position = position, LocalScale = scale }.Add<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, material);
        return renderer;
    }
}
