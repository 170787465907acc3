namespace Redoubt.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>How many tweens are waiting or playing.</summary>
    public static int ActiveCount => Runner.ActiveCount;

    /// <summary>Runs an action after a delay. It belongs to no object, and never runs within this call.</summary>
    public static Tween After(float seconds, Action action, bool unscaled = false) =>
        new ValueTween<float>(null, seconds, static () => 0, static _ => { }, 0, float.Lerp).Unscaled(unscaled).Then(action);

    /// <summary>
    /// Runs an action on a state after a delay, as the other <c>After</c> does, but without garbage once warm: give it a static
    /// lambda, and it keeps its call for the next. It hands out no tween; an <paramref name="owner"/> that is destroyed first
    /// cancels it, and so does <see cref="KillAll()"/>.
    /// </summary>
    /// <param name="number">Passed on with the state, such as the use of a pooled object that the call must still find.</param>
    public static void After<T>(float seconds, Action<T, ulong> action, T state, ulong number = 0, bool unscaled = false,
        EngineObject? owner = null) where T : class => DelayedCall<T>.Start(seconds, action, state, number, unscaled, owner);

    /// <summary>Feeds a setter with numbers from one value to another.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> set, EngineObject? target = null) =>
        To(target, () => from, set, to, seconds);

    /// <summary>Moves a property to a value, from whatever it is when the tween begins.</summary>
    public static Tween To(EngineObject? target, Func<float> get, Action<float> set, float to, float seconds) =>
        new ValueTween<float>(target, seconds, get, set, to, float.Lerp);

    /// <inheritdoc cref="To(EngineObject, Func{float}, Action{float}, float, float)"/>
    public static Tween To(EngineObject? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        new ValueTween<Vector2>(target, seconds, get, set, to, Vector2.Lerp);

    /// <inheritdoc cref="To(EngineObject, Func{float}, Action{float}, float, float)"/>
    public static Tween To(EngineObject? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        new ValueTween<Vector3>(target, seconds, get, set, to, Vector3.Lerp);

    /// <inheritdoc cref="To(EngineObject, Func{float}, Action{float}, float, float)"/>
    public static Tween To(EngineObject? target, Func<Rgba> get, Action<Rgba> set, Rgba to, float seconds) =>
        new ValueTween<Rgba>(target, seconds, get, set, to, static (a, b, t) => Rgba.From(Vector4.Lerp(a.Vector, b.Vector, t)));

    /// <summary>An empty sequence, which plays as soon as any other tween would.</summary>
    public static Sequence Chain() => new();

    /// <summary>Kills every tween and delayed call. Those made afterwards live, even in the same frame.</summary>
    public static void KillAll() => Runner.KillAll(null);

    /// <summary>Kills the tweens of one target.</summary>
    public static void KillAll(EngineObject target) => Runner.KillAll(target);
}

/// <summary>Carries one value to its goal.</summary>
internal sealed class ValueTween<T>(EngineObject? target, float seconds, Func<T> get, Action<T> set, T goal, Func<T, T, float, T> mix)
    : Tween(target) where T : struct
{
    private T? start;

    public override float Duration { get; } = seconds > 0 ? seconds : 0;

    private protected override void Show(float time, bool backwards)
    {
        var from = start ??= get();
        var progress = Duration > 0 ? time / Duration : 1;
        if (backwards)
            progress = 1 - progress;
        set(progress >= 1 ? goal : mix(from, goal, Ease.At(progress)));
    }
}
