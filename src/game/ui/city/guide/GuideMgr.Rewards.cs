using Redoubt.App;
using Redoubt.Missions;

namespace Redoubt.Ui.City;

public static partial class GuideMgr
{
    /// <summary>Explains how a second pick of a buff adds to the first.</summary>
    public const int StackingGuide = 9701;

    /// <summary>Follows the stacking lesson: the doubling panel's button takes the second layer for free.</summary>
    public const int DoublingGuide = 9704;

    private const int OrnamentWonGuide = 9205, WearOrnamentGuide = 9206;

    /// <summary>
    /// Whether the offer on screen is the one where picking the same buff again is taught: wave 7 of mission 1, until that
    /// lesson has been shown. Other missions' seventh waves offer no lesson.
    /// </summary>
    public static bool InStackingLesson =>
        Mission.ActiveMissionId == 1 && MissionWaveMgr.CurrentWaveId == BUFF_WAVE7 && !IsFinished(StackingGuide);

    /// <summary>The offer has closed: a lesson still waiting for one of its cards cannot be shown any more.</summary>
    public static void OnBuffOfferClosed()
    {
        if (watchingGuideId == StackingGuide)
            StopWatching();
    }

    /// <summary>A pick has been settled: the doubling lesson still waiting for its panel's button cannot be shown any more.</summary>
    public static void OnBuffPickSettled()
    {
        if (watchingGuideId == DoublingGuide)
            StopWatching();
    }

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
