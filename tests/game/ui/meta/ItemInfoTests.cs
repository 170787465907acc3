/*
 * Checks the popups that tell a player about an item: its description, its list of drop sources,
 * and the notice that there is not enough of it. The two catalogue tests go through WronglyShown,
 * which opens every given item with UiItemInfo.ShowByDrop, works out which popup came up and
 * compares it with what the item's type calls for. The other tests drive single popups by taps.
 * The popups are shared by the tests' steps, so CloseAll must run between items, or the popup of
 * one would be taken for that of the next.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests;

public sealed class ItemInfoTests : ViewTest
{
    /// <summary>
    /// Types for which ShowByDrop is expected to open neither popup.
    /// </summary>
    private static readonly EItemType[] Worn =
        [EItemType.Gun, EItemType.Grenades, EItemType.Skill, EItemType.Helmet, EItemType.Clothes, EItemType.Ornaments];

    /// <summary>
    /// Types expected to open the description. A type in neither this list nor Worn is expected to
    /// open its drop sources, so a new enum member falls under "drops" until it is listed.
    /// </summary>
    private static readonly EItemType[] Described =
    [
        EItemType.UnlockHero, EItemType.Gold, EItemType.Money, EItemType.TrainPoint, EItemType.Power, EItemType.DoubleCard,
        EItemType.SeasonExp, EItemType.RandomOrnaments, EItemType.RandomDebrisGun, EItemType.RandomDebrisClothes,
        EItemType.RandomDebrisHelmets, EItemType.RandomHeroDebris, EItemType.Bullet,
    ];

    /// <summary>Every item of the catalogue, so that a new one is covered the day it is added.</summary>
    [Fact]
    public void Every_item_opens_its_description_its_drop_sources_or_nothing() =>
        Assert.Empty(WronglyShown(TableMgr.GetRows<ItemDeploy>()));

    /// <summary>The kinds of which the catalogue holds no item yet, so that the first of them to come is covered too.</summary>
    [Fact]
    public void An_item_of_a_kind_not_yet_in_the_catalogue_opens_its_description_its_drop_sources_or_nothing()
    {
        // Taken before the table is replaced below, since afterwards the catalogue would hold just
        // the made-up rows.
        var missing = Enum.GetValues<EItemType>().Except(TableMgr.GetRows<ItemDeploy>().Select(item => item.type)).ToList();
        using var tables = new TestTables();
        // One row for each missing kind, numbered from 990001. The comment differs from row to
        // row, so that the description shown can be told to be that of the right item.
        tables.Use<ItemDeploy>(["id|name|type|icon|comment", .. missing.Select((kind, i) => $"{990_001 + i}|{kind}|{kind}|bg_rarity_2|a {kind}")]);

        Assert.Empty(WronglyShown(TableMgr.GetRows<ItemDeploy>()));
    }

    /// <summary>
    /// Gathers a line for every mismatch instead of stopping at the first, so one failing run names
    /// all the items concerned. An empty list means that all were shown as expected.
    /// </summary>
    private List<string> WronglyShown(IEnumerable<ItemDeploy> items)
    {
        var wrong = new List<string>();
        foreach (var item in items)
        {
            UiItemInfo.ShowByDrop(item.id);
            // Gives the popup time to open before the stage is searched.
            Host.Run(0.3f);
            var info = Open<UiItemInfo>();
            var drop = Open<UiItemInfoDrop>();
            var expected = Worn.Contains(item.type) ? "nothing" : Described.Contains(item.type) ? "description" : "drops";
            // A popup counts only with the right content: the description must carry the item's
            // comment, and the drop list must have as many active lines as GetDropLines returns.
            // Inactive lines are skipped, as they are not on show. Both popups at once, or wrong
            // content, end in "something else", which matches no expectation.
            var shown = (info, drop) switch
            {
                (null, null) => "nothing",
                ({ } view, null) when view.Node.Require<UiItemInfoBind>().Info.Text == item.comment => "description",
                (null, { } view) when view.Node.Require<UiItemInfoDropBind>().Grid.Children.Count(line => line.Active)
                    == UiItemInfoDrop.GetDropLines(item.id).Count => "drops",
                _ => "something else",
            };
            if (shown != expected)
                wrong.Add($"{item.id} {item.type}: {shown}, not {expected}");
            CloseAll();
        }

        return wrong;
    }

    [Fact]
    public void Only_the_drop_sources_icon_answers_a_tap()
    {
        // A tap on the icon of the description must not lead on to the drop sources.
        UiItemInfo.Show(2);
        var info = Arrived<UiItemInfo>();
        Click(info.Node.Require<UiItemInfoBind>().RewardIcon.Btn);
        Host.Run(0.3f);
        Assert.Null(Open<UiItemInfoDrop>());
        CloseAll();

        UiItemInfoDrop.Show(21002);
        var drop = Arrived<UiItemInfoDrop>();
        // Read before the tap, so that the effect can be measured: the popup is shown once more,
        // and its number of visible lines stays the same, so a repeated show does not pile lines
        // up.
        var (shows, lines) = (drop.ShowCount, drop.Node.Require<UiItemInfoDropBind>().Grid.Children.Count(line => line.Active));
        Click(drop.Node.Require<UiItemInfoDropBind>().RewardIcon.Btn);
        Host.Run(0.3f);
        Assert.Equal((shows + 1, lines), (drop.ShowCount, drop.Node.Require<UiItemInfoDropBind>().Grid.Children.Count(line => line.Active)));
    }

    [Fact]
    public void A_short_material_leads_to_where_it_drops_and_a_currency_to_its_own_popup()
    {
        // Item 1 is a currency, so the notice for short materials must not be open after the call.
        UiItemNotEnough.Show(1, 5, 100);
        Host.Run(0.3f);
        Assert.Null(Open<UiItemNotEnough>());

        // The amount held is written in full and red, while the amount needed is shortened: 12,500
        // becomes 12.5K.
        UiItemNotEnough.Show(21005, 7, 12_500);
        var bind = Arrived<UiItemNotEnough>().Node.Require<UiItemNotEnoughBind>();
        Assert.Equal(("碎片不足", "<color=red>7</color>/12.5K"), (bind.Titte.Text, bind.Info.Text));
        Click(bind.Ok);
        Assert.NotNull(Arrived<UiItemInfoDrop>());
        Host.Run(0.3f);
        Assert.Null(Open<UiItemNotEnough>());
    }

    // The description's cross, its Ok and a tap beside it close it, as the cross and a tap beside close the list of drop sources.
    [Theory]
    [InlineData(false, "BtnClose")]
    [InlineData(false, "Ok")]
    [InlineData(false, "beside")]
    [InlineData(true, "BtnClose")]
    [InlineData(true, "beside")]
    public void The_item_popups_close_by_their_buttons_and_a_tap_beside_them(bool drops, string press)
    {
        // Held as the common base type, so that the closing check at the end serves both popups.
        XUI_OpenView view;
        XUI_Button cross, ok;
        if (drops)
        {
            // The drop list has no Ok here, which is why the cases never pair true with "Ok" and
            // null is never clicked.
            UiItemInfoDrop.Show(21002);
            view = Arrived<UiItemInfoDrop>();
            (cross, ok) = (view.Node.Require<UiItemInfoDropBind>().BtnClose, null!);
        }
        else
        {
            UiItemInfo.Show(2);
            view = Arrived<UiItemInfo>();
            (cross, ok) = (view.Node.Require<UiItemInfoBind>().BtnClose, view.Node.Require<UiItemInfoBind>().Ok);
        }

        if (press == "beside")
            Host.Click(new Vector2(10, 10));
        else
            Click(press == "Ok" ? ok : cross);
        Host.Run(0.5f);
        // A popup still in its closing animation passes as well; only one that is open and not
        // closing fails.
        Assert.False(view.InOpen && !view.IsClosing, $"{view.GetType().Name} stayed open after {press}.");
    }

    /// <summary>
    /// Null for a popup that is absent, not open, or already closing, so a popup on its way out
    /// does not count as shown.
    /// </summary>
    private static T? Open<T>() where T : XUI_OpenView => Stage.FindFirst<T>() is { InOpen: true, IsClosing: false } view ? view : null;

    private void CloseAll()
    {
        // Both are closed without asking which is open, and the run afterwards lets the closing
        // finish before the next item is shown.
        XUI_Manager.Close<UiItemInfo>();
        XUI_Manager.Close<UiItemInfoDrop>();
        Host.Run(0.3f);
    }
}
