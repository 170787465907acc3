/*
 * Fans game reports out to live season tasks through one static list. A SeasonTask adds its
 * condition here when it is built and removes it in OnDestroy. In between, a static Trigger_ call
 * packs its arguments into one value, and Tell walks the list in the order of adding, calling the
 * matching virtual hook. Condition classes override the hooks they need and pass progress on to
 * their task. Reports are not stored, so one sent before a task is added never reaches it.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>
/// Hears what happens in the game, for a season task. The game reports through the static <c>Trigger_</c> methods.
/// </summary>
public class TaskTrigger
{
    private static readonly List<TaskTrigger> _taskTriggers = [];

    /// <summary>
    /// Duplicates are not checked: a trigger added twice would count each report twice. SeasonTask
    /// adds a condition only after LoadTaskCondition has run its Init, so Task and Params are set
    /// before the first report arrives.
    /// </summary>
    public static void AddTaskTrigger(TaskTrigger trigger) => _taskTriggers.Add(trigger);

    public static void RemoveTaskTrigger(TaskTrigger trigger)
    {
        // A trigger that is not listed is only logged, so the caller's teardown goes on.
        if (!_taskTriggers.Remove(trigger))
            Dbg.LogError("RemoveTaskTrigger Error, cantFind:" + trigger.GetType().Name);
    }

    /// <summary>
    /// The victim comes first. Both arguments are Creatures, so the compiler would not catch a
    /// swap.
    /// </summary>
    public static void Trigger_OnKill(Creature beKill, Creature killer) =>
        Tell((beKill, killer), static (task, report) => task.OnKill(report.beKill, report.killer));

    public static void Trigger_OnAdReborn() => Tell(0, static (task, _) => task.OnAdReborn());

    public static void Trigger_OnSuckBlood(long blood) => Tell(blood, static (task, value) => task.OnSuckBlood(value));

    public static void Trigger_OnHitHead() => Tell(0, static (task, _) => task.OnHitHead());

    public static void Trigger_OnShieldReduceDamage() => Tell(0, static (task, _) => task.OnShieldReduceDamage());

    public static void Trigger_OnChooseAutoAttackAndSelect() => Tell(0, static (task, _) => task.OnChooseAutoAttackAndSelect());

    public static void Trigger_OnChooseBuff(int buffId) => Tell(buffId, static (task, value) => task.OnChooseBuff(value));

    public static void Trigger_OnMissionPass(int missionId) =>
        Tell(missionId, static (task, value) => task.OnMissionPass(value));

    public static void Trigger_OnWavePass(bool isEndless, int waveId) =>
        Tell((isEndless, waveId), static (task, report) => task.OnWavePass(report.isEndless, report.waveId));

    public static void Trigger_OnZhuanPanGetReward(bool isBigReward) =>
        Tell(isBigReward, static (task, value) => task.OnZhuanPanGetReward(value));

    /// <summary>
    /// The amount is a signed change: -30 adds 30 to Task_UseGold and nothing to Task_GetGold.
    /// Task_GoldLeft reads PlayerDataMgr.Gold during the call, so the balance must already be
    /// updated.
    /// </summary>
    public static void Trigger_OnGoldChange(long goldCount) =>
        Tell(goldCount, static (task, value) => task.OnGoldChange(value));

    public static void Trigger_ComposeEquip(SlotInfo slotInfo) =>
        Tell(slotInfo, static (task, value) => task.OnComposeEquip(value));

    public static void Trigger_OnEquipLevelUp(SlotInfo slotInfo) =>
        Tell(slotInfo, static (task, value) => task.OnEquipLevelUp(value));

    /// <summary>
    /// The time is in seconds; Task_FinishQuest divides it by 3600, so 7200 meets an HourLimit of 2
    /// and 7199 does not.
    /// </summary>
    public static void Trigger_OnGetQuestReward(int questId, int totalSec) =>
        Tell((questId, totalSec), static (task, report) => task.OnGetQuestReward(report.questId, report.totalSec));

    public static void Trigger_OnEnterEndless() => Tell(0, static (task, _) => task.OnEnterEndless());

    public static void Trigger_OnAdOver(EAdType adType) => Tell(adType, static (task, value) => task.OnAdOver(value));

    /// <summary>
    /// Listeners all get the same list, so a hook must not change it.
    /// </summary>
    public static void Trigger_OnOpenBox(int boxId, List<RewardData> rewardList) =>
        Tell((boxId, rewardList), static (task, report) => task.OnOpenBox(report.boxId, report.rewardList));

    public static void Trigger_OnShopGetItem(int shopId, int itemId, long itemCount) =>
        Tell((shopId, itemId, itemCount), static (task, report) =>
            task.OnShopGetItem(report.shopId, report.itemId, report.itemCount));

    public static void Trigger_OnSellDebris(int sellItemId, long sellItemCount, long getGold) =>
        Tell((sellItemId, sellItemCount, getGold), static (task, report) =>
            task.OnSellDebris(report.sellItemId, report.sellItemCount, report.getGold));

    /// <summary>
    /// The hooks are empty rather than abstract, so a condition overrides just the reports it
    /// counts and ignores the rest.
    /// </summary>
    public virtual void OnKill(Creature beKill, Creature killer) { }

    public virtual void OnAdReborn() { }

    public virtual void OnSuckBlood(long blood) { }

    public virtual void OnHitHead() { }

    public virtual void OnShieldReduceDamage() { }

    public virtual void OnChooseAutoAttackAndSelect() { }

    public virtual void OnChooseBuff(int buffId) { }

    public virtual void OnMissionPass(int missionId) { }

    public virtual void OnWavePass(bool isEndless, int waveId) { }

    /// <summary>
    /// False still counts in Task_EndlessGuess, unless NeedContinuity is 1, when it clears the run.
    /// </summary>
    public virtual void OnZhuanPanGetReward(bool isBigReward) { }

    public virtual void OnGoldChange(long goldCount) { }

    public virtual void OnComposeEquip(SlotInfo slotInfo) { }

    public virtual void OnEquipLevelUp(SlotInfo slotInfo) { }

    public virtual void OnGetQuestReward(int questId, int totalSec) { }

    public virtual void OnEnterEndless() { }

    public virtual void OnAdOver(EAdType adType) { }

    public virtual void OnOpenBox(int boxId, List<RewardData> rewardList) { }

    /// <summary>
    /// Task_ShopBuyItem adds 1 per report, whatever the item count.
    /// </summary>
    public virtual void OnShopGetItem(int shopId, int itemId, long itemCount) { }

    public virtual void OnSellDebris(int sellItemId, long sellItemCount, long getGold) { }

    // The length is read anew at each step: a report that finishes a task may add or remove triggers.
    private static void Tell<T>(T report, Action<TaskTrigger, T> hook)
    {
        // A trigger appended by a hook during the walk also hears the current report.
        for (var i = 0; i < _taskTriggers.Count; i++)
            hook(_taskTriggers[i], report);
    }
}
