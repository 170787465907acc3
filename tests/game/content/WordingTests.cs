using System.Text.RegularExpressions;
using Redoubt.Config;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Content;

/// <summary>The English of texts that must agree with one another.</summary>
public sealed class WordingTests : GameTest
{
    // The endless mode shows the story missions' wave banner ("第{0}关") and end panel, so its own texts count in their word.
    [Fact]
    public void The_endless_mode_counts_its_waves_in_the_word_of_the_wave_banner()
    {
        string[] endless =
        [
            "第{0}关", "第 <color=#fff838>{0}</color> 关", "本周最佳第{0}关，\n本局游戏从第{1}关开始", "最佳成绩:{0}关", "最佳成绩:{0}关,第{1}名",
            "【最强通关】{0}名,最高通过第{1}关.", "本周最佳:<color=yellow>{0}</color>关", "(每10关可以选择一轮战术装备,当前<color=yellow>{0}/20</color>轮)",
            "无尽挑战 {0}层之后", "每周的关卡都一样，看你能走多远。", "每周结算时，按本周通过的最高关卡发放奖励，区间不含两端。",
        ];
        var english = TableMgr.GetRows<LanguageDeploy>().DistinctBy(row => row.LocID).ToDictionary(row => row.LocID, row => row.English);

        var astray = endless.Where(id => english.GetValueOrDefault(id) is not { } text
            || text.Contains("stage", StringComparison.OrdinalIgnoreCase) || !text.Contains("wave", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(astray.Select(id => $"{id}: {english.GetValueOrDefault(id)}"));
    }

    // The game is played with a mouse and keys: no English text asks for a tap, a swipe or a touch of the screen.
    // "Double Tap" is the name of a buff, not an instruction.
    [Fact]
    public void No_English_text_asks_for_a_touch_screen()
    {
        var touch = new Regex(@"(?<!Double )\b[Tt]ap(s|ped|ping)?\b|\b[Ss]wip(e|es|ed|ing)\b|\b[Tt]ouch|\bthe screen\b|\b[Ff]inger");

        var astray = TableMgr.GetRows<LanguageDeploy>().Where(row => row.English is { } text && touch.IsMatch(text));

        Assert.Empty(astray.Select(row => $"{row.LocID}: {row.English}").Distinct());
    }

    // The shop sells "boxes", the gear page lists "charms" and "parts": a text that names the same thing in other words sends
    // the player looking for something the game does not show.
    [Theory]
    [InlineData("宝箱", "crate|chest")]
    [InlineData("饰品", "trinket|ornament")]
    [InlineData("碎片", "debris")]
    public void A_thing_keeps_its_one_name_in_English(string source, string otherNames)
    {
        var other = new Regex($@"\b({otherNames})", RegexOptions.IgnoreCase);

        var astray = TableMgr.GetRows<LanguageDeploy>().Where(row => row.LocID.Contains(source, StringComparison.Ordinal)
            && row.English is { } text && other.IsMatch(text));

        Assert.Empty(astray.Select(row => $"{row.LocID}: {row.English}").Distinct());
    }
}
