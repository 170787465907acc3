using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>
/// The two weekly boards of the endless mode, best stage and head shots: the top list of the board chosen, the player's own
/// line, the reward his score would earn at the settlement, and the time left until it. Every show asks the server anew.
/// </summary>
[View("rank/UIRankEndlessView.prefab", XUI_Layer.View3D)]
public sealed class UIRankEndlessView : XUI_OpenView
{
    /// <summary>The board shown; it is kept between shows.</summary>
    public RankType rankType;

    private readonly Queue<Node> _rankItemQueue = new();
    private readonly List<Node> _rankItemList = [];
    private Action? _closeAction;
    private UIRankEndlessItemBind? _myEndlessItem;
    private float _lastTime = float.NegativeInfinity;

    private UIRankEndlessViewBind _bind => field ??= Node.Require<UIRankEndlessViewBind>();

    /// <summary>The lines shown, top first.</summary>
    public IReadOnlyList<Node> Rows => _rankItemList;

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIRankEndlessView>(view => view._closeAction = closeAction);

    /// <summary>
    /// The first line of the band that holds the score, as the weekly settlement pays it; without such a band or line, none of
    /// the honour item.
    /// </summary>
    public static int[] GetMyRewardFirst(int score, RankType type) =>
        EndlessMgr.GetReward(type, score) is [var first, ..] ? first : [(int)EItemId.HonorValue, 0];

    public void Refresh()
    {
        _bind.StageFocus.Active = rankType == RankType.Stage;
        _bind.HeadHitFocus.Active = rankType == RankType.HeadHit;
        _bind.RankTips.Text = EndlessMgr.RankCfg.rankTips;
        RefreshMyInfo();
        RefreshMyReward();
        RefreshRankList();
        _bind.RankScroll.VerticalPosition = 1;
    }

    public void RefreshMyInfo()
    {
        if (_myEndlessItem is not { } mine)
            return;
        RankRows.ShowOwn(mine);
        if (EndlessMgr.rankInfo is not { } own)
            return;
        if (OwnStanding(own) is not (var rank, var score))
        {
            Dbg.LogError("未知的榜");
            return;
        }

        mine.RankText.Text = UIRankEndlessItemBind.GetRankTxt(rank);
        mine.ScoreText.Text = UIRankEndlessItemBind.GetScoreTxt(score, rankType);
    }

    /// <summary>Shows the first line of what the player's score would earn.</summary>
    public void RefreshMyReward()
    {
        if (EndlessMgr.rankInfo is not { } own || OwnStanding(own) is not (_, var score))
            return;
        var pair = GetMyRewardFirst(score, rankType);
        _bind.RewardText.Text = "x " + pair[1];
        XUI_Utility.SetSprite(_bind.RewardIcon, EImagePath.Icon, TableMgr.GetDeploy<ItemDeploy>(pair[0])?.icon);
    }

    /// <summary>One line for each of the board's top list, or nothing changed while that list has not come.</summary>
    public void RefreshRankList()
    {
        if ((rankType == RankType.HeadHit ? EndlessMgr.rankHeadHit : EndlessMgr.rankStage) is not { } top)
            return;
        RankRows.Refill(_rankItemList, _rankItemQueue, _bind.RankItem, _bind.RankListPanel, top,
            (row, line) => row.Require<UIRankEndlessItemBind>().Init(line, rankType));
    }

    public void SetRankType(RankType type)
    {
        rankType = type;
        Refresh();
    }

    protected override void OnLoadFinish()
    {
        var bind = _bind;
        _myEndlessItem = bind.MyItem.Require<UIRankEndlessItemBind>();
        bind.CloseBtn.Clicked.Add(Close);
        bind.HeadHitBtn.Clicked.Add(() => SetRankType(RankType.HeadHit));
        bind.StageBtn.Clicked.Add(() => SetRankType(RankType.Stage));
        bind.CommentBtn.Clicked.Add(() => XUI_Manager.Show<UIRankCommentView>());
        rankType = RankType.Stage;
        EndlessMgr.GetMyRank(() => EndlessMgr.GetRankTop(RefreshIfAlive));
        Refresh();
    }

