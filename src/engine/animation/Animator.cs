namespace Redoubt.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorTiming
{
    Frame,

    /// <summary>States, events and travel advance with the physics; the pose still moves smoothly every frame.</summary>
    PhysicsStep,

    /// <summary>Every frame, also while the game is paused.</summary>
    Unscaled,
}

/// <summary>
/// Plays a <see cref="MotionController"/> on the nodes below it, seen or not. Unknown parameters, layers and states are ignored.
/// Disabling it freezes the pose; deactivating its node rewinds states, parameters and layer weights.
/// </summary>
public sealed partial class Animator : Component
{
    public AnimatorTiming Timing;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1;

    /// <summary>Whether travel moves the node by itself. An <see cref="IRootMotionHandler"/> decides in its place.</summary>
    public bool UseRootMotion;

    private readonly List<ClipEvent> dueEvents = [];
    private readonly Dictionary<string, MotionClip> overrides = [];
    private MotionController? controller;
    private LayerPlayer[] layers = [];
    private PoseMixer? mixer;
    private BoundClip[]? clips;
    private Node? leftPalm;
    private string? awaitedState;
    private int? frozenInEpoch;

    // The node's handlers of root motion and of the finished pose, as its components stood when they were last looked for.
    private (int Version, IRootMotionHandler? Motion, IPoseHandler? Pose) handlers = (-1, null, null);

    /// <summary>Assigning another controller starts it afresh.</summary>
    [Authored]
    public MotionController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
                return;
            (controller, clips) = (value, null);
            layers = value is null ? [] : Array.ConvertAll(value.Layers, layer => new LayerPlayer(layer, value.Parameters));
            values = new float[Parameters.Count];
            velocities = new float[Parameters.Count];
            ResetParameters();
            if (awaitedState is { } state && value is not null)
                Play(state);
        }
    }

    public int LayerCount => layers.Length;

    /// <summary>The world displacement of the latest advance.</summary>
    public Vector3 RootMotion { get; private set; }

    /// <summary>
    /// Starts a state from its beginning, even if it is playing, on the given layer or the first that has it.
    /// Without a controller, the state starts when one arrives.
    /// </summary>
    public void Play(string state, int layer = -1, float fade = 0)
    {
        awaitedState = controller is null ? state : null;
        for (var i = 0; i < layers.Length; i++)
        {
            if ((layer < 0 || layer == i) && layers[i].TryPlay(state, fade))
                return;
        }
    }

    public StateInfo GetState(int layer = 0) => LayerAt(layer) is { Dominant: var playback } player
        ? new StateInfo(player.Layer.Name, playback.State.Name, playback.State.Tag, (float)playback.Phase)
        : default;

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0;

    public void SetLayerWeight(int layer, float weight) => LayerAt(layer)?.Weight = Scalar.Clamp01(weight);

    /// <summary>Plays another clip wherever the controller uses the named one; null restores it. States carry on.</summary>
    public void OverrideClip(string original, MotionClip? replacement)
    {
        if (replacement is null)
            overrides.Remove(original);
        else
            overrides[original] = replacement;
        clips = null;
    }

    public void ApplyRootMotion()
    {
        if (RootMotion != Vector3.Zero)
            Node.Position += RootMotion;
    }

    /// <summary>Bends the left arm so that its palm meets a world placement. It lasts until the next pose is written.</summary>
    public void ReachLeftHand(Vector3 position, Quaternion rotation, float positionWeight = 1, float rotationWeight = 1)
    {
        if (!leftPalm.IsAlive())
            return;
        var free = 1f;
        foreach (var layer in layers)
            free *= 1 - layer.HandInUse;
        TwoBoneIk.Place(
            leftPalm,
            Vector3.Blend(leftPalm.Position, position, positionWeight * free),
            Quaternion.Blend(leftPalm.Rotation, rotation, rotationWeight * free));
    }

    /// <summary>Advances and poses at once, outside the frame's own schedule.</summary>
    public void Step(float seconds)
    {
        Advance(seconds);
        Pose(0);
        RaiseEvents();
    }

    /// <summary>Returns every layer to its first state and every parameter and layer weight to its default.</summary>
    public void Rewind()
    {
        foreach (var layer in layers)
            layer.Rewind();
        ResetParameters();
        dueEvents.Clear();
    }

    internal void Advance(float seconds)
    {
        if (Bind() is not { } bound)
            return;
        var travel = Vector3.Zero;
        foreach (var layer in layers)
            layer.Advance(seconds * MathF.Max(Speed, 0), values, bound, dueEvents, ref travel);

        RootMotion = travel == Vector3.Zero ? travel : Vector3.TransformNormal(travel, Node.WorldMatrix);
        if (Handlers.Motion is { } handler)
            handler.OnRootMotion();
        else if (UseRootMotion)
            ApplyRootMotion();
    }

    internal void Pose(float secondsAhead)
    {
        if (Bind() is not { } bound || mixer is null)
            return;
        mixer.Begin();
        foreach (var layer in layers)
            layer.Mix(mixer, bound, secondsAhead * MathF.Max(Speed, 0));
        mixer.Write();
        Handlers.Pose?.OnPosed();
    }

    private (int Version, IRootMotionHandler? Motion, IPoseHandler? Pose) Handlers
    {
        get
        {
            if (handlers.Version != Node.ComponentsVersion)
                handlers = (Node.ComponentsVersion, Node.Get<IRootMotionHandler>(), Node.Get<IPoseHandler>());
            return handlers;
        }
    }

    // A receiver may park the node, which empties the list.
    internal void RaiseEvents()
    {
        for (var i = 0; i < dueEvents.Count; i++)
            ClipEventCalls.Send(Node, dueEvents[i]);
        dueEvents.Clear();
    }

    protected override void OnEnable()
    {
        // A disabled component is not told that its node was deactivated, but that has moved its routine epoch on.
        if (frozenInEpoch is { } epoch && epoch != RoutineEpoch)
            Rewind();
        Runtime.Current.Service<AnimationSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        Runtime.Current.Service<AnimationSystem>().Remove(this);
        frozenInEpoch = Node.ActiveInScene ? RoutineEpoch : null;
        if (!Node.ActiveInScene)
            Rewind();
    }

    private LayerPlayer? LayerAt(int index) => (uint)index < layers.Length ? layers[index] : null;

    // The mixer outlives a change of controller, so that the rest pose is never taken from a model in mid-motion.
    private BoundClip[]? Bind()
    {
        if (clips is not null || controller is null)
            return clips;
        mixer ??= new PoseMixer(Node);
        clips = new BoundClip[controller.Clips.Length];
        for (var i = 0; i < clips.Length; i++)
            clips[i] = mixer.Bind(overrides.GetValueOrDefault(controller.Clips[i].Name, controller.Clips[i]));
        foreach (var layer in layers)
            layer.Mask = mixer.Cover(layer.Layer.Mask);
        leftPalm = controller.LeftPalm == "" ? null : mixer.Find(controller.LeftPalm);
        return clips;
    }
}
