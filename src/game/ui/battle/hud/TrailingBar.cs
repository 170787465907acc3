using Redoubt.Combat;

namespace Redoubt.Ui.Battle;

/// <summary>
/// A fill that jumps to each new value, and a second one behind it that follows, so that a loss leaves a trail.
/// </summary>
public sealed class TrailingBar(UiImage bar, UiImage trail, float seconds)
{
    private const float LeastChange = 0.001f;

    private float trailFrom, trailSince;

    public float Value { get; private set; }

    public static float HealthOf(Creature creature) => Scalar.Clamp01(creature.AttrMgr.GetCurHpPresent());

    /// <summary>A shield is drawn against the full hit points.</summary>
    public static float ShieldOf(Creature creature) =>
        creature.AttrMgr.GetFullHp() is > 0 and var full ? Scalar.Clamp01(creature.AttrMgr.GetCurShield() / (float)full) : 0;

    public void Reset(float value) => bar.FillAmount = trail.FillAmount = trailFrom = Value = value;

    /// <summary>Call it every frame. Answers the change since the last call, or 0 if that is too small to see.</summary>
    public float Follow(float value)
    {
        var change = MathF.Abs(value - Value) > LeastChange ? value - Value : 0;
        if (change != 0)
            (trailFrom, trailSince) = (trail.FillAmount, Clock.Time);
        bar.FillAmount = Value = value;
        trail.FillAmount = Scalar.Blend(trailFrom, value, Scalar.Clamp01((Clock.Time - trailSince) / seconds));
        return change;
    }
}
