using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Storage;

namespace Redoubt.Ui.City;

public static partial class GuideMgr
{
    private const int TrainGuide = 202, BetterEquipGuide = 801;

    public static bool lastMissionPassAll { get; private set; }

    /// <summary>The mission that the next home guide is about.</summary>
    public static MissionDeploy? lastMissionDeploy { get; private set; }

    /// <summary>The guides that start when the player turns to a page.</summary>
    [Pending]
    public static void OnMainCitySwitchTab(int idx) { }

    /// <summary>The guides that start when the player is back from a mission.</summary>
    [Pending]
    public static void OnBackToHome() { }

    public static void OnMissionOver(bool bPassedAll, MissionDeploy missionDeploy) =>
        (lastMissionPassAll, lastMissionDeploy) = (bPassedAll, missionDeploy);

    /// <summary>Whether the city has a guide waiting for a player who has lost this mission.</summary>
    public static bool CheckHasHomeGuide(int missionId, bool isWin)
    {
        if (isWin)
        {
            Dbg.LogError("win的情况因为用不到, 所以还没实现");
            return true;
        }

        return (!IsFinished(TrainGuide) && TrainDataMgr.CanClick(1))
            || (!IsFinished(BetterEquipGuide) && missionId >= 2 && PlayerDataMgr.GetBattleFailCount(missionId) >= 3
                && EquipDataMgr.GetSuggestEquip().Count > 0);
    }
}
