namespace Redoubt.Engine.Tweens;

/// <summary>How a tween's progress is spread over its time. The first is the default.</summary>
public enum Ease
{
    QuadOut,
    Linear,
    QuadIn,
    QuadInOut,
    CubicIn,
    CubicOut,
    QuartOut,
    QuintIn,
    SineInOut,
    CircOut,
    ExpoIn,
    ExpoOut,
    BackIn,
    BackOut,
    BounceOut,
}

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>Exactly 0 at or before 0, and exactly 1 at or after 1.</summary>
    public static float At(this Ease ease, float t) => t <= 0 ? 0 : t >= 1 ? 1 : ease switch
    {
        Ease.QuadIn => t * t,
        Ease.QuadOut => Mirrored(Ease.QuadIn, t),
        Ease.QuadInOut => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.CubicIn => t * t * t,
        Ease.CubicOut => Mirrored(Ease.CubicIn, t),
        Ease.QuartOut => 1 - MathF.Pow(1 - t, 4),
        Ease.QuintIn => MathF.Pow(t, 5),
        Ease.SineInOut => (1 - MathF.Cos(MathF.PI * t)) / 2,
        Ease.CircOut => MathF.Sqrt(t * (2 - t)),
        Ease.ExpoIn => MathF.Pow(2, 10 * (t - 1)),
        Ease.ExpoOut => Mirrored(Ease.ExpoIn, t),
        Ease.BackIn => t * t * ((Overshoot + 1) * t - Overshoot),
        Ease.BackOut => Mirrored(Ease.BackIn, t),
        Ease.BounceOut => Bounce(t * 2.75f),
        _ => t,
    };

    private static float Mirrored(Ease ease, float t) => 1 - ease.At(1 - t);

    // A fall, then three arcs, each half as long as the one before.
    private static float Bounce(float t)
    {
        var (top, height) = t < 1 ? (0, 0) : t < 2 ? (1.5f, 0.75f) : t < 2.5f ? (2.25f, 0.9375f) : (2.625f, 0.984375f);
        return height + (t - top) * (t - top);
    }
}
