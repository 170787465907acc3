namespace Redoubt.Engine.Physics;

/// <summary>A runtime's physics: it ties colliders, bodies, the solver and the callbacks into the frame.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    private readonly List<Body> bodies = [];

    public PhysicsWorld()
    {
        Solver = new Solver(this);
        Triggers = new TriggerTracker(this);
        Runtime.Current.On(FramePhase.BeforeStep, BeforeStep);
        Runtime.Current.On(FramePhase.Physics, Step);
        Runtime.Current.On(FramePhase.BeforeUpdate, Interpolate);
    }

    public static PhysicsWorld Current => Runtime.Current.Service<PhysicsWorld>();

    public ColliderIndex Index { get; } = new();

    public Solver Solver { get; }

    public TriggerTracker Triggers { get; }

    public List<Joint> Joints { get; } = [];

    /// <summary>How many steps have run to their end, their news told.</summary>
    public long StepsDone { get; private set; }

    /// <summary>For each layer, the mask of those it does not meet.</summary>
    public int[] PartedLayers { get; } = new int[32];

    public bool LayersMeet(int layer, int other) => (PartedLayers[layer] & (1 << other)) == 0;

    public bool MeetsAnything(int layer) => PartedLayers[layer] != ~0;

    public bool MayMeet(Presence a, Presence b) => LayersMeet(a.Node.Layer, b.Node.Layer) && !a.Collider.Ignores(b.Collider);

    /// <summary>Files a dynamic body after its ancestors: placing a node carries along everything below it.</summary>
    public void Add(Body body)
    {
        var slot = 0;
        while (slot < bodies.Count && !bodies[slot].Node.IsWithin(body.Node))
            slot++;
        bodies.Insert(slot, body);
    }

    public void Remove(Body body) => bodies.Remove(body);

    public void Dispose() => Solver.Dispose();

    // Step callbacks see, and move on from, the true poses and not the interpolated ones.
    private void BeforeStep()
    {
        ReadNodes(inStep: false);
        ShowPoses(1);
        foreach (var body in bodies)
            body.Pose.BeginStep();
    }

    private void Step()
    {
        ReadNodes(inStep: true);
        Index.CatchUp();
        Solver.MountChanged();
        foreach (var body in bodies)
            body.BeforeSolve(this);
        foreach (var joint in Joints)
            joint.BeforeSolve(Solver);

        Solver.Step(Clock.Step);

        foreach (var body in bodies)
            body.AfterSolve(this);
        ShowPoses(1);
        Triggers.Detect();
        Solver.Contacts.Announce();
        Triggers.Announce();
        StepsDone++;
    }

    private void Interpolate()
    {
        ReadNodes(inStep: false);
        ShowPoses(Clock.StepFraction);

        // Pools go on switching colliders while the game is paused and no step runs.
        if (Clock.Scale == 0)
        {
            Index.CatchUp();
            Solver.MountChanged();
        }
    }

    private void ReadNodes(bool inStep)
    {
        foreach (var body in bodies)
            body.Pose.Read(body.Node, inStep);
    }

    private void ShowPoses(float fraction)
    {
        foreach (var body in bodies)
            body.Pose.Show(body.Node, body.Interpolate ? fraction : 1);
    }
}
