/*
 * Runs the rigid body simulation through the headless host and checks what game code can see of
 * it: node positions, velocities, contacts heard by listeners and ray casts. Scenes come from
 * helpers for ground, boxes, balls and walkers; a collider without a body stands still, and adding
 * a body makes it move. Nodes are changed between steps by plain writes, and the simulation has to
 * pick these up on the next step. Frames last 1/60 s and physics steps 0.02 s unless a test sets
 * them, so one frame may contain no step.
 */
namespace Redoubt.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsTest
{
    [Theory]
    [InlineData(0.02f, 0.05f)]
    [InlineData(0.033f, 0.05f)]
    [InlineData(0.033f, 1)]
    public void A_long_fall_ends_at_rest_on_a_thin_floor_with_one_first_contact(float step, float size)
    {
        // After 60 m the body falls at about 34 m/s, which is 0.7 to 1.1 m a step, through a floor
        // 0.05 thick. Checking overlap at the end of steps alone would miss it.
        Clock.Step = step;
        var floor = Box(new(0, -0.025f, 0), new(40, 0.05f, 40));
        var body = new Node("Drum") { Position = new(3, 60, 2) }.Add<Body>();
        // The collider sits on a child node, so the contact must name this child as its own side
        // even though the listener is on the body's node.
        var shell = new Node("Shell", body.Node).Add<Collider>(box => box.Size = new(size));
        var (ear, floorEar) = (body.Node.Add<Ear>(), floor.Node.Add<Ear>());

        Assert.True(Host.RunUntil(() => ear.Contacts.Count > 0, 5));
        Assert.Equal((shell, floor), (ear.Contacts[0].Own, ear.Contacts[0].Other));
        Near(new(3, 0, 2), ear.Contacts[0].Point, size);
        Near(Vector3.UnitY, ear.Contacts[0].Normal, 0.05f);
        // A normal points towards the listener's own side, so the two listeners hear opposite
        // ones.
        Near(-Vector3.UnitY, floorEar.Contacts[0].Normal, 0.05f);
        Host.Run(6);
        Assert.Equal(size / 2, body.Node.Position.Y, 0.015f);
        Near(Vector3.Zero, body.Velocity, 0.05f);

        var contacts = ear.Contacts.Count;
        // A body lying still must not report its contact again, and after this long it is asleep
        // when the floor goes.
        Host.Run(2);
        Assert.Equal(contacts, ear.Contacts.Count);
        floor.Enabled = false;
        Host.Run(1);
        Assert.True(body.Node.Position.Y < -3, "The sleeping body should have woken.");
    }

    [Theory]
    [InlineData(PushMode.Force, 0, 0.2f)]
    [InlineData(PushMode.Impulse, 0, 10)]
    [InlineData(PushMode.VelocityChange, 0, 20)]
    [InlineData(PushMode.Impulse, 1, 3.64f)] // 50 steps of losing 2%
    public void A_push_right_after_leaving_kinematic_mode_applies(PushMode mode, float drag, float speed)
    {
        // Mass 2 and a push of 20: Force acts for one step of 0.02 s and gives 20 / 2 × 0.02 =
        // 0.2, Impulse gives 20 / 2 = 10, and VelocityChange ignores the mass.
        var body = Ball(Vector3.Zero, 0.5f).Node.Add<Body>(b => (b.Kinematic, b.Gravity, b.Mass, b.Drag) = (true, false, 2, drag));
        Host.Step(5);
        body.Kinematic = false;
        body.Node.Position = new(0, 50, 0);
        body.Push(Vector3.UnitX * 20, mode);
        // The extra 0.01 s keeps rounding from dropping the fiftieth step.
        Host.Run(1.01f);
        Near(Vector3.UnitX * speed, body.Velocity, 0.1f * drag + 0.001f);
        Assert.Equal(50, body.Node.Position.Y, 0.001f);
    }