    protected override void OnShow()
    {
        base.OnShow();
        EndlessMgr.GetMyRank(() => EndlessMgr.DirectGetRank(RefreshIfAlive));
    }

    protected override void OnUpdate()
    {
        if (Clock.Time - _lastTime < 1)
            return;
        _lastTime = Clock.Time;
        _bind.CountDownText.Text = G.R("本周结算倒计时 ") + TimeUtility.GetStrBySecond(EndlessMgr.getCountDown());
    }

    private (int Rank, int Score)? OwnStanding(EndlessRankInfo own) => rankType switch
    {
        RankType.Stage => (own.rankStage, own.scoreStage),
        RankType.HeadHit => (own.rankHeadHit, own.scoreHeadHit),
        _ => null,
    };

    private void RefreshIfAlive()
    {
        if (this.IsAlive())
            Refresh();
    }

    private void Close() => RankRows.Close(this, ref _closeAction);
}

/// <summary>The widgets of the endless boards.</summary>
public sealed class UIRankEndlessViewBind : Component
{
    public required XUI_Button CloseBtn, StageBtn, HeadHitBtn, CommentBtn;
    public required XUI_Text CountDownText, RewardText, RankTips;
    public required XUI_Image RewardIcon;
    public required Node RankItem, MyItem, RankListPanel, StageFocus, HeadHitFocus;
    public required XUI_ScrollRect RankScroll;
}

/// <summary>The bands of the two weekly boards and what each pays at the settlement.</summary>
[View("rank/UIRankCommentView.prefab", XUI_Layer.View3D)]
public sealed class UIRankCommentView : XUI_OpenView
{
    private readonly List<Node> _rankItemList = [];
    private Action? _closeAction;
    private RankType _rankType;

    private UIRankCommentViewBind _bind => field ??= Node.Require<UIRankCommentViewBind>();

    /// <summary>The bands shown, in table order.</summary>
    public IReadOnlyList<Node> Rows => _rankItemList;

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIRankCommentView>(view => view._closeAction = closeAction);

    public void Refresh()
    {
        var bind = _bind;
        bind.StageFocus.Active = _rankType == RankType.Stage;
        bind.HeadHitFocus.Active = _rankType == RankType.HeadHit;
        var config = EndlessMgr.RankCfg;
        bind.CommentText.Text = _rankType == RankType.HeadHit ? config.rewardHeadHitTips : config.rewardStageTips;
        foreach (var shown in _rankItemList)
        {
            shown.Require<UIRankRewardItemBind>().Clear();
            shown.Destroy();
            shown.SetParent(null);
        }

        _rankItemList.Clear();
        IEnumerable<EndlessRankRewardDeploy> bands = _rankType == RankType.HeadHit
            ? EndlessRankHeadHitRewardDeploy.GetRewardList()
            : EndlessRankStageRewardDeploy.GetRewardList();
        foreach (var band in bands)
        {
            var line = bind.RewardItem.ShowCopy<UIRankRewardItemBind>(bind.RewardListPanel);
            line.SetRange(band.rstart, band.rend, _rankType);
            line.SetRewards(band.reward ?? []);
            _rankItemList.Add(line.Node);
        }
    }

    public void SetRankType(RankType type)
    {
        _rankType = type;
        Refresh();
    }

    protected override void OnLoadFinish()
    {
        var bind = _bind;
        bind.CloseBtn.Clicked.Add(() => RankRows.Close(this, ref _closeAction));
        bind.HeadHitBtn.Clicked.Add(() => SetRankType(RankType.HeadHit));
        bind.StageBtn.Clicked.Add(() => SetRankType(RankType.Stage));
        bind.CommentText.Text = EndlessMgr.RankCfg.rewardStageTips;
        _rankType = RankType.Stage;
        Refresh();
    }

    protected override void OnShow()
    {
        base.OnShow();
        Refresh();
    }

    protected override void OnBeforeClose()
    {
        foreach (var row in _rankItemList)
            row.Require<UIRankRewardItemBind>().Clear();
    }
}

/// <summary>The widgets of the reward bands.</summary>
public sealed class UIRankCommentViewBind : Component
{
    public required XUI_Button CloseBtn, StageBtn, HeadHitBtn;
    public required Node RewardItem, RewardListPanel, StageFocus, HeadHitFocus;
    public required XUI_Text CommentText;
}

