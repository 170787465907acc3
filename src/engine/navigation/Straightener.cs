namespace Redoubt.Engine.Navigation;

/// <summary>Turns a corridor of gates into the few corners of a taut path that never leaves the patches.</summary>
internal static class Straightener
{
    private const float Slack = 1e-3f;

    /// <summary>Appends the corners after <paramref name="start"/>, ending with <paramref name="end"/>.</summary>
    public static void Append(Spot start, List<Gate> corridor, Spot end, List<Vector3> points)
    {
        var corners = Funnel(start, corridor, end);

        // The corridor is one of many equally good ones, so the funnel can bend at a gate's end in the open.
        for (var at = 0; at < corners.Count - 1;)
        {
            var next = corners.Count - 1;
            while (next > at + 1 && !Sees(corners[at], corners[next]))
                next--;
            if (corners[next].Point != points[^1])
                points.Add(corners[next].Point);
            at = next;
        }
    }

    private static List<Spot> Funnel(Spot start, List<Gate> corridor, Spot end)
    {
        List<Spot> corners = [start];
        var goal = Plan.Of(end.Point);
        var apex = Plan.Of(start.Point);
        var (left, right, leftAt, rightAt) = (Vector2.Zero, Vector2.Zero, 0, 0);
        for (var i = 0; i <= corridor.Count; i++)
        {
            var gate = GateAt(i);
            var (newLeft, newRight) = (gate.Left - apex, gate.Right - apex);
            var apexIsInGate = Plan.Turn(newLeft, newRight) == 0 && Vector2.Dot(newLeft, newRight) <= 0;
            if (apexIsInGate)
                continue;

            if (Plan.Turn(left, newRight) > 0)
            {
                i = BendAt(leftAt, GateAt(leftAt).Left);
            }
            else if (Plan.Turn(right, newLeft) < 0)
            {
                i = BendAt(rightAt, GateAt(rightAt).Right);
            }
            else
            {
                if (Plan.Turn(left, newLeft) <= 0)
                    (left, leftAt) = (newLeft, i);
                if (Plan.Turn(right, newRight) >= 0)
                    (right, rightAt) = (newRight, i);
            }
        }

        corners.Add(end);
        return corners;

        Gate GateAt(int index) => index < corridor.Count ? corridor[index] : new Gate(end.Patch, goal, goal);

        int BendAt(int index, Vector2 point)
        {
            var patch = GateAt(index).To;
            corners.Add(new Spot(patch, patch.Floor.Lift(point)));
            (apex, left, right) = (point, Vector2.Zero, Vector2.Zero);
            return index;
        }
    }

    /// <summary>Whether the straight line between two spots stays on linked patches all the way.</summary>
    private static bool Sees(Spot from, Spot to)
    {
        var (origin, goal) = (Plan.Of(from.Point), Plan.Of(to.Point));
        var direction = Vector2.Normalize(goal - origin);
        var patch = from.Patch;
        while (patch is not null && Vector2.Distance(Vector2.Clamp(goal, patch.Min, patch.Max), goal) > Slack)
            patch = Onward(patch, origin, direction);
        return patch is not null && MathF.Abs(patch.Floor.HeightAt(goal) - to.Point.Y) < 1;
    }

    /// <summary>The patch into which a line leaves another. Through a corner, the gate that it crosses most squarely.</summary>
    private static Patch? Onward(Patch patch, Vector2 origin, Vector2 direction)
    {
        Patch? best = null;
        var widest = float.NegativeInfinity;
        foreach (var gate in patch.Gates)
        {
            var (left, right) = (Plan.Turn(direction, gate.Left - origin), Plan.Turn(direction, gate.Right - origin));
            var margin = MathF.Min(left, -right);
            if (left > right && margin > -Slack && margin > widest)
                (best, widest) = (gate.To, margin);
        }

        return best;
    }
}