    [Fact]
    public void Torque_acts_in_the_bodys_frame_and_a_blast_fades_with_distance()
    {
        var body = Box(Vector3.Zero, Vector3.One, euler: new(0, 90, 0)).Node.Add<Body>();
        (body.Gravity, body.Mass, body.AngularDrag) = (false, 6, 0);
        body.Spin(Vector3.UnitZ * 2, PushMode.Impulse); // a unit cube of mass 6 has an inertia of 1
        // At distance 3 of radius 6 half the blast is left: 30 / 6 = 5 m/s. The lift lowers its
        // origin by 4 for the direction alone, so it points along (3, 4, 0) / 5.
        body.Blast(60, new(-3, 0, 0), radius: 6, lift: 4, PushMode.Impulse);
        Host.Step(3);
        // The body is turned 90° about y, so its own z axis is the world's x axis.
        Near(Vector3.UnitX * 2, body.AngularVelocity);
        Near(new(3, 4, 0), body.Velocity);
    }

    [Fact]
    public void A_collider_without_a_body_moved_by_writes_meets_what_it_reaches_step_by_step_and_after_a_jump()
    {
        var paddle = Box(Vector3.Zero, new(0.2f, 1, 2)).Node;
        var (near, far) = (Floating(new(3, 0, 0)), Floating(new(20, 0, 0)));
        var (nearEar, farEar) = (near.Node.Add<Ear>(), far.Node.Add<Ear>());
        for (var step = 1; step <= 80; step++)
        {
            // Each write moves the paddle by less than its thickness of 0.2, towards a ball that
            // drifts to meet it.
            paddle.Position = Vector3.UnitX * (0.05f * step);
            Host.Step();
        }

        // Left alone, the ball would have drifted to 2.36; the paddle caught it on the way to 4.
        Assert.NotEmpty(nearEar.Contacts);
        Assert.InRange(near.Node.Position.X, 3.5f, 4.5f);

        // A paddle that jumps far, right onto a ball, touches it in that very step.
        paddle.Position = far.Node.Position;
        Host.Step();
        Assert.Contains(farEar.Contacts, contact => contact.Other.Node == paddle);

        Body Floating(Vector3 place)
        {
            var ball = Ball(place, 0.25f).Node.Add<Body>();
            (ball.Gravity, ball.Velocity) = (false, -0.4f * Vector3.UnitX);
            return ball;
        }
    }

    [Theory]
    [InlineData(0.02f, 60)]
    [InlineData(0.033f, 30)]
    public void A_walker_moved_by_writes_keeps_its_pace_falls_and_is_stopped_by_a_thin_wall(float step, int framesASecond)
    {
        (Clock.Step, Host.FrameSeconds) = (step, 1f / framesASecond);
        Ground();
        Box(new(10.05f, 1, 0), new(0.1f, 2, 10));
        // Starts 3 m up, which takes about 0.8 s to fall, so sideways writes must not hold up the
        // fall.
        var walker = Walker(Vector3.UnitY * 3).Node;

        Walk(1);
        Near(new(5, 0, 0), walker.Position, 0.1f);
        // Two more seconds would lead to x = 15. The wall's near face is at 10 and the walker's
        // own radius keeps its centre short of that.
        Walk(2);
        Assert.InRange(walker.Position.X, 9.55f, 9.8f);
        Assert.Equal(0, walker.Position.Y, 0.02f);

        void Walk(int seconds)
        {
            for (var frame = 0; frame < seconds * framesASecond; frame++)
            {
                walker.Position += Vector3.UnitX * 5 / framesASecond;
                // Turning in every frame must not disturb the pace or the fall.
                walker.Euler = new(0, frame, 0);
                Host.Step();
            }
        }
    }

