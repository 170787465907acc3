namespace Redoubt.Engine.Tweens;

/// <summary>
/// A delayed call that is used again once it has ended. Nobody holds one, so it can neither be killed nor completed from outside,
/// and the runner hands it back to its pool as soon as it lets go of it.
/// </summary>
internal sealed class DelayedCall<T> : Tween where T : class
{
    private static readonly Stack<DelayedCall<T>> Parked = new();

    private float seconds;
    private Action<T, ulong>? action;
    private T? state;
    private ulong number;

    private DelayedCall() : base(null) => Completed = Run;

    public override float Duration => seconds;

    public static void Start(float seconds, Action<T, ulong> action, T state, ulong number, bool unscaled, EngineObject? owner)
    {
        if (Parked.TryPop(out var call))
            call.Rejoin();
        else
            call = new DelayedCall<T>();
        (call.seconds, call.action, call.state, call.number) = (MathF.Max(0, seconds), action, state, number);
        (call.IsUnscaled, call.Target) = (unscaled, owner);
    }

    private protected override void Show(float time, bool backwards)
    {
    }

    private protected override void OnLetGo()
    {
        (action, state, Target) = (null, null, null);
        Parked.Push(this);
    }

    private void Run() => action!(state!, number);
}
