/*
 * Checks how the hero moves: by direction, by a scripted move to a point, and along paths from the
 * auto-move manager. It also checks the force on objects that he throws while walking. Tests that
 * need a path call BakeGraph, after AddWall if the wall is to count, because the graph is built
 * from the colliders present at that moment. End actions are counted or listed, so a missing or
 * doubled call shows up.
 */
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Tests.Player;

public sealed class WalkTests : HeroTest
{
    private CharacterAutoMoveMgr Walker => Hero.AutoMovedMgr;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_hero_turns_runs_at_his_clips_pace_and_stops(int framesASecond)
    {
        Host.FrameSeconds = 1f / framesASecond;
        // The direction rises and is longer than one, yet the hero must end up facing level along
        // +x, at yaw 90.
        Operator.StartMove(Hero, new Vector3(5, 3, 0), 1);
        Host.Run(0.6f);
        // Measuring starts after 0.6 seconds, so the turn and the start do not count in the pace.
        var from = Hero.Node.Position.X;
        Host.Run(1);
        // The pace is 3.3 metres a second times the gun's StandSpeed, or times 1 without gun data.
        Assert.Equal(3.3f * (Hero.GetGunData()?.StandSpeed ?? 1), Hero.Node.Position.X - from, 0.25f);
        Assert.Equal(90, Hero.Node.Forward.Yaw, 1f);
        Assert.False(Hero.StateMgr.CanAim);

        Operator.StopMove(Hero);
        Host.Run(0.5f);
        var stop = Hero.Node.Position;
        Host.Run(1);
        AssertAt(stop.X, stop.Z, within: 0.01f);
        Assert.True(Hero.StateMgr.CanAim);
    }

    [Fact]
    public void In_the_air_the_hero_falls_and_does_not_run()
    {
        // Long enough for his body to fall asleep.
        Host.Run(3);
        Hero.Node.Position = new Vector3(0, 6, 0);
        Host.Run(0.1f);
        Operator.StartMove(Hero, Vector3.UnitZ, 1);
        Host.Run(0.5f);
        Assert.Equal((false, 0), (Hero.StateMgr.Has(EChrState.InGround), Hero.GetRigidBody().Drag));
        // He has fallen for 0.6 seconds in all, and 0.6 times 9.8 is about 5.9 metres a second
        // downwards.
        Assert.InRange(Controller.VerticalVelocity, -6, -5);
        AssertAt(0, 0);
    }

    [Fact]
    public void A_blocked_scripted_move_gives_up_after_two_seconds()
    {
        AddWall();
        var ends = 0;
        // The wall's near face is at z = 2.75 and the goal at 4, so he cannot arrive. The end
        // action must still run, once, between 1.9 and 2.9 seconds.
        Controller.MoveToPos(new Vector3(0, 0, 4), 2, () => ends++);
        Host.Run(1.9f);
        Assert.Equal(0, ends);
        Host.Run(1);
        Assert.Equal((1, true), (ends, Hero.Node.Position.Z < 3));
    }

    [Fact]
    public void A_walk_goes_round_a_wall_and_may_be_followed_by_one_that_its_end_starts()
    {
        AddWall();
        BakeGraph();
        List<string> ends = [];
        Walker.StartAutoMove(new Vector3(0, 0, 6), () =>
        {
            AssertAt(0, 6, within: 0.3f);
            ends.Add("first");
            // The second walk starts inside the first one's end action, so the walker must have
            // finished with the first before it makes that call, or it would wipe out the new
            // walk.
            Walker.StartAutoMove([new Vector3(3, 0, 6), new Vector3(3, 0, 8)], () => ends.Add("second"));
        });
        Host.Run(7);
        Assert.Equal(["first", "second"], ends);
        AssertAt(3, 8, within: 0.6f);
    }

    [Fact]
    public void Without_a_graph_the_walk_is_over_before_its_end_action_runs()
    {
        bool? moving = null;
        // No graph is baked and no frame runs, so the end action has to come within the call. Had
        // it not run, moving would still be null and the assertion would fail.
        Walker.StartAutoMove(new Vector3(0, 0, 6), () => moving = Walker.AutoMoving);
        Assert.False(moving);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_path_that_arrives_after_a_stop_is_ignored(bool broken, int expectedEnds)
    {
        BakeGraph();
        var ends = 0;
        Walker.StartAutoMove(new Vector3(0, 0, 6), () => ends++);
        // BreakAutoMove alone runs the end action once. After StopMove there is none left to run,
        // so the count stays 0. Both come before a frame has run, and the hero must stay where he
        // is.
        if (!broken)
            Walker.StopMove();
        Walker.BreakAutoMove();
        Host.Run(3);
        Assert.Equal(expectedEnds, ends);
        AssertAt(0, 0);
    }

    // The hero walks along +x, or stands; a thrown object's force doubles only while he walks within 45 degrees of its level part.
    [Theory]
    [InlineData(true, 4, 0, 0, 8, 0, 0)]
    [InlineData(true, 4, 3, 1, 8, 6, 2)] // 14 degrees off, once level: its rise doubles too
    [InlineData(true, 1, 0, 0.9f, 2, 0, 1.8f)] // 42 degrees
    [InlineData(true, 1, 0, 1, 1, 0, 1)] // 45 degrees is not his way
    [InlineData(true, -4, 0, 0, -4, 0, 0)]
    [InlineData(false, 4, 0, 0, 4, 0, 0)]
    public void A_force_grows_while_the_hero_walks_its_way(
        bool walking, float x, float y, float z, float expectedX, float expectedY, float expectedZ)
    {
        if (walking)
            Operator.StartMove(Hero, Vector3.UnitX, 1);
        Host.Run(0.3f);
        Assert.Equal(walking, Hero.InMove());

        var result = Physics_Mgr.GetCharacerMoveForceResult(Hero, new Vector3(x, y, z), 2);
        Assert.Equal(new Vector3(expectedX, expectedY, expectedZ), result, (a, b) => Vector3.Distance(a, b) < 1e-4f);
        // Without a character the force comes back unchanged.
        Assert.Equal(new Vector3(x, y, z), Physics_Mgr.GetCharacerMoveForceResult(null, new Vector3(x, y, z), 2));
    }

    private static void AddWall() =>
        new Node("Wall") { Layer = Layers.Obstacle, Position = new Vector3(0, 1, 3) }
            .Add<Collider>(wall => wall.Size = new Vector3(3, 2, 0.5f));

    private static void BakeGraph()
    {
        var graph = Node.Inert("Graph").Add<NavGraph>();
        // Ground and obstacles alone shape the graph, so other colliders, such as the hero's, do
        // not block a path.
        graph.Bake(Stage.FindAll<Collider>().FindAll(collider => collider.Node.Layer is Layers.Ground or Layers.Obstacle));
        graph.Node.Copy();
    }
}
