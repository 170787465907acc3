/*
 * Opens the chapter, score, endless and reward-band popups and compares the active rows in their
 * lists with the data behind them. Scores go to the server through Send, and Host.Run then lets
 * requests and answers pass before anything is read. Other tests write the manager's static list
 * directly or swap Host.Transport for a canned handler. Server boards, static lists and views can
 * outlive a test, so the transport is restored in a finally block and some expectations allow for
 * what earlier tests left.
 */
using System.Globalization;
using System.Net;
using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

/// <summary>The leaderboard popups against the built-in server, whose boards the tests fill with entries of their own.</summary>
public sealed class RankViewTests : ViewTest
{
    /// <summary>
    /// Holds the reward tables that a test replaces through Use, and is disposed with the test so
    /// that its bands do not reach the next one.
    /// </summary>
    private readonly TestTables tables = new();

    public override void Dispose()
    {
        tables.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Lines_refilled_with_shorter_and_longer_lists_read_in_rank_order_and_only_the_first_five_are_gold()
    {
        UIRankChapterView.Show(null);
        var view = Arrived<UIRankChapterView>();
        Host.Run(0.5f);
        var panel = view.Node.Require<UIRankChapterViewBind>().RankListPanel;
        // The colour of the row template is what a line past fifth place must show, including a
        // line whose row was gold or hidden in an earlier pass.
        var template = view.Node.Require<UIRankChapterViewBind>().RankItem.Require<UIRankChapterItemBind>().ScoreText.color;

        // Going from 8 to 3 must hide five rows, and going back to 8 must bring them out again in
        // rank order with the right colours.
        foreach (var count in new[] { 8, 3, 8 })
        {
            // The list is set by hand and drawn by Refresh, so this pass does not depend on what
            // the server holds. The wave falls as the rank number rises, which keeps rank and
            // score in agreement.
            MissionRankMgr.rankChapter = [.. Enumerable.Range(1, count).Select(rank => new RankChItem
            {
                devid = $"board-{rank}", rankNo = rank, nick = $"P{rank}", faceId = 1, scoreChapter = 3, scoreWave = 20 - rank,
            })];
            view.Refresh();
            var shown = panel.Children.Where(row => row.Active).Select(row => row.Require<UIRankChapterItemBind>()).ToList();

            Assert.Equal(Enumerable.Range(1, count).Select(UIRankChapterItemBind.GetRankTxt), shown.Select(line => line.RankText.Text));
            Assert.Equal(Enumerable.Range(1, count).Select(rank => rank <= 5 ? RankTexts.Gold : template),
                shown.Select(line => line.ScoreText.color));
        }
    }

    [Fact]
    public void A_score_board_opened_for_another_chapter_forgets_the_last_ones_lines_and_own_place_even_when_the_server_fails()
    {
        // This device's 640 lies between the two rivals, so its own line must read "2nd" and
        // cannot pass by defaulting to first or last.
        foreach (var (device, score) in new[] { ("rival-a", 900), (ApplicationUtility.GetDeviceId(), 640), ("rival-b", 310) })
            Send("rankchs_mission_end", device, ("chapter", 901), ("score", score));
        Host.Run(0.5f);

        // The chapter is a static field, so it has to be set before Show for the popup to open on
        // that board.
        UIRankScoreView.opChapter = 901;
        UIRankScoreView.Show(null);
        var view = Arrived<UIRankScoreView>();
        Host.Run(1);
        var bind = view.Node.Require<UIRankScoreViewBind>();
        var own = bind.MyItem.Require<UIRankScoreItemBind>();
        Assert.Equal(["900", "640", "310"], Scores(bind));
        Assert.Equal(("2nd", "640"), (own.RankText.Text, own.ScoreText.Text));

        XUI_Manager.Close(view);
        Host.Run(0.5f);
        var usual = Host.Transport;
        // With every request refused, no answer can overwrite the old lines. An empty list below
        // therefore proves that opening another chapter clears them by itself.
        Host.Transport = new Refusing();
        try
        {
            UIRankScoreView.opChapter = 902;
            UIRankScoreView.Show(null);
            Arrived<UIRankScoreView>();
            Host.Run(1);
        }
        finally
        {
            Host.Transport = usual;
        }

        // The bind and own line were fetched at the first opening and are read again here, as the
        // popup keeps its nodes when it is closed and reopened.
        Assert.Empty(Scores(bind));
        Assert.Equal((RankTexts.None, RankTexts.None), (own.RankText.Text, own.ScoreText.Text));
        // The failed request is expected to log this message, so it is taken from the log here.
        Logged.Take("网络不通");

        // The next answer for the first chapter shows it again.
        XUI_Manager.Close(view);
        Host.Run(0.5f);
        UIRankScoreView.opChapter = 901;
        UIRankScoreView.Show(null);
        Host.Run(1);
        Assert.Equal(["900", "640", "310"], Scores(bind));
    }

    [Fact]
    public void A_huge_answer_is_logged_only_in_part_and_long_names_are_drawn_cut_short()
    {
        // The first name has 1,048,576 characters. The second and third have 12 each, but the
        // Chinese letters are wider, so only the third must be cut: the width drawn counts, not
        // just the number of characters.
        string[] names = [new string('W', 1 << 20), "Trooper12345", "天下无敌的超级狙击手之王", "Kestrel"];
        var rows = names.Select((nick, i) => Json.Write(new RankChItem
        {
            devid = $"far-{i}",
            rankNo = i + 1,
            nick = nick,
            faceId = 1,
            scoreChapter = 3,
            scoreWave = 9 - i,
        }));
        var usual = Host.Transport;
        Host.Transport = new Answering($$"""{"chapter":[{{string.Join(',', rows)}}]}""");
        try
        {
            // The view asks for the top list when it is first loaded; an earlier test may have loaded it, so this one asks anew.
            MissionRankMgr.rankChapter = null;
            UIRankChapterView.Show(null);
            var view = Arrived<UIRankChapterView>();
            // Refresh is passed as the callback, so the rows are drawn once the canned answer has
            // been read.
            MissionRankMgr.GetRankTop(view.Refresh);
            Host.Run(1);
            var shown = view.Node.Require<UIRankChapterViewBind>().RankListPanel.Children.Where(row => row.Active)
                .Select(row => row.Require<UIRankChapterItemBind>().NameText).ToList();

            Assert.Equal(["Trooper12345", "Kestrel"], shown.Select(text => text.Text).Where(text => !text.EndsWith('…')));
            // With its ellipsis removed, each shown name must be the beginning of the full one, so
            // letters may be lost only at the end.
            Assert.All(shown.Take(3).Zip(names), pair => Assert.StartsWith(pair.First.Text.TrimEnd('…'), pair.Second));
            // At least one letter and the ellipsis, at most twelve letters and the ellipsis.
            Assert.InRange(shown[0].Text.Length, 2, 13);
            Assert.EndsWith("…", shown[2].Text);
            // The right edge of the last letter must lie within the text's area, with half a unit
            // allowed for rounding.
            Assert.All(shown, text => Assert.True(text.Letters[^1].Box.Max.X <= text.Rect.Area.Max.X + 0.5f, text.Text));
            // Logging the answer whole would give a line of over a million characters.
            Assert.True(Logged.Lines.Max(line => line.Text.Length) < 1000);
            XUI_Manager.Close(view);
            Host.Run(0.5f);
        }
        finally
        {
            Host.Transport = usual;
        }
    }

    [Fact]
    public void A_tab_of_the_endless_board_changes_lines_own_place_and_reward_without_asking_the_server()
    {
        // The device's stage of 24 or more falls in the second band, whose end of -1 means no
        // upper bound. Its first reward line is five of item 2, hence the "x 5" below.
        tables.Use<EndlessRankStageRewardDeploy>("id|rstart|rend|reward", "1|0|10|[[1,100]]", "2|10|-1|[[2,5],[21,3]]");
        tables.Use<EndlessRankHeadHitRewardDeploy>("id|rstart|rend|reward", "1|0|100|[[3,7]]");
        var week = EndlessMgr.GetSvrWeekNo();
        // The device leads the rival in stages (24 to 3) but trails in head shots (131 to 977), so
        // the two tabs need different orders and places.
        Send("rank_mission_end", ApplicationUtility.GetDeviceId(), ("maxStage", 24), ("headHit", 131), ("weekNo", week));
        Send("rank_mission_end", "rival-c", ("maxStage", 3), ("headHit", 977), ("weekNo", week));
        Host.Run(0.5f);

        XUI_Manager.Show<UIRankEndlessView>(view => view.SetRankType(RankType.Stage));
        var board = Arrived<UIRankEndlessView>();
        Host.Run(1);
        var bind = board.Node.Require<UIRankEndlessViewBind>();
        var own = bind.MyItem.Require<UIRankEndlessItemBind>();
        // The server keeps the device's best of the week, which another test's run may have raised.
        var best = EndlessMgr.rankInfo!;
        Assert.True(best.scoreStage >= 24 && best.scoreHeadHit >= 131);
        Assert.Equal((best.scoreStage + "关", "x 5"), (own.ScoreText.Text, bind.RewardText.Text));
        // Counted after the board has loaded, so that a request sent by the tab click would show
        // up as a higher count.
        var asked = Asked();

        Click(bind.HeadHitBtn);
        Host.Run(0.2f);

        Assert.Equal(RankType.HeadHit, board.rankType);
        Assert.True(bind.HeadHitFocus.Active && !bind.StageFocus.Active);
        Assert.Equal(UIRankEndlessItemBind.GetRankTxt(best.rankHeadHit), own.RankText.Text);
        // 131 head shots or more lie above the only band: no reward, shown as none of the honour item.
        Assert.Equal((best.scoreHeadHit.ToString(CultureInfo.InvariantCulture), "x 0", "icon_honour"),
            (own.ScoreText.Text, bind.RewardText.Text, bind.RewardIcon.Sprite?.Name));
        var lines = bind.RankListPanel.Children.Where(row => row.Active).Select(row => row.Require<UIRankEndlessItemBind>().ScoreText.Text);
        // The rows must match the list the manager already holds, in the same order.
        Assert.Equal(EndlessMgr.rankHeadHit!.Select(line => line.rankScore.ToString(CultureInfo.InvariantCulture)), lines);
        Assert.Equal(asked, Asked());

        int Asked() => Logged.Lines.Count(line => line.Text.Contains("rank_get", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bands_of_each_board_read_their_bounds_and_give_their_icons_back_on_close()
    {
        // An end of -1 is shown as "以上" instead of a number. The first band's reward has one line
        // and the second's has two, which gives the icon counts 1 and 2.
        tables.Use<EndlessRankStageRewardDeploy>("id|rstart|rend|reward", "1|1|10|[[1,100]]", "2|10|-1|[[2,5],[21,3]]");
        tables.Use<EndlessRankHeadHitRewardDeploy>("id|rstart|rend|reward", "1|0|50|[[1,9]]");
        UIRankCommentView.Show(null);
        var view = Arrived<UIRankCommentView>();
        var bind = view.Node.Require<UIRankCommentViewBind>();

        Assert.Equal(["1-10关", "10-以上关"], Ranges(view));
        Assert.Equal([1, 2], view.Rows.Select(row => row.Require<UIRankRewardItemBind>().RewardGrid.Children.Count(icon => icon.Active)));

        Click(bind.HeadHitBtn);
        Host.Run(0.2f);
        Assert.Equal(["0-50"], Ranges(view));

        // The grid is fetched while the popup is open, so that the same node can be checked for
        // leftover icons after closing.
        var grid = view.Rows[0].Require<UIRankRewardItemBind>().RewardGrid;
        XUI_Manager.Close(view);
        Host.Run(0.5f);
        Assert.DoesNotContain(grid.Children, icon => icon.Active);

        static IEnumerable<string> Ranges(UIRankCommentView view) =>
            view.Rows.Select(row => row.Require<UIRankRewardItemBind>().RewardRangeText.Text);
    }

    private static List<string> Scores(UIRankScoreViewBind bind) =>
        [.. bind.RankListPanel.Children.Where(row => row.Active).Select(row => row.Require<UIRankScoreItemBind>().ScoreText.Text)];

    /// <summary>
    /// Posts one result as string fields, with the device id's first 12 characters, or all of a
    /// shorter one, as the nickname. No callback is given, so callers must run the host before they
    /// rely on the score being stored.
    /// </summary>
    private static void Send(string command, string device, params (string Field, int Value)[] scores)
    {
        var fields = new Dictionary<string, string>
        {
            ["devid"] = device,
            ["nick"] = device[..Math.Min(device.Length, 12)],
            ["faceId"] = "1"
        };
        foreach (var (field, value) in scores)
            fields[field] = value.ToString(CultureInfo.InvariantCulture);
        Net.Rpc(command, fields, null);
    }

    /// <summary>A server that gives one answer to everything.</summary>
    private sealed class Answering(string answer) : HttpMessageHandler
    {
        /// <summary>
        /// Builds a new response for each request, because an HttpResponseMessage and its content
        /// may be disposed once read.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer) });
    }

    /// <summary>A server that is down.</summary>
    private sealed class Refusing : HttpMessageHandler
    {
        /// <summary>
        /// The failure comes as a completed answer with status 502, not as an exception, so the
        /// caller's handling of a bad status is what gets exercised.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.BadGateway));
    }
}
