using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;

namespace Redoubt.App;

/// <summary>The rules of the rating prompt: whether to ask for stars, and when a store review may follow.</summary>
public sealed class CommentMgr : Component
{
    private const int TopRating = 5;

    private static CommentMgr? _instance;
    private static bool _isOpen;
    private static bool _bPassLast;

    public static CommentMgr Instance => _instance = _instance.OrNull() ?? Create();

    private static long LocalStamp => TimeUtility.GetTimeStamp(Clock.LocalNow);

    public static CommentData GetCommentData() =>
        PlayerDataMgr.Data.commentData ??= new() { missionToday = LocalStamp, preCommentTime = LocalStamp };

    /// <summary>Counts a won or lost mission. The count goes out with the next save.</summary>
    public static void OnFinishMission(bool bPassedAll)
    {
        var data = GetCommentData();
        if (TimeUtility.IsSameDay(TimeUtility.GetDt(data.missionToday), Clock.LocalNow))
            data.DayMissionFinishCount++;
        else
            (data.DayMissionFinishCount, data.missionToday) = (1, LocalStamp);
        _bPassLast = bPassedAll;
    }

    public void ShowComment()
    {
        if (_isOpen)
            UICommentView.Show(Remember);
    }

    /// <summary>Whether a store review may be asked for now.</summary>
    public bool CheckReal() =>
        GamePlayer.SvrSettings.ios_comment == 1
        && LockDataMgr.CheckLockData(ESystemType.RealComment)
        && GetCommentData() is { RealCommentCount: <= 0, PreCommentLevel: >= TopRating } data
        && _bPassLast
        && BattleLogMgr.battleMissionRecoded.bUseAutoAttack != 1
        && data.DayMissionFinishCount <= CommentDeploy.Deploy.day_seq;

    /// <summary>The store review, once no guide is showing. This platform has no store, so it is only counted.</summary>
    public void GoToComment()
    {
        if (UIGuide.IsShow)
        {
            Tween.After(1, GoToComment, unscaled: true);
        }
        else if (CheckReal())
        {
            GetCommentData().RealCommentCount++;
            PlayerDataMgr.SavePlayerData();
            Dbg.Log("android not support comment!");
        }
    }

    private static CommentMgr Create()
    {
        _isOpen = CommentDeploy.Deploy.IsOpen();
        var node = new Node(nameof(CommentMgr));
        node.Persist();
        return node.Add<CommentMgr>();
    }

    private static void Remember(int stars)
    {
        var data = GetCommentData();
        data.preCommentTime = TimeUtility.IsSyncOK ? TimeUtility.GetTimeStamp(TimeUtility.ServerTime) : LocalStamp;
        data.PreCommentLevel = stars;
        PlayerDataMgr.SavePlayerData();
    }
}

/// <summary>The settings of the rating prompt.</summary>
[TablePath("system/comment"), RequiredRows(1)]
public class CommentDeploy : Conditionable
{
    public int id;
    public int comment_open;
    public int real_offset;

    /// <summary>The most missions finished in a day after which a store review may still follow.</summary>
    public int day_seq;

    public static CommentDeploy Deploy => TableMgr.GetRequired<CommentDeploy>(1);

    public bool IsOpen() => comment_open == 1;
}
