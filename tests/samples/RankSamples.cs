using System.Globalization;
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>
/// The leaderboards, over entries that made-up players send to the built-in server before the board opens, with the player's own
/// entry among them.
/// </summary>
public static class RankSamples
{
    private const int Chapter = 2;

    // Name, face, furthest chapter and wave, best kill score, best stage and head shots of the week. Two names are as long as the
    // nickname box allows, one of them too wide for its line.
    private static readonly (string Nick, int Face, int Chapter, int Wave, int Kills, int Stage, int HeadHits)[] Players =
    [
        ("Kestrel", 3, 3, 14, 4820, 62, 318), ("天下无敌的超级狙击手之王", 2, 3, 13, 4640, 58, 305),
        ("Maximilian.W", 4, 3, 12, 4530, 57, 301), ("铁壁", 5, 3, 11, 4410, 55, 296), ("NightOwl", 2, 3, 6, 3975, 49, 240),
        ("风之子", 1, 2, 19, 3620, 41, 233), ("Sgt. Vega", 4, 2, 17, 3390, 38, 207), ("雪狐", 3, 2, 15, 3105, 33, 181),
        ("Marlow", 2, 2, 12, 2870, 30, 164), ("阿杰", 1, 2, 9, 2440, 27, 150), ("Brick", 5, 2, 4, 2215, 22, 121),
        ("小虎", 4, 1, 18, 1960, 19, 97), ("Juniper", 2, 1, 15, 1730, 15, 83), ("老王", 1, 1, 11, 1385, 12, 60),
        ("Tanager", 3, 1, 7, 1120, 9, 41), ("Pike", 5, 1, 3, 760, 5, 17),
    ];

    [Sample<UIRankChapterView>]
    public static IEnumerator<Wait> Story() => Opened(() => UIRankChapterView.Show(null));

    [Sample<UIRankScoreView>]
    public static IEnumerator<Wait> ChapterScores() => Opened(() =>
    {
        UIRankScoreView.opChapter = Chapter;
        UIRankScoreView.Show(null);
    });

    [Sample<UIRankEndlessView>]
    public static IEnumerator<Wait> FurthestRun() => Opened(() => XUI_Manager.Show<UIRankEndlessView>(view => view.SetRankType(RankType.Stage)));

    [Sample<UIRankEndlessView>]
    public static IEnumerator<Wait> HeadShots() => Opened(() => XUI_Manager.Show<UIRankEndlessView>(view => view.SetRankType(RankType.HeadHit)));

    [Sample<UIRankCommentView>]
    public static void StageBands() => XUI_Manager.Show<UIRankCommentView>(view => view.SetRankType(RankType.Stage));

    [Sample<UIRankCommentView>]
    public static void HeadShotBands() => XUI_Manager.Show<UIRankCommentView>(view => view.SetRankType(RankType.HeadHit));

    /// <summary>Sends every player's entries and the own one, waits for the server to take them all, then opens the board.</summary>
    private static IEnumerator<Wait> Opened(Action show)
    {
        var answered = 0;
        var own = (Nick: PlayerDataMgr.Nick.Length > 0 ? PlayerDataMgr.Nick : "Rook", Face: PlayerDataMgr.FaceId);
        var entries = Players.Select((player, i) => ($"sample-{i + 1}", player.Nick, player.Face, player.Chapter, player.Wave,
            player.Kills, player.Stage, player.HeadHits)).Append((ApplicationUtility.GetDeviceId(), own.Nick, own.Face, 2, 8, 2330, 24, 131));
        var sent = 0;
        foreach (var (device, nick, face, chapter, wave, kills, stage, headHits) in entries)
        {
            Post("rankch_mission_end", device, nick, face, ("chapter", chapter), ("wave", wave));
            Post("rankchs_mission_end", device, nick, face, ("chapter", Chapter), ("score", kills));
            Post("rank_mission_end", device, nick, face, ("maxStage", stage), ("headHit", headHits),
                ("weekNo", EndlessMgr.GetSvrWeekNo()));
            sent += 3;
        }

        yield return Wait.Until(() => answered == sent);
        show();

        void Post(string command, string device, string nick, int face, params (string Field, int Value)[] scores)
        {
            var fields = new Dictionary<string, string>
            {
                ["devid"] = device,
                ["nick"] = nick,
                ["faceId"] = face.ToString(CultureInfo.InvariantCulture),
            };
            foreach (var (field, value) in scores)
                fields[field] = value.ToString(CultureInfo.InvariantCulture);
            Net.Rpc(command, fields, (_, _) => answered++);
        }
    }
}
