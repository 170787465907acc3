/*
 * Drives the star rating popup by touch and checks which level it stores, then checks when a
 * finished mission may lead to a store review. Both tests work on the shared player record, whose
 * comment data the constructor clears first.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Ui.City;

namespace Redoubt.Tests.App;

public sealed class RatingTests : ViewTest
{
    public RatingTests() => PlayerDataMgr.Data.commentData = null;

    private static CommentData Data => CommentMgr.GetCommentData();

    public override void Dispose()
    {
        GamePlayer.SvrSettings.ios_comment = 2;
        PlayerDataMgr.Data.LockData = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_last_star_touched_is_stored_if_it_is_submitted(bool submit, int stored)
    {
        CommentMgr.Instance.ShowComment();
        var bind = Arrived<UICommentView>().Node.Require<CommentViewBind>();
        Assert.False(bind.OKBtn.isEnable);
        // Stars 4 and 2 are clicked, and a touch then ends over star 0 without having begun there.
        // The stored level is 3, from index 2, and not 5 or 1.
        Click(bind.TriggerStars[4].Rect.ScreenCentre);
        Click(bind.TriggerStars[2].Rect.ScreenCentre);
        Host.Step();
        Touch(bind.TriggerStars[0].Rect.ScreenCentre, down: false);
        Click(submit ? bind.OKBtn : bind.CloseBtn);
        Assert.Equal(stored, Data.PreCommentLevel);
        Assert.Null(Stage.FindFirst<UICommentView>());
    }

    [Fact]
    public void A_store_review_follows_five_stars_and_an_early_win_once()
    {
        GamePlayer.SvrSettings.ios_comment = 1;
        LockDataMgr.Data.LockInfo[(int)ESystemType.RealComment] = true;
        BattleLogMgr.OnLoadMission(1);
        Data.PreCommentLevel = 5;
        // The calls run from left to right: a loss is refused, the first win is allowed, and a
        // second win with no time passed is refused.
        Assert.Equal([false, true, false], [AllowedAfter(won: false), AllowedAfter(won: true), AllowedAfter(won: true)]);

        Host.SkipTime(TimeSpan.FromDays(1));
        Assert.True(AllowedAfter(won: true));
        // No mission follows this call, so the refusal below comes from the visit itself.
        CommentMgr.Instance.GoToComment();
        Assert.False(CommentMgr.Instance.CheckReal());
    }

    private static bool AllowedAfter(bool won)
    {
        CommentMgr.OnFinishMission(won);
        return CommentMgr.Instance.CheckReal();
    }
}