/// <summary>The story board: players by the furthest chapter and wave that they have reached.</summary>
[View("rank/UIRankChapterView.prefab", XUI_Layer.View3D)]
public sealed class UIRankChapterView : XUI_OpenView
{
    private readonly Queue<Node> _rankItemQueue = new();
    private readonly List<Node> _rankItemList = [];
    private Action? _closeAction;
    private UIRankChapterItemBind? _myEndlessItem;

    private UIRankChapterViewBind _bind => field ??= Node.Require<UIRankChapterViewBind>();

    /// <inheritdoc cref="UIRankEndlessView.Rows"/>
    public IReadOnlyList<Node> Rows => _rankItemList;

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIRankChapterView>(view => view._closeAction = closeAction);

    public void Refresh()
    {
        _bind.RankTips.Text = EndlessMgr.RankCfg.rankChaterTips;
        RefreshMyInfo();
        RefreshRankList();
        _bind.RankScroll.VerticalPosition = 1;
    }

    public void RefreshMyInfo()
    {
        if (_myEndlessItem is not { } mine)
            return;
        var texts = MissionRankMgr.rankInfo is { } own
            ? (UIRankChapterItemBind.GetRankTxt(own.rankChapter), UIRankChapterItemBind.GetScoreTxt(own.scoreChapter, own.scoreWave))
            : ((string, string)?)null;
        RankRows.ShowOwn(mine, texts);
    }

    /// <inheritdoc cref="UIRankEndlessView.RefreshRankList"/>
    public void RefreshRankList()
    {
        if (MissionRankMgr.rankChapter is not { } top)
            return;
        RankRows.Refill(_rankItemList, _rankItemQueue, _bind.RankItem, _bind.RankListPanel, top,
            (row, line) => row.Require<UIRankChapterItemBind>().Init(line));
    }

    protected override void OnLoadFinish()
    {
        _myEndlessItem = _bind.MyItem.Require<UIRankChapterItemBind>();
        _bind.CloseBtn.Clicked.Add(() => RankRows.Close(this, ref _closeAction));
        MissionRankMgr.GetMyRank(() => MissionRankMgr.GetRankTop(RefreshIfAlive));
        Refresh();
    }

    protected override void OnShow()
    {
        base.OnShow();
        // The top list keeps itself fresh; only the player's own place is asked again.
        MissionRankMgr.GetMyRank(RefreshIfAlive);
    }

    private void RefreshIfAlive()
    {
        if (this.IsAlive())
            Refresh();
    }
}

/// <summary>The widgets of the story board.</summary>
public sealed class UIRankChapterViewBind : Component
{
    public required XUI_Button CloseBtn;
    public required Node RankItem, MyItem, RankListPanel;
    public required XUI_Text RankTips;
    public required XUI_ScrollRect RankScroll;
}

/// <summary>
/// The kill-score board of one chapter, the one that its card stored in <see cref="opChapter"/>. Its lines are made anew at
/// every fill; opened for another chapter it first forgets the last one's lines and the player's place on it.
/// </summary>
[View("rank/UIRankScoreView.prefab", XUI_Layer.View3D)]
public sealed class UIRankScoreView : XUI_OpenView
{
    private readonly List<Node> _rankItemList = [];
    private Action? _closeAction;
    private UIRankScoreItemBind? _myEndlessItem;
    private (string Rank, string Score) _myTemplate;

    // The chapter whose lines and own place the board holds, 0 before the first fill.
    private int _shownChapter;

    private UIRankScoreViewBind _bind => field ??= Node.Require<UIRankScoreViewBind>();

    /// <summary>The chapter that the next opening shows.</summary>
    public static int opChapter { get; set; }

    /// <inheritdoc cref="UIRankEndlessView.Rows"/>
    public IReadOnlyList<Node> Rows => _rankItemList;

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIRankScoreView>(view => view._closeAction = closeAction);

    public void Refresh()
    {
        _shownChapter = opChapter;
        _bind.RankTips.Text = EndlessMgr.RankCfg.rankScoreTips;
        RefreshMyInfo();
        RefreshRankList();
        _bind.RankScroll.VerticalPosition = 1;
    }

