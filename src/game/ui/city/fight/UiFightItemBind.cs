/*
 * Shows one mission row on a card and starts or describes that mission from the card's buttons.
 * Refresh, SetLock, UnLock and RefreshTicketCount all end in Fill, which stores the row and its
 * ids and then sets the widgets, so the button handlers act on the row filled last. ShowAbsent
 * clears those ids instead. An open endless card also asks EndlessMgr for tickets, once on each
 * fill and again from OnUpdate when the day has changed. The red dot is worked out apart from the
 * rest, because guide and flying-image events change it between fills.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// A chapter's card: its number, picture, name and progress, or what must be passed first. Its fight button checks stamina, a
/// stored checkpoint and the player's strength, and then enters the mission.
/// </summary>
public sealed partial class UiFightItemBind : Component
{
    private const int TipSize = 25;
    private const float EntryDelay = 1;

    // How often an open endless card looks for the day's turn, and how long it waits on a sync that has not answered or failed.
    private const float DayCheckSeconds = 1;
    private const float SyncRetrySeconds = 30;

    public required XUI_Image Icon;
    public required Node MissionNoRoot;
    public required XUI_Text MissionNo, Name, ProgressValue;
    public required XUI_Button BtnInfo, BtnEnter, BtnEndlessEnter;
    /// <summary>
    /// The nullable widgets are ones a card may do without, so each use of them has to allow for
    /// null.
    /// </summary>
    public XUI_Button? BtnRank;
    public required XUI_Image IconLock;
    public required XUI_Text LockText, TicketText;
    public XUI_Image? RedDot;
    public XUI_Image? Tag;
    public XUI_Button? DebugClear;

    private int _missionId;
    private int _missionNo;
    private UiAdPower? _adPower;
    /// <summary>
    /// Negative infinity lets the first request of OnUpdate through, however early in the run it
    /// comes.
    /// </summary>
    private float _dayCheckedAt, _ticketsAskedAt = float.NegativeInfinity;

    /// <summary>
    /// Null until the first fill and again after ShowAbsent; SetLock, UnLock and RefreshTicketCount
    /// then do nothing.
    /// </summary>
    public MissionDeploy? Deploy { get; private set; }

    public int MissionId => _missionId;

    /// <summary>Fills the card. It is locked while the mission that opens it has not been passed.</summary>
    public void Refresh(MissionDeploy row) => Fill(row, IsLocked(row));

    /// <summary>
    /// Locks the card whatever the battle count says. This holds only until the next Refresh, which
    /// works the lock out again from the row.
    /// </summary>
    public void SetLock()
    {
        if (Deploy is { } row)
            Fill(row, true);
    }

    public void UnLock()
    {
        if (Deploy is { } row)
            Fill(row, false);
    }

    public void RefreshTicketCount()
    {
        if (Deploy is { } row)
            Refresh(row);
    }

    /// <summary>For a feature whose mission is not in the table: the card only says when it comes.</summary>
    public void ShowAbsent(ESystemType feature)
    {
        (Deploy, _missionId, _missionNo) = (null, 0, 0);
        MissionNoRoot.Active = false;
        // Counting as locked switches both enter buttons off, so mission 0 cannot be started and
        // OnUpdate stays idle.
        SetVisibility(locked: true, endless: false);
        BtnInfo.Node.Active = false;
        BtnRank?.Node.Active = false;
        LockText.text = OperateDeploy.Of(feature)?.Tips ?? "";
        Name.text = OperateDeploy.Of(feature)?.name ?? "";
        RedDot?.Node.Active = false;
        Tag?.Node.Active = false;
    }

    public void OnClickInfo()
    {
        if (_missionId < 1 || Deploy is not { BanClick: false } row)
            return;
        if (row.SceneType == ESceneType.Endless)
            UiEndlessRule.Show(_missionId);
        else
            UiChapterInfo.Show(_missionId);
    }

    public void EnterEndlessMission()
    {
        // The count is read at the click, since the text on the card may be older.
        if (EndlessMgr.TicketCount < 1)
        {
            UiPanelTips.Show(G.R("门票不足, 每天0点可恢复3张入场券"));
            return;
        }

        SceneLoader.EnterMission(_missionId, false, true);
    }

    public void EnterRank()
    {
        Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
        // Set before Show, so that the chapter is in place when the view opens.
        UIRankScoreView.opChapter = _missionId;
        XUI_Manager.Show<UIRankScoreView>();
    }

    /// <summary>Forgets what the player record holds of this mission's runs. It does not save.</summary>
    public void OnClickClear()
    {
        var data = PlayerDataMgr.Data;
        // The non-generic interface lets tables with different value types share one loop. A table
        // that is null is skipped, and removing an id that a table lacks changes nothing.
        foreach (var table in new System.Collections.IDictionary?[]
        {
            data.MissionPassHP, data.MissionPassDiffLevel, data.MissionPassFightNumber, data.MissionPassATK, data.MissionPassDEF,
            data.MissionFailCount, data.MissionEnterHP, data.MissionEnterATK, data.MissionEnterDEF, data.MissionWaveCount,
        })
        {
            table?.Remove(_missionId);
        }

        if (Deploy is { } row)
            Refresh(row);
    }

    protected override void OnCreate()
    {
        BtnEndlessEnter.Clicked.Add(EnterEndlessMission);
        BtnEnter.Clicked.Add(EnterMission);
        BtnInfo.Clicked.Add(OnClickInfo);
        DebugClear?.Clicked.Add(OnClickClear);
        BtnRank?.Clicked.Add(EnterRank);
        GuideMgr.SetGuideButtonName(BtnEndlessEnter, "ENTER_ENDLESS");
        // Both the start and the end of a guide or flight are heard: the start hides the dot, the
        // end brings it back if it is still due.
        GameEventCenter.AddListener(GameEvent.GuideShow, OnRedDotSource);
        GameEventCenter.AddListener(GameEvent.GuideClose, OnRedDotSource);
        GameEventCenter.AddListener(GameEvent.StartFlyingImage, OnRedDotSource);
        GameEventCenter.AddListener(GameEvent.EndFlyingImage, OnRedDotSource);
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    // The city may stay open across midnight: the open endless card tops the tickets up at the day's turn, as when it is shown.
    protected override void OnUpdate()
    {
        // The endless button is active only on an unlocked endless card, so every other card stops
        // here.
        if (!BtnEndlessEnter.Node.Active || Clock.UnscaledTime < _dayCheckedAt + DayCheckSeconds)
            return;
        _dayCheckedAt = Clock.UnscaledTime;
        if (PlayerDataMgr.Data.EndlessData is not { } record
            || TimeUtility.IsSameDay(record.lastRefreshTicketTime, TimeUtility.ServerTimeStamp)
            || Clock.UnscaledTime < _ticketsAskedAt + SyncRetrySeconds)
        {
            return;
        }

        // Stamped before the request, so a sync that never answers still holds back the next one.
        // Asked at 100 s without success, the checks pass over it until 130 s and then ask again.
        _ticketsAskedAt = Clock.UnscaledTime;
        RefreshTickets();
    }

    /// <summary>
    /// A row whose OpenMissionId is below 1 is open from the start; otherwise one counted battle of
    /// that mission opens it.
    /// </summary>
    private static bool IsLocked(MissionDeploy row) => row.OpenMissionId >= 1 && PlayerDataMgr.GetBattleCount(row.OpenMissionId) < 1;

    private static bool Passed(int mission) => PlayerDataMgr.GetBattleCount(mission) >= 1;

    private static bool NoWave(int mission) => PlayerDataMgr.GetMissionWavePassCount(mission) == 0;

    private void Fill(MissionDeploy row, bool locked)
    {
        (Deploy, _missionId, _missionNo) = (row, row.id, row.MissionNo);
        MissionNo.text = _missionNo.ToString(CultureInfo.InvariantCulture);
        if (row.id switch { 1 => "FIGHT_CHIP1", 2 => "FIGHT_CHIP2", 3 => "FIGHT_CHIP3", _ => null } is { } tag)
            GuideMgr.SetGuideButtonName(BtnEnter, tag);
        MissionNoRoot.Active = false;
        var endless = row.SceneType == ESceneType.Endless;
        SetVisibility(locked, endless);
        XUI_Utility.SetSprite(Icon, EImagePath.IconMission, row.Icon);
        // The endless row's chapter and name both say what it is; the picture is too small for the two.
        Name.text = endless ? row.name : row.mission + " " + row.name;
        if (locked)
        {
            // SetVisibility has already shown the lock. Without an opener row the lock text, red
            // dot and tag keep their earlier state.
            if (TableMgr.GetDeploy<MissionDeploy>(row.OpenMissionId) is not { } opener)
            {
                Dbg.LogError("OpenMissionId 在关卡表中不存在:" + row.OpenMissionId);
                return;
            }

            LockText.text = string.Format(CultureInfo.InvariantCulture, G.R("通过{0}后解锁"), opener.name);
        }
        else if (endless)
        {
            // The figures already held are drawn at once, and drawn again when the request is
            // answered.
            ShowEndlessRecord();
            RefreshTickets();
        }
        else
        {
            // Capped at the row's own count: 12 saved waves on a 10-wave mission read 10/10.
            var passed = Math.Min(row.WaveCount, PlayerDataMgr.GetMissionWavePassCount(row.id));
            ProgressValue.text = string.Format(CultureInfo.InvariantCulture, G.R("章节进度(<color=yellow>{0}</color>/{1})"),
                passed, row.WaveCount);
        }

        SetRedDot();
        Tag?.Node.Active = PlayerDataMgr.GetUnlockMaxMissionId() == row.MissionNo;
    }

    /// <summary>
    /// An unlocked card has exactly one enter button, a locked one has none.
    /// </summary>
    private void SetVisibility(bool locked, bool endless)
    {
        BtnEnter.Node.Active = !locked && !endless;
        BtnEndlessEnter.Node.Active = !locked && endless;
        ProgressValue.SetActiveByCanvasGroup(!locked);
        TicketText.SetActiveByCanvasGroup(!locked);
        IconLock.SetActiveByCanvasGroup(locked);
        LockText.SetActiveByCanvasGroup(locked);
        Name.SetActiveByCanvasGroup(true);
    }

    private void RefreshTickets() => EndlessMgr.RefreshTicket(_ =>
    {
        // The answer may come after the card is destroyed, when its widgets must not be touched.
        if (this.IsAlive())
            ShowEndlessRecord();
    });

    private void ShowEndlessRecord()
    {
        ProgressValue.text = string.Format(CultureInfo.InvariantCulture, G.R("本周最佳:<color=yellow>{0}</color>关"),
            EndlessMgr.endlessData.maxStage);
        var tickets = TableMgr.GetDeploy<EndlessCfgDeploy>(1)?.ticketCount ?? 0;
        TicketText.text = string.Format(CultureInfo.InvariantCulture, G.R("门票：{0}/{1}"), EndlessMgr.TicketCount, tickets);
    }

    private void OnRedDotSource(object? _) => SetRedDot();

    private void SetRedDot()
    {
        if (RedDot is null)
            return;
        // The dot stays hidden while a guide is open or an image is in flight, even if it is due.
        if (UIGuide.IsShow || Stage.Find("Flying Image") is not null)
        {
            RedDot.Node.Active = false;
            return;
        }

        // The dot marks the next chapter to play. With mission 1 passed and 2 not, only card 2 has
        // it. Cards 1 and 2 keep it until the mission is passed, cards 3 to 5 only until their
        // first wave is. Other ids, including 0 and the endless mission, get none.
        RedDot.Node.Active = _missionId switch
        {
            1 => !Passed(1),
            2 => Passed(1) && !Passed(2),
            3 => Passed(2) && NoWave(3),
            4 => Passed(3) && NoWave(4),
            5 => Passed(4) && NoWave(5),
            _ => false,
        };
    }
}
