/*
 * Casts monster skills at the hero and checks when they hurt him, and that a skill cut off by
 * death or by a return to the pool does no harm later. Tests create a monster at a distance, start
 * a skill with Cast and then either wait on a condition or run the host for a fixed time.
 */
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

public sealed class ZombieSkillTests : SkillTest
{
    private const int Spitter = 304;
    private const int Boxer = 306;

    [Theory]
    [InlineData(Walker, 1, 2.2f, true, 0.5f)]
    [InlineData(Walker, 1, 2, false, 0.5f)]
    [InlineData(Spitter, 2, 7, false, 2.2f)] // 0.8 aiming, 1 rearing back, 0.4 in the air
    [InlineData(Bomber, 1, 2.5f, true, 1.6f)]
    public void An_attack_lands_in_its_time(int id, int index, float distance, bool inCover, float seconds)
    {
        if (inCover)
            FightFromCover();
        var skill = Cast(Create(id, distance), index);

        // The last argument is a tolerance: a walker's 0.5 may be measured from 0.35 to 0.65
        // seconds.
        Assert.Equal(seconds, SecondsUntil(() => HeroIsHurt), 0.15f);
        Assert.False(skill.InCast);
    }

    [Theory]
    [InlineData(Walker, 1, 0.2f)]
    [InlineData(Spitter, 2, 1)]
    [InlineData(Bomber, 1, 0.5f)]
    public void An_attack_does_not_reach_into_the_next_life(int id, int index, float parkedAfter)
    {
        var zombie = Create(id, 2);
        Cast(zombie, index);
        Host.Run(parkedAfter);

        MonsterFactory.DestroyMonster(zombie);
        // Reuse of the very same object is the point here; a fresh one could carry nothing over
        // from its former life.
        Assert.Same(zombie, Create(id, 2));
        Host.Run(2);

        Assert.False(HeroIsHurt || zombie.InDie);
        Assert.Equal(zombie.Deploy.scale, zombie.Node.LocalScale.X, 0.001f);
    }

    [Theory]
    [InlineData(Spitter, 2, 0.5f)] // aiming
    [InlineData(Spitter, 2, 1.3f)] // rearing back
    [InlineData(Bomber, 1, 1.5f)]
    public void Killed_while_it_prepares_it_does_no_harm(int id, int index, float killedAfter)
    {
        var zombie = Create(id, 2.5f);
        Cast(zombie, index);
        Host.Run(killedAfter);

        zombie.HitMgr.DirectDie();
        // Three more seconds outlast the longest attack timed above, 2.2 for the spitter, so a
        // late hit would show.
        Host.Run(3);

        Assert.False(HeroIsHurt);
    }

    [Fact]
    public void A_bomber_chases_a_hero_at_the_origin_and_dies_by_its_blast()
    {
        new Node("Graph").Add<NavGraph>(graph => graph.Bake([Ground]));
        var bomber = Create(Bomber, 8);

        Cast(bomber);

        Until(() => HeroIsHurt);
        Assert.True(bomber.InDie);
    }

    [Fact]
    public void A_boxer_punches_only_a_cover_that_stands_and_breaks_it()
    {
        var boxer = Create(Boxer, 2.2f);
        Assert.False(Cast(boxer).InCast);

        var cover = FightFromCover();
        var skill = Cast(boxer);

        Assert.Equal(0.6f, SecondsUntil(() => cover.Disable), 0.15f);
        Until(() => !skill.InCast);
        // The broken cover no longer counts as a target, so the skill refuses to start, just as it
        // did before there was a cover.
        Assert.False(Cast(boxer).InCast || HeroIsHurt);
    }
}
