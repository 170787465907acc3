/*
 * Builds a live task for each row of the pools that seasons name and feeds it reports until it can
 * be claimed. Finish runs the loop over days and reports, and Report chooses the TaskTrigger or
 * gold call, first by the type of the condition's parameters, then by its class name. Both hand
 * back null for success or a sentence saying what failed, which the test gathers into a single
 * message. Gold, the active mission, the monsters and the summoning buff are shared with the
 * running game, so Dispose puts them back.
 */
using System.Text.Json.Nodes;
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Tests.Monsters;

namespace Redoubt.Tests.Meta;

/// <summary>
/// Every task of the shipped season pools, driven to its end by the reports that play sends, with what those reports carry
/// taken from the shipped tables: the monsters that the offers call to the hero's side, the boxes' pools, the quests' lengths,
/// the shops and missions that there are. A task that no such report finishes is one that no player can finish.
/// </summary>
public sealed class ShippedTaskTests : SkillTest
{
    /// <summary>
    /// Row id of the mission that stands for a task whose MissionNo is -2.
    /// </summary>
    private const int EndlessMission = 1000;
    private const int OfferedBuff = 1053;

    /// <summary>
    /// A field initializer runs before the base constructor, so this is the gold from before the
    /// base sets anything up. The mission below is read in the constructor body, after the base
    /// constructor has run.
    /// </summary>
    private readonly long gold = PlayerDataMgr.Gold;
    private readonly MissionDeploy mission;
    /// <summary>
    /// One monster per id, made on first use and handed to later reports again. A report only
    /// passes the monster along, so it need not die.
    /// </summary>
    private readonly Dictionary<int, MonsterBase> victims = [];
    private MonsterBase? killer;
    /// <summary>
    /// Id of the buff last added to call a killer; 0 while none was added.
    /// </summary>
    private int calling;

    public ShippedTaskTests() => mission = Mission.ActiveMission!.MissionDeploy;

    public override void Dispose()
    {
        // OfType drops the null that killer still is when no task needed one.
        foreach (var monster in victims.Values.Append(killer).OfType<MonsterBase>())
            MonsterFactory.DestroyMonster(monster);
        if (calling > 0)
            Hero.BuffMgr.RemoveBuffById(calling);
        PlayerDataMgr.Gold = gold;
        // The hero and the active mission are still used up to here, so the base is disposed last.
        Mission.ActiveMission!.SceneDeploy = mission;
        base.Dispose();
    }

    [Fact]
    public void Every_shipped_season_task_is_finished_by_what_play_reports()
    {
        var pools = TableMgr.GetRows<SeasonDeploy>().SelectMany(season => season.NormalTask.Append(season.SequenceTask)).Distinct();
        List<string> wrong = [];
        foreach (var pool in pools)
        {
            foreach (var row in SeasonTaskPoolDeploy.GetPoolTable(pool)!)
            {
                // Faults are gathered instead of asserted one by one, so one unfinishable task
                // does not hide the next.
                if (Finish(pool, row) is { } why)
                    wrong.Add($"pool {pool} task {row.id} ({row.name}): {why}");
            }
        }

        Assert.True(wrong.Count == 0, "tasks that play cannot finish:\n" + string.Join('\n', wrong));
    }

    // Null when the task has finished; otherwise why not.
    private string? Finish(int pool, SeasonTaskPoolDeploy row)
    {
        // A fresh record with no progress, apart from the player's own season records, so each row
        // starts from zero.
        var task = SeasonTask.CreateTask(new OneTaskInfo { TaskPoolId = pool, TaskId = row.id })!;
        var kind = task.Deploy.CondClass;
        try
        {
            // MissionFor takes the lowest normal mission at or above the number: with missions 5,
            // 8 and 12, a task asking for 7 gets 8. Below 1 it takes the lowest of all, except
            // that -2 means the endless mission. Null comes back when no mission is that high.
            if (MissionFor(row.MissionNo) is not { } where)
                return $"no mission of number {row.MissionNo} or later";
            Mission.ActiveMission!.SceneDeploy = where;
            task.Deploy.GetConditionParam(out var parameters);
            // A task without days has a TotalDayProgress of 0 and still gets one round. Each day
            // sends at least one report, since until then the task may show yesterday's target as
            // reached. It gives up after TotalProgress + 1 reports, one more than a condition
            // gaining 1 per report needs.
            for (var day = 0; day < Math.Max(1, task.TotalDayProgress); day++)
            {
                if (day > 0)
                    NextDay();
                // The day's first report finds that a new day has begun.
                for (var sent = 0; (sent == 0 || !task.IsProgressFinished) && sent <= task.TotalProgress; sent++)
                {
                    // The amount left is worked out before the report, so conditions that count
                    // amounts can be filled in one go: target 500 with 120 done sends 380.
                    if (Report(kind, parameters, task.TotalProgress - task.DataInfo.CurProgress) is { } why)
                        return $"{kind}: {why}";
                }
            }

            var (now, days) = (task.DataInfo.CurProgress, task.DataInfo.DayProgress);
            return task.CanGetReward ? null : $"{kind} reached {now}/{task.TotalProgress}, day {days}/{task.TotalDayProgress}";
        }
        finally
        {
            // Runs on the early returns too. A task left alive would go on hearing the reports
            // meant for later rows.
            task.OnDestroy();
            Mission.ActiveMission!.SceneDeploy = mission;
        }
    }

