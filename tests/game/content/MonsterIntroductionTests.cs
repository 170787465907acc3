using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Tests.Content;

/// <summary>
/// The monster-info button's lists against the chapters' baked waves. The button shows one newcomer a wave, the first listed one
/// that the wave creates, so a newcomer whose waves all bring an earlier one first waits for the next chapter that sends him.
/// </summary>
public sealed class MonsterIntroductionTests : GameTest
{
    private static List<MissionDeploy> Chapters =>
        [.. TableMgr.GetRows<MissionDeploy>().Where(row => row.MissionNo > 0).OrderBy(row => row.MissionNo)];

    private static bool HasCard(int monster) => TableMgr.GetDeploy<MonsterInfoDeploy>(monster) is not null;

    /// <summary>
    /// Each wave's monsters in the order that they come. A batch's gate waits for the deaths of all but the last few sent before
    /// it, the first so many of them, so a gate that waits for fewer opens no later; then come the seconds after it opens, then
    /// the order as written.
    /// </summary>
    private static List<List<int>> Waves(MissionDeploy chapter)
    {
        var scene = Assert.IsType<SceneAsset>(ResourcesDatabase.LoadImmediately(chapter.ScenePath));
        var waves = scene.Content.GetAllBelow<MissionWaveRoot>(includeInactive: true).OrderBy(wave => wave.WaveId);
        return [.. waves.Select(wave =>
        {
            return wave.Node.GetAllBelow<MissionCreateMonsterEvent>(includeInactive: true).Index()
                .Select(entry =>
                {
                    var start = entry.Item.Node.Parent!.Get<MissionDelayEvent>();
                    var gate = start?.Node.Parent?.Get<MissionMoreGroupAllDieCondition>()?.CreateMonsterEvent.Count
                        ?? (start?.Node.Parent?.Get<MissionGroupAllDieCondition>() is null ? 0 : 1);
                    return (Gate: gate, Seconds: (start?.Delay ?? 0) + entry.Item.Delay,
                        Written: entry.Index, entry.Item.MonsterId);
                })
                .OrderBy(sent => sent.Gate).ThenBy(sent => sent.Seconds).ThenBy(sent => sent.Written)
                .Select(sent => sent.MonsterId).ToList();
        })];
    }

    /// <summary>
    /// The monsters whose cards a run of the chapter shows, by the button's rule of one a wave, each with the number of the wave
    /// that shows it.
    /// </summary>
    private static Dictionary<int, int> Shown(IEnumerable<List<int>> waves, int[] listed)
    {
        var shown = new Dictionary<int, int>();
        foreach (var (index, wave) in waves.Index())
        {
            if (wave.FirstOrDefault(monster => listed.Contains(monster) && !shown.ContainsKey(monster)) is var newcomer and > 0)
                shown[newcomer] = index + 1;
        }

        return shown;
    }

    [Fact]
    public void Each_chapter_lists_every_monster_with_a_card_that_no_earlier_chapter_has_shown_and_only_those()
    {
        var (shownBefore, wrong) = (new HashSet<int>(), new List<string>());
        foreach (var chapter in Chapters)
        {
            var waves = Waves(chapter);
            var due = waves.SelectMany(wave => wave).Where(HasCard).Where(monster => !shownBefore.Contains(monster)).ToHashSet();
            var listed = TableMgr.GetDeploy<MissionNewMonsterDeploy>(chapter.id)?.newMonster ?? [];
            var (missing, extra) = (due.Except(listed).Order(), listed.Except(due).Order());
            if (missing.Any() || extra.Any())
                wrong.Add($"mission {chapter.id}: lacks [{string.Join(",", missing)}], needs not [{string.Join(",", extra)}]");
            shownBefore.UnionWith(Shown(waves, listed).Keys);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// A newcomer whose every wave brings another one first is named again chapter after chapter, so the lists alone would let him
    /// fight the player to the end without his card ever being shown.
    /// </summary>
    [Fact]
    public void Every_monster_with_a_card_that_the_chapters_send_has_it_shown_in_one_of_them()
    {
        var (sent, shown) = (new HashSet<int>(), new HashSet<int>());
        foreach (var chapter in Chapters)
        {
            var waves = Waves(chapter);
            sent.UnionWith(waves.SelectMany(wave => wave).Where(HasCard));
            var listed = TableMgr.GetDeploy<MissionNewMonsterDeploy>(chapter.id)?.newMonster ?? [];
            shown.UnionWith(Shown(waves, listed).Keys);
        }

        Assert.Empty(sent.Except(shown).Order());
    }

    /// <summary>
    /// A card is of use in the wave where the player first meets its monster: a later one tells him what he has already had to
    /// learn under fire. So no wave may bring two monsters with cards whom no earlier wave has brought.
    /// </summary>
    [Fact]
    public void Every_card_is_shown_in_the_wave_where_its_monster_is_first_met()
    {
        var (met, shown) = (new Dictionary<int, string>(), new Dictionary<int, string>());
        foreach (var chapter in Chapters)
        {
            var waves = Waves(chapter);
            foreach (var (index, wave) in waves.Index())
            {
                foreach (var monster in wave.Where(HasCard))
                    met.TryAdd(monster, $"{chapter.id}/{index + 1}");
            }

            var listed = TableMgr.GetDeploy<MissionNewMonsterDeploy>(chapter.id)?.newMonster ?? [];
            foreach (var (monster, wave) in Shown(waves, listed))
                shown.TryAdd(monster, $"{chapter.id}/{wave}");
        }

        var late = met.Where(first => shown.GetValueOrDefault(first.Key) != first.Value).OrderBy(first => first.Key)
            .Select(first => $"{first.Key} met in {first.Value}, shown in {shown.GetValueOrDefault(first.Key) ?? "none"}");
        Assert.Empty(late);
    }

    [Fact]
    public void Every_listed_monster_has_a_card_with_a_name_a_description_and_both_pictures()
    {
        var incomplete = TableMgr.GetRows<MissionNewMonsterDeploy>().SelectMany(row => row.newMonster ?? [])
            .Where(monster => TableMgr.GetDeploy<MonsterInfoDeploy>(monster) is not { } card || card.name.Length == 0
                || card.des.Length == 0 || card.icon_head.Length == 0 || card.icon_body.Length == 0)
            .Distinct();
        Assert.Empty(incomplete);
    }
}
