/*
 * Routes kills to the score counters by mode and exchanges results with the leaderboard server.
 * OnRankMissionEnd posts the player's best chapter and best score through Enter. The player's own
 * place comes from a single request through AskOwn, while a top list comes from a RankPoll that
 * stores it and then asks again after an interval. Either way the answer is stored before the
 * caller's action runs, so the action can read it from the public properties.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>Counts the kills of a run, and talks to the chapter and score boards. An action runs only after a usable reply.</summary>
public static class MissionRankMgr
{
    private static readonly RankPoll<RankChData> ChapterPoll = new("rankch_get_top", () => null, top => rankChapter = top.chapter ?? []);
    /// <summary>
    /// By chapter; ScorePoll fills it on first use.
    /// </summary>
    private static readonly Dictionary<int, RankPoll<RankScoreData>> ScorePolls = [];

    /// <summary>
    /// One instance serves run after run, so a new run has to zero it through Reset and a resumed
    /// one has to refill it.
    /// </summary>
    private static readonly MissionKillData _killData = new();
    private static readonly Dictionary<int, List<RankScoreItem>> _rankScoreAll = [];

    public static MissionKillData killData => _killData;

    // The server's last answers.
    public static ChapterRankInfo? rankInfo { get; private set; }

    public static ScoreRankInfo? scoreInfo { get; private set; }

    /// <summary>
    /// Null until the first usable reply, which makes GetRankTop wait. A reply without a list is
    /// stored as an empty one and counts as held.
    /// </summary>
    public static List<RankChItem>? rankChapter { get; internal set; }

    public static Dictionary<int, List<RankScoreItem>> rankScoreAll => _rankScoreAll;

    /// <summary>Called as the city loads. The boards ask for their lists when they first open, so there is nothing to do yet.</summary>
    public static void Init() { }

    /// <summary>
    /// In the endless mode only head shots are passed on; a body kill does nothing here. The
    /// pattern also matches when no mission is active, so such a kill goes to the ordinary score.
    /// </summary>
    public static void OnKill(bool hitHead)
    {
        if (Mission.ActiveMission is not { IsEndless: true })
            PlayerDataMgr.IncMissionScore(hitHead);
        else if (hitHead)
            EndlessMgr.OnShootHead();
    }

    public static void OnRankMissionEnd(MissionDeploy missionDeploy)
    {
        RecordChapterRank();
        RecordScoreRank(missionDeploy);
    }

    /// <summary>
    /// Posts the furthest mission, not the one just played: replaying mission 3 after passing waves
    /// in mission 5 still sends chapter 5 with its wave count.
    /// </summary>
    public static void RecordChapterRank()
    {
        var chapter = GetMaxMissionId();
        Dbg.Log($"chapter:{chapter}");
        Enter("rankch_mission_end", chapter, "wave", PlayerDataMgr.GetMissionWavePassCount(chapter));
    }

    /// <summary>Posts the best score ever, which this run may have raised.</summary>
    public static void RecordScoreRank(MissionDeploy missionDeploy)
    {
        var player = PlayerDataMgr.Data;
        // A weaker run must not lower the record: with a best of 900, a run worth 700 still posts
        // 900.
        player.MaxScore = Math.Max(player.MaxScore, PlayerDataMgr.GetScore(killData.body, killData.head));
        Dbg.Log($"missionId:{missionDeploy.id}");
        Enter("rankchs_mission_end", missionDeploy.id, "score", player.MaxScore);
    }

    /// <summary>The highest mission in which a wave was passed, or 0.</summary>
    public static int GetMaxMissionId() =>
        (PlayerDataMgr.Data.MissionWaveCount ?? []).Where(best => best.Value >= 1).Select(best => best.Key).Append(0).Max();

    public static void GetMyRank(Action? backAction) => AskOwn<ChapterRankInfo>("rankch_get_self", "rank_get_self", [], text =>
    {
        Dbg.Log("rank_get_self back");
        Dbg.Log(Http.Excerpt(text));
    }, own => rankInfo = own, backAction);

    public static void GetMyScoreRank(int chapter, Action? backAction) => AskOwn<ScoreRankInfo>(
        "rankchs_get_self", "rankchs_get_self", new() { ["chapter"] = $"{chapter}" }, null, own => scoreInfo = own, backAction);

    /// <summary>Runs the action at once if the list is held, and sees to it that the list stays fresh.</summary>
    public static void GetRankTop(Action? backAction) => GetTop(ChapterPoll, rankChapter is not null, backAction);

    /// <inheritdoc cref="GetRankTop"/>
    public static void GetScoreRankTop(int chapter, Action? backAction)
    {
        Dbg.Log($"GetScoreRankTop :{chapter}");
        GetTop(ScorePoll(chapter), rankScoreAll.ContainsKey(chapter), backAction);
    }

    /// <summary>
    /// Asks the server even if a list is held, or joins the request that is already out.
    /// </summary>
    public static void DelayCallRank(Action? backAction) => ChapterPoll.Fetch(backAction);

    public static void DelayCallScoreRank(int chapter, Action? backAction) => ScorePoll(chapter).Fetch(backAction);

    /// <summary>
    /// A chapter must get the same poll back each time, because the poll holds the running request
    /// and the timer; a second one would fetch the same list in parallel.
    /// </summary>
    private static RankPoll<RankScoreData> ScorePoll(int chapter) => ScorePolls[chapter] = ScorePolls.GetValueOrDefault(chapter)
        ?? new("rankchs_get_top", () => new() { ["chapter"] = $"{chapter}" }, top => rankScoreAll[chapter] = top.killScore ?? []);

    private static void GetTop<T>(RankPoll<T> poll, bool isHeld, Action? done) where T : class
    {
        if (!isHeld)
        {
            poll.Fetch(done);
            return;
        }

        // Starts the polling again if it has ended, and sends nothing while the next fetch is
        // scheduled. The action below does not wait for that reply and sees the list already held.
        poll.KeepRunning();
        done?.Invoke();
    }

    private static void Enter(string command, int chapter, string scoreField, int score) => Net.Rpc(command, new()
    {
        ["devid"] = ApplicationUtility.GetDeviceId(),
        ["chapter"] = $"{chapter}",
        [scoreField] = $"{score}",
        ["nick"] = PlayerDataMgr.Nick,
        ["faceId"] = $"{PlayerDataMgr.FaceId}",
    }, null);

    private static void AskOwn<T>(string command, string asking, Dictionary<string, string> fields, Action<string>? answered,
        Action<T> store, Action? done) where T : class
    {
        Dbg.Log(asking);
        // Writes into the caller's dictionary, so callers pass a new one for each request.
        fields["devid"] = ApplicationUtility.GetDeviceId();
        Net.Rpc(command, fields, (_, text) =>
        {
            // Runs before the reply is parsed, so it also sees an empty or unreadable one.
            answered?.Invoke(text);
            if (RankReply.Read<T>(command, text) is not { } own)
                return;
            store(own);
            done?.Invoke();
        });
    }
}
