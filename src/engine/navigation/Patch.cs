namespace Redoubt.Engine.Navigation;

/// <summary>A flat piece of floor on which a walker's centre may be anywhere. Its 2D points are world (x, z).</summary>
internal sealed class Patch(Vector2 min, Vector2 max, FloorPlane floor)
{
    /// <summary>The <see cref="Island"/> of floor too small to be worth standing on.</summary>
    public const int Scrap = -1;

    public readonly Vector2 Min = min;
    public readonly Vector2 Max = max;
    public readonly FloorPlane Floor = floor;
    public readonly List<Gate> Gates = [];

    /// <summary>Equal for patches that can be reached from each other.</summary>
    public int Island;

    public Visit Visit;

    public float Area => (Max.X - Min.X) * (Max.Y - Min.Y);

    public Vector3 Nearest(Vector2 point) => Floor.Lift(Vector2.Clamp(point, Min, Max));

    /// <summary>Opens a gate to another patch if the two share an edge that is no higher a step than the climb.</summary>
    public void TryLink(Patch other, float climb)
    {
        var (from, to) = (Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
        var alongZ = from.X == to.X && from.Y < to.Y;
        if (!alongZ && !(from.Y == to.Y && from.X < to.X))
            return;
        if (StepTo(other, from) > climb || StepTo(other, to) > climb)
            return;

        var fromIsLeft = alongZ ? other.Max.X == Min.X : other.Min.Y == Max.Y;
        Gates.Add(fromIsLeft ? new Gate(other, from, to) : new Gate(other, to, from));
    }

    private float StepTo(Patch other, Vector2 point) => MathF.Abs(Floor.HeightAt(point) - other.Floor.HeightAt(point));
}

/// <summary>The edge through which a patch is left for another; left and right are as seen while leaving.</summary>
internal readonly record struct Gate(Patch To, Vector2 Left, Vector2 Right);

/// <summary>What the latest search that reached a patch knows about it.</summary>
internal record struct Visit(int Search, Patch? From, Gate Gate, Vector2 Entry, float Cost, bool Closed = false);

/// <summary>A floor's height over the ground plan.</summary>
internal readonly record struct FloorPlane(Vector2 Rise, float Offset)
{
    public float HeightAt(Vector2 point) => Vector2.Dot(Rise, point) + Offset;

    public Vector3 Lift(Vector2 point) => new(point.X, HeightAt(point), point.Y);
}

/// <summary>Maths on the ground plan.</summary>
internal static class Plan
{
    public static Vector2 Of(Vector3 point) => new(point.X, point.Z);

    /// <summary>Positive when <paramref name="b"/> points to the left of <paramref name="a"/>.</summary>
    public static float Turn(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
