/*
 * Checks the GameUtility queries that pick creatures, ground points and headings by geometry. The
 * constructor spawns the player on team Self, and xUnit builds a new instance for each case, so a
 * test starts from that one body and adds its own around it. Found creatures are compared as one
 * string of node names, so a missing, extra or repeated entry shows in the failure.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;

namespace Redoubt.Tests.Combat;

public sealed class TargetingTests : CombatTest
{
    private readonly Dummy player;

    public TargetingTests() => player = Spawn("player", TeamType.Self);

    [Fact]
    public void A_blast_respects_teams_immunity_and_its_radius()
    {
        Spawn("ally", TeamType.Self, new(1, 0, 0));
        // Height is left out of the distance: 50 up but 2.9 away on the ground is inside the
        // radius of 3, while the next body, at exactly 3, is outside.
        Spawn("flying", at: new(0, 50, 2.9f));
        Spawn("on the rim", at: new(3, 0, 0));
        Spawn("hostage").ImmuneMgr.Set(EImmuneState.NotEnemy, true);
        Spawn("immune").ImmuneMgr.Set(EImmuneState.Aoe, true);
        Spawn("dead").HitMgr.SelfDie();
        Spawn("bodiless").MainCollider!.RemoveNow();

        Assert.Equal("flying, hostage", Names(GameUtility.FindCircleDamage<Creature>(Vector3.Zero, 3, player)));
        // Without an attacker there is no team to spare, so the player and the ally are hit too.
        Assert.Equal("player, ally, flying, hostage", Names(GameUtility.FindCircleDamage<Creature>(Vector3.Zero, 3, null)));
        // The hostage, spawned without a position, is 0.4 from this centre and must be found
        // although the radius is 0.1.
        Assert.Equal("hostage", Names(GameUtility.FindCircleDamage<Creature>(new(0.4f, 0, 0), 0.1f, player)));
    }

    [Fact]
    public void Sectors_and_lanes_take_enemies_by_their_colliders()
    {
        player.Node.Forward = Vector3.UnitX;
        // A second collider on the same creature makes the sector list it twice, once for each
        // collider.
        new Node("Head", Spawn("near", at: new(2, 0, 0)).Node).Add<Collider>();
        Spawn("ahead", at: new(6, 0, 0.9f));
        // This is about 34 degrees off the axis, outside the 30 that a sector of 60 has on either
        // side; "ahead" is at about 9.
        Spawn("aside", at: new(6, 0, -4));
        Spawn("behind", at: new(-2, 0, 0));
        Spawn("ally", TeamType.Self, new(7, 0, 0));
        Spawn("trigger", at: new(6, 0, 0)).MainCollider!.IsTrigger = true;

        Assert.Equal("ahead, near, near", Sorted(GameUtility.FindSectorDamage<Creature>(Vector3.Zero, Vector3.UnitX, 60, 8, player)));
        Assert.Equal("ahead", Sorted(GameUtility.FindRectangleDamage<Creature>(player.Node, 2, 4, 5, player)));
        // Members are the seeker's own side without the seeker himself; with no seeker there is no
        // side, and the list is empty.
        Assert.Equal("ally", Sorted(GameUtility.FindCircleMembers<Creature>(Vector3.Zero, 2, 6, 0, player)));
        Assert.Empty(GameUtility.FindCircleMembers<Creature>(Vector3.Zero, 2, 6, 0, null));
    }

    [Fact]
    public void The_target_nearest_the_line_of_sight_must_be_an_enemy_in_view()
    {
        Monster("ally", new(0, 0, 10)).TeamType = TeamType.Self;
        Monster("hostage", new(0, 0, 12)).ImmuneMgr.Set(EImmuneState.NotEnemy, true);
        Monster("aside", new(-9, 0, 10));
        // Walled is about 6 degrees off the line of sight, covered 22 and aside 42. The ally and
        // the hostage are dead ahead and would win if they counted as enemies.
        var (walled, covered) = (Monster("walled", new(1, 0, 10)), Monster("covered", new(-4, 0, 10)));
        // Each block stands halfway to one monster. The Obstacle layer hides walled, but
        // CoverMonster does not hide covered, so the check moves the choice from one to the other.
        Block(Layers.Obstacle, new(0.5f, 1, 5));
        Block(Layers.CoverMonster, new(-2, 1, 5));
        var eye = player.GetCommonSlot(CommonSlot.Center);

        Assert.Same(walled, GameUtility.GetMinAngelMonster(eye, player, onlyOutScreen: false, checkObstacle: false));
        Assert.Same(covered, GameUtility.GetMinAngelMonster(eye, player, onlyOutScreen: false, checkObstacle: true));

        static MonsterBase Monster(string name, Vector3 at) => Model(name, at).Add<MonsterBase>();
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.4f, false)] // deeper than half a unit behind the body's surface
    public void A_head_counts_only_just_behind_the_first_surface(float depth, bool expected)
    {
        var head = new Node("Head", Spawn("v", at: new(0, 0, 10)).Node) { LocalPosition = new(0, 1, depth) };
        ColliderUtility.SetEntityMaterial(head.Add<Collider>(c => (c.Shape, c.Radius) = (ColliderShape.Sphere, 0.2f)), EntityMaterial.Head);

        // The tuple is evaluated left to right, so the call fills hit before it is read. A head
        // too deep still reports a hit, on the body.
        Assert.Equal((expected, true), (GameUtility.CheckHitHead(new(0, 1, 2), Vector3.UnitZ, out var hit), hit));
        Assert.Equal((false, false), (GameUtility.CheckHitHead(new(0, 1, 2), Vector3.UnitX, out hit), hit));
    }

    [Fact]
    public void The_ground_is_found_under_or_on_a_cover()
    {
        Block(Layers.Ground, new(5, 1, 5));
        Block(Layers.CoverChr, new(5, 3, 5));

        AssertNear(new(5, 1.5f, 5), GameUtility.GetGroundPos(new(5, 0, 5), 10, onlyGround: true));
        Assert.Equal(3.5f, GameUtility.GetGroundY(new(5, 0, 5), 10, onlyGround: false), 0.001f);
        // Where nothing lies below, the position comes back unchanged but the height comes back as
        // 0.
        Assert.Equal(new(9, 2, 9), GameUtility.GetGroundPos(new(9, 2, 9), 10, onlyGround: false));
        Assert.Equal(0, GameUtility.GetGroundY(new(9, 2, 9), 10, onlyGround: false));
    }

    /// <summary>
    /// Width 2 and length 4 are centred on the node and height is ignored: x runs from -1 up to but
    /// not including 1, z from above -2 up to and including 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 2, true)]
    [InlineData(0, -2, false)]
    public void A_rectangle_has_its_left_and_far_borders(float x, float z, bool inside) =>
        Assert.Equal(inside, GameUtility.CheckInRectangle(new(x, 9, z), player.Node, 2, 4));

    [Theory]
    [InlineData(-30, 0, true, true)]
    [InlineData(30, 0, false, true)]
    [InlineData(175, -178, true, false)] // across the seam behind
    public void Headings_are_compared_by_the_shorter_turn(float start, float target, bool left, bool beyondTenDegrees)
    {
        // From 175 to -178 is a turn of 7 degrees, not 353, so the start is on the left yet within
        // the limit of 10, and inLeft stays false.
        Assert.Equal(left, GameUtility.CheckForwardInLeft(Heading(start), Heading(target)));
        Assert.Equal(beyondTenDegrees, GameUtility.CheckForwardInLeftOrRight(Heading(start), Heading(target), 10, out var inLeft));
        Assert.Equal(left && beyondTenDegrees, inLeft);
    }

    /// <summary>
    /// The edges are 90 degrees apart. 190 is straight opposite 10, which a test against the edges'
    /// lines alone could mistake for inside.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(60, false)]
    [InlineData(190, false)]
    public void A_heading_lies_between_two_edges_in_either_order(float yaw, bool expected)
    {
        Assert.Equal(expected, GameUtility.CheckFowardInAcuteAngle(Heading(yaw), Heading(-40), Heading(50)));
        Assert.Equal(expected, GameUtility.CheckFowardInAcuteAngle(Heading(yaw), Heading(50), Heading(-40)));
    }

    [Fact]
    public void A_fan_uses_both_outer_quarters_and_never_its_middle()
    {
        var centre = new Vector3(3, 2, 1);
        var offsets = Enumerable.Range(0, 100)
            .Select(_ => GameUtility.RandomFanPosition(centre, Heading(90), 5, 80, false) - centre).ToList();

        // A fan of 80 reaches 40 to either side, and the inner 20 of each side stay empty.
        Assert.All(offsets, offset => Assert.InRange(MathF.Abs(offset.Yaw - 90), 19.99f, 40.01f));
        Assert.All(offsets, offset => Assert.Equal(5, offset.Flat.Length(), 0.001f));
        // An even choice of side gives about 50 of 100 with a deviation of 5, so this range leaves
        // four deviations each way.
        Assert.InRange(offsets.Count(offset => offset.Yaw < 90), 30, 70);
    }

    private static Vector3 Heading(float yaw) => Quaternion.FromEuler(0, yaw, 0) * Vector3.UnitZ;

    private static void Block(int layer, Vector3 at) => new Node("Block") { Layer = layer, Position = at }.Add<Collider>();

    /// <summary>
    /// Keeps order and repeats, which the blast and sector tests rely on.
    /// </summary>
    private static string Names(IEnumerable<Creature> found) => string.Join(", ", found.Select(creature => creature.Node.Name));

    private static string Sorted(List<Creature> found) => Names(found.OrderBy(creature => creature.Node.Name));
}
