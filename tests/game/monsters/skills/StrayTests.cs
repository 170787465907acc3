/*
 * Spawns monsters through the SkillTest helpers and counts the entries in DropItem.EntitySet, to
 * check that coins come from a hen that is shot and that a dropper puts out a single item.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

/// <summary>The kinds that leave pickups instead of fighting.</summary>
public sealed class StrayTests : SkillTest
{
    private const int Hen = 401;

    private static DropItem[] Drops => DropItem.EntitySet.ToArray();

    [Theory]
    [InlineData(EDamageType.Bullet, 3, 5)]
    [InlineData(EDamageType.Doodad, 0, 0)]
    public void Only_a_shot_hen_drops_coins(EDamageType cause, int fewest, int most)
    {
        var hen = Create(Hen, 8);

        hen.Hit(Hero, 1, Hero.Center, DamageParamPool.Create(1, 100_000, Hero)!, cause);
        Host.Run(0.6f);

        Assert.True(hen.InCache);
        Assert.InRange(Drops.Length, fewest, most);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0.2f, false)]
    public void A_dropper_has_one_pickup_out_at_a_time(float interval, bool leaves)
    {
        // The row supplies id 1, which Create(1, 8) then spawns. Invariant formatting keeps 0.2
        // from being written with a comma, which would break the JSON.
        Tables.Use<MonsterDeploy>(
            "id|model|entityClass|extra_param",
            FormattableString.Invariant($$"""1|entitys/areas/fire.prefab|DropItemCreator|{"id":1,"Interval":{{interval}}}"""));

        var dropper = Create(1, 8);

        Assert.Single(Drops);
        Assert.Equal(leaves, dropper.InCache);
    }
}
