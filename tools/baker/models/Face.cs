namespace Redoubt.Baker;

/// <summary>One corner of a face.</summary>
internal readonly record struct Corner(Vector3 Position, Rgba Colour, SkinWeights? Skin = null, Vector2 Uv = default)
{
    public static Corner Between(Corner a, Corner b, float fraction) => new(
        Vector3.Lerp(a.Position, b.Position, fraction),
        Rgba.Blend(a.Colour, b.Colour, fraction),
        fraction < 0.5f ? a.Skin : b.Skin,
        Vector2.Lerp(a.Uv, b.Uv, fraction));
}

/// <summary>A convex polygon.</summary>
internal sealed class Face(Corner[] corners)
{
    private const float Hair = 1e-5f;

    public Corner[] Corners { get; } = corners;

    /// <summary>Points to the front, and is twice as long as the face is large.</summary>
    public Vector3 Area
    {
        get
        {
            var sum = Vector3.Zero;
            for (var i = 2; i < Corners.Length; i++)
                sum += Vector3.Cross(Corners[i - 1].Position - Corners[0].Position, Corners[i].Position - Corners[0].Position);
            return sum;
        }
    }

    public Vector3 Normal => Area is var area && area != Vector3.Zero ? Vector3.Normalize(area) : Vector3.UnitY;

    public Vector3 Centre => Corners.Aggregate(Vector3.Zero, (sum, corner) => sum + corner.Position) / Corners.Length;

    /// <summary>The face through those of the corners that differ from their neighbour; null if it has no area.</summary>
    public static Face? Through(params Corner[] corners)
    {
        var face = new Face([.. corners.Where(
            (corner, i) => Vector3.Distance(corner.Position, corners[(i + 1) % corners.Length].Position) > Hair)]);
        return face.Area.Length() > Hair * Hair ? face : null;
    }

    public Face Map(Func<Corner, Corner> change) => new(Array.ConvertAll(Corners, corner => change(corner)));

    public Face Flipped() => new([.. Enumerable.Reverse(Corners)]);

    public IEnumerable<Face> Triangles() =>
        Enumerable.Range(2, Corners.Length - 2).Select(i => new Face([Corners[0], Corners[i - 1], Corners[i]]));

    /// <summary>The parts on either side of the plane where the coordinate along an axis has the given value.</summary>
    public Face[] Cut(int axis, float at)
    {
        List<Corner> below = [], above = [];
        for (var i = 0; i < Corners.Length; i++)
        {
            var (corner, next) = (Corners[i], Corners[(i + 1) % Corners.Length]);
            var (here, there) = (corner.Position[axis] - at, next.Position[axis] - at);
            if (here < Hair)
                below.Add(corner);
            if (here > -Hair)
                above.Add(corner);
            if (Math.Min(here, there) <= -Hair && Math.Max(here, there) >= Hair)
            {
                below.Add(Corner.Between(corner, next, here / (here - there)));
                above.Add(below[^1]);
            }
        }

        return below.Count < 3 || above.Count < 3 || below.SequenceEqual(above) ? [this] : [new([.. below]), new([.. above])];
    }
}

/// <summary>The faces of one shape, and how they are to be shaded.</summary>
internal sealed record Solid(List<Face> Faces, Style Style)
{
    public Aabb Bounds
    {
        get
        {
            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var face in Faces)
            {
                foreach (var corner in face.Corners)
                    (min, max) = (Vector3.Min(min, corner.Position), Vector3.Max(max, corner.Position));
            }
            return Aabb.FromCorners(min, max);
        }
    }

    public Solid Map(Func<Corner, Corner> change) => this with { Faces = Faces.ConvertAll(face => face.Map(change)) };

    public Solid Move(Func<Vector3, Vector3> move) => Map(corner => corner with { Position = move(corner.Position) });

    /// <summary>Under a matrix that mirrors, the faces are turned so that they still look outward.</summary>
    public Solid Transform(Matrix4x4 matrix)
    {
        if (matrix.IsIdentity)
            return this;
        var moved = Move(position => Vector3.Transform(position, matrix));
        return matrix.GetDeterminant() < 0 ? moved with { Faces = moved.Faces.ConvertAll(face => face.Flipped()) } : moved;
    }
}
