using System.Collections.Concurrent;
using System.Globalization;

namespace Redoubt.Engine;

/// <summary>One running engine: its host, its services and the frame loop. Static entry points forward to the current one.</summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;
    private static int serviceKinds;

    private readonly List<Action>[] phases = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];
    private readonly ConcurrentQueue<Action> posted = new();
    private object?[] services = new object?[16];
    private int frameThread = Environment.CurrentManagedThreadId;

    /// <summary>Starts an engine and makes it the current one.</summary>
    public Runtime(Host host)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Host = host;
        Random = new RandomStream(host.Seed);
        current = this;
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runs: create a Runtime first.");

    /// <summary>False in tools that only build and read inert objects.</summary>
    public static bool Exists => current is not null;

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsMainThread => current is null || current.frameThread == Environment.CurrentManagedThreadId;

    public Host Host { get; }

    /// <summary>Where the host posts pointer, key and text events.</summary>
    public InputState Input { get; } = new();

    public bool HasFocus { get; private set; } = true;

    internal ClockState Clock { get; } = new();
    internal RandomStream Random { get; }
    internal SceneGraph Graph { get; } = new();
    internal Scheduler Scheduler { get; } = new();
    internal RoutineRunner Routines { get; } = new();

    /// <summary>Runs an action on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => current?.posted.Enqueue(action);

    /// <summary>This runtime's one instance of a service, made on first use. It is disposed with the runtime.</summary>
    public T Service<T>() where T : class, new()
    {
        var slot = ServiceSlot<T>.Index;
        if (slot < services.Length && services[slot] is T known)
            return known;

        var service = new T();
        if (slot >= services.Length)
            Array.Resize(ref services, slot * 2);
        services[slot] = service;
        return service;
    }

    /// <summary>Runs an action in every frame at the given phase. Services call this from their constructor.</summary>
    public void On(FramePhase phase, Action action) => phases[(int)phase].Add(action);

    /// <summary>Advances the world by one frame that took the given real time.</summary>
    public void Frame(float seconds)
    {
        frameThread = Environment.CurrentManagedThreadId;
        Clock.BeginFrame(seconds);
        for (var waiting = posted.Count; waiting > 0 && posted.TryDequeue(out var action); waiting--)
            Log.Guard(action);
        Input.BeginFrame(seconds);
        Run(FramePhase.Input);

        while (Clock.BeginStep())
        {
            Run(FramePhase.BeforeStep);
            Scheduler.Tick(Callback.PhysicsStep);
            Run(FramePhase.StepAnimation);
            Run(FramePhase.Physics);
        }

        Run(FramePhase.BeforeUpdate);
        Scheduler.Tick(Callback.Update);
        Routines.Resume();
        Run(FramePhase.Tweens);
        Run(FramePhase.Animation);
        Scheduler.Tick(Callback.LateUpdate);
        for (var phase = FramePhase.Rig; phase <= FramePhase.Draw; phase++)
            Run(phase);
        Routines.ResumeAtEndOfFrame();
        Scheduler.DestroyDoomed(Clock.Time);
    }

    /// <summary>The host reports that the window gained or lost the focus.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        if (!focused)
            Input.ReleaseAll();
        foreach (var component in Stage.FindAll<Component>())
            component.Dispatch(focused ? Callback.FocusGained : Callback.FocusLost);
    }

    /// <summary>Tells every active component that the program ends, then destroys all nodes and services.</summary>
    public void Dispose()
    {
        if (current != this)
            return;
        foreach (var component in Stage.FindAll<Component>())
            component.Dispatch(Callback.Quit);
        Graph.DestroyEverything();
        foreach (var service in services.OfType<IDisposable>())
            Log.Guard(service.Dispose);
        // Threads that were stopped on the way said their last words through here, and no frame is left to tell them.
        while (posted.TryDequeue(out var action))
            Log.Guard(action);
        current = null;
    }

    private void Run(FramePhase phase)
    {
        var actions = phases[(int)phase];
        for (var i = 0; i < actions.Count; i++)
            Log.Guard(actions[i]);
    }

    private static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref serviceKinds);
    }
}
