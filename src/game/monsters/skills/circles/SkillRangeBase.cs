using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters.Skills;

/// <summary>
/// The line or the arc from a monster to the spot it is about to bombard. It is not pooled: whoever asked for it destroys its
/// node when done.
/// </summary>
public sealed class SkillRangeBase : Component
{
    private const float ArcStartHeight = 1.95f;
    private const float HorizontalSpeed = 8;
    private const float HalfGravity = 2.5f;
    private const float LandingProbe = 100;
    private const float HighLandingProbe = 30;

    private Line? _lineRenderer;

    public Creature? master { get; private set; }

    public Node? parent { get; private set; }

    /// <summary>Whether there is a line of at least two points to draw on.</summary>
    public bool CanDraw => _lineRenderer is { PointCount: >= 2 };

    /// <summary>Loads an indicator and hangs it, inactive, on <paramref name="transform"/>. The callback comes in a later frame.</summary>
    public static void Init(Creature master, Node transform, string rangeRes, Action<SkillRangeBase>? loacComplete) =>
        ResourcesDatabase.Load(rangeRes, asset =>
        {
            if (asset is null)
            {
                Dbg.LogError($"The range indicator {rangeRes} does not exist.");
                return;
            }

            ResourcesDatabase.InstantiateX(asset, node =>
            {
                // Its monster may have gone meanwhile: the node then has nowhere to hang, and nobody to destroy it.
                if (!transform.IsAlive())
                {
                    node.Destroy();
                    return;
                }

                node.SetParent(transform, keepWorld: false);
                node.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
                var range = node.Add<SkillRangeBase>();
                (range.master, range.parent) = (master, transform);
                range._lineRenderer = node.GetBelow<Line>(includeInactive: true);
                range._lineRenderer?.WorldSpace = true;
                node.Active = false;
                loacComplete?.Invoke(range);
            });
        });

    public void SetTargetPos(bool useLine, Vector3 pos)
    {
        if (useLine)
            SetLinePos(pos);
        else
            SetParabolaLinePos(pos);
    }

    /// <summary>A straight line from the parent to <paramref name="pos"/>, its points spread over the way.</summary>
    public void SetLinePos(Vector3 pos)
    {
        if (!CanDraw || !parent.IsAlive())
            return;
        var line = _lineRenderer!;
        line.WorldSpace = true;
        var (start, n) = (parent.Position, line.PointCount);
        line.SetPoint(0, start);
        for (var i = 1; i < n; i++)
            line.SetPoint(i, start + (pos - start) * ((i + 1f) / n));
    }

    /// <summary>The path of a lob from 1.95 above the parent to the ground under <paramref name="pos"/>, in the parent's frame.</summary>
    public void SetParabolaLinePos(Vector3 pos)
    {
        if (!CanDraw || !parent.IsAlive())
            return;
        var line = _lineRenderer!;
        line.WorldSpace = false;
        var landing = LandingPoint(pos);
        var from = master.IsAlive() ? master.Node.Position : parent.Position;
        var distance = MathUtility.DistanceXZ(from, landing);
        var time = distance / HorizontalSpeed;
        var speed = time <= 0 ? 0 : (HalfGravity * time * time - (from.Y - landing.Y + ArcStartHeight)) / time;
        var n = line.PointCount;
        for (var i = 0; i < n; i++)
        {
            var t = time * i / n;
            line.SetPoint(i, new Vector3(0, speed * t - HalfGravity * t * t + ArcStartHeight, distance * i / (n - 1)));
        }
    }

    private static Vector3 LandingPoint(Vector3 pos)
    {
        if (Casts.Ray(pos + Vector3.UnitY * ArcStartHeight, -Vector3.UnitY, out var hit, LandingProbe, LayersMask.Obstacle,
            triggers: false))
            return hit.Point;
        return Casts.Ray(pos + Vector3.UnitY * HighLandingProbe, -Vector3.UnitY, out hit, LandingProbe, LayersMask.Obstacle,
            triggers: false)
            ? hit.Point
            : Vector3.Zero;
    }
}
