/*
 * Tests bullets that pick their own victims: one that bounces from monster to monster and a
 * missile that homes in. The monsters are stand-still doubles that write their name and the damage
 * factor of a hit into one shared list, Story. A test places them by distance and angle, fires,
 * lets the host run and compares the list, so the order of the hits is checked along with their
 * strength.
 */
using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Tests.Weapons;

/// <summary>Bullets that look for monsters by themselves.</summary>
public sealed class SeekingBulletTests : BulletTest
{
    private const string Bouncing = """propsClass=BounceBullet param={"BounceCount":3,"Radius":6,"DamageFacPerBounce":0.5}""";

    [Fact]
    public void A_bounce_goes_on_to_the_nearest_other_monster_even_straight_behind_its_victim()
    {
        // The count of 3 includes the first hit, and the factor is halved from the second bounce
        // on: 1, 1, 0.5. From the first monster, the one behind is 4 away and the one aside 5.8.
        // The last is 2.2 from the third victim, well within the radius of 6, so it is the count
        // that spares it.
        UseRows(Bouncing);
        Target("first", 0, 10);
        Target("behind", 0, 14);
        Target("aside", 3, 15);
        Target("spared", 5, 16);
        var bullet = Fire();
        Host.Run(3);
        Assert.Equal(["first 1", "behind 1", "aside 0.5"], Story);
        Assert.True(bullet.InCache);
    }

    [Fact]
    public void A_bounce_passes_over_a_parts_owner_and_over_other_parts()
    {
        UseRows(Bouncing.Replace(":3", ":2", StringComparison.Ordinal));
        // Owner and sibling are 1.5 and 2.2 from the struck part, nearer than the other monster at
        // 4. Distance alone would choose them.
        var (struck, owner, sibling) = (Target("part", 0, 10), Target("owner", -1.5f, 10), Target("sibling", -2, 9));
        (struck.FatherMonster, sibling.FatherMonster) = (owner, owner);
        owner.SonMonster.AddRange([struck, sibling]);
        Target("other", 4, 10);
        Fire();
        Host.Run(3);
        Assert.Equal(["part 1", "other 1"], Story);
    }

    [Fact]
    public void A_wall_ends_a_bounce()
    {
        UseRows(Bouncing);
        Block(new Vector3(0, 1, 10), Vector3.One);
        // About 3 from where the bullet meets the wall, it is within the radius of 6, so it stays
        // unhurt because the wall ends the bounce.
        Target("beside", 3, 9);
        var bullet = Fire();
        Host.Run(0.6f);
        Assert.True(bullet.InCache);
        Assert.Empty(Story);
    }

    /// <summary>
    /// The aim is straight ahead. The monster at (5, 20) is 14 degrees off it and the one at (-12,
    /// 8) is 56, although the second is closer. So the angle decides, not the distance.
    /// </summary>
    [Theory]
    [InlineData(0, 5, new[] { "ahead 1" })]
    [InlineData(1, -12, new[] { "wide 1" })]
    [InlineData(2, 5, new string[0])] // on to where the last one stood
    public void A_missile_seeks_the_monster_nearest_the_aim_and_another_if_that_goes(int lost, float endsAtX, string[] hits)
    {
        UseRows("propsClass=BulletMissile bombRange=1");
        Monster[] targets = [Target("ahead", 5, 20), Target("wide", -12, 8)];
        var missile = Fire();
        // The missile has had time to choose before its target is taken away, so it must choose
        // again in flight.
        Host.Run(0.2f);
        foreach (var target in targets.Take(lost))
            CommonObject.DestroyObj(target);
        Assert.True(Host.RunUntil(() => missile.InCache, 2));
        Assert.Equal(endsAtX, missile.Node.Position.X, 0.6f);
        Assert.Equal(hits, Story);
    }

    private Monster Target(string name, float x, float z) =>
        Model(name, new Vector3(x, 0, z)).Add<Monster>(made => made.Story = Story);

    /// <summary>Stands still and tells with what factor it was hit.</summary>
    private sealed class Monster : MonsterBase
    {
        public List<string> Story { get; set; } = [];

        public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
        {
            // The factor is read before the record goes back to the pool, where it may be reused.
            // This override does not call the base, so it has to free the record itself.
            Story.Add(FormattableString.Invariant($"{Node.Name} {damageParam.DamageFactor}"));
            Pool.Free(damageParam);
            return 0;
        }

        protected override void OnUpdate() { }

        protected override void OnLateUpdate() { }
    }
}