    [Theory]
    [InlineData(0.15f, 1, true)]
    [InlineData(0.5f, 1, true)]
    [InlineData(0.5f, 4, true)]
    [InlineData(0.6f, 4, false)]
    public void A_walker_mounts_the_steps_that_paths_lead_over(float height, float speed, bool mounts)
    {
        Ground();
        // The step's front is at x = 1. In 3 s the walker covers 3 or 12 m, so one that mounts
        // ends well past 1.5 and one that cannot is held in front.
        Box(new(11, height / 2, 0), new(20, height, 10));
        var walker = Walker(Vector3.Zero);
        (walker.Drag, walker.Node.Require<Collider>().Surface) = (10, new Surface(0.25f, 0.25f, FrictionBlend.Multiply));
        for (var frame = 0; frame < 180; frame++)
        {
            walker.Node.Position += Vector3.UnitX * speed / 60;
            Host.Step();
        }

        Assert.Equal(mounts ? height : 0, walker.Node.Position.Y, 0.03f);
        Assert.Equal(mounts, walker.Node.Position.X > 1.5f);
    }

    [Fact]
    public void A_sleeping_walker_that_is_lifted_falls_again()
    {
        Ground();
        var walker = Walker(Vector3.Zero).Node;
        Host.Run(3);
        // By now the walker is asleep. The write has to wake it and also survive the next step,
        // rather than be overwritten by the old resting place.
        walker.Position = new(4, 20, 0);
        Host.Step();
        Near(new(4, 20, 0), walker.Position);
        Host.Run(3);
        Near(new(4, 0, 0), walker.Position, 0.02f);
    }

    [Fact]
    public void Interpolation_evens_out_both_flight_and_moves_made_in_the_step()
    {
        var body = Walker(Vector3.Zero);
        (body.Gravity, body.Velocity) = (false, Vector3.UnitZ * 6);
        body.Node.Add<StepMover>();
        // Lets interpolation gather states before measuring.
        Host.Step(5);
        for (var frame = 0; frame < 20; frame++)
        {
            var before = body.Node.Position;
            Host.Step();
            // At 1/60 s a frame, 6 m/s makes 0.1 and the mover's 3 m/s makes 0.05. Without
            // smoothing a frame would show a whole step of 0.12 and 0.06, or nothing.
            Near(new(0.05f, 0, 0.1f), body.Node.Position - before, 0.002f);
        }
    }

    // From 4 m/s on a floor of friction 0.6, a slide is 16 / (2 × 9.81 × friction) long.
    [Theory]
    [InlineData(0.2f, FrictionBlend.Average, 2.04f)]
    [InlineData(0.25f, FrictionBlend.Multiply, 5.44f)]
    [InlineData(1, FrictionBlend.Maximum, 0.82f)]
    [InlineData(0, FrictionBlend.Minimum, 16)]
    public void Surfaces_decide_how_far_a_body_slides(float friction, FrictionBlend blend, float distance)
    {
        Ground();
        var walker = Walker(Vector3.Zero);
        // Settles first, so the new surface has to reach a contact that already exists. Average
        // gives (0.2 + 0.6) / 2 = 0.4 and so 2.04 m; Multiply gives 0.15 and 5.44 m. Minimum gives
        // 0, and the body glides 4 m/s × 4 s = 16 m.
        Host.Run(0.5f);
        walker.Node.Require<Collider>().Surface = new Surface(friction, friction, blend);
        walker.Velocity = Vector3.UnitX * 4;
        Host.Run(4);
        Assert.Equal(distance, walker.Node.Position.X, 0.12f);
    }

    [Fact]
    public void Parted_layers_and_ignored_pairs_pass_through_each_other()
    {
        var ground = Ground();
        var (solid, parted, ignored) = (Walker(Vector3.Zero).Node, Walker(Vector3.UnitX * 2).Node, Walker(Vector3.UnitX * 4).Node);
        // Layer 27 is left to meet Wall alone, which is not the ground's layer. The walker is
        // moved to it after it has come to stand, so a contact already made has to be let go.
        LayerMatrix.Restrict(27, 1 << Wall);
        Host.Run(0.3f);
        parted.Layer = 27;
        ignored.Require<Collider>().Ignore(ground);
        // Going off and on again must not forget the ignored pair.
        ignored.Active = false;
        ignored.Active = true;
        Host.Run(1);
        Assert.Equal([false, true, true], new[] { solid, parted, ignored }.Select(node => node.Position.Y < -3));
    }

