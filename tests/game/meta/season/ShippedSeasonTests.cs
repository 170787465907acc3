/*
 * Reads the season, quest and sign-in config and checks the links between rows that the managers
 * rely on. All tests but the first gather faults as text in a list and assert at the end that it
 * is empty, so a single run names the bad rows together. Task and reward pools are reached through
 * the seasons that name them, so a pool that no season uses goes unchecked. The last test also
 * builds live tasks and switches the static language, so it has to tidy up after itself.
 */
using System.Text.RegularExpressions;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Meta;

/// <summary>The season, quest and sign-in tables that ship, walked row by row.</summary>
public sealed class ShippedSeasonTests : GameTest
{
    [Fact]
    public void A_season_is_running_now_and_the_next_one_ends_it()
    {
        var now = TimeUtility.ServerTimeStamp;
        var id = SeasonDataMgr.GetSeasonIdByTime(now);
        Assert.True(id > 0, "no season has started");
        // A null row makes the comparison false, so this fails both when no successor exists and
        // when its start has passed. The outcome depends on the day the test is run.
        Assert.True(TableMgr.GetDeploy<SeasonDeploy>(id + 1)?.StartTime > now, $"season {id} has no next season to end it");
    }

    [Fact]
    public void Every_season_names_pools_that_exist_and_every_level_has_a_reward_in_each()
    {
        List<string> wrong = [];
        var levels = TableMgr.GetRows<SeasonLevelDeploy>().Select(row => row.id).ToList();
        foreach (var season in TableMgr.GetRows<SeasonDeploy>())
        {
            foreach (var pool in season.RewardPoolId)
            {
                var rows = SeasonRewardPoolDeploy.GetPoolTable(pool);
                // For an unknown pool rows is null, and then every level is listed as lacking.
                wrong.AddRange(levels.Where(level => rows?.GetSection(level) is null).Select(level =>
                    $"season {season.id} pool {pool} level {level}"));
                wrong.AddRange((rows ?? Enumerable.Empty<SeasonRewardPoolDeploy>())
                    .Where(row => row.NormalRewardCount < 1 || row.PayRewardCount < 1)
                    .Select(row => $"pool {pool} level {row.id} pays nothing"));
            }

            foreach (var pool in season.NormalTask.Append(season.SequenceTask))
            {
                if (SeasonTaskPoolDeploy.GetPoolTable(pool) is not { count: > 0 })
                    wrong.Add($"season {season.id} task pool {pool}");
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void The_task_pools_use_all_24_conditions_each_with_a_class_its_parameters_and_a_reward()
    {
        var pools = TableMgr.GetRows<SeasonDeploy>().SelectMany(season => season.NormalTask.Append(season.SequenceTask)).Distinct();
        // A pool without a table throws here instead of being listed; the test above reports such
        // a pool by number.
        var tasks = pools.SelectMany(pool => SeasonTaskPoolDeploy.GetPoolTable(pool)!.Select(row => (pool, row))).ToList();
        List<string> wrong = [];
        HashSet<string> classes = [];
        foreach (var (pool, row) in tasks)
        {
            if (TableMgr.GetDeploy<TaskConditionDeploy>(row.ConditionId) is not { } condition)
            {
                wrong.Add($"pool {pool} task {row.id}: condition {row.ConditionId}");
                continue;
            }

            // The comparison with true below also catches a null type, so an unknown class name is
            // listed as well as a class that is no condition.
            condition.GetConditionParam(out var parameters);
            if (parameters is null || Common.GetType(condition.CondClass)?.IsSubclassOf(typeof(TaskConditionBase)) != true)
                wrong.Add($"condition {condition.id}: {condition.CondClass} {condition.CondParam}");
            if (row.TotalProgress < 1 || row.GiveItemCount < 1 || TableMgr.GetDeploy<ItemDeploy>(row.GiveItemId) is null)
                wrong.Add($"pool {pool} task {row.id}: target or reward");
            classes.Add(condition.CondClass);
        }

        // Conditions are found by the prefix Task_; a nested type named Param does not match it. A
        // new condition class fails the count until 24 is raised, and the last check until a
        // season pool uses it.
        var all = typeof(TaskConditionBase).Assembly.GetTypes().Where(type => type.Name.StartsWith("Task_",
            StringComparison.Ordinal)).ToList();
        Assert.Equal(24, all.Count);
        Assert.Empty(wrong);
        Assert.Empty(all.Select(type => type.Name).Except(classes));
    }

    [Fact]
    public void Quests_and_the_sign_in_have_what_their_managers_index()
    {
        List<string> wrong = [];
        foreach (var quest in TableMgr.GetRows<QuestDeploy>())
        {
            if (quest.TotalSec < 1 || quest.DebrisCount.Length != 2 || quest.DebrisId.Length == 0 || quest.Rewards.Length == 0
                || TableMgr.GetDeploy<QuestSlotDeploy>(quest.SlotId) is null)
                wrong.Add($"quest {quest.id}");
        }

        foreach (var row in TableMgr.GetRows<Day7RewardsDeploy>())
        {
            // Seven days in each of two tracks, every entry holding exactly two values.
            if (row.rewards.Length != 7 || row.rewards2.Length != 7 || row.rewards.Concat(row.rewards2).Any(pair => pair.Length != 2))
                wrong.Add($"sign-in rewards {row.id}");
        }

        Assert.Empty(wrong);
        Assert.Equal((1, true), (TableMgr.GetDeploy<Day7SettingDeploy>(1)?.cycle, TableMgr.GetDeploy<Day7RewardsDeploy>(1) is not null));
        Assert.True(QuestAdDeploy.Deploy?.DayAdCount > 0);
    }

    [Fact]
    public void Every_task_reads_in_english_with_its_counted_words_agreeing()
    {
        var pools = TableMgr.GetRows<SeasonDeploy>().SelectMany(season =>
            season.NormalTask.Append(season.SequenceTask)).Distinct().ToList();
        // The text is set on this component and read back, so the check judges what XUI_Text holds
        // and not the bare result of GetDesc.
        var shown = new Node("Desc").Add<XUI_Text>();
        List<string> wrong = [];
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        try
        {
            foreach (var pool in pools)
            {
                foreach (var row in SeasonTaskPoolDeploy.GetPoolTable(pool)!)
                {
                    var task = SeasonTask.CreateTask(new OneTaskInfo { TaskPoolId = pool, TaskId = row.id })!;
                    // The pattern below catches "1 quests" and, with one word between, "1 normal
                    // boxes". A digit or point before the 1 is excluded, so "11 quests" and "0.1
                    // hits" pass.
                    shown.Text = task.GetDesc();
                    task.OnDestroy();
                    // A one with a plural after it, or brackets left over.
                    if (Regex.IsMatch(shown.Text,
                        @"(?<![\d.])1 (?:[a-z]+ )?(?:times|enemies|ads|boxes|quests|waves|hits|days|buffs|parts|pieces|prizes)\b|\(|\|"))
                        wrong.Add($"pool {pool} task {row.id}: {shown.Text}");
                }
            }
        }
        finally
        {
            // The language is static, so it is set back even when a task throws.
            SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
            shown.Node.DestroyNow();
        }

        Assert.Empty(wrong);
    }
}
