/*
 * Fills the bar at the top of the city from the data managers and wires its buttons. OnLoadFinish
 * fetches the widgets, adds the click handlers, fills the bar once and then subscribes to change
 * events, so the refresh methods need a finished load. They ignore the event argument and read the
 * manager's present value; the life-flag handler alone filters by its argument. Box and rank
 * clicks share one helper that records, sounds and shows, and OnDestroy drops the subscriptions.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Debugging;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>The strip along the top of the city: the player's face, name and level, and the buttons of a few features.</summary>
[View("mainCity/UiMainCityHead.prefab", XUI_Layer.View3D)]
public sealed class UiMainCityHead : XUI_Instance
{
    /// <summary>
    /// Null until OnLoadFinish has run, so a refresh called earlier would throw.
    /// </summary>
    private UiMainCityHeadBind _uiBind = null!;

    public UiMainCityHeadBind Bind => _uiBind;

    public void RefreshLevel(object? _)
    {
        var level = PlayerDataMgr.Level;
        // Level 12 gives "LV.12 " followed by the rank that KingRoadMgr returns for 12.
        _uiBind.Level.text = "LV." + level + " " + KingRoadMgr.GetRankByLevel(level);
    }

    public void RefreshNick(object? _) => _uiBind.PlayerNick.text = PlayerDataMgr.Nick;

    public void RefreshFace(object? _) => XUI_Utility.SetSprite(_uiBind.HeadImage, EImagePath.IconHead, FaceDataMgr.GetFaceIcon());

    /// <summary>
    /// The dot stays lit until the once-in-a-life flag is set; the flag's change event brings the
    /// code back here.
    /// </summary>
    public void RefreshAisAssistReddot() =>
        _uiBind.AimAssistRedDot.Node.Active = !PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.AimAssistRedDot);

    /// <summary>
    /// Runs at load and has no listener in this class, so a later change of a lock shows after
    /// another call.
    /// </summary>
    public void CheckTopOpen()
    {
        CheckOpen(_uiBind.BoxBtn, ESystemType.Box);
        CheckOpen(_uiBind.RankEndlessBtn, ESystemType.RankEndless);
        CheckOpen(_uiBind.RankChapterBtn, ESystemType.RankChapter);
        CheckOpen(_uiBind.MailBtn, ESystemType.Mail);
    }

    public void CheckOpen(XUI_Button btnTag, ESystemType btnType) => btnTag.SetActiveByCanvasGroup(LockDataMgr.CheckLockData(btnType));

    public void OnClickHead()
    {
        MaincityBtnClick.Record(EButtonType.MainCity_Head);
        XUI_Manager.Show<UIPlayerInfoView>();
    }

    /// <summary>Opens the key boxes; the head bar's box button.</summary>
    public void OnClickBox() => Open<UiBoxView>(EButtonType.MainCity_Box);

    public void OnClickRank() => Open<UIRankEndlessView>(EButtonType.MainCity_Rank);

    public void OnClickRankCh() => Open<UIRankChapterView>(EButtonType.MainCity_Rank);

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _uiBind = Node.Require<UiMainCityHeadBind>();
        _uiBind.HeadClick.Clicked.Add(OnClickHead);
        _uiBind.BoxBtn.Clicked.Add(OnClickBox);
        _uiBind.BtnDebug.Clicked.Add(UiMainCityDebug.Show);
        _uiBind.RankEndlessBtn.Clicked.Add(OnClickRank);
        GuideMgr.SetGuideButtonName(_uiBind.RankEndlessBtn, "HOME_ENDLESS_RANK");
        _uiBind.RankChapterBtn.Clicked.Add(OnClickRankCh);
        _uiBind.TableDebug.Clicked.Add(UIStartGame.OnClickConfigButton);
        // Events report changes, not the present state, so the bar is filled by hand before it
        // starts listening.
        RefreshLevel(null);
        RefreshNick(null);
        RefreshFace(null);
        RefreshAisAssistReddot();
        CheckTopOpen();
        GameEventCenter.AddListener(GameEvent.OnChangeNick, RefreshNick);
        GameEventCenter.AddListener(GameEvent.OnChangeFace, RefreshFace);
        GameEventCenter.AddListener(GameEvent.OnChangeExp, RefreshLevel);
        GameEventCenter.AddListener(GameEvent.OnOnceLifeFlagChange, OnOnceLifeFlagChange);
    }

    protected override void OnDestroy()
    {
        // Passing the view itself covers the four subscriptions at once, so a new one added in
        // OnLoadFinish needs no line here.
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    // Counts the press of the button, clicks and opens the view.
    private static void Open<T>(EButtonType button) where T : XUI_Instance
    {
        MaincityBtnClick.Record(button);
        Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
        XUI_Manager.Show<T>();
    }

    private void OnOnceLifeFlagChange(object? flag)
    {
        // The pattern matches a boxed EOnceLifeFlag of this value; null, another flag or a plain
        // int is ignored.
        if (flag is EOnceLifeFlag.AimAssistRedDot)
            RefreshAisAssistReddot();
    }
}

/// <summary>The widgets of a <see cref="UiMainCityHead"/>.</summary>
public sealed class UiMainCityHeadBind : Component
{
    public required XUI_Image AimAssistRedDot, HeadImage;
    public required XUI_Text PlayerNick, Level;
    public required XUI_Button HeadClick, BtnDebug, TableDebug;
    public required XUI_Button BoxBtn, RankEndlessBtn, RankChapterBtn, MailBtn;
}
