using Redoubt.Config;

namespace Redoubt.Meta;

/// <summary>The season pass.</summary>
[Pending]
public static class SeasonDataMgr
{
    public static bool SeasonInited => false;

    /// <summary>The highest level whose experience has been reached.</summary>
    public static int SeasonLevel => 0;

    /// <summary>The current season's reward pool, or null when none is set.</summary>
    public static TableT<SeasonRewardPoolDeploy>? SeasonRewardsReadonly => null;

    public static bool AddSeasonExp(long exp) => false;

    public static void TryInitSeason() { }

    /// <summary>How many rewards of the season can be taken now.</summary>
    public static int GetRewardRedPointCount() => 0;
}
