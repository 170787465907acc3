using Redoubt.Buffs;
using Redoubt.Core;

namespace Redoubt.Tests.Buffs;

/// <summary>The hero's active skills from their shipped rows, on flat ground 40 across whose top is at height 0.</summary>
public class HeroSkillTests : HeroBuffTest
{
    // A missile speeds up from 22 by 8 a second each second; at about 31 a second a frame takes it half a unit.
    [Theory]
    [InlineData(0, 20, 0, 30, 20, 0, 30.07f, 20, 0, 0.03f, 1.13f)] // in the air: in the first frame past the target, 68 in
    [InlineData(0, 12, 0, 6, 0, 6, 6, 0, 6, 0.3f, 0.6f)]            // on the ground: where it meets it
    [InlineData(0, 12, 0, 6, -3, 6, 4.8f, 0, 4.8f, 0.3f, 0.58f)]    // below the ground: where the ground stops it
    public void A_missile_flies_through_its_target_and_explodes_just_past_it_or_on_the_ground(
        float fromX, float fromY, float fromZ, float toX, float toY, float toZ, float atX, float atY, float atZ, float within,
        float seconds)
    {
        var missile = new Node("Missile") { Position = new Vector3(fromX, fromY, fromZ) }.Add<EnemyAirAttackMissleBind>();
        var start = Clock.Time;
        missile.Init(Hero, new Vector3(toX, toY, toZ), 100, 2, null);
        Until(() => !missile.Node.IsAlive());
        var blast = missile.Node.Position;
        Assert.True(Vector3.Distance(blast, new Vector3(atX, atY, atZ)) < within, $"It exploded at {blast}.");
        Assert.True(blast.Y > -0.01f, $"It exploded under the ground, at {blast}.");
        Assert.Equal(seconds, Clock.Time - start, 0.1f);
    }
}
