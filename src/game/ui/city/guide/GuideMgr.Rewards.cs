using Redoubt.App;
using Redoubt.Missions;

namespace Redoubt.Ui.City;

public static partial class GuideMgr
{
    /// <summary>Explains how a second pick of a buff adds to the first.</summary>
    public const int StackingGuide = 9701;

    private const int OrnamentWonGuide = 9205, WearOrnamentGuide = 9206;

    /// <summary>Adds the tutorial's own offer, after two waves of the first mission, and answers whether it did.</summary>
    public static bool CheckCustomBuff(List<RLBuffInfo> buffsCache, int poolId)
    {
        if (Mission.ActiveMission?.MissionDeploy.id != 1 || MissionWaveMgr.CurrentWaveId is not (BUFF_WAVE2 or BUFF_WAVE7)
            || IsFinished(StackingGuide))
        {
            return false;
        }

        buffsCache.Add(new() { Buffs = [.. RougeLikePoolDeploy.GetDeployList(poolId).Where(row => row.guideBuffId == 1).Take(3)] });
        return true;
    }

    public static void GuideEquipOrnaments()
    {
        if (IsFinished(OrnamentWonGuide))
            TryShowGuide(WearOrnamentGuide, () => CommentMgr.Instance.ShowComment());
    }
}
