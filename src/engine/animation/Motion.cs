namespace Redoubt.Engine.Animation;

/// <summary>A clip, or a blend of further motions along one or two parameters. Blended clips keep in step.</summary>
[Authored]
public sealed class Motion
{
    private const float Negligible = 0.001f;

    /// <summary>The clip of a motion without children.</summary>
    public int Clip;

    /// <summary>Sorted by place in a blend along one parameter.</summary>
    public Motion[] Children = [];

    public int ParameterX;

    /// <summary>-1 for a blend along one parameter.</summary>
    public int ParameterY = -1;

    /// <summary>The parameter values at which the parent blend shows this motion alone.</summary>
    public Vector2 Place;

    /// <summary>Shares a weight out among the clips that the parameters call for.</summary>
    internal void Weigh(float weight, float[] values, List<(int Clip, float Weight)> shares)
    {
        if (weight < Negligible)
            return;
        if (Children.Length == 0)
            shares.Add((Clip, weight));
        else if (ParameterY < 0)
            WeighLine(weight, values, shares);
        else
            WeighPlane(weight, values, shares);
    }

    private void WeighLine(float weight, float[] values, List<(int, float)> shares)
    {
        var x = values[ParameterX];
        var upper = 0;
        while (upper < Children.Length - 1 && Children[upper].Place.X < x)
            upper++;
        var (low, high) = (Children[Math.Max(upper - 1, 0)], Children[upper]);
        var fraction = Scalar.Fraction(low.Place.X, high.Place.X, x);
        low.Weigh(weight * (1 - fraction), values, shares);
        high.Weigh(weight * fraction, values, shares);
    }

    // A child's influence falls from 1 at its own place to 0 at each of the others; the least of these counts.
    private void WeighPlane(float weight, float[] values, List<(int, float)> shares)
    {
        var point = new Vector2(values[ParameterX], values[ParameterY]);
        Span<float> influences = stackalloc float[Children.Length];
        var total = 0f;
        for (var i = 0; i < Children.Length; i++)
        {
            var (place, influence) = (Children[i].Place, 1f);
            for (var j = 0; j < Children.Length && influence > 0; j++)
            {
                var toOther = Children[j].Place - place;
                if (j != i)
                    influence = MathF.Min(influence, 1 - Vector2.Dot(point - place, toOther) / toOther.LengthSquared());
            }

            total += influences[i] = Scalar.Clamp01(influence);
        }

        for (var i = 0; i < Children.Length && total > 0; i++)
            Children[i].Weigh(weight * influences[i] / total, values, shares);
    }
}
