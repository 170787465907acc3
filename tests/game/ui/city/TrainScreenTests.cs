/*
 * Opens the training page on prepared player data and checks how it groups tracks into rows,
 * unlocks a tier, scrolls its list and lays out its text. The page reads static managers, so a
 * test sets tables, training levels or language first and calls Page last. The constructor puts a
 * fresh player into PlayerDataMgr and Dispose puts the earlier one back. Tests without a table of
 * their own run on the shipped tracks. A VerticalPosition of 1 is the top of the list and 0 the
 * bottom.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests;

public sealed class TrainScreenTests : ViewTest
{
    /// <summary>
    /// The data found in PlayerDataMgr before the test, kept only to be put back by Dispose.
    /// </summary>
    private readonly PlayerData player;
    private readonly TestTables tables = new();

    public TrainScreenTests()
    {
        // Must be read before CreatePlayerData, or Dispose would put back the test's player
        // instead of the earlier one.
        player = PlayerDataMgr.Data;
        PlayerDataMgr.CreatePlayerData();
        // One battle in mission 1, the mission that the tables of the first two tests name in
        // UnLockMissionId.
        PlayerDataMgr.Data.BattleCount = new() { [1] = 1 };
    }

    public override void Dispose()
    {
        tables.Dispose();
        PlayerDataMgr.Data = player;
        base.Dispose();
    }

    /// <summary>
    /// In the first case track 1 has prerequisite 0, tracks 2 and 3 share "1,2", and 4 and 5 share
    /// "3,4", which gives rows of 1, 2 and 2. In the second, track 1 stands alone with 7 and the
    /// four tracks with 0 follow as one row, of which three show.
    /// </summary>
    [Theory]
    [InlineData("0|1,2|1,2|3,4|3,4", new[] { 1, 2, 2 })]
    [InlineData("7|0|0|0|0",
        new[] { 0, 1, 3 })] // a first row that does not begin with 0 gives an empty first row; a fourth track has no widget
    public void Tracks_that_share_their_prerequisites_form_one_row(string unlockIds, int[] shownPerRow)
    {
        var ids = unlockIds.Split('|');
        // Each part of unlockIds becomes one track, numbered from 1 by its place; all other
        // columns are equal, so only the prerequisites can split the rows.
        tables.Use<TrainDeploy>(["id|Style|MaxLevel|UnLockPoint|NeedGold|UnLockMissionId|UnLockIds",
            .. ids.Select((prerequisites, i) => $"{i + 1}|1|1|0|1,1|1|{prerequisites}")]);
        var view = Page();
        // Counts active widgets, not tracks, so a widget left over in a short row must be switched
        // off to pass.
        Assert.Equal(shownPerRow, view.Groups.Select(group => group.items.Count(item => item.Node.Active)));
    }

    [Fact]
    public void Finishing_a_tier_opens_the_next_one_at_once()
    {
        // Tracks 1 to 3 need nothing and end at level 1; tracks 4 to 6 need all three of them and
        // end at level 2.
        tables.Use<TrainDeploy>("id|Style|MaxLevel|AtkData|UnLockPoint|NeedGold|UnLockMissionId|UnLockIds",
            "1|2|1|5,1|1|10,10|1|0", "2|2|1|5,1|1|10,10|1|0", "3|2|1|5,1|1|10,10|1|0",
            "4|3|2|5,1|1|10,10|1|1,2,3", "5|3|2|5,1|1|10,10|1|1,2,3", "6|3|2|5,1|1|10,10|1|1,2,3");
        PlayerDataMgr.TrainPoint = 3;
        // Tracks 1 and 2 are already at their top level, so training track 3 once finishes the
        // tier.
        TrainDataMgr.Data.TrainLevel = new() { [1] = 1, [2] = 1 };
        var view = Page();
        var (first, next) = (view.Groups[0], view.Groups[1]);
        Assert.True(next.items.All(item => item.lockObj.Active && !item.clickBtn.isEnable));

        // The first click only chooses track 3; the second, on the panel's button, trains it.
        Click(first.items[2].clickBtn);
        Click(view.Bind.Btn);

        // The row objects taken before the clicks are read again without reopening the page, so
        // the view itself has to refresh the next row.
        Assert.True(first.IsMax);
        Assert.True(next.items.All(item => !item.lockObj.Active && item.clickBtn.isEnable));
        // Three finished tracks with an attack value of 5 each add up to +15.
        Assert.Equal(("已毕业", "+15"), (first.items[2].level.Text, view.Bind.TotalAtk.LevelUpValue.Text));
        Assert.False(view.Bind.Btn.Node.Active);
    }

    [Fact]
    public void A_list_that_fits_its_view_stays_at_the_top()
    {
        tables.Use<TrainDeploy>("id|Style|MaxLevel|UnLockPoint|NeedGold|UnLockMissionId|UnLockIds", "1|1|1|0|1,1|0|0");
        TrainDataMgr.Data.TrainLevel = new() { [1] = 1 };
        var view = Page();
        // Starts from the bottom value, so that the 1 below can only come from ScrollToNew.
        view.Bind.ScrollRect.VerticalPosition = 0;
        view.ScrollToNew();
        Assert.Equal(1, view.Bind.ScrollRect.VerticalPosition);
    }

    [Theory]
    [InlineData(0)] // nothing finished: once read as 0 / 0
    [InlineData(1)] // the first row finished: once sent to the bottom
    public void A_list_exactly_as_tall_as_its_view_goes_to_the_top(int finished)
    {
        // Track 2 needs track 1, so the tracks stand in two rows.
        tables.Use<TrainDeploy>("id|Style|MaxLevel|UnLockPoint|NeedGold|UnLockMissionId|UnLockIds",
            "1|1|1|0|1,1|0|0", "2|1|1|0|1,1|0|1");
        TrainDataMgr.Data.TrainLevel = finished > 0 ? new() { [1] = 1 } : [];
        var view = Page();
        var spacing = view.Bind.VertLayout.Spacing;
        // One spacing is added for each row, two here, so that the viewport is as tall as the list
        // and leaves no distance to scroll.
        view.Bind.ScrollRect.Viewport.Height = view.Groups.Sum(group => group.Node.Rect.Height + spacing);
        view.Bind.ScrollRect.VerticalPosition = 0;

        view.ScrollToNew();

        // A division by that zero distance would put NaN into the content's position, which is
        // checked apart from the scroll value.
        Assert.True(float.IsFinite(view.Bind.ScrollRect.Content!.Node.LocalPosition.Y));
        Assert.Equal(1, view.Bind.ScrollRect.VerticalPosition);
    }

    // The shipped tracks, in five rows: alone, the list shows three of them down to the hint; beside a chosen track's panel, two,
    // scrolled so that the chosen row stays whole.
    [Theory]
    [InlineData(1, 3, 2)] // at the top: the third row would slip under the panel
    [InlineData(0, 3, 0)] // at the bottom: the third row would scroll off the top
    [InlineData(0, 5, 1)]
    public void The_list_fills_the_page_and_makes_room_for_the_chosen_track(float position, int row, int column)
    {
        // Battles in missions 1 to 7 and level 10 on tracks 1 to 12 set the state in which the
        // shipped list is measured.
        PlayerDataMgr.Data.BattleCount = Enumerable.Range(1, 7).ToDictionary(mission => mission, _ => 1);
        TrainDataMgr.Data.TrainLevel = Enumerable.Range(1, 12).ToDictionary(track => track, _ => 10);
        var view = Page();
        view.Bind.ScrollRect.VerticalPosition = position;
        Host.Run(0.1f);
        var viewport = OnScreen(view.Bind.ScrollRect.Viewport.Node);
        // Only rows that lie wholly inside the viewport count; one cut by its edge does not.
        Assert.Equal(3, view.Groups.Count(group => Inside(OnScreen(group.Node), viewport)));
        Assert.True(view.Bind.Hint.Active);
        Assert.InRange(viewport.Min.Y - OnScreen(view.Bind.Hint).Max.Y, 0, 40);

        // The row counts from 1 and the column from 0: (3, 2) is the third widget of the third
        // row.
        Click(view.Groups[row - 1].items[column].clickBtn);
        Host.Run(0.1f);

        // Measured again, because the chosen track's panel takes height from the viewport.
        viewport = OnScreen(view.Bind.ScrollRect.Viewport.Node);
        Assert.True(Inside(OnScreen(view.Groups[row - 1].Node), viewport), $"row {row} is hidden");
        Assert.Equal(2, view.Groups.Count(group => Inside(OnScreen(group.Node), viewport)));
        Assert.InRange(viewport.Min.Y - OnScreen(view.Bind.itemInfo).Max.Y, 0, 24);
        Assert.False(view.Bind.Hint.Active);

        // Compares heights only, with half a pixel of tolerance for rounding.
        static bool Inside(Redoubt.Engine.Maths.Rect inner, Redoubt.Engine.Maths.Rect outer) =>
            inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
    }

    // The count of points stood alone beside its icon, as a bare "x16": the points are named before it, in a row that the
    // help button leaves room for. The help button stood against the last total's title, and the totals close under the points.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_points_are_named_before_their_icon_and_count(LanguageType language)
    {
        // Set before the page opens, so that its texts and their layout are made in this language.
        SystemDataMgr.CurrentLanguage = language;
        PlayerDataMgr.TrainPoint = 1234;
        var view = Page();
        var name = view.Node.FindBelow("PointName")!.Require<XUI_Text>();
        // Texts are measured by their letters, since a text's node can be wider than the words in
        // it.
        var (words, icon, count, help) = (LettersOnScreen(name), OnScreen(view.Node.FindBelow("PointIcon")!),
            LettersOnScreen(view.Bind.TotalTrainPoint), OnScreen(view.Bind.HelpBtn.Node));

        Assert.Equal((G.R("训练点"), "x1234"), (name.Text, view.Bind.TotalTrainPoint.Text));
        Assert.True(words.Max.X < icon.Min.X && icon.Max.X < count.Min.X && count.Max.X + 16 < help.Min.X,
            $"name {words.Min.X:0}-{words.Max.X:0}, icon {icon.Min.X:0}-{icon.Max.X:0}, count {count.Min.X:0}-{count.Max.X:0}, "
                + $"help from {help.Min.X:0}");
        // Keeps the name from being fitted into its row by shrinking: letters must keep nine
        // tenths of the font size.
        Assert.True(name.Letters.ToArray().Min(letter => letter.Box.Height) >= 0.9f * name.FontSize);
        foreach (var total in new[] { "TotalAtk", "TotalHp", "TotalReduce" })
        {
            var title = LettersOnScreen(view.Node.FindBelow(total)!.FindBelow("Title")!.Require<XUI_Text>());
            // Eight pixels of distance on one side are enough: the title may end left of the help
            // button, or lie above or below it.
            var beside = help.Min.X - title.Max.X >= 8 || title.Min.Y - help.Max.Y >= 8 || help.Min.Y - title.Max.Y >= 8;
            Assert.True(beside && words.Min.Y - title.Max.Y >= 16,
                $"{total}'s title {title.Min.X:0}-{title.Max.X:0} x {title.Min.Y:0}-{title.Max.Y:0}, "
                    + $"help {help.Min.X:0} x {help.Min.Y:0}-{help.Max.Y:0}, points from {words.Min.Y:0}");
        }
    }

    private UiTrainView Page() => Opened<UiTrainView>();
}