    // Outside a mission every report counts; these reports come from the kind of mission that the task asks for.
    private static MissionDeploy? MissionFor(int missionNo) => missionNo switch
    {
        -2 => TableMgr.GetDeploy<MissionDeploy>(EndlessMission),
        >= 1 => TableMgr.GetRows<MissionDeploy>().Where(row => row.SceneType == ESceneType.Normal && row.MissionNo >= missionNo)
            .MinBy(row => row.MissionNo),
        _ => TableMgr.GetRows<MissionDeploy>().Where(row => row.SceneType == ESceneType.Normal).MinBy(row => row.MissionNo),
    };

    /// <summary>One report of the kind that play sends for the condition; null once sent, or what the tables lack for it.</summary>
    private string? Report(string kind, TaskConditionBase.Param? parameters, long left)
    {
        // Conditions with a parameter type of their own are matched here, because the report must
        // fit those values. Null parameters, or a type without a case, fall through to the switch
        // on the class name.
        switch (parameters)
        {
            case Task_KillMonster.Param kills:
                // An empty list gives the default, Walker.
                TaskTrigger.Trigger_OnKill(Victim(kills.MonsterIds.FirstOrDefault(Walker)), Hero);
                return null;
            case Task_MonsterKillMonster.Param kills:
                // The killer has to be a listed monster on the hero's side, which only a summoning
                // buff provides, so the lookup may fail.
                if (CalledKiller(kills.KillerMonterId) is not { } called)
                    return $"no buff calls any of monsters {string.Join(',', kills.KillerMonterId)} to the hero's side";
                TaskTrigger.Trigger_OnKill(Victim(Walker), called);
                return null;
            case Task_MissionPass.Param pass:
                if (TableMgr.GetDeploy<MissionDeploy>(pass.MissionId) is not { SceneType: ESceneType.Normal })
                    return $"mission {pass.MissionId} is no story mission";
                TaskTrigger.Trigger_OnMissionPass(pass.MissionId);
                return null;
            case Task_EndlessGuess.Param wheel:
                // The wave is set before the report, to the limit asked for but at least 1.
                Wave.WaveId = Math.Max(1, wheel.WaveLimit);
                TaskTrigger.Trigger_OnZhuanPanGetReward(true);
                return null;
            case Task_GoldLeft.Param below:
                // Gold is put exactly on the limit and then lowered by 1, so a limit of 100 ends
                // at 99. Setting it again for each report keeps the balance from drifting down.
                PlayerDataMgr.Gold = below.GoldLess;
                PlayerDataMgr.AddGold(-1, "test");
                return null;
            case Task_FinishQuest.Param quests:
                // If even the longest quest is too short, no other can do. A limit of 2 hours asks
                // for 7200 seconds.
                var longest = TableMgr.GetRows<QuestDeploy>().MaxBy(quest => quest.TotalSec)!;
                if (longest.TotalSec < quests.HourLimit * 3600)
                    return $"no quest runs {quests.HourLimit} hours";
                TaskTrigger.Trigger_OnGetQuestReward(longest.id, longest.TotalSec);
                return null;
            case Task_ShopBuyItem.Param shop:
                // An id below 1 names no particular shop, so the first row serves.
                var shopId = shop.ShopId >= 1 ? shop.ShopId : TableMgr.GetRows<ShopListDeploy>().First().id;
                if (TableMgr.GetDeploy<ShopListDeploy>(shopId) is null)
                    return $"no shop {shopId}";
                TaskTrigger.Trigger_OnShopGetItem(shopId, (int)EItemId.Gold, 1);
                return null;
            case Task_OpenBox.Param box:
                var boxId = box.BoxId >= 1 ? box.BoxId : 1;
                if (TableMgr.GetDeploy<BoxDeploy>(boxId) is not { } opened)
                    return $"no box {boxId}";
                TaskTrigger.Trigger_OnOpenBox(boxId, [RewardData.Of(opened.GiveItemId, opened.GiveItemCount)]);
                return null;
            case Task_BoxGetEquip.Param equip:
                // The first value of a pool entry is its item id. When nothing fits,
                // FirstOrDefault gives a pair of zeros, which the test for Item == 0 below picks
                // up.
                var hit = TableMgr.GetRows<BoxDeploy>().SelectMany(row => (row.ItemIdPool ?? []).Select(entry => (row.id, Item: entry[0])))
                    .FirstOrDefault(entry => TableMgr.GetDeploy<ItemDeploy>(entry.Item) is { } item && item.type == equip.ItemType
                        && item.rarity >= equip.RarityLimit);
                if (hit.Item == 0)
                    return $"no box holds a {equip.ItemType} of rarity {equip.RarityLimit} or more";
                TaskTrigger.Trigger_OnOpenBox(hit.id, [RewardData.Of(hit.Item, 1)]);
                return null;
            case Task_OpenBoxNoItem.Param plain:
                if (TableMgr.GetDeploy<BoxDeploy>(plain.BoxId) is not { ItemIdPool: { Length: > 0 } pool } unlucky)
                    return $"no box {plain.BoxId} with a pool";
                // Each draw the least rare of the pool: the luckless opening that the task waits for.
                var least = pool.Select(entry => entry[0]).MinBy(id => TableMgr.GetDeploy<ItemDeploy>(id)?.rarity ?? 0);
                // The box's fixed gift comes first, then one reward for each entry of
                // BaseItemCount, all of the least rare item. A null BaseItemCount leaves just the
                // gift.
                TaskTrigger.Trigger_OnOpenBox(unlucky.id, [RewardData.Of(unlucky.GiveItemId, unlucky.GiveItemCount),
                    .. (unlucky.BaseItemCount ?? []).Select(count => RewardData.Of(least, count))]);
                return null;
            case Task_SellDebris.Param sale:
                var buyer = TableMgr.GetDeploy<ShopListDeploy>(sale.ShopId);
                // The comparison with true also covers a shop that does not exist. The report
                // carries no shop id, so this check alone ties the sale to the shop.
                if (buyer?.Containers.Any(id => ShopDataMgr.ContainerRow(id) is { IsSellDebris: true }) != true)
                    return $"shop {sale.ShopId} buys no debris";
                var debris = TableMgr.GetRows<ItemDeploy>().First(item => item.type == EItemType.Debris);
                TaskTrigger.Trigger_OnSellDebris(debris.id, 1, debris.SellGold);
                return null;
            case Task_EquipLevelUp.Param level:
                // Equipment returns the first item that has an equip slot and fits. A kind or
                // banned value below 1 sets no limit, so Equipment(0, 0) accepts any piece.
                if (Equipment(level.ItemType, level.BanItemType) is not { } piece)
                    return $"no equipment of kind {level.ItemType} but {level.BanItemType}";
                TaskTrigger.Trigger_OnEquipLevelUp(piece);
                return null;
        }

        // These reports need nothing from the parameters, so the class name is enough. Using
        // nameof keeps each case tied to its class when that is renamed.
        switch (kind)
        {
            case nameof(Task_HitHead):
                TaskTrigger.Trigger_OnHitHead();
                break;
            case nameof(Task_ShieldReduceDamage):
                TaskTrigger.Trigger_OnShieldReduceDamage();
                break;
            case nameof(Task_SuckBlood):
                TaskTrigger.Trigger_OnSuckBlood(left);
                break;
            case nameof(Task_AdReborn):
                TaskTrigger.Trigger_OnAdReborn();
                break;
            case nameof(Task_ChooseAutoAttackAndSelect):
                TaskTrigger.Trigger_OnChooseAutoAttackAndSelect();
                break;
            case nameof(Task_ChooseBuff):
                TaskTrigger.Trigger_OnChooseBuff(OfferedBuff);
                break;
            case nameof(Task_AdFinished):
                TaskTrigger.Trigger_OnAdOver(EAdType.MissionReborn);
                break;
            case nameof(Task_EndlessWavePass):
                TaskTrigger.Trigger_OnWavePass(true, 1);
                break;
            case nameof(Task_EnterEndless):
                TaskTrigger.Trigger_OnEnterEndless();
                break;
            case nameof(Task_GetGold):
                PlayerDataMgr.AddGold(left, "test");
                break;
            case nameof(Task_UseGold):
                // The purse is filled with just the amount to be spent, so spending it ends at 0
                // whatever was there before.
                PlayerDataMgr.Gold = left;
                PlayerDataMgr.AddGold(-left, "test");
                break;
            case nameof(Task_ComposeEquip):
                TaskTrigger.Trigger_ComposeEquip(Equipment(0, 0)!);
                break;
            default:
                // A condition without a case makes its tasks fail with this text, so a new
                // condition class needs a report added above.
                return "no report of play is known for it here; add one";
        }

        return null;
    }

