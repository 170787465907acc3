namespace Redoubt.Engine.Particles;

/// <summary>A beam, an aiming line or a bolt of lightning through points that code sets.</summary>
public sealed class Line : Ribbon
{
    private const float KinksPerMetre = 2.5f;
    private const int MaxKinks = 40;
    private const float FlickersPerSecond = 24;

    private static readonly RandomStream Flicker = new(0);

    public Vector3[] Points = [Vector3.Zero, Vector3.Zero];

    /// <summary>Otherwise the points are the node's own, and the width follows its x scale.</summary>
    public bool WorldSpace;

    /// <summary>How far the line strays from its course, differently every few frames.</summary>
    public float Jitter;

    [Authored]
    public int PointCount
    {
        get => Points.Length;
        set => Array.Resize(ref Points, value);
    }

    private protected override float WidthScale => WorldSpace ? 1 : MathF.Abs(Node.WorldScale.X);

    public void SetPoint(int index, Vector3 point) => Points[index] = point;

    /// <summary>Makes it a straight line between two points in the world.</summary>
    public void Set(Vector3 from, Vector3 to)
    {
        (WorldSpace, PointCount) = (true, 2);
        (Points[0], Points[1]) = (from, to);
    }

    private protected override void Trace(List<Vector3> path)
    {
        Flicker.Seed((long)InstanceId << 32 | (uint)(Clock.Time * FlickersPerSecond));
        foreach (var given in Points)
        {
            var point = WorldSpace ? given : Node.ToWorldPoint(given);
            if (Jitter > 0 && path is [.., var previous])
            {
                var kinks = (int)MathF.Min(Vector3.Distance(previous, point) * KinksPerMetre, MaxKinks);
                for (var i = 1; i < kinks; i++)
                    path.Add(Vector3.Lerp(previous, point, (float)i / kinks) + Flicker.InSphere * Jitter);
            }
            path.Add(point);
        }
    }
}