    [Fact]
    public void Still_ground_becomes_solid_when_it_leaves_a_layer_that_meets_nothing()
    {
        LayerMatrix.Restrict(28, 0);
        var ground = Ground().Node;
        // The ground spends time on a layer that meets nothing and must be taken up again on the
        // layer change, although it has no body and never moves.
        ground.Layer = 28;
        Host.Run(0.3f);
        ground.Layer = Wall;
        var ball = Ball(Vector3.UnitY, 0.5f).Node.Add<Body>();
        Host.Run(1);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.05f);
    }

    [Fact]
    public void A_listener_may_destroy_its_node_or_throw_without_harming_the_rest()
    {
        var groundEar = Ground().Node.Add<Ear>();
        // The balls start 2 apart with a radius of 0.5, so they touch the ground but not one
        // another.
        var bombs = Enumerable.Range(0, 3).Select(i => Ball(new(i * 2, 1, 0), 0.5f).Node.Add<Body>().Node.Add<Ear>()).ToArray();
        bombs[0].Reaction = bombs[0].Node.DestroyNow;
        bombs[1].Reaction = () => throw new InvalidOperationException("dud");
        Host.Run(1);
        Assert.All(bombs, bomb => Assert.Single(bomb.Contacts));
        Assert.Equal(1, Logged.Take("dud"));
        // Whether the ground still hears of the ball that destroyed itself depends on who is told
        // first, so 2 and 3 are both accepted.
        Assert.InRange(groundEar.Contacts.Count, 2, 3);
    }

    [Fact]
    public void Two_runs_from_one_seed_end_in_the_same_state()
    {
        // Each run below creates a runtime of its own, so the one set up for the test has to go
        // first.
        Engine.Dispose();
        // Compares positions and rotations exactly, with no tolerance: a single differing bit in a
        // result that matters would fail it.
        Assert.Equal(Heap(), Heap());

        (Vector3, Quaternion)[] Heap()
        {
            var host = new HeadlessHost(Path.GetTempPath(), seed: 7);
            using var runtime = new Runtime(host);
            Ground();
            var crates = Enumerable.Range(1, 30)
                .Select(i => Box(new Vector3(0, i * 1.5f, 0) + Rng.InSphere, Vector3.One, euler: Rng.InSphere * 90).Node.Add<Body>())
                .ToArray();
            host.Run(6);
            // The pile starts up to about 45 high; this shows that it really collapsed and that no
            // crate sank into the ground.
            Assert.All(crates, crate => Assert.InRange(crate.Node.Position.Y, 0.4f, 6));
            return [.. crates.Select(crate => (crate.Node.Position, crate.Node.Rotation))];
        }
    }

    [Fact]
    public void A_collider_belongs_to_its_nearest_body_as_bodies_come_and_go_and_it_changes_branch()
    {
        Ground();
        var later = new Node("Later") { Position = new(-10, 3, 0) }.Add<Body>(b => b.Kinematic = true);
        var crate = Box(new(0, 3, 0), Vector3.One).Node;
        Host.Run(0.5f);
        // A collider with no body above it stays in the air where it was put.
        Assert.Equal(3, crate.Position.Y, 0.001f);

        var own = crate.Add<Body>();
        Host.Run(2);
        Assert.Equal(0.5f, crate.Position.Y, 0.02f);

        // Once its own body is gone, the one above carries it, and the crate stops that one at a wall.
        var carrier = new Node("Carrier") { Position = crate.Position }.Add<Body>(b => b.Gravity = false);
        // The carrier stands at the crate's position, so the crate's local position is zero from
        // here on.
        crate.SetParent(carrier.Node, keepWorld: true);
        Host.Run(0.5f);
        own.RemoveNow();
        // The wall's face is at 2.5, so a crate half a unit wide on either side stops at 2. The
        // carrier has no collider of its own and would reach 4 if the crate's had not passed to
        // it.
        Box(new(3, 1, 0), new(1, 4, 4));
        carrier.Velocity = new(2, 0, 0);
        Host.Run(2);
        Assert.Equal(2, crate.Position.X, 0.05f);

        later.Kinematic = false;
        // The local position of zero is kept, which puts the crate at the new parent's place,
        // (-10, 3, 0). That body had no shape until now and must fall with the crate's.
        crate.SetParent(later.Node, keepWorld: false);
        Host.Run(2);
        Near(new(-10, 0.5f, 0), crate.Position, 0.05f);
    }

    [Fact]
    public void Bodies_let_go_of_and_made_again_in_one_frame_start_as_new_ones()
    {
        // Long rods, and wide shelves whose tops are at 1: a newcomer that kept one of their shapes would stand on it.
        Ground();
        var resting = Enumerable.Range(0, 4).Select(i => Box(new(i * 6, 1.5f, 0), new(0.2f, 3, 0.2f)).Node.Add<Body>()).ToList();
        var flying = Enumerable.Range(0, 4).Select(i => Box(new(i * 6, 5, 10), new(0.2f, 3, 0.2f)).Node.Add<Body>()).ToList();
        var shelves = Enumerable.Range(0, 4).Select(i => Box(new(i * 6, 0.5f, -10), new(4, 1, 4))).ToList();
        // Long enough for the rods to come to rest and sleep; one group is then pushed so that it
        // is fast when destroyed.
        Host.Run(3);
        foreach (var body in flying)
            body.Push(new Vector3(40, 0, 0), PushMode.VelocityChange);
        Host.Step();

        // The sleeping, the fast and the still give their solver bodies back, and the newcomers are handed them: balls that
        // fall beside thin posts.
        foreach (var gone in resting.Concat(flying).Select(body => body.Node).Concat(shelves.Select(shelf => shelf.Node)))
            gone.DestroyNow();
        var posts = Enumerable.Range(0, 8).Select(i => Box(new(i * 6, 1.5f, 20), new(0.2f, 3, 0.2f))).ToList();
        var newcomers = Enumerable.Range(0, 8).Select(i => Ball(new(i * 6 + 1, 4, 20), 0.5f).Node.Add<Body>()).ToList();
        Host.Run(3);

        // A ball rests at its radius of 0.5. One that had kept a rod's shape would lie at another
        // height, and one that had kept its speed would have left its x.
        Assert.All(newcomers, body => Near(new(body.Node.Position.X, 0.5f, 20), body.Node.Position, 0.05f));
        Assert.All(newcomers, body => Near(Vector3.Zero, body.Velocity, 0.05f));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * 6 + 1f), newcomers.Select(body => MathF.Round(body.Node.Position.X, 1)));
        Assert.All(posts, post => Near(new(post.Node.Position.X, 1.5f, 20), post.Node.Position, 0.001f));
    }

    [Theory]
    [InlineData(0)] // on again in the frame it went off
    [InlineData(1)] // before the world has let go of it
    [InlineData(30)] // long after
    public void A_ball_and_crate_parked_and_brought_back_collide_are_heard_and_are_cast_at_as_new_ones(int framesParked)
    {
        Ground();
        var crate = Box(new(0, 0.5f, 0), Vector3.One);
        var ball = Ball(new(0, 3, 0), 0.5f).Node;
        ball.Add<Body>();
        var ear = ball.Add<Ear>();
        for (var life = 1; life <= 3; life++)
        {
            // In each life the ball drops onto the crate, whose top is at 1, and rests at 1.5. The
            // listener keeps its list across lives, so exactly one contact with the crate is added
            // each time.
            Host.Run(2);
            var x = crate.Node.Position.X;
            Near(new(x, 1.5f, 0), ball.Position, 0.03f);
            Assert.Equal(life, ear.Contacts.Count(contact => contact.Other == crate));
            Assert.True(Casts.Ray(new(x, 5, 0), -Vector3.UnitY, out var hit) && hit.Node == ball);
            Assert.Equal(2, hit.Point.Y, 0.03f);

            (ball.Active, crate.Enabled) = (false, false);
            Host.Step(framesParked);
            // The mask leaves out the ground. Both colliders must be gone for casts at once, even
            // when no frame has passed since they were switched off.
            Assert.False(Casts.Ray(new(x, 5, 0), -Vector3.UnitY, out hit, mask: 1 << Wall));
            (crate.Node.Position, ball.Position) = (new(x + 3, 0.5f, 0), new(x + 3, 3, 0));
            (crate.Enabled, ball.Active) = (true, true);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_order_of_changes_breaks_the_simulation(int seed)
    {
        Rng.Seed(seed);
        Ground();
        // Stands far from the meddling and is left alone; at the end it is moved off the ground
        // and must fall, which proves that the simulation still runs.
        var witness = Walker(new(50, 0, 0)).Node;
        List<Node> nodes = [];
        // Includes extreme input on purpose: scales of zero and below, a position that is not a
        // number, and shape changes in mid-flight. A node is never put under itself or its own
        // descendant, and a joint is added just where node and parent both have a body.
        Action<Node>[] changes =
        [
            node => node.GetOrAdd<Body>().Kinematic = Rng.Value < 0.3f,
            node => node.Get<Body>()?.RemoveNow(),
            node => node.Get<Body>()?.FreezeRotation = Rng.Value < 0.5f,
            node => node.Get<Body>()?.Push(Rng.InSphere * 20, PushMode.Impulse),
            node => node.Require<Collider>().Enabled = Rng.Value < 0.8f,
            node => node.Require<Collider>().IsTrigger = Rng.Value < 0.2f,
            node => node.Require<Collider>().Shape = (ColliderShape)Rng.Range(0, 3),
            node => node.Active = Rng.Value < 0.8f,
            node => node.LocalScale = new(Rng.Range(0, 3), 1, 1),
            node => node.LocalScale = new(Rng.Range(-1, 2)),
            node => node.Position = Rng.Value < 0.1f ? new(float.NaN) : Vector3.UnitY * 2 + Rng.InSphere * 2,
            node => node.SetParent(Any() is var parent && parent.IsWithin(node) ? null : parent, keepWorld: false),
            node => _ = node.Get<Body>() is null || node.Parent?.Get<Body>() is null ? null : node.GetOrAdd<Joint>(),
            node => node.DestroyNow(),
        ];

        for (var frame = 0; frame < 1500; frame++)
        {
            nodes.Add(Box(Vector3.UnitY * 2 + Rng.InSphere, Vector3.One).Node);
            // Makes changes happen inside contact callbacks too, not just between steps.
            nodes[^1].Add<Ear>().Reaction = Meddle;
            for (var i = 0; i < 8; i++)
                Meddle();
            if (nodes.Count > 25)
                nodes[0].DestroyNow();
            Host.Step();
        }

        witness.Position = new(150, 0, 0);
        Host.Run(1);
        Assert.True(witness.Position.Y < -3);

        // A joint set on a body whose parent loses its own is reported as it next steps, which may be in the last second.
        Logged.Take("needs a Body");

        Node Any() => nodes[Rng.Range(0, nodes.Count)];

        void Meddle()
        {
            // Destroying a node takes its children along, so dead ones are cleared before
            // choosing; choosing from an empty list would fail.
            nodes.RemoveAll(node => !node.IsAlive());
            if (nodes.Count > 0)
                changes[Rng.Range(0, changes.Length)](Any());
        }
    }

    /// <summary>
    /// Writes the position from within the physics step, at 3 m/s, so that interpolation has to
    /// smooth moves which did not come from velocity.
    /// </summary>
    private sealed class StepMover : Component
    {
        protected override void OnPhysicsStep() => Node.Position += Vector3.UnitX * (3 * Clock.Delta);
    }
}
