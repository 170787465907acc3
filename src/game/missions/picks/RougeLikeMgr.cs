using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Ui.City;

namespace Redoubt.Missions;

/// <summary>Counts the buff picks that a run has earned, and draws the offer of three for each.</summary>
public sealed class RougeLikeMgr(Mission mission)
{
    private const int MAX_BUFF_1STAR_TIMES = 4;
    private const int PlainestPlan = 3;
    private const int ChosenSchoolFactor = 100;

    private static int _adCount;

    /// <summary>The picks still owed.</summary>
    public int LeftBuff { get; set; }

    /// <summary>The offers that wait for a pick; the first is being shown.</summary>
    public List<RLBuffInfo> BuffsCache { get; } = [];

    /// <summary>The rows of the offer being shown, if any.</summary>
    public List<RougeLikePoolDeploy> Offer => BuffsCache.FirstOrDefault()?.Buffs ?? [];

    private static List<int> Schools => MissionDataMgr.Data.MasterList ?? [];

    public void InitRougelikeInfo(int missionId, bool bInsert) => RandomMaster(missionId, bInsert);

    public void AddBuffCount(int count) => LeftBuff += count;

    public void Clear() => BuffsCache.Clear();

    public void ClearAdCount() => _adCount = 0;

    /// <summary>The redraws by ad since the last wave ended.</summary>
    public int GetAdCound() => _adCount;

    public int GetSelectedBuffCount(int buffId) => Offer.Count(row => row.buffId == buffId);

    /// <summary>Chooses the schools that a new run favours. A resumed run keeps its own.</summary>
    public void RandomMaster(int missionId, bool bInsert)
    {
        Rng.Seed((int)Clock.LocalNow.Ticks);
        if (bInsert || TableMgr.GetDeploy<MissionDeploy>(missionId) is not { } row)
            return;
        List<int> schools = [.. MathUtility.RandomPickSome(row.masterPool ?? [], 1, row.masterCount).Select(line => line[0])];
        Dbg.LogWarning("选定流派:" + string.Join(' ', schools));
        MissionDataMgr.SaveMasterList(schools);
    }

    /// <summary>Replaces the waiting offer. A slot for which no buff is left stays out.</summary>
    public void RandomBatchBuffs(bool watchAd)
    {
        Clear();
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        if (watchAd)
            _adCount++;
        Rng.Seed((int)Clock.UtcNow.Ticks);
        var missionId = mission.MissionDeploy.id;
        if (Schools.Count == 0)
            RandomMaster(missionId, bInsert: false);
        // A redraw that the player paid for with an ad is a real draw, never the tutorial's fixed offer again.
        if (RougeLikeMissionPoolDeploy.PoolOf(missionId) is not { } pool || (!watchAd && GuideMgr.CheckCustomBuff(BuffsCache, pool)))
            return;

        Dbg.Log("adc:" + _adCount);
        var deaths = PlayerDataMgr.GetDieCount(missionId);
        var offer = new RLBuffInfo();
        foreach (var stars in PickBuffRarity(pool)?.Stars ?? [])
        {
            var candidates = RougeLikePoolDeploy.GetDeployList(pool).Where(row =>
                row.rarity == stars && !offer.Buffs.Exists(taken => taken.buffId == row.buffId) && Mission.MayOffer(row.buffId));
            if (Lottery.Draw(candidates, row => WeightOf(row, deaths)) is { } drawn)
                offer.Buffs.Add(drawn);
            else
                ReportEmptySlot(stars, hero);
        }

        BuffsCache.Add(offer);
    }

    /// <summary>
    /// Whether the pool still holds what the panel promises of the next redraw: after <paramref name="redraws"/> redraws, a
    /// two-star buff, then two of them, then a three-star one.
    /// </summary>
    public bool CanKeepRedrawPromise(int redraws)
    {
        if (RougeLikeMissionPoolDeploy.PoolOf(mission.MissionDeploy.id) is not { } pool)
            return false;
        var (stars, needed) = redraws switch { 0 => (2, 1), 1 => (2, 2), _ => (3, 1) };
        return RougeLikePoolDeploy.GetDeployList(pool).Where(row => row.rarity == stars && Mission.MayOffer(row.buffId))
            .Select(row => row.buffId).Distinct().Count() >= needed;
    }

