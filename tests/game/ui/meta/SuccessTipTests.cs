/*
 * Checks that the floating tip shown after a successful craft or level-up never covers its popup's
 * own texts and never leaves the screen. Each case pairs a popup with a language. Succeed sets up
 * just enough data for one click to succeed and returns the popup it clicked, and the test then
 * follows the tip through its life, comparing its letters with the popup's as it moves.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests;

public sealed class SuccessTipTests : PlayerViewTest
{
    private const int HelmetShard = 5101;

    private readonly StandInPlayer standIn = new();

    public static TheoryData<string, LanguageType> Cases
    {
        get
        {
            var cases = new TheoryData<string, LanguageType>();
            // The strings must match the labels in Succeed, where an unknown name falls to the
            // default branch and would silently test the hero popup.
            foreach (var popup in new[] { "craft", "equipment level", "hero level" })
                foreach (var language in Languages)
                    cases.Add(popup, language);
            return cases;
        }
    }

    public override void Dispose()
    {
        standIn.Dispose();
        base.Dispose();
    }

    // "Crafted!" and "Levelled up!" rose from the middle of the popup, over its "Traits" heading.
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_success_tip_rises_clear_of_its_popups_texts_and_stays_on_the_screen(string popup, LanguageType language)
    {
        // Set before the popup opens, so that its texts and the tip are produced in the language
        // under test.
        SystemDataMgr.CurrentLanguage = language;
        var view = Succeed(popup);
        // Assert.Single also fails if the click produced no tip, which is how an unsuccessful
        // craft or level-up shows itself here.
        var tip = Assert.Single(XUI_CacheInstance.GetActiveInstances(typeof(UiNumberTips))).Node.Require<UITipBind>().Txt;
        var screen = OnScreen(view.Node);
        for (var time = 0f; time < UiNumberTips.TweenOutTime; time += 0.25f)
        {
            // Measured afresh for each sample because the tip moves between them.
            var letters = LettersOnScreen(tip);
            Assert.True(screen.Contains(letters.Min) && screen.Contains(letters.Max), $"\"{tip.Text}\" at {letters} leaves {screen}");
            foreach (var text in view.Node.GetAllBelow<XUI_Text>())
            {
                // The tip would overlap itself if it were among the view's texts, and a text
                // without letters has no area to cover.
                if (text == tip || text.Letters.Length == 0)
                    continue;
                var other = LettersOnScreen(text);
                Assert.False(letters.Overlaps(other),
                    $"\"{tip.Text}\" at {letters} lies over \"{text.Text}\" at {other}, {time:0.00} s in");
            }

            Host.Run(0.25f);
        }
    }

    private XUI_Instance Succeed(string popup)
    {
        switch (popup)
        {
            case "craft":
                // The ten shards in the bag match the ten passed to ShowDebirs below.
                EquipDataMgr.Data.BagDebrisData[HelmetShard] = 10;
                Opened<UiEquipView>();
                UiEquipInfo.ShowDebirs(HelmetShard, 10);
                Click(Arrived<UiEquipInfo>().Bind.ComposeBtn);
                Host.Run(0.5f);
                return Arrived<UiEquipInfo>();
            case "equipment level":
                Tables.Use<ItemDeploy>("id|type|rarity|MaxLevel|HpData|LevelUpGold|LevelUpSuccessRate", "1|Gold|1||||",
                    "80|Helmet|1|9|10,10,1,1|40,1|");
                // Gold has to be there before the click; the helmet's LevelUpGold cell is 40,1.
                PlayerDataMgr.Data.Gold = 100;
                UiEquipInfo.ShowInfo(EquipDataMgr.AutoGenEquipInBag(80, 1)!, null);
                Click(Arrived<UiEquipInfo>().Bind.LeveUpBtn);
                return Arrived<UiEquipInfo>();
            default:
                Tables.Use<RoleDeploy>(
                    "id|name|FightModel|fightAnimator|MaxLevel|LevelUpNeedItem|LevelUpGold|IsOpen",
                    "1|A|characters/hero/ranger.prefab|characters/humanoid/humanoid.controller|5|9001,0,0|0,1|1");
                // Runs after the table is replaced, so that the hero data is built with the row
                // above in place.
                HeroDataMgr.Init();
                UiHeroLevelUp.Show(1, null);
                Click(Arrived<UiHeroLevelUp>().Bind.LevelUpBtn);
                return Arrived<UiHeroLevelUp>();
        }
    }
}
