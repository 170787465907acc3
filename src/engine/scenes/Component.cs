namespace Redoubt.Engine.Scenes;

/// <summary>
/// Data and behaviour on a <see cref="Scenes.Node"/>. Made by <see cref="Node.Add{T}()"/>, never with <c>new</c>; its public
/// fields are its authored data (see <see cref="AuthoredFields"/>).
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private bool started;
    private bool removing;

    /// <summary>The node that carries this component; still readable after either is destroyed.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>A disabled component gets no per-frame callbacks; its routines go on.</summary>
    [Authored]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True once <see cref="OnCreate"/> has been called.</summary>
    public bool WasCreated { get; private set; }

    internal ComponentKind Kind { get; set; } = null!;

    /// <summary>Routines remember the epoch in which they began, and end when it moves on.</summary>
    internal int RoutineEpoch { get; private set; }

    internal TickSlots Slots;

    /// <summary>Runs a routine up to its first wait. It ends when this component is removed or its node deactivated.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Runtime.Current.Routines.Start(this, steps);

    public void StopRoutines() => RoutineEpoch++;

    /// <summary>Takes this component off its node at the end of the frame, or after a delay in game time.</summary>
    public void Remove(float delay = 0)
    {
        if (!Gone)
            Runtime.Current.Scheduler.Doom(this, delay);
    }

    /// <summary>Takes this component off its node, running its last callbacks within the call.</summary>
    public void RemoveNow()
    {
        Retire();
        Bury();
        Node.Detach(this);
    }

    public override string ToString() => $"{GetType().Name} on '{Node?.Path}'";

    /// <summary>Once, when the node is first active, even if the component is disabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first per-frame callback; sees fields set after the component was added.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The node or one of its ancestors has a new parent. Only for a component that was created.</summary>
    protected virtual void OnReparented() { }

    /// <summary>The node gained or lost a child, or its children changed order. Only for a component that was created.</summary>
    protected virtual void OnChildrenChanged() { }

    protected virtual void OnFocusChanged(bool focused) { }

    /// <summary>The program is about to end; every node still exists.</summary>
    protected virtual void OnQuit() { }

    /// <summary>Runs whichever callbacks bring this component in line with its flags. Safe to re-enter from them.</summary>
    internal void Refresh()
    {
        if (Node is null || Gone)
            return;
        if (!WasCreated && !removing && Node.ActiveInScene)
        {
            WasCreated = true;
            Dispatch(Callback.Create);
        }

        var shouldRun = WasCreated && enabled && !removing && Node.ActiveInScene;
        if (shouldRun == IsRunning)
            return;
        IsRunning = shouldRun;
        var scheduler = Runtime.Current.Scheduler;
        if (!shouldRun)
            scheduler.Leave(this);
        else if (started)
            scheduler.Join(this);
        else
            scheduler.QueueStart(this);
        Dispatch(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void RunStart(Scheduler scheduler)
    {
        if (started || !IsRunning)
            return;
        started = true;
        scheduler.Join(this);
        Dispatch(Callback.Start);
    }

    /// <summary>The first half of destruction: the last callbacks, while everything around still exists.</summary>
    internal void Retire()
    {
        if (removing)
            return;
        removing = true;
        Refresh();
        Dispatch(Callback.Destroy);
    }

    internal void Bury()
    {
        Gone = true;
        StopRoutines();
    }

    internal void Dispatch(Callback callback)
    {
        if (!WasCreated || Gone)
            return;
        try
        {
            switch (callback)
            {
                case Callback.PhysicsStep: OnPhysicsStep(); break;
                case Callback.Update: OnUpdate(); break;
                case Callback.LateUpdate: OnLateUpdate(); break;
                case Callback.Create: OnCreate(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: OnStart(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.Reparented: OnReparented(); break;
                case Callback.ChildrenChanged: OnChildrenChanged(); break;
                case Callback.FocusGained: OnFocusChanged(true); break;
                case Callback.FocusLost: OnFocusChanged(false); break;
                case Callback.Quit: OnQuit(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
