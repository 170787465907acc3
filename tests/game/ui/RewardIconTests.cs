/*
 * Checks what a reward icon shows for items, double cards, buffs and popups of one item, mostly
 * after it has already shown something else. The tests on the shared icon call one of its Refresh
 * methods to leave some state behind, call another, then read the count, name, frame and picture.
 * The last two tests go through whole config tables instead, gather each misfit in a list and
 * assert once at the end, so a single run names them together.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.Ui;

/// <summary>What a reward icon shows, also after it has shown something else.</summary>
public sealed class RewardIconTests : ViewTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so what one case shows on this icon
    /// is not carried into the next through the field.
    /// </summary>
    private readonly UiRewardIconBind icon;

    /// <summary>
    /// The base constructor runs before this body, so ViewTest has done its own setup by the time
    /// the Main canvas is asked for.
    /// </summary>
    public RewardIconTests() =>
        icon = UiRewardIcon.Create(XUI_Manager.GetCanvas(XUI_Layer.Main), true, UiIconSize.Mid)!.Node.Require<UiRewardIconBind>();

    /// <summary>
    /// Item 1 keeps 1000 written out, item 21002 turns 1500 into 1.50K, and item 31 shows a
    /// duration, one hour, in place of an X count. Item 21002 has a rarity frame although hideFrame
    /// is true, and its picture is 88 wide instead of 110.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, "X1000", false, 110)]
    [InlineData(31, 3, "1小时", false, 110)]
    [InlineData(21002, 1500, "X1.50K", true, 88)]
    public void The_kind_of_item_decides_count_frame_and_picture(int item, long count, string text, bool framed, float picture)
    {
        // Puts another item with a count inside the icon first, so the asserts show that
        // RefreshOnlyCount clears that count and brings the line below back.
        icon.RefreshInIconCount(9001, 1, 2);
        icon.RefreshOnlyCount(item, count, hideFrame: true);

        Assert.Equal((text, framed, picture), (icon.Count.text, icon.Rarity.Sprite is not null, icon.Icon.Width));
        Assert.True(icon.Count.Node.Active && !icon.InIconCount!.Node.Active);
    }

    // A double card whose card row is missing cannot say how long it lasts: the count line keeps what it showed.
    [Fact]
    public void A_double_card_without_its_row_keeps_the_count_shown_before()
    {
        // The table is swapped for one whose single row has the type Quest, so item 31 finds
        // nothing to read its time from.
        using var tables = new TestTables();
        tables.Use<DoubleCardDeploy>("id|totalSec|type", "1|3600|Quest");
        // Leaves X5 on the count line. Both Refresh and RefreshOnlyCount are then tried with the
        // card, since each has to leave that text alone.
        icon.Refresh(1, 5);
        icon.Refresh(31, 1);
        icon.RefreshOnlyCount(31, 1, hideFrame: false);

        Assert.Equal("X5", icon.Count.text);
    }

    [Fact]
    public void An_unknown_item_changes_nothing()
    {
        // Having 9 where 10 are needed falls short, so the 9 is written in red. This marked-up
        // text is easy to recognise if the unknown item leaves it in place.
        icon.RefreshNeedCount(1, 9, 10, null);
        icon.Refresh(987654, 1);

        Assert.Equal("<color=#ff2a2a>9</color>/10", icon.Count.text);
        // The unknown id has to be logged exactly once, not skipped in silence.
        Assert.Equal(1, Logged.Take("987654"));
    }

    [Theory]
    [InlineData(LanguageType.English, 5102, 2)] // Tactical Helmet Part
    [InlineData(LanguageType.SimpleCN, 2, 1)]
    [InlineData(LanguageType.English, 2, 1)] // Diamonds
    public void A_long_name_wraps_at_its_full_size(LanguageType language, int item, int lines)
    {
        // Set before Refresh, because that call writes the name in the current language.
        SystemDataMgr.CurrentLanguage = language;
        icon.Refresh(item, 4);
        var letters = icon.Name.Letters.ToArray();

        // Lines count from zero, so the highest one plus 1 is the number of lines. The smallest
        // letter box stays 23 high in each case, which shows that the name wrapped without
        // shrinking.
        Assert.Equal((lines, 23f), (letters.Max(letter => letter.Line) + 1, letters.Min(letter => letter.Box.Height)));
    }

    // The pause menu lists the hero's buffs on small icons, four to a row; a name that shrank to fit one long word stood out tiny.
    [Fact]
    public void Every_buff_name_fits_a_small_icon_whole_and_near_its_full_size()
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        var small = UiRewardIcon.Create(XUI_Manager.GetCanvas(XUI_Layer.Main), false, UiIconSize.Small)!.Node.Require<UiRewardIconBind>();
        var astray = new List<string>();
        foreach (var buff in TableMgr.GetRows<BuffDeploy>().Where(buff => buff.Icon != ""))
        {
            small.RefreshCustom(1, EImagePath.IconBuff, buff.Icon, buff.name, "LV.1", 0, null);
            var letters = small.Name.Letters.ToArray();
            var smallest = letters.Min(letter => letter.Box.Height);
            // Compares each letter with the next one. A change of line is fine after a space, a
            // hyphen or a newline, or before a space; between "c" and "t" in "Tactical" it would
            // count as a split word.
            var split = letters.Zip(letters.Skip(1)).Any(pair => pair.First.Line != pair.Second.Line
                && pair.First.Rune.Value is not (' ' or '-' or '\n') && pair.Second.Rune.Value != ' ');
            // Letters may shrink to 0.8 of the font size: at size 20, a height of 16 passes and 15
            // is reported.
            if (split || smallest < small.Name.FontSize * 0.8f)
                astray.Add($"buff {buff.id} \"{small.Name.Text}\": {smallest:0} of {small.Name.FontSize}{(split ? ", a word split" : "")}");
        }

        Assert.True(astray.Count == 0, string.Join('\n', astray));
    }

    // A popup of one item is wide: "Training Points" and "Patrol Helmet Part" broke onto two lines over a purchase and a box's loot.
    // The name also stands a little above the icon's frame, which it touched.
    [Fact]
    public void A_popup_of_one_item_writes_any_name_on_one_line_near_its_full_size_above_its_icon()
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        var broken = new List<string>();
        foreach (var item in TableMgr.GetRows<ItemDeploy>().Where(item => item.name != ""))
        {
            // The offer gives two of the item for 500 of item 1. Only the given item changes from
            // round to round, so a misfit comes from its name.
            UiShopBuy.Show(1, 1, new ShopItemData
            {
                Id = 1,
                EType = EShopItem.Normal,
                GiveItemId = item.id,
                GiveItemCount = 2,
                NeedItemId = 1,
                NeedItemCount = 500,
            });
            Check("purchase", item.id, Arrived<UiShopBuy>().Node.Require<UiShopBuyBind>().RewardIcon);
            UiRewardNormal.Show("", item.id, 2, fly: false);
            Check("loot", item.id, Arrived<UiRewardNormal>().Node.Require<UiRewardNormalBind>().RewardIcon);
        }

        Assert.True(broken.Count == 0, string.Join('\n', broken));

        // Notes a misfit instead of asserting, so the loop goes on to the remaining items. The
        // parameter hides the field of the same name: here the icon is the popup's own.
        void Check(string popup, int id, UiRewardIconBind icon)
        {
            var (name, letters) = (icon.Name, icon.Name.Letters.ToArray());
            var (lines, smallest) = (letters.Max(letter => letter.Line) + 1, letters.Min(letter => letter.Box.Height));
            // Both rectangles are in screen pixels, so they can be compared although name and icon
            // are separate nodes.
            var (words, frame) = (ScreenRects.LettersOnScreen(name), ScreenRects.OnScreen(icon.Node));
            // Takes the clear space on whichever side the name stands. With the icon from 100 to
            // 200 and the name from 210 to 230 it is max(-130, 10) = 10; a name starting at 190
            // overlaps and gives -10.
            var gap = Math.Max(frame.Min.Y - words.Max.Y, words.Min.Y - frame.Max.Y);
            if (lines > 1 || smallest < name.FontSize * 0.8f || gap < 8)
                broken.Add($"{popup} of {id} \"{name.Text}\": {lines} lines, letters {smallest:0} of {name.FontSize}, "
                    + $"{gap:0} px above the icon");
        }
    }
}
