/*
 * Checks which soldiers the limiter lets shoot as its limit, deaths and reports of leaving the
 * screen change. SquadOnScreen makes four soldiers and registers them with AddControl. A change
 * takes effect for the test after limiter.Update, and CheckBanAttack then tells who is held back.
 */
using Redoubt.Monsters;

namespace Redoubt.Tests.Monsters;

public sealed class ShootingLimiterTests : MonsterTest
{
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void Only_so_many_may_shoot_and_the_uncontrolled_always_may(int limit, int expected)
    {
        var (limiter, squad) = SquadOnScreen(limit);
        // The zombie is not passed to AddControl, so even a limit of 0 must not hold it back.
        var zombie = Create(Walker, Vector3.UnitZ);

        for (var frame = 0; frame < 20; frame++)
            limiter.Update();

        Assert.Equal(expected, squad.Count(soldier => !limiter.CheckBanAttack(soldier)));
        Assert.False(limiter.CheckBanAttack(zombie));
    }

    [Fact]
    public void The_leave_passes_on_when_its_holder_dies_or_goes_off_screen_unless_all_are_off_screen()
    {
        var (limiter, squad) = SquadOnScreen(1);
        // Updates the limiter first, then requires that exactly one of the four has leave.
        MonsterBase Shooter()
        {
            limiter.Update();
            return Assert.Single(squad, soldier => !limiter.CheckBanAttack(soldier));
        }

        Shooter().HitMgr.SelfDie();
        var hidden = Shooter();
        Assert.False(hidden.InDie);
        limiter.OutScreen(hidden);
        Assert.NotSame(hidden, Shooter());
        // Once all four are reported, being off screen no longer disqualifies, but being dead
        // still does.
        squad.ForEach(limiter.OutScreen);
        Assert.False(Shooter().InDie);
    }

    [Fact]
    public void A_life_that_has_ended_no_longer_counts_among_those_seen()
    {
        var (limiter, squad) = SquadOnScreen(1);
        var last = squad[^1];
        // These three were seen and are now gone without an off-screen report. If they still
        // counted, the last one would not make up the whole of those seen.
        squad[..^1].ForEach(MonsterFactory.DestroyMonster);
        limiter.OutScreen(last);

        limiter.Update();

        // Every monster still in the wave is off screen, so the last one may shoot from there.
        Assert.False(limiter.CheckBanAttack(last));
    }

    [Fact]
    public void One_reported_off_screen_before_it_was_seen_does_not_make_all_the_seen_off_screen()
    {
        var (limiter, squad) = SquadOnScreen(2);
        var stranger = Create(Rifleman, new Vector3(0, 0, 5));
        // With the stranger there are four reports for four soldiers seen, so comparing the two
        // numbers alone would wrongly find everyone off screen.
        squad[1..].ForEach(limiter.OutScreen);
        limiter.OutScreen(stranger);

        limiter.Update();

        // Three of the four seen are off screen: only the one in sight may shoot, however the two draws fall.
        Assert.Equal([false, true, true, true, true], [.. squad.Append(stranger).Select(limiter.CheckBanAttack)]);
    }

    private (MonsterHitRateCenterMgr, List<MonsterBase>) SquadOnScreen(int limit)
    {
        var limiter = new MonsterHitRateCenterMgr { ControlCt = limit };
        var squad = Enumerable.Range(0, 4).Select(i => Create(Rifleman, new Vector3(i, 0, 0))).ToList();
        squad.ForEach(limiter.AddControl);
        return (limiter, squad);
    }
}
