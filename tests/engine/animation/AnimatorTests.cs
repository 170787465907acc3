/*
 * Drives an animator on a small skeleton, Model > Hips > Chest, and checks states, transitions,
 * events, blending, root motion and hand reaching. The helpers build the data: Clip, Hold and At
 * append clips to a shared list and return motions that refer to them by index, State and Layer
 * wrap these, and Run copies the list into a controller. Clips the controller is to hold must
 * therefore be made before Run. Tests advance either through Frames, which runs whole engine
 * frames, or through the animator's own Step, which takes an exact time. Poses are mostly read as
 * the local height of the two bones.
 */
namespace Redoubt.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Indices into the parameter array that Controller builds; the two must stay in the same
    /// order, since transitions, blends and speeds refer to parameters by index.
    /// </summary>
    private const int X = 0, Y = 1, Action = 2, Go = 3;

    private readonly List<MotionClip> clips = [];
    private readonly Node model;
    private readonly Node hips;
    private readonly Node chest;

    public AnimatorTests()
    {
        model = new Node("Model");
        hips = new Node("Hips", model);
        chest = new Node("Chest", hips);
    }

    [Fact]
    public void A_held_integer_starts_its_state_once_and_a_new_request_starts_it_again()
    {
        // `After = 1` is one full pass of the clip, not a second: the 0.2 s roll is back in Idle
        // after 36 frames, which is 0.6 s.
        var roll = State("Roll", Clip(0.2f, events: [Event(0)]), new Transition { To = 0, After = 1 });
        var animator = Run(new MotionLayer { States = [State("Idle", null), roll], FromAnyState = [When(Action, 3, to: 1)] });
        var listener = model.Add<Listener>();

        animator.SetInt("Action", 3);
        Frames(6);
        // Six frames are 0.1 s, half of the clip.
        Assert.Equal(0.5f, animator.GetState().Phase, 0.01f);
        Frames(30);
        // Action is still 3 here, yet the roll has run only once: a value that merely stays does
        // not fire the any-state transition again.
        Assert.Equal(("Idle", 1), (animator.GetState().Name, listener.Calls.Count));

        animator.SetInt("Action", 0);
        // This frame lets the animator see the 0; setting 3 again counts as a new request because
        // of it.
        Frames(1);
        animator.SetInt("Action", 3);
        Frames(1);
        Assert.Equal(("Roll", 2), (animator.GetState().Name, listener.Calls.Count));
    }

    [Theory]
    [InlineData(true, 0.01f, 240, "0 1 2 0 1 2 0 1")]
    [InlineData(true, 2.4f, 1, "0 1 2 0 1 2 0 1")]
    [InlineData(true, 0.25f, 8, "0 1 2 0 1 2 0")] // frames end exactly on the events
    [InlineData(false, 0.25f, 12, "0 1 2")]
    [InlineData(false, 9f, 2, "0 1 2")]
    public void An_event_fires_once_for_each_crossing(bool loop, float frame, int frames, string expected)
    {
        // The last event lies at 0.75 in a loop but exactly on the end in a clip that runs once,
        // to show that the end itself is still crossed.
        var animator = Run(Layer(State("Walk", Clip(1, loop, events: [Event(0, 0), Event(0.25f, 1), Event(loop ? 0.75f : 1, 2)]))));
        var listener = model.Add<Listener>();
        for (var i = 0; i < frames; i++)
            animator.Step(frame);
        // The expected order is the same for many small steps and for one of 2.4 s, which crosses
        // the loop's start twice and must deliver the passes in between. Eight steps of 0.25 end
        // exactly on 2.0, so the start event of the third pass is already included.
        Assert.Equal(expected, string.Join(' ', listener.Calls));
    }

    [Theory]
    [InlineData(AnimatorTiming.Frame, 1, 6)]
    [InlineData(AnimatorTiming.Frame, 2, 12)]
    [InlineData(AnimatorTiming.PhysicsStep, 2, 12)]
    [InlineData(AnimatorTiming.Frame, 0, 0)]
    public void Speed_multiplies_the_distance_walked(AnimatorTiming timing, float speed, float expected)
    {
        // One unit per 0.5 s is 2 units a second, so 3 s give 6 at speed 1 and 12 at speed 2.
        var walk = State("Walk", Clip(0.5f, loop: true, travel: 1));
        walk.SpeedParameters = [X];
        var animator = Run(Layer(walk));
        (animator.Timing, animator.UseRootMotion, model.Euler) = (timing, true, new Vector3(0, 90, 0));
        animator.SetFloat("X", speed);
        Frames(180);
        // Clips travel along +Z, and the turn of 90 degrees makes that +X, so this also checks
        // that motion follows the model's facing. The tolerance exceeds one frame's walk, 4/60 at
        // speed 2.
        Assert.Equal(expected, model.Position.X, 0.1f);
        Assert.Equal(0, model.Position.Z, 0.001f);
    }

    [Fact]
    public void A_handler_decides_on_root_motion_while_it_is_there_and_a_full_body_layer_stops_it()
    {
        var animator = Run(Layer(State("Walk", Clip(1, loop: true, travel: 2))), Layer(State("None", null), State("Stun", Clip(1))));
        animator.UseRootMotion = true;
        animator.Step(1);
        Assert.Equal(2, model.Position.Z, 0.001f);

        // The gate is closed at first: while a handler is present the animator leaves the motion
        // to it, and the model stays at 2.
        var gate = model.Add<Gate>();
        animator.Step(1);
        Assert.Equal(2, model.Position.Z, 0.001f);
        gate.Open = true;
        animator.Step(1);
        animator.Play("Stun");
        animator.Step(1);
        // Covers two steps: the open gate let one stride through, from 2 to 4, and the unmasked
        // Stun on the upper layer then held the model there.
        Assert.Equal(4, model.Position.Z, 0.001f);

        // Closed before it is removed, so that a handler still being asked would show up as a
        // missing stride.
        gate.Open = false;
        gate.RemoveNow();
        animator.Play("None");
        animator.Step(1);
        Assert.Equal(6, model.Position.Z, 0.001f);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 1, 0, 10)]
    [InlineData(0, 0.5f, 0, 5)]
    [InlineData(0.5f, 0.5f, 0, 10)] // equally far from all three
    [InlineData(3, 0, 0, 20)]
    [InlineData(0, 1, 1, 32.5f)]
    [InlineData(0, 1, 9, 100)]
    public void Nested_blends_weigh_their_clips(float x, float y, int outer, float expected)
    {
        // Three clips at the corners of a triangle, blended by X and Y. Beyond the triangle the
        // nearest clip wins, as (3, 0) giving 20 shows; at (0.5, 0.5) the result is the mean, (0 +
        // 10 + 20) / 3 = 10.
        var plane = new Motion { ParameterX = X, ParameterY = Y, Children = [At(0, 0, 0), At(0, 1, 10), At(1, 0, 20)] };
        // The plane sits at 0 and the single clip at 4 on the outer axis. With the plane at 10 and
        // Action 1 the height is 10 + (100 - 10) / 4 = 32.5, and an Action of 9 is held at the
        // last child.
        var animator = Run(Layer(State("Move", new Motion { ParameterX = Action, Children = [plane, At(4, 0, 100)] })));
        animator.SetFloat("X", x);
        animator.SetFloat("Y", y);
        animator.SetInt("Action", outer);
        animator.Step(0);
        Assert.Equal(expected, hips.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void Layers_respect_masks_weights_and_empty_states()
    {
        var upper = Layer(State("None", null), State("Wave", Hold(5)));
        var recoil = Layer(State("Kick", Hold(10)));
        (upper.Mask, recoil.Additive, recoil.Weight) = (["Chest"], true, 0);
        var animator = Run(Layer(State("Stand", Hold(1))), upper, recoil);
        // The upper layer rests in a state without motion and recoil has no weight, so the base
        // pose shows through unchanged.
        Assert.Equal((1, 1), Heights(animator));
        animator.Play("Wave");
        Assert.Equal((1, 5), Heights(animator));
        animator.SetLayerWeight(1, 0.5f);
        animator.SetLayerWeight(2, 0.5f);
        // The chest goes halfway from 1 to 5, which is 3, and the additive layer adds half of 10,
        // making 8. The mask keeps the wave off the hips, so they get 1 + 5 = 6.
        Assert.Equal((6, 8), Heights(animator));
    }

    [Fact]
    public void A_cross_fade_can_be_interrupted_without_a_jump_and_uses_up_its_trigger()
    {
        var aim = State("Aim", Hold(8), When(Action, 1, to: 0, fade: 1));
        aim.Tag = "InAiming";
        var animator = Run(Layer(State("Stand", Hold(0), When(Go, 1, to: 1, fade: 1)), aim));
        animator.SetBool("Go", true);
        animator.Step(0.25f);
        // A quarter into the fade the old state is still the current one, but the trigger has been
        // used up already.
        Assert.False(animator.GetState().HasTag("InAiming") || animator.GetBool("Go"));
        animator.Step(0.25f);
        // Halfway through the fade the height is half of 8, and from here on the new state counts
        // as the current one.
        Assert.Equal(4, hips.LocalPosition.Y, 0.001f);
        Assert.True(animator.GetState().HasTag("InAiming") && animator.GetState().IsNamed("Base Layer.Aim"));

        animator.SetInt("Action", 1);
        // The second transition starts in this step of no time. It has to fade from the blended
        // pose, 4, rather than from Aim's full 8.
        Assert.Equal((4, 4), Heights(animator));
        animator.Step(1);
        Assert.Equal((0, 0), Heights(animator));
    }

    [Fact]
    public void An_override_replaces_a_clip_for_one_animator_until_it_is_restored()
    {
        var animator = Run(Layer(State("Win", Hold(1))));
        // The controller copied the list but shares the clip objects, so the new name is seen
        // there too.
        clips[0].Name = "Cheer";
        var twin = model.Copy().Require<Animator>();
        // Hold(7) adds its clip to the test's list after the controller took its copy, so the
        // override is the only way the animator can reach it.
        animator.OverrideClip("Cheer", clips[Hold(7).Clip]);
        twin.Step(0);
        Assert.Equal((7, 7), Heights(animator));
        // The twin shares the clip's name but was copied before the override, and must keep the
        // original height.
        Assert.Equal(1, twin.Node.Find("Hips")?.LocalPosition.Y);
        animator.OverrideClip("Cheer", null);
        Assert.Equal((1, 1), Heights(animator));
    }

    [Fact]
    public void Disabling_freezes_and_parking_rewinds_even_from_inside_an_event()
    {
        var park = new ClipEvent { Time = 0.5f, Method = "Park" };
        // Both events share one time, with Park listed first, so the Note behind it is due when
        // the model is already inactive.
        var animator = Run(Layer(State("Idle", null), State("Die", Clip(1, events: [park, Event(0.5f)]))));
        var listener = model.Add<Listener>();
        animator.Play("Die");
        animator.SetFloat("X", 4);
        animator.Enabled = false;
        Frames(60);
        animator.Enabled = true;
        // Disabling the component keeps state, phase and parameters; a second of frames has moved
        // nothing.
        Assert.Equal(("Die", 0, 4), (animator.GetState().Name, animator.GetState().Phase, animator.GetFloat("X")));

        Frames(60);
        model.Active = true;
        // Making the node inactive, unlike disabling the animator, returns it to the first state
        // and clears the parameters.
        Assert.Equal(("Idle", 0), (animator.GetState().Name, animator.GetFloat("X")));
        // Parking must also drop the events that remain in the same step.
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void A_model_parked_while_frozen_comes_back_rewound()
    {
        var animator = Run(Layer(State("Idle", null), State("Die", null)));
        animator.Play("Die");
        animator.SetFloat("X", 4);
        animator.Enabled = false;
        model.Active = false;
        // The animator is enabled while its node is inactive, so the rewind cannot depend on being
        // enabled at the moment of parking.
        animator.Enabled = true;
        model.Active = true;
        Assert.Equal(("Idle", 0), (animator.GetState().Name, animator.GetFloat("X")));
    }

    [Fact]
    public void Unknown_names_are_harmless_and_a_state_asked_for_early_waits_for_its_controller()
    {
        var animator = model.Add<Animator>();
        animator.SetFloat("X", 1);
        // There is no controller yet: the request is kept and carried out once one is assigned,
        // while the X set above has nowhere to go.
        animator.Play("Greet");
        Frames(1);
        animator.Controller = Controller(Layer(State("Idle", null), State("Greet", null)));
        // A failed request must not displace the one for Greet, nor may a layer out of range.
        animator.Play("Missing");
        animator.Play("Idle", layer: 4);
        animator.SetLayerWeight(9, 1);
        animator.SetBool("Missing", true);
        Assert.Equal(("Greet", null, false), (animator.GetState().Name, animator.GetState(9).Name, animator.GetBool("Missing")));
    }

    [Fact]
    public void An_unscaled_animator_moves_members_and_switches_nodes_while_the_game_is_paused()
    {
        var listener = chest.Add<Listener>();
        var motion = Clip(1);
        // The tracks name the same bone once by path and once by name alone, and both must
        // resolve. The switch is read from X, which goes from 1 to 0.
        clips[0].Tracks =
        [
            new() { Node = "Hips/Chest", Kind = TrackKind.Member, Member = "Listener.Tint", Samples = [Vector4.Zero, Vector4.One] },
            new() { Node = "Chest", Kind = TrackKind.Active, Samples = [Vector4.UnitX, Vector4.Zero] },
        ];
        Run(Layer(State("Show", motion))).Timing = AnimatorTiming.Unscaled;
        Clock.Scale = 0;
        // 45 frames are 0.75 s of unscaled time, so the tint is three quarters of the way from 0
        // to 1.
        Frames(45);
        Assert.Equal(0.75f, listener.Tint.A, 0.01f);
        Assert.False(chest.Active);
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(3, false, 1.1f)] // out of reach: the arm stretches towards it
    [InlineData(0.5f, true, 0)] // the state needs the hand
    public void The_left_palm_reaches_its_goal(float distance, bool busy, float expected)
    {
        // Both arm bones are 0.5 long and the palm lies 0.1 beyond the hand, so the full reach
        // from the chest is 1.1, the expected value for the goal at 3.
        var forearm = new Node("Forearm", chest) { LocalPosition = new(0, -0.5f, 0) };
        var hand = new Node("Hand", forearm) { LocalPosition = new(0.5f, 0, 0) };
        var palm = new Node("Palm", hand) { LocalPosition = new(0.1f, 0, 0) };
        var state = State("Hold", Hold(0));
        state.FreesHand = busy;
        var animator = Run(Layer(state));
        animator.Controller!.LeftPalm = "Palm";
        // Poses the arm first, because the reach then starts from that pose.
        animator.Step(0);

        // The turn points the palm's offset along +Z, so for a goal at 0.5 the hand itself has to
        // come to 0.4.
        animator.ReachLeftHand(new Vector3(0, 0, distance), Quaternion.FromEuler(0, -90, 0));
        Assert.Equal(expected, palm.Position.Z, 0.002f);
        // A busy hand stays at its animated place, 0.5 + 0.1 to the side.
        Assert.Equal(busy ? 0.6f : 0, palm.Position.X, 0.002f);
        // The bone keeps its length: the arm straightens towards a far goal but is not lengthened.
        Assert.Equal(0.5f, Vector3.Distance(forearm.Position, hand.Position), 0.001f);
    }

    /// <summary>
    /// The method is looked up by name on the model's components, where Listener's Note records the
    /// argument.
    /// </summary>
    private static ClipEvent Event(float time, int argument = 0) => new() { Time = time, Method = "Note", Argument = argument };

    private static MotionLayer Layer(params MotionState[] states) => new() { Name = "Base Layer", States = states };

    private static MotionState State(string name, Motion? motion, params Transition[] transitions) =>
        new() { Name = name, Motion = motion, Transitions = transitions };

    private static Transition When(int parameter, float value, int to, float fade = 0) =>
        new() { To = to, Fade = fade, When = [new() { Parameter = parameter, Value = value }] };

    /// <summary>
    /// A step of no time applies the current pose, including changes just made, without moving any
    /// state on.
    /// </summary>
    private (float Hips, float Chest) Heights(Animator animator)
    {
        animator.Step(0);
        return (hips.LocalPosition.Y, chest.LocalPosition.Y);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Engine.Frame(1f / 60);
    }

    /// <summary>
    /// Appends to the shared list and returns the index, so calls after Run do not reach that
    /// controller. Travel goes evenly from nothing to the full distance over the clip.
    /// </summary>
    private Motion Clip(float length, bool loop = false, float travel = 0, ClipEvent[]? events = null)
    {
        clips.Add(new MotionClip { Length = length, Loop = loop, Travel = [Vector4.Zero, Vector4.UnitZ * travel], Events = events ?? [] });
        return new Motion { Clip = clips.Count - 1 };
    }

    /// <summary>A clip that keeps both bones at one local height.</summary>
    private Motion Hold(float height)
    {
        var motion = Clip(1, loop: true);
        // Clip has just appended the clip, so it is the last one. A single sample makes the height
        // constant in time.
        clips[^1].Tracks =
            [.. new[] { hips, chest }.Select(bone => new ClipTrack { Node = bone.Name, Samples = [Vector4.UnitY * height] })];
        return motion;
    }

    private Motion At(float x, float y, float height)
    {
        var motion = Hold(height);
        motion.Place = new Vector2(x, y);
        return motion;
    }

    /// <summary>
    /// Takes a snapshot of the clips, but not copies of the clip objects themselves.
    /// </summary>
    private MotionController Controller(params MotionLayer[] layers) => new()
    {
        Layers = layers,
        Clips = [.. clips],
        Parameters =
        [
            new() { Name = "X" }, new() { Name = "Y" },
            new() { Name = "Action", Kind = ParameterKind.Int }, new() { Name = "Go", Kind = ParameterKind.Trigger },
        ],
    };

    private Animator Run(params MotionLayer[] layers) => model.Add<Animator>(animator => animator.Controller = Controller(layers));

    private sealed class Listener : Component
    {
        public Rgba Tint { get; set; }

        public List<int> Calls { get; } = [];

        public void Park() => Node.Active = false;

#pragma warning disable IDE0051 // called by its clip events, by name
        private void Note(int argument) => Calls.Add(argument);
#pragma warning restore IDE0051
    }

    /// <summary>
    /// Stands in for game code that decides on root motion: nothing moves unless it calls
    /// ApplyRootMotion itself.
    /// </summary>
    private sealed class Gate : Component, IRootMotionHandler
    {
        public bool Open { get; set; }

        public void OnRootMotion()
        {
            if (Open)
                Node.Require<Animator>().ApplyRootMotion();
        }
    }
}
