namespace Redoubt.Baker;

/// <summary>Reshapes a solid whose axis is y.</summary>
internal static class Deformers
{
    /// <summary>Cuts the faces into that many equal slices along each axis.</summary>
    public static Solid Slice(this Solid solid, Vector3 slices)
    {
        var (bounds, faces) = (solid.Bounds, solid.Faces);
        for (var axis = 0; axis < 3; axis++)
        {
            for (var i = 1; i < slices[axis] && bounds.Size[axis] > 0; i++)
                faces = [.. faces.SelectMany(face => face.Cut(axis, bounds.Min[axis] + bounds.Size[axis] * i / slices[axis]))];
        }
        return solid with { Faces = faces };
    }

    /// <summary>Scales and shifts the far end, and the rest in proportion.</summary>
    public static Solid Taper(this Solid solid, Aabb bounds, Vector2 scale, Vector2 shift) => solid.Move(point =>
    {
        var fraction = Scalar.Fraction(bounds.Min.Y, bounds.Max.Y, point.Y);
        var centre = new Vector2(bounds.Centre.X, bounds.Centre.Z);
        var moved = centre + (new Vector2(point.X, point.Z) - centre) * Vector2.Lerp(Vector2.One, scale, fraction) + shift * fraction;
        return new Vector3(moved.X, point.Y, moved.Y);
    });

    /// <summary>Curves the axis towards +z, keeping its length and its near end.</summary>
    public static Solid Bend(this Solid solid, Aabb bounds, float degrees)
    {
        var radius = bounds.Size.Y / (degrees * Scalar.ToRadians);
        return radius == 0 ? solid : solid.Move(point =>
        {
            var (sin, cos) = MathF.SinCos((point.Y - bounds.Min.Y) / radius);
            var arm = radius - (point.Z - bounds.Centre.Z);
            return new Vector3(point.X, bounds.Min.Y + arm * sin, bounds.Centre.Z + radius - arm * cos);
        });
    }

    /// <summary>Shifts each point at random, and breaks the faces into triangles so that they stay flat.</summary>
    public static Solid Roughen(this Solid solid, Vector3 amount, int seed) =>
        (solid with { Faces = [.. solid.Faces.SelectMany(face => face.Triangles())] })
            .Move(point => point + Noise(point, seed) * amount);

    /// <summary>Three numbers from -1 to 1 that depend on the point alone, so faces that share it stay joined.</summary>
    public static Vector3 Noise(Vector3 point, int seed)
    {
        var (x, y, z) = Cell(point);
        var dice = new RandomStream(x * 73856093L ^ y * 19349663L ^ z * 83492791L ^ (long)seed << 32);
        return new Vector3(dice.Range(-1f, 1f), dice.Range(-1f, 1f), dice.Range(-1f, 1f));
    }

    /// <summary>The same for points that differ only by rounding. The odd grid keeps written numbers off its edges.</summary>
    public static (int X, int Y, int Z) Cell(Vector3 point)
    {
        var cell = Vector3.Round(point * 1013.7f);
        return ((int)cell.X, (int)cell.Y, (int)cell.Z);
    }
}
