using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Ui.City;

namespace Redoubt.Tests.Content;

/// <summary>The shipped chapters, one after another: what each brings, and how the fights and the rewards grow.</summary>
public sealed class ChapterTests : GameTest
{
    private static List<MissionDeploy> Chapters =>
        [.. TableMgr.GetRows<MissionDeploy>().Where(row => row.MissionNo > 0).OrderBy(row => row.MissionNo)];

    /// <summary>Everything that a chapter's rewards can hand out: its drops and its first pass.</summary>
    private static HashSet<int> Gear(MissionDeploy chapter)
    {
        var drops = TableMgr.GetDeploy<MissionItemDropDeploy>(chapter.id);
        var pools = new[] { drops?.ItemIdPool, drops?.ItemIdPool2, drops?.ItemIdPool3 };
        var first = TableMgr.GetDeploy<MissionFirstPassDropDeploy>(chapter.id)?.Items ?? [];
        return [.. pools.SelectMany(pool => pool ?? []).Concat(first).Select(pair => pair[0])];
    }

    /// <summary>What a chapter's first pass opens: features, heroes, training tracks, quests and the shop's chapter pools.</summary>
    private static List<string> Opens(MissionDeploy chapter)
    {
        var opens = new List<string>();
        opens.AddRange(TableMgr.GetRows<OperateDeploy>()
            .Where(row => row.unLockLevel > 1 && row.OpenMission.At(0) == chapter.id && row.OpenMission.At(1) <= chapter.WaveCount)
            .Select(row => "feature " + row.id));
        opens.AddRange(TableMgr.GetRows<RoleDeploy>().Where(row => row.UnLockMissionId == chapter.id).Select(row => "hero " + row.id));
        opens.AddRange(TableMgr.GetRows<TrainDeploy>().Where(row => row.UnLockMissionId == chapter.id).Select(row => "training " + row.id));
        opens.AddRange(TableMgr.GetRows<QuestDeploy>().Where(row => row.MissionId == chapter.id).Select(row => "quest " + row.id));
        return opens;
    }

    [Fact]
    public void Every_chapter_brings_gear_not_seen_before_and_opens_something()
    {
        var seen = new HashSet<int>();
        var shops = (ShopContainerBuyDebrisDeploy.Deploy.GetPoolTable()!.Select(row => row.ChapterId),
            ShopContainerOfferDeploy.Deploy.GetPoolTable()!.Select(row => row.ChapterId));
        Assert.True(Chapters.Count >= 6);
        foreach (var chapter in Chapters)
        {
            var gear = Gear(chapter);
            Assert.True(gear.Except(seen).Any(), $"chapter {chapter.MissionNo} hands out only what earlier chapters did");
            seen.UnionWith(gear);
            Assert.True(Opens(chapter).Count > 0, $"chapter {chapter.MissionNo} opens nothing");
            Assert.True(shops.Item1.Contains(chapter.MissionNo) && shops.Item2.Contains(chapter.MissionNo),
                $"the shop has no pool of chapter {chapter.MissionNo}");
        }
    }

    [Fact]
    public void Every_hero_opens_by_a_chapter_or_by_something_that_the_game_hands_out()
    {
        var handedOut = Chapters.SelectMany(Gear).ToHashSet();
        var story = Chapters.Select(row => row.id).ToHashSet();
        foreach (var hero in TableMgr.GetRows<RoleDeploy>())
        {
            var byChapter = story.Contains(hero.UnLockMissionId);
            var byItems = hero.UnLockMissionId < 1 && hero.IsOpenItem && hero.UnlockItemCount > 0 && handedOut.Contains(hero.UnlockId);
            Assert.True(hero.id == 1 || byChapter || byItems, $"hero {hero.id} never opens");
            // The page shows a hero that is not open as one still to come, whatever unlocks him.
            Assert.True(hero.IsOpenItem && string.IsNullOrEmpty(hero.UnLockTips), $"hero {hero.id} is shown as still to come");
            Assert.NotNull(TableMgr.GetDeploy<ItemDeploy>(hero.LevelUpItemId));
        }
    }

    [Fact]
    public void The_monsters_grow_from_chapter_to_chapter_and_the_rewards_with_them()
    {
        static double MeanHp(MissionDeploy chapter) => Enumerable.Range(1, chapter.WaveCount)
            .Average(wave => MonsterPropDeploy.GetDeploy(MissionPropDeploy.GetDeploy(chapter.id, wave)?.level ?? 1)!.HP);

        // The waves' gold of a won run: each wave pays its share of the row's total and the steps reached so far, so a chapter of
        // fewer waves pays less than its total suggests.
        static long RunGold(MissionDeploy chapter)
        {
            var row = TableMgr.GetDeploy<MissionGoldDropDeploy>(chapter.id)!;
            return Enumerable.Range(1, chapter.WaveCount).Sum(wave =>
                row.TotalGoldCount / chapter.WaveCount + row.IncreaseGold * (wave / Math.Max(1, row.IncreaseWaveCount)));
        }

        // Of what is worn or grows into it: the rarity of a key or a currency says nothing of the player's strength.
        static int Rarest(MissionDeploy chapter) => Gear(chapter).Select(item => TableMgr.GetDeploy<ItemDeploy>(item)!)
            .Where(item => item.CheckShowRarityBg).Max(item => item.rarity);

        foreach (var (before, after) in Chapters.Zip(Chapters.Skip(1)))
        {
            Assert.True(MeanHp(after) > MeanHp(before), $"chapter {after.MissionNo}'s monsters are no stronger than the last's");
            Assert.True(Rarest(after) >= Rarest(before), $"chapter {after.MissionNo} hands out less rare gear than the last");
            Assert.True(RunGold(after) > RunGold(before), $"a won run of chapter {after.MissionNo} pays no more gold than the last's");
        }
    }
}
