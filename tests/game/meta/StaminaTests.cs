using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.Meta;

/// <summary>Stamina that comes back over server time.</summary>
public sealed class StaminaTests : SavedGameTest
{
    // A point every 300 s, 10 s into the next period: what is left of it is dropped. Stamina above the cap comes from ads and
    // items, and recovery neither adds to it nor takes it away.
    [Theory]
    [InlineData(-5, 2, -3)]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(10, 5, 10)]
    public void Stamina_comes_back_a_point_a_period_up_to_the_cap(int fromCap, int periods, int toCap)
    {
        Tables.Use<PowerDeploy>("id|DefaultPower|RecoverySec|RecoveryPower", "1|1|300|1");
        var cap = PowerDataMgr.MaxPower;
        PowerDataMgr.Power = cap + fromCap;
        PowerDataMgr.LastPowerAddTime = TimeUtility.ServerTimeStamp - (periods * 300) - 10;

        Host.Run(3);

        Assert.Equal(cap + toCap, PowerDataMgr.Power);
        Assert.InRange(TimeUtility.ServerTimeStamp - PowerDataMgr.LastPowerAddTime, 0, 5);
    }
}
