/*
 * Bakes small controllers, clips and poses written as YAML, then checks where an Animator moves
 * the nodes or which mistake the bake reports. The playing tests write their sources under test/,
 * let Instantiate bake and copy a prefab that names the controller, and advance time by hand with
 * Step, so the sampled moment is exact. The last test stops at TryBake, because a faulty
 * controller yields problems and nothing to play.
 */
namespace Redoubt.Baker.Tests;

public sealed class AnimationTests : BakerTest
{
    /// <summary>
    /// Both arms are chains of 1 + 1 + 0.2 = 2.2 from shoulder to palm. The goal of PalmR below
    /// lies about 1.27 from its shoulder at (1, 0, 0), so the arm can reach it only by bending.
    /// </summary>
    private const string Arms = """
        /Chest:
          /ArmL: {at: [-1, 0, 0], /ForearmL: {at: [0, -1, 0], /HandL: {at: [0, -1, 0], /PalmL: {at: [0, -0.2, 0]}}}}
          /ArmR: {at: [1, 0, 0], /ForearmR: {at: [0, -1, 0], /HandR: {at: [0, -1, 0], /PalmR: {at: [0, -0.2, 0]}}}}
        """;

    /// <summary>
    /// With no ease named, a key is approached by a smooth step: at 0.25 the share is 3 × 0.0625 −
    /// 2 × 0.015625 = 0.15625, and 4 × 0.15625 = 0.625. QuadIn at 0.5 gives 0.25 × 4 = 1. In the
    /// last case 'last' carries x 2 over from the pose and 'at+' adds 1 to it.
    /// </summary>
    [Theory]
    [InlineData("{0: {}, 1: {Door.at: [4, 0, 0]}}", 0.25f, 0.625f)]
    [InlineData("{0: {}, 1: {Door.at: [4, 0, 0], ease: QuadIn}}", 0.5f, 1)]
    [InlineData("{0: {}, 1: open, 2: last, 3: {}}", 1.5f, 2)] // held between equal keys, not overshot
    [InlineData("{0: open, 1: {from: last, Door.at+: [1, 0, 0]}}", 1, 3)]
    public void Keys_are_eased_and_build_on_poses(string keys, float time, float expected)
    {
        Write("test/door.controller.yaml", $"poses: {{open: {{Door.at: [2, 0, 0]}}}}\nclips: {{slide: {{rate: 40, keys: {keys}}}}}");
        var root = Instantiate("Animator: {Controller: door.controller}\n/Door:");
        root.Require<Animator>().Step(time);
        Assert.Equal(expected, root.Children[0].LocalPosition.X, 0.001f);
    }

    /// <summary>
    /// Speed 4 brings 0.25 s of stepping to second 1 of the clip, where its key lies. The gate
    /// reaches 3 in that time only if it keeps the door's speed while replacing the clip. Both
    /// controllers are baked in both cases, so the door's 1 shows that the gate's change did not
    /// leak back.
    /// </summary>
    [Theory]
    [InlineData("door", 1)]
    [InlineData("gate", 3)]
    public void A_controller_like_another_changes_only_its_own_copy(string controller, float expected)
    {
        Write("test/door.clips.yaml", "clips: {Near: {keys: {1: {Door.at: [1, 0, 0]}}}, Far: {keys: {1: {Door.at: [3, 0, 0]}}}}");
        Write("test/door.controller.yaml", "states: {Open: {play: Near, speed: 4}}");
        Write("test/gate.controller.yaml", "like: door\nstates: {Open: {play: Far}}");
        var root = Instantiate($"Animator: {{Controller: {controller}.controller}}\n/Door:");
        root.Require<Animator>().Step(0.25f);
        Assert.Equal(expected, root.Children[0].LocalPosition.X, 0.001f);
    }

    [Theory]
    [InlineData("Reach", "PalmR", 1)]
    [InlineData("Mirrored", "PalmL", -1)]
    public void Hands_keep_to_their_goals_while_the_body_turns(string state, string leading, float side)
    {
        // The clips name this prefab as their skeleton, and the scene uses it as its body.
        Write("test/arms.prefab.yaml", Arms);
        Write("test/arms.clips.yaml", """
            skeleton: arms.prefab
            limbs: {PalmR: {hinge: [0, 0, -1]}, PalmL: {hinge: [0, 0, -1]}}
            clips:
              Reach: {pose: {PalmR: [0.4, -0.5, 1, 0, 0, 0], PalmL: [-0.4, -0.5, 0.8]}, keys: {1: {Chest: [0, 20, 0]}}}
              Mirrored: {like: Reach, mirror: true}
            """);
        Write("test/arms.controller.yaml", "states: {Reach: {}, Mirrored: {}}");
        var root = Instantiate("use: arms\nAnimator: {Controller: arms.controller}");
        root.Require<Animator>().Play(state);
        root.Require<Animator>().Step(0.5f);

        // Half way to the key at 1 s the smooth step is also one half, so the chest has turned 10
        // of its 20 degrees. Mirroring negates the yaw and the x of the goals, and swaps the
        // hands.
        Assert.Equal(10 * side, root.Children[0].Forward.Yaw, 0.1f);
        Assert.Equal(0, Vector3.Distance(new Vector3(0.4f * side, -0.5f, 1), root.FindBelow(leading)!.Position), 0.002f);
        var other = root.FindBelow(side > 0 ? "PalmL" : "PalmR")!;
        Assert.Equal(0, Vector3.Distance(new Vector3(-0.4f * side, -0.5f, 0.8f), other.Position), 0.01f);
    }

    [Theory]
    [InlineData("states:\n  A: {play: ~, then: B}", 2, "no state 'B'")]
    [InlineData("parameters: {Speed: float}\nstates:\n  A: {play: ~, enter: Sped > 1}", 3, "Did you mean 'Speed'?")]
    [InlineData("parameters: {Speed: float}\nstates:\n  A: {play: ~, enter: Speed >= 1}", 3, "is no condition")]
    [InlineData("states:\n  A: {play: Wave}", 2, "no asset 'Wave.anim'")]
    [InlineData("poses:\n  a: {from: a}\nclips: {A: {pose: a}}", 2, "circle")]
    [InlineData("clips:\n  A: {length: 1, events: {2: Bang}}", 2, "would never fire")]
    [InlineData("clips:\n  A: {keys: {1: {}, 0.5: {}}}", 2, "forward in time")]
    [InlineData("skeleton: arms.prefab\nclips:\n  A: {pose: {Chets: [0, 0, 0]}}", 3, "Did you mean 'Chest'?")]
    public void A_mistake_is_reported_at_its_line(string controller, int line, string remedy)
    {
        Write("test/arms.prefab.yaml", Arms);
        Write("test/bad.controller.yaml", controller);
        // Single also fails when one mistake draws a second, follow-on message.
        var problem = Assert.Single(TryBake().Problems);
        Assert.Equal(line, problem.Place.Line);
        Assert.Contains(remedy, problem.Message);
    }
}
