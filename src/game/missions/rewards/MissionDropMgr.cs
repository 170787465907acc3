/*
 * Works out the gold, items and experience that a story run earns. Init looks up the mission's
 * drop rows; after that OnWaveEnd adds each finished wave's gold and item counts to running
 * totals. The settlement reads the result through GetNormalRewards, GetFirstPassReward and
 * GetPassPlayerExp. Init skips an endless mission, so its waves add nothing here. Init does not
 * reset the totals; OnDestroy does.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>Adds up what a story run earns. It only computes: the settlement grants.</summary>
public sealed class MissionDropMgr
{
    /// <summary>
    /// Kept whole, because Mission.Init sets IsFirstPlay only after it has called Init here.
    /// </summary>
    private Mission? _mission;
    private MissionItemDropDeploy? _itemDropDeploy;
    private MissionGoldDropDeploy? _goldDropDeploy;
    private MissionExpDropDeploy? _expDropDeploy;

    /// <summary>The gold of the finished waves.</summary>
    public long TotalAddGold { get; set; }

    /// <summary>The gold picked up.</summary>
    public long MonsterGold { get; set; }

    // What the finished waves have added to the counts of each item group; empty before the first.
    public float[] ItemWaveGiveCount { get; set; } = [];

    public float[] ItemWaveGiveCount2 { get; set; } = [];

    public float[] ItemWaveGiveCount3 { get; set; } = [];

    private static FightTriggerMgr? Triggers => GamePlayer.ActiveCharacter.OrNull()?.Trigger;

    public void Init(Mission mission)
    {
        if (mission.IsEndless)
            return;
        _mission = mission;
        _itemDropDeploy = Row<MissionItemDropDeploy>("未配置关卡的物品掉落配置，mission_item_drop.tab");
        // Without an item row the gold and experience rows are not looked up either, so waves add
        // no gold and the run gives no experience.
        if (_itemDropDeploy is null)
            return;
        _goldDropDeploy = Row<MissionGoldDropDeploy>("未配置关卡的金币掉落配置，mission_gold_drop.tab");
        _expDropDeploy = Row<MissionExpDropDeploy>("未配置关卡的经验，mission_exp_drop.tab");

        T? Row<T>(string complaint) where T : Conditionable
        {
            var row = TableMgr.GetDeploy<T>(mission.MissionDeploy.id);
            if (row is null)
                Dbg.LogError(complaint);
            return row;
        }
    }

    public void AddTotalGold(long gold)
    {
        // Held at 0 or more: a total of 30 with -50 added gives 0. The event carries the new
        // total, not the change.
        TotalAddGold = Math.Max(0, TotalAddGold + gold);
        GameEventCenter.Send(GameEvent.OnBattleChangeGold, TotalAddGold);
    }

    public void AddMonsterGold(long gold)
    {
        MonsterGold = Math.Max(0, MonsterGold + gold);
        GameEventCenter.Send(GameEvent.OnPickMonsterGold, MonsterGold);
    }

    public void SetItemGiveCount(float[] counts) => ItemWaveGiveCount = counts;

    public void SetItemGiveCount2(float[] counts) => ItemWaveGiveCount2 = counts;

    public void SetItemGiveCount3(float[] counts) => ItemWaveGiveCount3 = counts;

    /// <summary>
    /// A copy, so that callers cannot alter the table row. Null, for want of a row or a wave
    /// column, makes OnWaveEnd leave the counts as they are.
    /// </summary>
    public float[]? GetOneWaveItemGiveCount() => _itemDropDeploy?.WaveItemCount?.ToArray();

    public float[]? GetOneWaveItemGiveCount2() => _itemDropDeploy?.WaveItemCount2?.ToArray();

    public float[]? GetOneWaveItemGiveCount3() => _itemDropDeploy?.WaveItemCount3?.ToArray();

    /// <summary>The gold of that one wave, with the hero's bonus.</summary>
    public long GetTotalGoldByWaveCount(int waveCount)
    {
        if (_goldDropDeploy is not { } row || waveCount < 1)
            return 0;
        var waves = MissionWaveMgr.WaveMgr?.WaveList.Count ?? 0;
        var share = waves == 0 ? 0 : row.TotalGoldCount / waves;
        // The raise grows by one step every IncreaseWaveCount waves, and Math.Max keeps a 0 in the
        // table from dividing. With 1000 gold over 10 waves and 20 more every 5 waves, wave 5
        // earns 100 + 1 * 20 = 120, or 180 with a hero bonus of 0.5.
        var steps = waveCount / Math.Max(1, row.IncreaseWaveCount);
        return (long)((1 + (Triggers?.OnCalcMissionGoldDrop() ?? 0)) * (share + steps * row.IncreaseGold));
    }

    public void OnWaveEnd(int waveId)
    {
        if (_goldDropDeploy is null)
            return;
        // Finished waves are not remembered, so a second call for the same wave would add its gold
        // and counts again.
        AddTotalGold(GetTotalGoldByWaveCount(waveId));
        ItemWaveGiveCount = Sum(ItemWaveGiveCount, GetOneWaveItemGiveCount());
        ItemWaveGiveCount2 = Sum(ItemWaveGiveCount2, GetOneWaveItemGiveCount2());
        ItemWaveGiveCount3 = Sum(ItemWaveGiveCount3, GetOneWaveItemGiveCount3());

        // The result is as long as the wave's array. Before the first wave soFar is empty, and At
        // has to supply 0. Fractions are kept: 0.5 a wave makes 1.5 after three.
        static float[] Sum(float[] soFar, float[]? wave) =>
            wave is null ? soFar : [.. wave.Select((count, i) => soFar.At(i) + count)];
    }

    /// <summary>The gold, then a fresh draw from each item group.</summary>
    public List<RewardData> GetNormalRewards(int waveId)
    {
        List<RewardData> rewards = [];
        if (TotalAddGold + MonsterGold > 0)
            rewards.Add(RewardData.Of((int)EItemId.Gold, TotalAddGold + MonsterGold));
        if (_itemDropDeploy is not { } row)
            return rewards;

        var bonus = Triggers?.OnCheckAddMissionNormalItem() ?? 0;
        Draw(row.ItemIdPool2, row.BaseItemCount2, ItemWaveGiveCount2);
        Draw(row.ItemIdPool3, row.BaseItemCount3, ItemWaveGiveCount3);
        Draw(row.ItemIdPool, row.BaseItemCount, ItemWaveGiveCount);
        return rewards;

        void Draw(int[][]? pool, int[]? baseCounts, float[] earned)
        {
            // Fractions are dropped only here, after the waves are added up: a base of 2, 1.5
            // earned and a bonus of 1 make 2 + 1 + 1 = 4. The base counts set the length, so
            // counts earned beyond them are ignored.
            int[] counts = [.. (baseCounts ?? []).Select((count, i) => count + (int)MathF.Floor(earned.At(i)) + bonus)];
            rewards.AddRange(TableMgr.RandomReward(pool, counts).Where(item => item.Value >= 1)
                .Select(item => RewardData.Of(item.Key, item.Value)));
        }
    }

    /// <summary>Null unless the mission is played for the first time.</summary>
    public List<RewardData>? GetFirstPassReward()
    {
        if (_mission is not { IsFirstPlay: true })
            return null;
        List<RewardData> rewards = [];
        // An empty list, unlike null, means a first play for which no reward row exists.
        if (TableMgr.GetDeploy<MissionFirstPassDropDeploy>(_mission.MissionDeploy.id) is not { } row)
            return rewards;

        if (row.Gold > 0)
            rewards.Add(RewardData.Of((int)EItemId.Gold, row.Gold));
        if (row.TrainPoint > 0)
            rewards.Add(RewardData.Of((int)EItemId.TrainPoint, row.TrainPoint));
        var bonus = Triggers?.OnCheckAddMissionFirstItem() ?? 0;
        foreach (var pair in row.Items ?? [])
        {
            if (pair is [var itemId, var count])
                rewards.Add(RewardData.Of(itemId, count + bonus));
            else
                Dbg.LogError("关卡首次奖励的物品配置错误，数据length != 2!");
        }

        return rewards;
    }

    /// <summary>
    /// The same amount however many waves were passed, and whether the run was won or lost.
    /// </summary>
    public int GetPassPlayerExp() => _expDropDeploy?.WaveExp ?? 0;

    public void OnDestroy()
    {
        (_mission, _itemDropDeploy, _goldDropDeploy, _expDropDeploy) = (null, null, null, null);
        TotalAddGold = MonsterGold = 0;
        ItemWaveGiveCount = ItemWaveGiveCount2 = ItemWaveGiveCount3 = [];
    }
}
