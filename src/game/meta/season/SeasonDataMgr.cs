namespace Redoubt.Meta;

/// <summary>The season pass.</summary>
[Pending]
public static class SeasonDataMgr
{
    public static bool SeasonInited => false;

    public static bool AddSeasonExp(long exp) => false;

    public static void TryInitSeason() { }

    /// <summary>How many rewards of the season can be taken now.</summary>
    public static int GetRewardRedPointCount() => 0;
}
