using Redoubt.Missions;
using Redoubt.Tests.Player;

namespace Redoubt.Tests.Missions;

/// <summary>The second clock of a wave, with the real hero alive or dying.</summary>
public sealed class WaveClockTests : HeroTest
{
    [Fact]
    public void A_timed_wave_is_won_on_its_last_second_and_a_dying_hero_stops_the_clock()
    {
        (Wave.WaveType, Wave.MaxTimeSeconds) = (EWaveType.TIME_LIMIT, 5);
        Wave.DoReset();
        Wave.Enabled = true;

        Host.Run(2.5f);
        Assert.Equal(2, Wave.CurrTimeSeconds);

        Hero.HitMgr.DirectDie();
        Host.Run(3);
        Assert.Equal((2, false), (Wave.CurrTimeSeconds, Wave.IsWin()));

        Hero.HitMgr.Reborn();
        Host.Run(2);
        Assert.Equal(4, Wave.CurrTimeSeconds);
        Assert.False(Wave.IsWin());

        // Monsters alive or not, the fifth counted second wins.
        Host.Run(1);
        Assert.Equal((5, true), (Wave.CurrTimeSeconds, Wave.IsWin()));
    }
}