    private MonsterBase Victim(int id) => victims.TryGetValue(id, out var made) ? made : victims[id] = Create(id, 10);

    // A monster of the list that a shipped buff calls to the hero's side, called by that buff.
    private MonsterBase? CalledKiller(int[] ids)
    {
        // The summoned monster is kept while it fits the list, which saves another buff and
        // another wait.
        if (killer is not null && ids.Contains(killer.Deploy.id))
            return killer;
        // The attribute class is tested first, so AttrParam is parsed as JSON for summoning buffs
        // only.
        var buff = TableMgr.GetRows<BuffDeploy>()
            .FirstOrDefault(row => row.AttrClass is EBuffAttrType.SummonMonster or EBuffAttrType.SummonUAV && Calls(row).Any(ids.Contains));
        if (buff is null)
            return null;
        // The id is stored while the arguments are evaluated, before Add runs, so Dispose removes
        // the buff even if the wait below fails.
        Hero.BuffMgr.Add(calling = buff.id, Hero, 0, null);
        // The monster need not be there at once, so the game runs for up to 5 seconds until one
        // shows up.
        Assert.True(Host.RunUntil(() => Called(ids) is not null, seconds: 5), $"buff {buff.id} called nobody");
        return killer = Called(ids);
    }

    /// <summary>
    /// Dead monsters and those lying in the cache are passed over, as are monsters of another team.
    /// </summary>
    private MonsterBase? Called(int[] ids) => MonsterBase.EntitySet.Find(monster => !monster.InDie && !monster.InCache
        && monster.TeamType == Hero.TeamType && ids.Contains(monster.Deploy.id)).FirstOrDefault();

