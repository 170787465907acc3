/*
 * Decides whether a reminder suits the player, from stored counters, current game data and
 * forecasts for the reminder's time. RefreshPlan calls CheckCondition for each plan row; the group
 * filters are asked first, then Measure turns each condition key into a number to hold against its
 * bounds.
 */
using System.Text.Json.Nodes;
using Redoubt.Config;
using Redoubt.Meta;

namespace Redoubt.App;

public sealed partial class PushPlan
{
    private const int EveryPlan = -1;

    /// <summary>Whether the group filters let a player have a plan. The first row that decides holds.</summary>
    public static bool CheckFilter(ulong playerValue, int planId)
    {
        foreach (var filter in TableMgr.GetRows<ABFilterDeploy>().Where(filter => filter.tid == EveryPlan || filter.tid == planId))
        {
            // Table order matters, because a "push" row settles the matter for everyone: with mod
            // 2 and value 1, player 7 passes and player 8 is refused, whatever later rows say.
            var inGroup = (filter.mod == 0 ? playerValue : playerValue % (ulong)filter.mod) == (ulong)filter.value;
            if (filter.module == "push")
                return inGroup;
            if (filter.module == "nopush" && inGroup)
                return false;
        }

        return true;
    }

    /// <summary>Logs how the filters treat a small grid of players and plans.</summary>
    public void TestFilter()
    {
        var answers = Enumerable.Range(1, 8)
            .SelectMany(_ => Enumerable.Range(1, 9), (player, plan) => CheckFilter((ulong)player, plan)).ToList();
        Note($"nofilter:{answers.Count(passed => !passed)}");
        Note($"filter:{answers.Count(passed => passed)}");
    }

    private static long Measure(string key, DateTime time, PushData data)
    {
        // Stored counters such as "round_in" are found here and need no case below. One not yet
        // counted ends as -1, which fails a minimum of 0 or more.
        if (data.dicData.TryGetValue(key, out var counter))
            return counter;
        var ahead = time - Now;
        switch (key)
        {
            case "weekday":
                return time.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)time.DayOfWeek;
            case "power":
                // Power now plus what recovers until then: 3600 seconds ahead at 300 each adds 12.
                return (long)(ahead.TotalSeconds / PowerDeploy.Deploy.RecoverySec) + PowerDataMgr.Power;
            case "quest":
                return QuestDataMgr.Data.CurQuestList.Keys.Count(slot => IsQuestDone(slot, ahead));
            case "in_reg":
                return PushUtility.SubByDays(Now, data.RegTime) + 1;
            case "login_interval":
                return (long)Math.Round(ahead.TotalMinutes);
            default:
                Log.Info("unknown condition key");
                return -1;
        }
    }

    private static bool IsQuestDone(int slot, TimeSpan ahead) =>
        QuestDataMgr.GetQuestStarted(slot) && QuestDataMgr.GetDeployBySlotId(slot) is { } quest
        && quest.TotalSec - QuestDataMgr.GetAfterTime(slot) is var left && (left <= 0 || left < ahead.TotalSeconds);

    private bool CheckCondition(PushLocalDeploy plan, DateTime time, PushData data)
    {
        // The filters need a number, so the device id's character codes are summed: "ab" gives 97
        // + 98 = 195.
        if (!CheckFilter((ulong)SelfId.Sum(letter => letter), plan.id))
            return false;
        var holds = true;
        foreach (var (key, bounds) in plan.GetCondition())
        {
            if (bounds is not JsonArray { Count: > 0 } range)
            {
                Log.Error($"推送计划配置条件未知,检查 ui/push/localPlan.tab id:{key}");
                continue;
            }

            // [3] sets both bounds to 3; [2, -1] means at least 2.
            var (min, max, value) = ((int?)range[0] ?? -1, (int?)range[^1] ?? -1, Measure(key, time, data));
            holds &= (min < 0 || value >= min) && (max < 0 || value <= max);
        }

        return holds;
    }
}