    public void RefreshMyInfo()
    {
        if (_myEndlessItem is not { } mine)
            return;
        var texts = MissionRankMgr.scoreInfo is { } own
            ? (UIRankScoreItemBind.GetRankTxt(own.rankNo), UIRankScoreItemBind.GetScoreTxt(own.scoreKill))
            : ((string, string)?)null;
        RankRows.ShowOwn(mine, texts);
    }

    /// <summary>Destroys the lines shown and makes one for each line of the chapter's top list, when it has come.</summary>
    public void RefreshRankList()
    {
        ClearRows();
        if (!MissionRankMgr.rankScoreAll.TryGetValue(opChapter, out var top))
            return;
        var (template, panel) = (_bind.RankItem, _bind.RankListPanel);
        foreach (var line in top)
        {
            var row = template.ShowCopy<UIRankScoreItemBind>(panel);
            row.Init(line);
            _rankItemList.Add(row.Node);
        }
    }

    protected override void OnLoadFinish()
    {
        _myEndlessItem = _bind.MyItem.Require<UIRankScoreItemBind>();
        _myTemplate = (_myEndlessItem.RankText.Text, _myEndlessItem.ScoreText.Text);
        _bind.CloseBtn.Clicked.Add(() => RankRows.Close(this, ref _closeAction));
    }

    protected override void OnShow()
    {
        base.OnShow();
        var chapter = opChapter;
        if (chapter != _shownChapter)
            Forget();
        MissionRankMgr.GetMyScoreRank(chapter, () => MissionRankMgr.GetScoreRankTop(chapter, () =>
        {
            // A late answer for a chapter shown before is not this showing's.
            if (this.IsAlive() && chapter == opChapter)
                Refresh();
        }));
    }

    /// <summary>Back to an empty board with the player's own line as the template has it, until the new chapter's answers come.</summary>
    private void Forget()
    {
        ClearRows();
        _shownChapter = opChapter;
        if (_myEndlessItem is { } mine)
            RankRows.ShowOwn(mine, _myTemplate);
    }

    private void ClearRows()
    {
        XUI_Manager.RemoveAllChild(_bind.RankListPanel);
        _rankItemList.Clear();
    }
}

/// <summary>The widgets of a chapter's score board. The line template lies outside the list, which each fill empties.</summary>
public sealed class UIRankScoreViewBind : Component
{
    public required XUI_Button CloseBtn;
    public required Node RankItem, MyItem, RankListPanel;
    public required XUI_Text RankTips;
    public required XUI_ScrollRect RankScroll;
}

/// <summary>What the boards share in filling their lists.</summary>
internal static class RankRows
{
    /// <summary>
    /// Hides the lines shown into the queue and binds one for each record, reusing hidden lines in their former order and copying
    /// the template for the rest. Each bound line is put after the others, so that the list reads in the records' order however
    /// often and with however many lines it was filled before.
    /// </summary>
    public static void Refill<T>(List<Node> shown, Queue<Node> hidden, Node template, Node panel, List<T> records, Action<Node, T> bind)
    {
        TemplateRows.HideAll(shown, hidden);
        foreach (var record in records)
        {
            var row = TemplateRows.TakeOrCopy(hidden, template, panel);
            bind(row, record);
            shown.Add(row);
        }
    }

    /// <summary>Puts the player's face and name on his own line, and the rank and score texts when they are given.</summary>
    public static void ShowOwn(RankLineBind mine, (string Rank, string Score)? texts = null)
    {
        XUI_Utility.SetSprite(mine.HeadImage, EImagePath.IconHead, FaceDataMgr.GetFaceIcon());
        RankTexts.ShowName(mine.NameText, PlayerDataMgr.Nick);
        if (texts is var (rankText, scoreText))
            (mine.RankText.Text, mine.ScoreText.Text) = (rankText, scoreText);
    }

    /// <summary>Closes a board, then runs the close action that its showing stored, once: it belongs to that showing.</summary>
    public static void Close(XUI_OpenView view, ref Action? closeAction)
    {
        XUI_Manager.Close(view);
        var run = closeAction;
        closeAction = null;
        run?.Invoke();
    }
}
