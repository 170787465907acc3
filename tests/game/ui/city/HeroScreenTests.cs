/*
 * Checks the page of heroes and its level-up popup: the material bar, buying and selecting heroes,
 * and the room that words have in each language. Tests about rules set table rows or player data
 * first, open the page and act through its cards, then compare the page with the stored role and
 * money. Tests about layout leave the data alone and measure letters, in world units for the skill
 * card and in screen pixels for the stats. Substituted hero rows must be followed by
 * HeroDataMgr.Init before a view opens.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class HeroScreenTests : PlayerViewTest
{
    /// <summary>
    /// The fill is held over needed, capped at full: 2 of 5 gives 0.4, and 9 of 5 gives 1 while the
    /// text still reads 9/5. A need of zero cannot be divided by and counts as full.
    /// </summary>
    [Theory]
    [InlineData("9001,0,0", 0, 1f, "0/0")] // a level that needs no material shows a full bar
    [InlineData("9001,5,2", 2, 0.4f, "2/5")]
    [InlineData("9001,5,2", 9, 1f, "9/5")]
    public void The_material_bar_is_filled_by_what_is_held_and_full_when_nothing_is_needed(
        string needs, long held, float fill, string text)
    {
        Tables.Use<RoleDeploy>(
            "id|name|FightModel|fightAnimator|MaxLevel|LevelUpNeedItem|LevelUpGold|IsOpen",
            $"1|A|characters/hero/ranger.prefab|characters/humanoid/humanoid.controller|5|{needs}|0,1|1");
        // Comes after the table is replaced, so that the heroes are set up from the row above.
        HeroDataMgr.Init();
        EquipDataMgr.Data.BagMaterialData[9001] = held;

        UiHeroLevelUp.Show(1, null);
        var popup = Arrived<UiHeroLevelUp>().Bind;
        Assert.Equal((fill, text), (popup.Bar.FillAmount, popup.BarText.Text));
        XUI_Manager.Show<UiHeroView>();
        var page = Arrived<UiHeroView>().Bind;
        // The bar says what it counts: the hero's own shards.
        Assert.Equal((fill, text, "游骑兵碎片"), (page.HeroExpBar.FillAmount, page.HeroExp.Text, page.ExpName.Text));
        // With LevelUpGold at "0,1" the popup shows no gold cost.
        Assert.False(popup.GoldNeed.Active);
    }

    [Fact]
    public void A_hero_bought_with_diamonds_joins_and_becomes_the_one_that_fights()
    {
        var page = Page();
        var gunner = page.Cards.Single(card => card.HeroInfo?.HeroId == 2);
        Click(gunner.Btn);
        // Choosing the card only looks at the hero: the fighting role stays 1, and the page offers
        // to unlock him instead of levelling him up.
        Assert.Equal((1, true, false), (PlayerDataMgr.Data.RoleId, page.Bind.BtnUnlock.Node.Active, page.Bind.BtnLevelUp.Node.Active));
        Assert.Contains("/300", page.Bind.UnlockIconText.Text);

        // Exactly the price, so the balance of 0 below shows that the whole amount was taken,
        // once.
        PlayerDataMgr.Data.Money = 300;
        Click(page.Bind.BtnUnlock);
        Host.Run(0.5f);

        Assert.Equal((2, 0L), (PlayerDataMgr.Data.RoleId, PlayerDataMgr.Money));
        Assert.True(gunner.IconChoose.Active && gunner.IsSelected);
        var news = Arrived<UiHeroGot>();
        Assert.True(UiHeroGot.IsComing);
        XUI_Manager.Close(news);
        // Close only starts the fade. IsComing holds until the picture is gone, within the second
        // run below, so whatever waits on it must not go by Close.
        Assert.True(UiHeroGot.IsComing, "what waits for the popup shows over its fading picture");
        Host.Run(1);
        Assert.False(UiHeroGot.IsComing);
    }

    [Fact]
    public void Looking_at_a_locked_or_unopened_hero_changes_nothing()
    {
        // Every shipped hero is open: the third of these is not.
        const string Figure = "characters/hero/ranger.prefab|characters/humanoid/humanoid.controller";
        // Hero 1 is the one in use, hero 3 waits for mission 2, and hero 7 has IsOpen 0.
        Tables.Use<RoleDeploy>(
            "id|name|FightModel|fightAnimator|MaxLevel|LevelUpNeedItem|UnLockMissionId|IsOpen",
            $"1|A|{Figure}|5|9001,5,2|0|1", $"3|B|{Figure}|5|9003,5,2|2|1", $"7|C|{Figure}|5|9001,5,2|0|0");
        HeroDataMgr.Init();
        var page = Page();
        // A card says in short which chapter opens its hero; the page says it whole.
        var (second, unopened) = (page.Cards.Single(card => card.HeroInfo?.HeroId == 3),
            page.Cards.Single(card => card.HeroInfo?.HeroId == 7));
        Assert.Equal((string.Format(G.R("通关第{0}章"), 2), G.R("敬请期待")), (second.UnLockText.Text, unopened.UnLockText.Text));
        // A locked hero can be looked at: the page turns to him and says how to unlock him, but
        // the role and the chosen mark stay with hero 1.
        Click(page.Cards.Single(card => card.HeroInfo?.HeroId == 3).Btn);
        Assert.Equal((1, true), (PlayerDataMgr.Data.RoleId, page.Bind.UnlockTips.Node.Active));
        Assert.Equal(string.Format(G.R("通过第{0}章解锁"), 2), page.Bind.UnlockTips.Text);
        Assert.False(page.Bind.Exp.Active, "the material bar showed under the words on how to unlock him");
        Assert.True(page.Cards[0].IconChoose.Active);
        Click(page.Cards[0].Btn);
        Assert.True(page.Bind.Exp.Active);

        var selected = page.SelectedCard;
        // A hero who is not open cannot even be looked at, so the selected card must be the same
        // object as before.
        page.Cards.Single(card => card.HeroInfo?.HeroId == 7).Btn.Clicked.Raise();
        Assert.Same(selected, page.SelectedCard);
    }

    // Each hero's skill card, in the three languages, is as tall as what it says: no more than a line of it stands empty under the
    // words, and it ends above the bar of the hero's level.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_heros_skill_card_fits_its_words(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        var page = Page();
        var desc = page.Bind.SkillDesc;
        var (well, bar) = (desc.Node.Parent!, page.Node.Children.Single(child => child.Name == "HeroBar"));
        var faults = new List<string>();
        foreach (var card in page.Cards.Where(card => card.HeroInfo is not null))
        {
            card.Btn.Clicked.Raise();
            Host.Run(0.1f);
            var letters = desc.Letters.ToArray();
            // World Y grows upwards, so the smallest value is the lowest point that any letter
            // reaches.
            var words = letters.Min(letter => desc.Node.ToWorldPoint(new Vector3(0, letter.Box.Min.Y, 0)).Y);
            // The tallest letter stands for a line's height, scaled to world units to compare with
            // the other heights.
            var line = letters.Max(letter => letter.Box.Height) * desc.Node.WorldScale.Y;
            var (bottom, barTop) = (Bottom(well.Rect), Top(bar.Rect));
            // Three faults: words below the card's foot, more than a line left empty under them,
            // or a card that reaches into the bar. With a line of 30 and the foot at 60, words
            // ending at 80 pass, while 100 leaves 40 empty and fails.
            if (words < bottom || words - bottom > line || bottom < barTop)
                faults.Add($"{card.Name.Text}: words end {words - bottom:0} above the card's foot, a line is {line:0}, "
                    + $"the card ends {bottom - barTop:0} above the bar");
        }

        // Guards against a pass in which hardly any card was measured.
        Assert.True(page.Cards.Count(card => card.HeroInfo is not null) >= 5);
        Assert.Empty(faults);

        static float Bottom(UiRect rect) => Corners(rect).Min(corner => corner.Y);
        static float Top(UiRect rect) => Corners(rect).Max(corner => corner.Y);
        static Vector3[] Corners(UiRect rect)
        {
            // Taking the lowest or highest of the four corners spares the callers from relying on
            // the order in which they are filled.
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            return corners;
        }
    }

    // "Max Health" ran up against its figure, a few pixels from it.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_stat_is_named_a_clear_gap_before_its_figure(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        var page = Page();
        foreach (var row in new[] { "AtkRow", "HpRow", "ReduceRow" })
        {
            var stat = page.Node.FindBelow(row)!;
            // Children without a text are dropped, and the order of the rest matters: the stat's
            // name must come first and its figure second.
            var texts = stat.Children.Select(child => child.Get<XUI_Text>()).OfType<XUI_Text>().ToArray();
            var (name, figure) = (ScreenRects.LettersOnScreen(texts[0]), ScreenRects.LettersOnScreen(texts[1]));
            // Measured between the letters themselves, since the text boxes may be wider than
            // their words. Overlapping words give a negative gap and fail too.
            Assert.True(figure.Min.X - name.Max.X >= 12, $"{texts[0].Text} ends {figure.Min.X - name.Max.X:0} px before {texts[1].Text}");
        }
    }

    private UiHeroView Page() => Opened<UiHeroView>();
}
