using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.Missions;

public partial class Mission
{
    /// <summary>Settles a run: records it, grants its rewards and saves. Call it once.</summary>
    /// <param name="waveId">The last wave passed.</param>
    /// <param name="passedAll">Whether the run was won.</param>
    public MissionEndData ProcessOverData(int waveId, bool passedAll)
    {
        var id = MissionDeploy.id;
        var data = new MissionEndData
        {
            HasDouble = DoubleCardMgr.HasDouble(EDoubleCardType.ChapterReward),
            WaveId = waveId,
            PassedAll = passedAll,
            FirstPass = passedAll && IsFirstPlay,
            BestWaveBefore = PlayerDataMgr.GetMissionWavePassCount(id),
        };

        MissionAutoPlayMgr.StopAutoPlay();
        MissionAutoPlayMgr.StopAutoSelect();
        PlayerDataMgr.AddBattleFail(id, waveId, passedAll);
        CommentMgr.OnFinishMission(passedAll);
        if (passedAll)
            RecordPassFigures(id);
        BattleLogMgr.OnFinishMission(id, waveId, passedAll, "2");

        // On disk before any reward is, so that no crash can leave a paid run to be resumed.
        MissionDataMgr.ClearMissionData();
        MissionDataMgr.DoSaveData();
        if (passedAll)
            MissionCheckPointMgr.CreateNewCheckPointData(id);

        var (normal, first) = (DropMgr.GetNormalRewards(waveId), passedAll ? DropMgr.GetFirstPassReward() : null);
        data.NormalRewards = Grant(normal, data.HasDouble);
        data.FirstRewards = Grant(first ?? [], data.HasDouble);
        PlayerDataMgr.AddExp(DropMgr.GetPassPlayerExp());
        data.AdTriple = Rng.Value < MissionDeploy.AdTripleProb || MissionDeploy.AdTripleProb >= 1;

        DifficultyMgr.UpdatePlayerLevel(MissionDeploy, passedAll);
        if (passedAll)
        {
            TaskTrigger.Trigger_OnMissionPass(id);
            PlayerDataMgr.AddBattleCount(id);
        }

        PlayerDataMgr.CheckAddMissionWaveCount(id, waveId);
        MissionRankMgr.OnRankMissionEnd(MissionDeploy);
        DiamondShopDataMgr.RefreshEquipmentItem(id);

        // The end panel pauses the game, and with it the save tick.
        PlayerDataMgr.SavePlayerData();
        SaveDataMgr.SaveDirtyRecords();
        return data;
    }

    private static void RecordPassFigures(int missionId)
    {
        PlayerDataMgr.SetMissionPassFightNumber(missionId, FightNumberMgr.CurrFightNumber);
        PlayerDataMgr.SetMissionPassHP(missionId, FightNumberMgr.TotalHp);
        PlayerDataMgr.SetMissionPassATK(missionId, FightNumberMgr.TotalAtk);
        PlayerDataMgr.SetMissionPassDEF(missionId, FightNumberMgr.CurrDef);
    }

    /// <summary>The lines as granted, without those that failed, which the item manager logs.</summary>
    private static List<RewardData> Grant(List<RewardData> lines, bool doubled)
    {
        var due = lines.ConvertAll(line => RewardData.Of(line.ItemId, line.ItemCount * (doubled ? 2 : 1)));
        return ItemMgr.AddItems(due, "OnMissionFinished")?.FindAll(line => line.ItemId > 0) ?? [];
    }

    /// <summary>The result of a settlement. Its rewards have been granted.</summary>
    public sealed class MissionEndData
    {
        /// <summary>A double card has doubled every count.</summary>
        public bool HasDouble;

        /// <summary>The last wave passed.</summary>
        public int WaveId;

        public bool PassedAll;
        public bool FirstPass;

        /// <summary>The end panel offers triple rather than double rewards.</summary>
        public bool AdTriple;

        public List<RewardData> NormalRewards = [];
        public List<RewardData> FirstRewards = [];

        /// <summary>The player's best wave in this mission before this run.</summary>
        public int BestWaveBefore;
    }
}
