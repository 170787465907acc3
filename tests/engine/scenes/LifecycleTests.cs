/*
 * Checks the order of component callbacks, and what happens to a running pass, a scene load or a
 * copy when nodes change under it. Probes write "name.callback" into one shared trace, which each
 * test reads through Take and compares as a single string. Take also empties the trace, so an
 * expected string covers only what happened since the previous Take. A probe can run an action
 * from inside a callback, which is how the tests change the world in the middle of a pass.
 */
namespace Redoubt.Engine.Tests.Scenes;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Shared by the test and its probes, so that the order between different nodes shows and not
    /// just the order within one.
    /// </summary>
    private readonly List<string> trace = [];

    [Fact]
    public void Callbacks_come_in_order_and_every_update_precedes_any_late_update()
    {
        var a = Spawn("a");
        Spawn("b", a.Node);
        Assert.Equal("a.create a.enable b.create b.enable", Take());
        Host.Step();
        Assert.Equal("a.start b.start a.update b.update a.late b.late", Take());
        // Destroy only marks the branch: the node is still alive here and gets one more update and
        // late update. Its disable and destroy callbacks come at the end of that step, with
        // disable reaching the whole branch before the first destroy.
        a.Node.Destroy();
        Assert.True(a.IsAlive());
        Host.Step();
        Assert.Equal("a.update b.update a.late b.late a.disable b.disable a.destroy b.destroy", Take());
        Assert.False(a.IsAlive());
    }

    /// <summary>
    /// Node a changes the world during its own update, before b and c have had theirs. A node
    /// removed or switched off loses its remaining callbacks of that frame. A node made there gets
    /// no update in that frame, but does get its start and late update. An exception is logged once
    /// and stops nobody else.
    /// </summary>
    [Theory]
    [InlineData("destroy", "a.update b.disable b.destroy c.update a.late c.late")]
    [InlineData("destroy self", "a.update a.disable a.destroy b.update c.update b.late c.late")]
    [InlineData("switch off", "a.update b.disable c.update a.late c.late")]
    [InlineData("park", "a.update b.disable c.update a.late c.late")]
    [InlineData("make", "a.update d.create d.enable b.update c.update d.start a.late b.late c.late d.late")]
    [InlineData("throw", "a.update b.update c.update a.late b.late c.late")]
    public void The_world_may_change_in_the_middle_of_a_pass(string deed, string expected)
    {
        var (a, b, _) = (Spawn("a"), Spawn("b"), Spawn("c"));
        // This step uses up the start callbacks and the first update, so that the expected strings
        // hold only the step with the deed.
        Host.Step();
        Take();
        a.During["update"] = deed switch
        {
            "destroy" => b.Node.DestroyNow,
            "destroy self" => a.Node.DestroyNow,
            "switch off" => () => b.Enabled = false,
            "park" => () => b.Node.SetParent(new Node("Pool") { Active = false }),
            "make" => () => Spawn("d"),
            _ => () => throw new InvalidOperationException("boom"),
        };
        Host.Step();
        Assert.Equal(expected, Take());
        Assert.Equal(deed == "throw" ? 1 : 0, Logged.Take("boom"));
    }

    [Fact]
    public void Creation_waits_for_the_first_activation_and_may_switch_its_own_node_off()
    {
        var holder = new Node("Holder") { Active = false };
        var a = Spawn("a", holder);
        // Set before the holder becomes active, because creation runs at that moment. The node
        // switches itself off there, so neither enable nor start follows; activating it later
        // brings only enable, as creation happens once.
        a.During["create"] = () => a.Node.Active = false;
        Assert.Equal("", Take());
        holder.Active = true;
        Host.Step();
        Assert.Equal("a.create", Take());
        a.Node.Active = true;
        Assert.Equal("a.enable", Take());
    }

    [Fact]
    public void A_scene_load_spares_persistent_trees_and_what_a_destroy_callback_moves_into_them()
    {
        var pool = new Node("Pool");
        pool.Persist();
        var owner = Spawn("owner");
        var rescued = Spawn("rescued", owner.Node);
        var released = new Node("Released", pool);
        // Leaving the persistent tree ends the protection: as a root of its own, this node goes
        // with the scene.
        released.SetParent(null);
        // Runs while the load is already destroying owner's branch; the child has to survive if it
        // reaches the pool at that moment.
        owner.During["destroy"] = () => rescued.Node.SetParent(pool);

        Stage.Open("Next");

        Assert.Equal([true, true, false, false], new EngineObject[] { pool, rescued, owner, released }.Select(x => x.IsAlive()));
        Assert.True(rescued.IsRunning);
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_before_it_is_created()
    {
        var outside = new Node("Outside");
        var template = Node.Inert("Gun");
        var muzzle = Node.Inert("Muzzle", template);
        // One reference points inside the template and one outside it, both nested in an array
        // within an authored class within a list. The copy must replace the first with its own
        // Muzzle and keep the second.
        template.Add<Holder>(holder => holder.Groups = [new Group { Members = [muzzle, outside] }]);

        var copy = template.Copy().Require<Holder>();

        Assert.Equal([copy.Node.Find("Muzzle"), outside], copy.SeenAtCreation);
        Assert.Same(muzzle, template.Require<Holder>().Groups[0].Members[0]);
        Assert.False(template.Require<Holder>().WasCreated);
    }

    /// <summary>
    /// The trace is handed over in the callback of Add, which runs before OnCreate; set any later,
    /// the create entry would land in the probe's own list and be lost.
    /// </summary>
    private Probe Spawn(string name, Node? parent = null) => new Node(name, parent).Add<Probe>(probe => probe.Trace = trace);

    private string Take()
    {
        var text = string.Join(' ', trace);
        trace.Clear();
        return text;
    }

    [Authored]
    private sealed class Group
    {
        public Node[] Members = [];
    }

    private sealed class Holder : Component
    {
        public List<Group> Groups = [];

        public Node?[] SeenAtCreation { get; private set; } = [];

        /// <summary>
        /// Takes a snapshot of the members, so the test sees what the references were during
        /// creation and not what they became later.
        /// </summary>
        protected override void OnCreate() => SeenAtCreation = [.. Groups[0].Members];
    }

    private sealed class Probe : Component
    {
        public List<string> Trace { get; set; } = [];
        public Dictionary<string, Action> During { get; } = [];

        protected override void OnCreate() => Note("create");
        protected override void OnEnable() => Note("enable");
        protected override void OnStart() => Note("start");
        protected override void OnUpdate() => Note("update");
        protected override void OnLateUpdate() => Note("late");
        protected override void OnDisable() => Note("disable");
        protected override void OnDestroy() => Note("destroy");

        private void Note(string callback)
        {
            // Noted before the action runs, so that callbacks set off by the action appear after
            // the one that caused them.
            Trace.Add($"{Node.Name}.{callback}");
            During.GetValueOrDefault(callback)?.Invoke();
        }
    }
}
