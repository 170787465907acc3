/*
 * Builds the city screen and keeps its current page, scroll position and button bar in step. Show
 * waits for the view, whose OnLoadFinish checks the widget lists, wires the buttons and starts
 * listening; it then loads the pages one after another, places them in their slots and turns to
 * the fight page. Clicks and ended drags meet in SwitchToTab, which owns _curTabIdx and refreshes
 * dots, bar and visibility from it. One index addresses buttons, slots, page types and
 * EMainCityTab, so their orders must agree. A mismatch of the widget lists sets _broken, which
 * stops the page turning.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>
/// The player's home between missions: five pages side by side, turned by swiping or by the bar of buttons below them. A page
/// is loaded with the city only when its feature is open and it has a view; until the city is built again it counts as locked.
/// </summary>
[View("mainCity/UiMainCityView.prefab", XUI_Layer.Main)]
public sealed partial class UiMainCityView : XUI_Instance
{
    /// <summary>
    /// Must equal the length of TabViews and the number of buttons, since Show indexes both up to
    /// it.
    /// </summary>
    private const int TabCount = 5;

    /// <summary>
    /// Ordered by tab index; ShowTab has to load the same type at the same index, because this
    /// table decides whether that load is tried.
    /// </summary>
    private static readonly Type[] TabViews =
        [typeof(UiHeroView), typeof(UiTrainView), typeof(UiFightView), typeof(UiEquipView), typeof(UiShopView)];

    /// <summary>
    /// Static, so the last places given outlive the city that gave them. ButtonPlace overwrites
    /// them at every read and takes its fallback from the caller.
    /// </summary>
    private static Vector3 _vertHero = new(-298, -578, 0), _vectTrain = new(-174, -578, 0), _vectFight = new(0, -578, 0);
    private static Vector3 _vectEquip = new(174, -578, 0), _vectShop = new(298, -578, 0), _vectDblCard = new(298, 0, 0);
    /// <summary>
    /// True until the first city has run Init, then false for later cities in the same process; it
    /// separates a first arrival from a return.
    /// </summary>
    private static bool _isFirstInit = true;

    private UiMainCityViewBind _uiBind = null!;
    private bool _inited;
    /// <summary>
    /// Set when the widget lists do not fit together. InitView is then skipped and the Btn
    /// properties stay null, so code that uses them must check this first.
    /// </summary>
    private bool _broken;
    /// <summary>
    /// Stays -1 until the first SwitchToTab, which makes that call count as a change even for page
    /// 0.
    /// </summary>
    private int _curTabIdx = -1;
    private UiHeroView? _heroView;
    private UiTrainView? _trainView;
    private UiFightView? _fightView;
    private UiEquipView? _equipView;
    private UiShopView? _shopView;

    public UiBottomBtnBind BtnHero { get; private set; } = null!;

    public UiBottomBtnBind BtnTrain { get; private set; } = null!;

    public UiBottomBtnBind BtnFight { get; private set; } = null!;

    public UiBottomBtnBind BtnEquip { get; private set; } = null!;

    public UiBottomBtnBind BtnShop { get; private set; } = null!;

    /// <summary>Runs once with the fight page after a click of its button, and is then cleared.</summary>
    public Action<UiFightView>? BtnFightAction { get; set; }

    public Action<UiTrainView>? BtnTrainAction { get; set; }

    public Action<UiShopView>? BtnShopAction { get; set; }

    /// <summary>The unscaled time at which the city's loader started.</summary>
    public static float startLoadTime { get; set; }

    /// <summary>Where gained items fly to; without a city, fixed places along the bottom.</summary>
    public static Vector3 Hero => ButtonPlace(EMainCityTab.Hero, ref _vertHero, new(-298, -578, 0));

    public static Vector3 Train => ButtonPlace(EMainCityTab.Train, ref _vectTrain, new(-174, -578, 0));

    public static Vector3 Fight => ButtonPlace(EMainCityTab.Fight, ref _vectFight, new(0, -578, 0));

    public static Vector3 Equip => ButtonPlace(EMainCityTab.Equip, ref _vectEquip, new(174, -578, 0));

    public static Vector3 Shop => ButtonPlace(EMainCityTab.Shop, ref _vectShop, new(298, -578, 0));

    public static Vector3 DoubleCardPos
    {
        get
        {
            // A closed, missing or broken city yields the fixed place, so callers get a position
            // in any case.
            _vectDblCard = Shown is { _broken: false } city ? city._uiBind.DoubleCardPos.Position : new Vector3(298, 0, 0);
            return _vectDblCard;
        }
    }

    public int CurTabIdx => _curTabIdx;

    /// <summary>The scroll distance of one page.</summary>
    public float PerTabHorizPos => 1f / (_uiBind.TabList.Count - 1);

    public UiFightView? FightView => _fightView;

    /// <summary>
    /// An instance that exists but is not open counts as no city.
    /// </summary>
    private static UiMainCityView? Shown => XUI_Manager.GetInstance<UiMainCityView>() is { InOpen: true } city ? city : null;

    private static float CanvasWidth => XUI_Manager.GetCanvasByLayer(XUI_Layer.Main).Rect.Width;

    /// <summary>Builds the city's view and loads the page of every open feature that has one. Each page reports a tenth.</summary>
    public static IEnumerator<Wait> Show(Action<float> onProgrsss)
    {
        // Filled by the callback while the coroutine waits, and so read after the yield.
        UiMainCityView? city = null;
        yield return Wait.For(XUI_Manager.YieldShow<UiMainCityView>(view => city = view));
        if (city is null || city._broken)
        {
            // Reports the share of all pages at once, 5 * 0.1 = 0.5, the same total as the loop
            // gives, so the loader's sum comes out alike.
            onProgrsss(TabCount * 0.1f);
            yield break;
        }

        for (var i = 0; i < TabCount; i++)
        {
            var button = city._uiBind.BtnList[i];
            XUI_MainCityTab? page = null;
            // A page that fails either test is not loaded and its field stays null, which
            // IsTabOpen later reads as closed.
            if (LockDataMgr.CheckLockData(button.Type) && XUI_Manager.IsRegistered(TabViews[i]))
                yield return Wait.For(ShowTab(i, view => page = view));
            // Sent for skipped pages too, or the total would fall short of 0.5.
            onProgrsss(0.1f);
            // The city may have been destroyed during the wait, so it is checked again after every
            // load.
            if (page is not null && city.IsAlive())
                city.Place(i, page);
        }

        if (!city.IsAlive())
            yield break;
        // Comes after the loop because Place hides the pages it adds; this switch makes the
        // starting one visible.
        city.SwitchToTab((int)EMainCityTab.Fight);
        city._fightView?.SetPosByMission(PlayerDataMgr.GetCurrentMissionNo());
    }

    /// <summary>The page nearest to the scroll position.</summary>
    public int GetCurDragIndex() => (int)((_uiBind.ScrollRect.HorizontalPosition + PerTabHorizPos / 2) / PerTabHorizPos);

    /// <summary>Whether the page can be turned to: its feature is open and it was loaded with the city.</summary>
    public bool IsTabOpen(int idx) =>
        TabView(idx) is not null && LockDataMgr.CheckLockData(_uiBind.BtnList[idx].Type);

    public void SwitchToTab(int idx)
    {
        if (_broken)
            return;
        // Covers clicks, keys and drags alike: a closed page shows its tip and the scroll returns
        // to the current page.
        if (!IsTabOpen(idx))
        {
            ShowLockTip(idx);
            // With no page current yet, -1 becomes 0, so the scroll target stays within range.
            idx = Math.Max(_curTabIdx, 0);
        }

        // Runs before the early return so that a drag which ends on the same page still glides
        // back into place. With five slots a page is 0.25 wide, so page 3 lies at 0.75.
        _uiBind.ScrollRect.TweenHorizontalPosition(PerTabHorizPos * idx, 0.15f).Unscaled();
        if (idx == _curTabIdx)
            return;

        var old = _curTabIdx;
        // Set before the event and the refreshes below, because SetRedDot, RefreshBtns and
        // listeners that read CurTabIdx need the new page.
        _curTabIdx = idx;
        GameEventCenter.Send(GameEvent.OnMainCityTabChanged);
        // Done on leaving the equipment page and ahead of SetRedDot, which now works out that
        // button again since its page is no longer current.
        if (old == (int)EMainCityTab.Equip)
            EquipDataMgr.RemoveAllNew();
        GuideMgr.OnMainCitySwitchTab(idx);
        SetRedDot();
        RefreshBtns();
        SetTabVisible(idx, true);
        // The shop gets this extra call on a real change of page, after its OnSwitch(true); a
        // click on the already current shop does not reach it.
        if (idx == (int)EMainCityTab.Shop)
            _shopView?.OnSwitchOn();
        // Goes through all the others, not just the old page, since a drag may have made a
        // neighbour visible on the way.
        for (var i = 0; i < TabCount; i++)
        {
            if (i != idx)
                SetTabVisible(i, false);
        }
    }

    public void SetTabVisible(int i, bool b)
    {
        // A page that was not loaded is skipped, so callers may pass any index.
        if (TabView(i) is not { } page)
            return;
        page.SetActiveByCanvasGroup(b);
        page.OnSwitch(b);
    }

    /// <summary>Lays the bar out: the current page's button is wider, and the rest share what is left.</summary>
    public void RefreshBtns()
    {
        const float Seconds = 0.1f;
        var width = CanvasWidth;
        // Four normal shares and one selected share add up to the whole width: on a canvas 1000
        // wide, 4 * 172.2 + 311.1 = 1000. A different number of buttons needs new shares. x0 is
        // the left edge of the next button, starting at -500 because positions count from the
        // centre.
        float normal = width * 0.17222223f, selected = width * 0.31111112f, x0 = -width / 2;
        for (var i = 0; i < _uiBind.BtnList.Count; i++)
        {
            var button = _uiBind.BtnList[i];
            var current = i == _curTabIdx;
            var w = current ? selected : normal;
            // Places the button's centre half its width right of x0: an unselected first button on
            // that canvas goes to -500 + 86.1 = -413.9.
            button.RectTransform.TweenAnchoredX(x0 + w / 2, Seconds).Unscaled();
            if (current)
                _uiBind.BtnCurSelectImg.Rect.TweenAnchoredX(x0 + w / 2, Seconds).Unscaled();
            // Line i - 1 belongs to the gap before button i, so the first button has none;
            // OnLoadFinish has checked that there is one line fewer than buttons.
            if (i >= 1)
            {
                var line = _uiBind.SplitLines[i - 1].Rect;
                line.TweenAnchoredX(x0 - line.Width / 2, Seconds).Unscaled();
            }

            button.SetSelect(current, normal, selected, _uiBind.BtnSelectColor, _uiBind.BtnNotSelectColor);
            // Advanced last, as the button and the line before it are both placed from the old
            // edge.
            x0 += w;
        }
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _uiBind = Node.Require<UiMainCityViewBind>();
        var page = XUI_Manager.GetCanvasByLayer(XUI_Layer.Main).Rect.Area.Size;
        // A cell as large as the canvas makes one page fill the screen.
        _uiBind.Rect.CellSize = page;
        Sound.PlayMusic((int)UISoundId.MainBgm, true, 3);
        // RefreshBtns reads SplitLines[i - 1] for every button after the first, so five buttons
        // need four lines.
        if (_uiBind.BtnList.Count - _uiBind.SplitLines.Count != 1)
        {
            Dbg.LogError("主城按钮的分割线数量必须为按钮数量-1");
            _broken = true;
            return;
        }

        // The width of a page comes from TabList while indexes are clamped by BtnList, so unequal
        // counts would scroll to the wrong place or run off a list.
        if (_uiBind.BtnList.Count != _uiBind.TabList.Count)
        {
            Dbg.LogError("主城按钮数量必须与tab数量一致");
            _broken = true;
            return;
        }

        // Must precede SetRedDot, which writes to the Btn properties that InitView assigns.
        InitView();
        Init();
        SetRedDot();
        Listen();
        EndlessMgr.Init();
        MissionRankMgr.Init();
        SeasonDataMgr.TryInitSeason();
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    // The answer is also kept as the last one given.
    private static Vector3 ButtonPlace(EMainCityTab tab, ref Vector3 last, Vector3 fallback)
    {
        // Reads the button's present position, so the place follows the bar as it is laid out.
        last = Shown is { _broken: false } city ? city._uiBind.BtnList[(int)tab].RectTransform.Node.Position : fallback;
        return last;
    }

    /// <summary>
    /// Every index outside the first four loads the shop, so callers must stay within 0 to 4.
    /// </summary>
    private static IEnumerator<Wait> ShowTab(int idx, Action<XUI_MainCityTab> arrived) => (EMainCityTab)idx switch
    {
        EMainCityTab.Hero => XUI_Manager.YieldShow<UiHeroView>(arrived),
        EMainCityTab.Train => XUI_Manager.YieldShow<UiTrainView>(arrived),
        EMainCityTab.Fight => XUI_Manager.YieldShow<UiFightView>(arrived),
        EMainCityTab.Equip => XUI_Manager.YieldShow<UiEquipView>(arrived),
        _ => XUI_Manager.YieldShow<UiShopView>(arrived),
    };

    private static void ShowLockTip(int idx)
    {
        // Static, so it looks the city up again; with no open city there is no tip, and a feature
        // without a table row gives an empty one.
        if (Shown?._uiBind.BtnList[idx] is { } button)
            UiPanelTips.Show(OperateDeploy.Of(button.Type)?.Tips ?? "");
    }

    /// <summary>
    /// An unknown index gives null, which lets IsTabOpen answer false before it touches BtnList.
    /// </summary>
    private XUI_MainCityTab? TabView(int idx) => (EMainCityTab)idx switch
    {
        EMainCityTab.Hero => _heroView,
        EMainCityTab.Train => _trainView,
        EMainCityTab.Fight => _fightView,
        EMainCityTab.Equip => _equipView,
        EMainCityTab.Shop => _shopView,
        _ => null,
    };

    private void Place(int idx, XUI_MainCityTab page)
    {
        // The page's own type picks the field and idx picks the slot, so the two must belong
        // together.
        switch (page)
        {
            case UiHeroView hero: _heroView = hero; break;
            case UiTrainView train: _trainView = train; break;
            case UiFightView fight: _fightView = fight; break;
            case UiEquipView equip: _equipView = equip; break;
            case UiShopView shop: _shopView = shop; break;
        }

        page.Node.SetParent(_uiBind.TabList[idx], false);
        page.Node.Rect.Stretch();
        // Hidden until SwitchToTab or a drag shows it, so pages that arrive during loading do not
        // appear early.
        page.SetActiveByCanvasGroup(false);
    }

    private void InitView()
    {
        (BtnHero, BtnTrain, BtnFight, BtnEquip, BtnShop) =
            (_uiBind.BtnList[0], _uiBind.BtnList[1], _uiBind.BtnList[2], _uiBind.BtnList[3], _uiBind.BtnList[4]);
        InitButton(BtnHero, ESystemType.Hero, OnClickHero, "HOME_HERO", 0);
        InitButton(BtnTrain, ESystemType.Train, OnClickTrain, "HOME_TRAIN", 1);
        // ESystemType.None marks a button without a lock: InitButton hides its lock picture and
        // skips the feature check.
        InitButton(BtnFight, ESystemType.None, OnClickFight, "HOME_FIGHT", 2);
        InitButton(BtnEquip, ESystemType.Equip, OnClickEquip, "HOME_EQUIP", 3);
        InitButton(BtnShop, ESystemType.Shop, OnClickShop, "HOME_SHOP", 4);
    }

    private void InitButton(UiBottomBtnBind button, ESystemType type, Action<int> click, string guideName, int idx)
    {
        button.Init(click, type, idx);
        GuideMgr.SetGuideButtonName(button.Btn, guideName);
        if (type == ESystemType.None)
        {
            button.UnLockImg.Node.Active = false;
            return;
        }

        // A feature without its page has nothing to show yet, and so keeps the locked look.
        if (LockDataMgr.CheckLockData(type, out var isNew) && XUI_Manager.IsRegistered(TabViews[idx]))
        {
            button.UnLockImg.Node.Active = false;
            button.Icon.Node.Active = true;
            button.RedDot.Node.Active = isNew;
            return;
        }

        // Initialised again with a click that shows the unlock tip, so a locked button does not
        // enter OnClickTab.
        button.Init(_ => UiPanelTips.Show(OperateDeploy.Of(type)?.Tips ?? ""), type, idx);
        button.UnLockImg.Node.Active = true;
        button.Icon.Node.Active = false;
    }

    // The flows of arriving in the city: an interrupted run may be resumed, and the first arrival goes on with the tutorial.
    private void Init()
    {
        // Keeps a second call on the same city from offering the resume or logging the load again.
        if (_inited)
            return;
        // Copied now because _isFirstInit is cleared further down, while the dialog's refusal may
        // need the value long afterwards.
        var first = _isFirstInit;
        var missionId = MissionDataMgr.CanInsertMission();
        // With a run to resume, the tutorial waits for the player's answer; otherwise it goes on
        // at once on a first arrival.
        if (missionId > 0)
            OfferResume(missionId, first);
        else if (first)
            GuideMgr.ContinueGuide();

        // Unscaled time keeps a changed game speed out of the measure, and the invariant culture
        // keeps a point as the decimal sign in the log.
        var loadTime = (Clock.UnscaledTime - startLoadTime).ToString(CultureInfo.InvariantCulture);
        if (first)
            LogMgr.AddLog("log_maincity_load", "type", "1", "time", loadTime, "starttime",
                Clock.Time.ToString(CultureInfo.InvariantCulture));
        else
            LogMgr.AddLog("log_maincity_load", "type", "2", "time", loadTime);
        _inited = true;
        _isFirstInit = false;
        OfflineRewardMgr.Init();
        Sign7DayMgr.Init();
    }

    private static void OfferResume(int missionId, bool first)
    {
        var wave = MissionDataMgr.Data.LastWaveId;
        var row = TableMgr.GetDeploy<MissionDeploy>(missionId);
        // Falls back from the mission text to the name, and to an empty title when the table has
        // no row.
        var title = row is null ? "" : row.mission.Length > 0 ? row.mission : row.name;
        // A normal mission stopped at wave 0 is shown as wave 1; in other scene types 0 leaves the
        // wave label out.
        if (wave == 0 && row?.SceneType == ESceneType.Normal)
            wave = 1;
        var waveLabel = wave > 0 ? string.Format(CultureInfo.InvariantCulture, G.R("第{0}关"), wave) : "";
        UIDialog.Show(
            string.Format(CultureInfo.InvariantCulture, G.R("是否继续挑战 <color=yellow>{0}</color> ？\n放弃则不会有任何奖励"), title + " " + waveLabel),
            "", "", "",
            () => SceneLoader.EnterMission(missionId, true, true),
            () =>
            {
                // Refusing drops the saved run first, and then a first arrival takes up the
                // tutorial that Init held back.
                MissionDataMgr.ClearMissionData();
                if (first)
                    GuideMgr.ContinueGuide();
            });
    }
}

/// <summary>The widgets of a <see cref="UiMainCityView"/>.</summary>
public sealed class UiMainCityViewBind : Component
{
    /// <summary>The grid whose cells are the pages.</summary>
    public required GridLayout Rect;

    public required ScrollView ScrollRect;

    /// <summary>A slot for each page, in the order of <see cref="EMainCityTab"/>.</summary>
    public required List<Node> TabList;

    /// <summary>
    /// In the same order as TabList and equally long; the first five become the Btn properties.
    /// </summary>
    public required List<UiBottomBtnBind> BtnList;

    /// <summary>The lines between neighbouring buttons.</summary>
    public required List<XUI_Image> SplitLines;

    /// <summary>
    /// The highlight that RefreshBtns slides to the centre of the current button.
    /// </summary>
    public required XUI_Image BtnCurSelectImg;
    public Rgba BtnSelectColor = new(1, 1, 1, 1);
    public Rgba BtnNotSelectColor = new(0.62f, 0.69f, 0.80f, 1);

    /// <summary>Where double-reward cards fly to.</summary>
    public required Node DoubleCardPos;
}
