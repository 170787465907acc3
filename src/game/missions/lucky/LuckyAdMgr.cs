/*
 * Rolls for the lucky ad after a wave and draws what it holds. BShowAdEvent first checks the run's
 * flag and the mission's table row, then leaves the odds to BShowHpEvent and BShowDebrisEvent.
 * GetRandomReward and GetRandomHp pick the content by weight through Draw, which logs and returns
 * null when nothing is drawn. A roll stores nothing, so the daily limit on debris holds only if
 * RecordShowDebrisTime is called when debris is shown.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>Decides whether a won wave is followed by the run's one offer of a heal or debris for an ad, and draws it.</summary>
public sealed class LuckyAdMgr(Mission mission)
{
    private const float UsualDebrisChance = 0.05f;

    public bool BShowAdEvent(int wave, float hpPercent, out ELuckyAd type)
    {
        type = ELuckyAd.None;
        if (MissionDataMgr.Data.BEnterLuckyAd >= 1)
            return false;
        if (TableMgr.GetDeploy<LuckyAdDeploy>(mission.MissionDeploy.id) is not { } row)
        {
            Dbg.LogError($"lucky_ad.tab表没配{mission.MissionDeploy.id}这章");
            return false;
        }

        // With wave 5 and no_show_wave holding 7, waves 5, 6 and 8 pass, while 4 and 7 do not.
        if (row.wave == 0 || wave < row.wave || row.no_show_wave.Contains(wave))
            return false;
        // Both rolls are made before choosing, and the heal wins if both succeed.
        var (heal, debris) = (BShowHpEvent(hpPercent), BShowDebrisEvent());
        type = heal ? ELuckyAd.RecoverHp : debris ? ELuckyAd.Debris : ELuckyAd.None;
        return heal || debris;
    }

    public bool BShowHpEvent(float percent)
    {
        var row = TableMgr.GetRequired<LuckyAdProbDeploy>(1);
        // A null WaveMgr makes the comparison false, so no heal is offered. A condition of 30
        // admits a percent of up to 0.3.
        return MissionWaveMgr.CurrentWaveId < MissionWaveMgr.WaveMgr?.WaveList.Count
            && percent <= row.condition / 100f && Rng.Value <= row.prob;
    }

    /// <summary>Debris is offered at most once a day.</summary>
    public bool BShowDebrisEvent()
    {
        var player = PlayerDataMgr.Data;
        if (TimeUtility.IsSameDay(player.LuckyAdDebrisTime, TimeUtility.ServerTimeStamp))
            return false;
        // The row must match the ad count exactly; a count without a row falls back to
        // UsualDebrisChance.
        var row = TableMgr.GetRows<LuckyAdProbDeploy>()
            .FirstOrDefault(row => row.type != ELuckyAd.RecoverHp && row.condition == player.AdCount);
        return Rng.Value <= (row?.prob ?? UsualDebrisChance);
    }

    public LuckyAdRewardDeploy? GetRandomReward(ELuckyReward type) =>
        Draw(TableMgr.GetRows<LuckyAdRewardDeploy>().Where(row => row.type == type), row => row.prob, "没有随机到碎片");

    public LuckyAdHpDeploy? GetRandomHp() => Draw(TableMgr.GetRows<LuckyAdHpDeploy>(), row => row.prob, "没有随机恢复的血量");

    public void RecordShowDebrisTime()
    {
        PlayerDataMgr.Data.LuckyAdDebrisTime = TimeUtility.ServerTimeStamp;
        PlayerDataMgr.SavePlayerData();
    }

    private static T? Draw<T>(IEnumerable<T> rows, Func<T, float> weightOf, string complaint) where T : class
    {
        var row = Lottery.Draw(rows, weightOf);
        if (row is null)
            Dbg.Log(complaint);
        return row;
    }
}