    /// <summary>
    /// MonsterId may be a list or a single number: [3, 4] gives 3 and 4, and 3 gives just 3.
    /// Without it the buff calls nobody.
    /// </summary>
    private static IEnumerable<int> Calls(BuffDeploy row) => JsonNode.Parse(row.AttrParam)?["MonsterId"] switch
    {
        JsonArray many => many.Select(id => (int)id!),
        JsonValue one => [(int)one],
        _ => [],
    };

    // A piece of equipment of the kind, or of any kind but the banned one.
    private static SlotInfo? Equipment(int kind, int banned) => TableMgr.GetRows<ItemDeploy>()
        .Where(item => EquipDataMgr.GetEquipSlotByItemType(item.type) != EEquipSlot.None)
        .Where(item => (kind < 1 || item.type == (EItemType)kind) && (banned < 1 || item.type != (EItemType)banned))
        .Select(item => new SlotInfo
        {
            Slot = EquipDataMgr.GetEquipSlotByItemType(item.type),
            ItemData = new ItemSourceData { ItemId = item.id },
        })
        .FirstOrDefault();

    private void NextDay()
    {
        // Worked out in local time, whose midnight starts a new day: from 22:30 the skip is 1 hour
        // 31 minutes, to 00:01.
        var local = TimeUtility.ServerTimestampToLocation(TimeUtility.ServerTimeStamp);
        Host.SkipTime(local.Date.AddDays(1).AddMinutes(1) - local);
    }
}