    /// <summary>Draws a plan, but never a fifth one of single stars in a row. Null for a pool without plans.</summary>
    public RougeLikeBuffRarityPoolDeploy? PickBuffRarity(int poolId)
    {
        var plans = RougeLikeBuffRarityPoolDeploy.GetList(poolId);
        var plan = Lottery.Draw(plans, row => row.WeightAfter(_adCount));
        if (plan?.Stars.Sum() <= PlainestPlan)
        {
            if (++PlayerDataMgr.Data.buffOneStarTimes <= MAX_BUFF_1STAR_TIMES)
                return plan;
            Dbg.Log("buff修正");
            plan = Lottery.Draw(plans.Where(row => row.Stars.Sum() != PlainestPlan), row => row.WeightAfter(_adCount)) ?? plan;
        }

        PlayerDataMgr.Data.buffOneStarTimes = 0;
        return plan;
    }

    /// <summary>Spends a pick on a slot of the offer. False, and nothing changes, without such a slot or an owed pick.</summary>
    public bool AddBuff(int index, bool ad)
    {
        if (index < 0 || index >= Offer.Count || LeftBuff <= 0)
            return false;
        SelectOneBuff(index, ad);
        return true;
    }

    public void SelectOneBuff(int index, bool ad)
    {
        LeftBuff--;
        var buffId = Offer[index].buffId;
        if (ad)
            BattleLogMgr.OnSelectBuff(buffId, "RougeLikeBuffAD");
        mission.AddMissionBuffs(buffId, ad ? 2 : 1);
        BuffsCache.RemoveAt(0);
        TaskTrigger.Trigger_OnChooseBuff(buffId);
    }

    /// <summary>Whether auto select may take a card: it wants the most stars, and counts one-off heals only when hurt.</summary>
    public bool IsBestRarity(int rand, List<RougeLikePoolDeploy> list)
    {
        var card = list[rand];
        var rivals = IsCure(card) && BSelectCureBuff(card.buffId) ? list : list.FindAll(row => !IsCure(row));
        var best = rivals.Select(row => row.rarity).Where(stars => stars is 2 or 3).DefaultIfEmpty().Max();
        return best == 0 || (card.rarity == best && rivals.Contains(card));

        static bool IsCure(RougeLikePoolDeploy row) => row.buffDeploy?.AttrClass == EBuffAttrType.CureOnce;
    }

    public bool BSelectCureBuff(int buffId) =>
        TableMgr.GetDeploy<BuffDeploy>(buffId) is not null && GamePlayer.ActiveCharacter.OrNull()?.AttrMgr.GetCurHpPresent() < 1;

    /// <summary>Whether the hero holds a stacking buff with room for fewer than two more layers. Never in the first mission.</summary>
    public bool NoValueBuff(int buffId) => mission.MissionDeploy.id != 1
        && GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.GetBuffById(buffId) is { Deploy.layerLimit: > 1 } held
        && held.MaxLayerCount - held.LayerCount < 2;

    private static int WeightOf(RougeLikePoolDeploy row, int deaths) =>
        (deaths > row.dieCount ? row.newWeight1 : row.weight1) * (Schools.Contains(row.masterId) ? ChosenSchoolFactor : 1);

    private void ReportEmptySlot(int stars, Character hero)
    {
        var held = string.Concat(hero.BuffMgr.BuffList.Select(buff => $"{buff.Deploy.id}:{buff.LayerCount} "));
        var schools = string.Concat(Schools.Select(id => $"{id} "));
        Dbg.LogError($"无法随出{stars}星buff, mission: {mission.MissionDeploy.id} 已有buff:{held} 选中流派:{schools}");
    }
}
