namespace Redoubt.Engine.Maths;

/// <summary>Single-precision functions that <see cref="MathF"/> lacks. Angles are in degrees.</summary>
public static class Scalar
{
    public const float ToRadians = MathF.PI / 180;
    public const float ToDegrees = 180 / MathF.PI;

    /// <summary>Not-a-number gives 0.</summary>
    public static float Clamp01(float value) => value > 0 ? MathF.Min(value, 1) : 0;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, tolerates crossed limits, testing the lower first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Linear interpolation with the fraction clamped to 0..1.</summary>
    public static float Blend(float from, float to, float fraction) => from + (to - from) * Clamp01(fraction);

    /// <summary>Where a value lies between two others, clamped to 0..1.</summary>
    public static float Fraction(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float Approach(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    /// <summary>The value brought into 0..length.</summary>
    public static float Wrap(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <summary>The shortest signed turn from one angle to another.</summary>
    public static float AngleDifference(float from, float to)
    {
        var turn = Wrap(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    public static float BlendAngle(float from, float to, float fraction) => from + AngleDifference(from, to) * Clamp01(fraction);

    /// <summary>One step of a critically damped spring that covers most of the way in the given time.</summary>
    public static float Damp(float from, float to, ref float velocity, float smoothTime, float delta)
    {
        var stiffness = 2 / MathF.Max(smoothTime, 0.0001f);
        var decay = MathF.Exp(-stiffness * delta);
        var pull = (velocity + stiffness * (from - to)) * delta;
        velocity = (velocity - stiffness * pull) * decay;
        return to + (from - to + pull) * decay;
    }

    /// <inheritdoc cref="Damp"/>
    public static float DampAngle(float from, float to, ref float velocity, float smoothTime, float delta) =>
        Damp(from, from + AngleDifference(from, to), ref velocity, smoothTime, delta);

    /// <summary>Equal but for rounding.</summary>
    public static bool Near(float a, float b) =>
        MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
