using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

// The two weekly boards of the endless mode, best stage and head shots, and last week's rewards.
public partial class EndlessMgr
{
    private const int WeekStart = 1592755200;
    private const int WeekSeconds = 604800;

    // One poll for both lists; a request made while none runs starts it again.
    private static readonly RankPoll<RankData> TopPoll = new("rank_get_top", () => new() { ["weekNo"] = $"{GetSvrWeekNo()}" },
        top => (rankStage, rankHeadHit) = (top.stage ?? [], top.headHit ?? []));

    /// <summary>The player's last known places, null until the server has answered.</summary>
    public static EndlessRankInfo? rankInfo { get; private set; }

    public static List<RankItem>? rankStage { get; private set; }

    public static List<RankItem>? rankHeadHit { get; private set; }

    // Row 1 of the rank table as last read, for patches. It is read again at each use, since an update of the tables replaces the row.
    internal static EndlessRankDeploy? _rankCfg;

    public static EndlessRankDeploy RankCfg => _rankCfg = TableMgr.GetRequired<EndlessRankDeploy>(1);

    /// <summary>Claims last week's rewards; the city calls it on arrival.</summary>
    public static void Init() => CheckHasReward();

    public static void onRankWeekEnd() => CheckHasReward();

    /// <summary>Posts the week's bests, which this run may have raised.</summary>
    public static void OnRankMissionEnd()
    {
        var record = endlessData;
        var headHits = GetMissionRecord(EEndlessEventType.HEAD_HIT);
        record.maxHeadHit = Math.Max(record.maxHeadHit, headHits);
        PlayerDataMgr.SavePlayerData();
        Dbg.Log($"current:{headHits} max HEAD_HIT:{record.maxHeadHit} maxStage:{record.maxStage}");
        Net.Rpc("rank_mission_end", new()
        {
            ["devid"] = ApplicationUtility.GetDeviceId(),
            ["maxStage"] = $"{record.maxStage}",
            ["headHit"] = $"{record.maxHeadHit}",
            ["weekNo"] = $"{GetMissionWeekNo()}",
            ["nick"] = PlayerDataMgr.Nick,
            ["faceId"] = $"{PlayerDataMgr.FaceId}",
        }, null);
    }

    public static void GetMyRank(Action? _backAction) => Net.Rpc("rank_get_self", new()
    {
        ["devid"] = ApplicationUtility.GetDeviceId(),
        ["weekNo"] = $"{GetSvrWeekNo()}",
    }, (_, text) =>
    {
        if (RankReply.Read<EndlessRankInfo>("rank_get_self", text) is not { } own)
            return;
        rankInfo = own;
        _backAction?.Invoke();
    });

    /// <summary>Asks once for both top lists.</summary>
    public static void DirectGetRank(Action? _backAction) => Net.Rpc("rank_get_top",
        new() { ["weekNo"] = $"{GetSvrWeekNo()}" }, (_, text) =>
    {
        if (RankReply.Read<RankData>("rank_get_top", text) is not { } top)
            return;
        (rankStage, rankHeadHit) = (top.stage ?? [], top.headHit ?? []);
        _backAction?.Invoke();
    });

    /// <summary>Runs the action at once if both lists are held, and sees to it that they stay fresh.</summary>
    public static void GetRankTop(Action? _backAction)
    {
        if (rankStage is null || rankHeadHit is null)
        {
            TopPoll.Fetch(_backAction);
            return;
        }

        TopPoll.KeepRunning();
        _backAction?.Invoke();
    }

    /// <summary>The polling fetch.</summary>
    public static void DelayCallRank(Action? _backAction) => TopPoll.Fetch(_backAction);

    public static void CheckHasReward() => Net.Rpc("rank_take_reward", new() { ["devid"] = ApplicationUtility.GetDeviceId() }, (_, text) =>
    {
        if (RankReply.Read<RankTakeRewardResult>("rank_take_reward", text) is { } result)
            SendReward(result);
    });

    /// <summary>Mails last week's rewards of both boards, when there are any.</summary>
    public static void SendReward(RankTakeRewardResult r)
    {
        if (r.code != 1)
            return;
        var body = "";
        var stage = GetReward(RankType.Stage, r.scoreStage);
        if (stage is not null)
            body += string.Format(null, G.R("【最强通关】{0}名,最高通过第{1}关."), r.rankStage, r.scoreStage);
        var headHit = GetReward(RankType.HeadHit, r.scoreHeadHit);
        if (headHit is not null)
            body += string.Format(null, G.R("【爆头击杀】{0}名,最高爆头击杀{1}名敌人."), r.rankHeadHit, r.scoreHeadHit);
        var attachments = MergeRewards(stage ?? [], headHit ?? []);
        if (body.Length > 0 && attachments.Length > 0)
            MailDataMgr.SendMail(G.R("上周无尽记录结算完毕，请查收奖励！"), body, attachments);
    }

    /// <summary>The reward of the first band that holds the score, both ends left out; null without one.</summary>
    public static int[][]? GetReward(RankType rankType, int score)
    {
        IEnumerable<EndlessRankRewardDeploy> rows = rankType == RankType.HeadHit
            ? EndlessRankHeadHitRewardDeploy.GetRewardList()
            : EndlessRankStageRewardDeploy.GetRewardList();
        if (rows.FirstOrDefault(row => row.rstart < score && (score < row.rend || row.rend == -1)) is not { } band)
            return null;
        return band.reward is { Length: > 0 } reward && reward[0].Length >= 2 ? reward : null;
    }

    /// <summary>One line per item, counts summed, in the order the items first appear.</summary>
    public static int[][] MergeRewards(int[][] r1, int[][] r2)
    {
        var merged = new List<int[]>();
        foreach (var line in r1.Concat(r2).Where(line => line.Length >= 2))
        {
            if (merged.Find(held => held[0] == line[0]) is { } held)
                held[1] += line[1];
            else
                merged.Add([line[0], line[1]]);
        }

        return [.. merged];
    }

    /// <summary>Seconds until the server week ends.</summary>
    public static int getCountDown() => (GetSvrWeekNo() * WeekSeconds) - TimeUtility.ServerTimeStamp + WeekStart;
}
