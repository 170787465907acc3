/*
 * Checks how monsters travel: round walls, through lanes with a body in them, after a shove, when
 * stuck, and from spot to spot under the AI. A test usually bakes a graph with BakePaths, creates
 * monsters, starts a move on AutoMoveMgr and steps the host until the move ends or its time is up.
 * The baking has to come before the move, because a move without a graph ends at once. A wall
 * built after the baking is unknown to the graph, which is how one test gets a monster stuck.
 * Watch serves the tests that care how high the feet rise on the way.
 */
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

public sealed class MonsterMoveTests : MonsterTest
{
    private const int Crawler = 303;

    private static readonly Vector3 Goal = new(0, 0, 8);

    [Theory]
    [InlineData(Rifleman, 6)]
    [InlineData(Runner, 6)]
    [InlineData(Walker, 16)]
    public void Clips_carry_a_monster_round_a_wall(int id, float seconds)
    {
        // The wall is 6 wide and centred on x 0, so its ends lie at x 3 and -3. A monster that
        // rounds it closely must stray a little more than 3 to one side, hence the range of 3.2 to
        // 4.2 for the widest point.
        BakePaths(Block(new Vector3(0, 1, 4), new Vector3(6, 2, 0.5f)));
        var monster = Create(id);
        var (arrivals, widest) = (0, 0f);

        monster.AutoMoveMgr.StartAutoMove(Goal, 0, () => arrivals++);
        Host.RunUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(monster.Node.Position.X));
            return arrivals > 0;
        }, seconds);
        // One more second after the arrival gives a wrongly repeated end action the time to raise
        // the count to 2.
        Host.Run(1);

        Assert.Equal(1, arrivals);
        Assert.InRange(widest, 3.2f, 4.2f);
        Assert.InRange(Vector3.Distance(monster.Node.Position, Goal), 0, 1.3f);
    }

    [Theory]
    [InlineData(Walker, "dead")]
    [InlineData(Walker, "standing")]
    [InlineData(Walker, "oncoming")]
    [InlineData(Crawler, "standing")]
    public void A_walker_gets_past_a_body_in_a_narrow_lane_without_climbing_it(int id, string state)
    {
        // Each wall is 19 wide, so with centres at -10 and 10 their inner faces stand at x -0.5
        // and 0.5. That leaves a lane 1 wide from z 2.5 to 5.5, and the other monster at Goal / 2
        // stands in the middle of it.
        Collider Wall(float x) => Block(new Vector3(x, 1, 4), new Vector3(19, 2, 3));
        BakePaths(Wall(-10), Wall(10));
        var (walker, other) = (Create(Walker), Create(id, Goal / 2));
        Host.Run(0.5f);
        // Cleared before any death, because the test needs the body to stay in the lane.
        other.DieDestory = false;
        if (state == "dead")
            other.HitMgr.SelfDie();
        else if (state == "oncoming")
            other.AutoMoveMgr.StartAutoMove(-Goal, 0, null);
        walker.AutoMoveMgr.StartAutoMove(Goal, 0, null);

        var (ended, highest) = Watch(walker, () => !walker.AutoMoveMgr.AutoMoving, 16);
        Assert.True(ended);
        Assert.InRange(highest, 0, 0.25f);
    }

    // Each of the two had passed the other; the dead one's letting go must not make its limbs solid for the living one.
    [Fact]
    public void A_walker_crosses_again_the_body_of_one_that_it_jostled_before_it_died()
    {
        Collider Wall(float x) => Block(new Vector3(x, 1, 4), new Vector3(19, 2, 3));
        BakePaths(Wall(-10), Wall(10));
        var (walker, other) = (Create(Walker), Create(Walker, Goal / 2));
        Host.Run(0.5f);
        other.DieDestory = false;
        walker.AutoMoveMgr.StartAutoMove(Goal, 0, null);
        other.AutoMoveMgr.StartAutoMove(-Goal, 0, null);
        // The other has to die while the two overlap, so the test waits until they are less than
        // 0.5 apart in a lane that is 1 wide.
        Assert.True(Host.RunUntil(() => MathUtility.DistanceXZ(walker.Node.Position, other.Node.Position) < 0.5f, 8));
        other.HitMgr.SelfDie();
        Assert.True(Host.RunUntil(() => !walker.AutoMoveMgr.AutoMoving, 16));
        // The first move ended beyond the lane, so the way back to the origin leads across the
        // same body a second time.
        walker.AutoMoveMgr.StartAutoMove(Vector3.Zero, 0, null);

        var (ended, highest) = Watch(walker, () => !walker.AutoMoveMgr.AutoMoving, 16);
        Assert.True(ended);
        Assert.InRange(highest, 0, 0.25f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_monster_pushed_onto_a_body_stays_on_the_ground_even_if_stunned_as_it_fell(bool stunned)
    {
        BakePaths();
        var (stander, other) = (Create(Walker), Create(Walker, new Vector3(0, 0, 2)));
        other.DieDestory = false;
        // This short move takes the stander to z -1, clear of the other at z 2, and is over before
        // the other falls.
        stander.AutoMoveMgr.StartAutoMove(-Vector3.UnitZ, 0, null);
        Assert.True(Host.RunUntil(() => !stander.AutoMoveMgr.AutoMoving, 4));
        stander.SelfPause = stunned;
        other.HitMgr.SelfDie();
        Host.Run(2);

        // Onto its hips, where the limbs lie thickest.
        stander.Node.Position = ((MonsterZombie)other).AnimatorMgr.RagdoolsRigids[0].Node.Position with { Y = 0 };

        // The end condition is never met, so Watch plays the full 2 seconds and just the height is
        // judged.
        Assert.InRange(Watch(stander, () => false, 2).Highest, 0, 0.25f);
    }

    // Plays until the end comes or the seconds run out, and says how high the monster's feet rose meanwhile.
    private (bool Ended, float Highest) Watch(MonsterBase monster, Func<bool> end, float seconds)
    {
        var highest = 0f;
        var ended = Host.RunUntil(() =>
        {
            // The height is taken before the end is asked for, so the last frame counts too. The
            // maximum starts at 0, so feet below the ground read as 0.
            highest = MathF.Max(highest, monster.Node.Position.Y);
            return end();
        }, seconds);
        return (ended, highest);
    }

    [Fact]
    public void A_walker_pushed_behind_a_wall_finds_a_new_way()
    {
        // The long wall covers x 1 to 9 at z 4 and the short one runs from z 2 to 4 at x 1 to 1.4,
        // so they form a corner. From (2, 0, 3) both the straight line to the goal and the old
        // path at x 0 are shut off, and the runner must first go back below z 2.
        BakePaths(Block(new Vector3(5, 1, 4), new Vector3(8, 2, 0.5f)), Block(new Vector3(1.2f, 1, 3), new Vector3(0.4f, 2, 2)));
        var runner = Create(Runner);
        runner.AutoMoveMgr.StartAutoMove(Goal, 0, null);
        Host.Run(0.2f);

        runner.Node.Position = new Vector3(2, 0, 3);

        Assert.True(Host.RunUntil(() => !runner.AutoMoveMgr.AutoMoving, 10));
    }

    [Fact]
    public void A_move_that_an_end_action_starts_keeps_an_end_action_of_its_own()
    {
        BakePaths();
        var walker = Create(Rifleman).AutoMoveMgr;
        List<string> ends = [];

        // The second move starts inside the end action of the first. If the mover cleared its
        // stored action after calling it, the second action would be lost and the list would stop
        // at "first".
        walker.StartAutoMove(Goal / 2, 0, () =>
        {
            ends.Add("first");
            walker.StartAutoMove(Goal, 0, () => ends.Add("second"));
        });

        Host.RunUntil(() => ends.Count == 2, 16);
        Assert.Equal(["first", "second"], ends);
    }

    [Fact]
    public void Without_a_graph_a_move_ends_at_once_and_leaves_the_monster_free()
    {
        var follower = Create(Rifleman).AutoMoveMgr;
        // Starts as null so that an end action that is not called fails the test as well, since
        // Assert.False does not accept null.
        bool? movingAtEnd = null;

        follower.StartAutoMove(Goal, 0, () => movingAtEnd = follower.AutoMoving);

        Assert.False(movingAtEnd);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_stuck_monster_is_put_at_its_target_but_a_corpse_is_not(bool dies, int teleports)
    {
        BakePaths();
        // Built after the baking, so the path still leads straight through it and the walker is
        // held at about z 1.
        Block(new Vector3(0, 1, 1), new Vector3(30, 2, 0.5f));
        var monster = Create(Walker);
        monster.DieDestory = false;
        monster.AutoMoveMgr.StartAutoMove(Goal, 0, null);
        Host.Run(0.5f);
        if (dies)
            monster.HitMgr.SelfDie();

        Host.Run(7);

        Assert.Equal(teleports, Logged.Take("检测到卡死"));
        // The target at z 8 lies behind the wall, so a Z above 7 can come just from being put
        // there.
        Assert.Equal(!dies, monster.Node.Position.Z > 7);
        Assert.False(monster.AutoMoveMgr.AutoMoving);
    }

    [Fact]
    public void A_kind_that_code_moves_climbs_to_its_target_at_its_rows_speed()
    {
        Tables.Use<MonsterDeploy>("id|model|bornSpeed|extra_param", """1|entitys/areas/fire.prefab|5|{"bAnimationMove":false}""");
        BakePaths();
        var flyer = Create(1, new Vector3(0, 2, 0));

        flyer.AutoMoveMgr.StartAutoMove(new Vector3(0, 8, 8), 2, null);
        Host.Run(1);

        // The way from (0, 2, 0) to (0, 8, 8) is 10 long. One second at the row's bornSpeed of 5
        // covers half of it, which gives (0, 5, 4).
        Assert.InRange(Vector3.Distance(flyer.Node.Position, new Vector3(0, 5, 4)), 0, 0.3f);
    }

    [Fact]
    public void A_zombie_turns_from_its_spawn_rotation_even_with_no_angle_left_in_a_paused_frame()
    {
        var zombie = Create(Walker);
        zombie.Node.Forward = Vector3.UnitX;
        // With the clock stopped and the zombie already facing its target, the angle left and the
        // frame time are both zero, and a ratio of the two would be NaN.
        Clock.Scale = 0;
        zombie.TurnToTarget(Vector3.UnitX);
        Host.Step(2);
        AssertNear(Vector3.UnitX, zombie.Node.Forward);

        Clock.Scale = 1;
        zombie.TurnToTarget(-Vector3.UnitZ);
        Host.Step();
        // The turn goes from yaw 90 towards yaw 180, and one frame may take about 10 degrees of
        // it.
        Assert.InRange(zombie.Node.Forward.Yaw, 99, 101);
    }

    [Theory]
    [InlineData(EMonsterMoveMode.NextPoint, "", "ABC")]
    [InlineData(EMonsterMoveMode.NextPoint, "B", "AC")]
    [InlineData(EMonsterMoveMode.NextPointBack, "", "ABCBAB")]
    [InlineData(EMonsterMoveMode.NextPointLoop, "", "ABCABC")]
    [InlineData(EMonsterMoveMode.NextPointLoop, "B", "ACACAC")]
    [InlineData(EMonsterMoveMode.Random, "AC", "B")]
    [InlineData(EMonsterMoveMode.NextPointBack, "ABC", "")]
    public void Each_mode_visits_the_free_spots_in_its_order(EMonsterMoveMode mode, string taken, string expected)
    {
        Tables.Use<MonsterDeploy>(
            "id|model|aicontrollerClass|speed|bornSpeed|moveMode|moveConditionValue|extra_param",
            $$"""1|entitys/areas/fire.prefab|MonsterAI_Base|10|10|{{(int)mode}}|0.2|{"bAnimationMove":false}""");
        BakePaths();
        // Spots A, B and C stand at x 0, 2 and 4, all at z 4.
        List<MissionBaseRegionGroup> spots = [.. "ABC".Select(name => Spot(new Vector3(2 * (name - 'A'), 0, 4)))];
        // A taken spot is held by another monster that stands far off at z -9, so it is the claim
        // and not a body that keeps the visitor away.
        foreach (var name in taken)
            spots[name - 'A'].SetData(Create(1, new Vector3(0, 0, -9)));
        var monster = Create(1);
        var visits = "";

        Start(monster, born: [Spot(new Vector3(0, 0, 2))], spots);
        Host.RunUntil(() =>
        {
            var at = spots.FindIndex(spot => MathUtility.DistanceXZ(spot.PosGroup[0].Node.Position, monster.Node.Position) < 0.3f
                && spot.Monster == monster);
            // A monster that rests on a spot is seen there in many frames, so a letter is added
            // just when it differs from the last one.
            if (at >= 0 && !visits.EndsWith((char)('A' + at)))
                visits += (char)('A' + at);
            // Six visits are enough to show a cycle. Where fewer are expected, the run lasts its
            // full 8 seconds and so also shows that no further visit follows.
            return visits.Length == 6;
        }, 8);

        Assert.Equal(expected, visits);
        Assert.Equal(EMonsterActionState.Random, monster.AiMgr!.ActionGroupMgr.State);
    }
}
