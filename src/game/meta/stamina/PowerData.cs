namespace Redoubt.Meta;

/// <summary>The saved stamina. Times are server seconds.</summary>
public class PowerData
{
    public long Power;

    /// <summary>Stamina ads watched on the day of <see cref="LastAdRefreshTime"/>.</summary>
    public int TodayAdUseCount;

    public int LastAdRefreshTime;
    public int LastPowerAddTime;
}
