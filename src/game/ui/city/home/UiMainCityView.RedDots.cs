/*
 * Decides which bottom buttons show a red dot and subscribes the city to the events that may
 * change one. Each setter first leaves if its page is current, then asks the data managers afresh,
 * so the event argument is ignored and repeated calls do no harm. SetRedDot runs them all after a
 * load, a page switch or a change of an item count. The fight button also has an arrow, driven by
 * lastHideTime.
 */
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Ui.City;

// The dots that call the player to a page. A page's own dots keep their state while it is current, and a page that the city
// could not load calls nobody.
public sealed partial class UiMainCityView
{
    private const float ArrowHoldSeconds = 5;

    /// <summary>The last game time at which the fight button's arrow was held hidden.</summary>
    private float lastHideTime;

    public void SetRedDot()
    {
        SetHeroRedDot(null);
        SetTrainRedDot(null);
        SetEquipRedDot(null);
        SetFightRedDot(null);
        SetShopRedDot(null);
    }

    public void SetHeroRedDot(object? _)
    {
        // Before the first switch _curTabIdx is -1, so no page counts as current and the dots are
        // all worked out.
        if (IsCurrent(EMainCityTab.Hero))
            return;
        // IsTabOpen comes first, so a locked or unloaded page turns its dot off without asking the
        // hero data.
        BtnHero.RedDot.Node.Active = IsTabOpen((int)EMainCityTab.Hero) && HeroDataMgr.CheckHeroBtnRedDot();
    }

    public void SetTrainRedDot(object? _)
    {
        if (IsCurrent(EMainCityTab.Train))
            return;
        BtnTrain.RedDot.Node.Active = IsTabOpen((int)EMainCityTab.Train) && TrainDataMgr.CheckTrainRedDot();
    }

    public void SetEquipRedDot(object? _)
    {
        if (IsCurrent(EMainCityTab.Equip))
            return;
        var open = LockDataMgr.CheckLockData(ESystemType.Equip);
        // RedDotNew may be missing from a button; the assignment, with its CheckHasNew call, is
        // then skipped.
        BtnEquip.RedDotNew?.Node.Active = open && EquipDataMgr.CheckHasNew();
        BtnEquip.RedDot.Node.Active = open && EquipDataMgr.CheckLevelUpRedDot();
    }

    public void SetShopRedDot(object? _)
    {
        if (IsCurrent(EMainCityTab.Shop) || !LockDataMgr.CheckLockData(ESystemType.Shop))
            return;
        BtnShop.RedDot.Node.Active = BoxDataMgr.CheckBoxRedDot();
    }

    public void SetFightRedDot(object? _)
    {
        if (IsCurrent(EMainCityTab.Fight))
        {
            BtnFight.RedDotArrow?.Active = false;
            return;
        }

        // Counts and yes/no answers are added up, but just the sign matters: two tasks and a
        // sign-in make 3, which lights the same dot as 1.
        var calls = SeasonTaskMgr.GetTaskRedPointCount() + SeasonDataMgr.GetRewardRedPointCount() + Count(Sign7DayMgr.IsTodayCanSign())
            + Count(QuestDataMgr.CheckQuestRedDot()) + Count(DiamondShopDataMgr.CheckRedDot()) + Count(KingRoadMgr.CanGetReward())
            + Count(PlayerDataMgr.OpenNewFiveMission());
        BtnFight.RedDot.Node.Active = calls > 0;
        // While a guide shows, or missions 2 and 3 both have passed waves, the hold restarts. Last
        // held at 100, a call at 104 keeps the arrow hidden and one at 106 shows it. No timer
        // runs, so the arrow changes when some event or switch calls this method.
        if (UIGuide.IsShow || (PlayerDataMgr.GetMissionWavePassCount(2) != 0 && PlayerDataMgr.GetMissionWavePassCount(3) != 0))
            lastHideTime = Clock.Time;
        BtnFight.RedDotArrow?.Active = Clock.Time - lastHideTime > ArrowHoldSeconds;

        static int Count(bool b) => b ? 1 : 0;
    }

    private bool IsCurrent(EMainCityTab tab) => _curTabIdx == (int)tab;

    /// <summary>
    /// Called last in a successful load, because the handlers use the buttons and the scroll view.
    /// OnDestroy removes the subscriptions by owner.
    /// </summary>
    private void Listen()
    {
        GameEventCenter.AddListener(GameEvent.Touch_StartDrag, OnStartDrag);
        GameEventCenter.AddListener(GameEvent.Touch_EndDrag, OnEndDrag);
        GameEventCenter.AddListener(GameEvent.Touch_EndDragFast, OnEndDragFast);
        GameEventCenter.AddListener(GameEvent.Box_InfoChanged, SetShopRedDot);
        GameEventCenter.AddListener(GameEvent.OnChangeTrainPoint, SetTrainRedDot);
        GameEventCenter.AddListener(GameEvent.OnChangeGold, SetTrainRedDot);
        GameEventCenter.AddListener(GameEvent.Equip_BagChanged, SetEquipRedDot);
        GameEventCenter.AddListener(GameEvent.OnHeroLevelUp, SetHeroRedDot);
        GameEventCenter.AddListener(GameEvent.UnlockHeroByCurrency, SetHeroRedDot);
        GameEventCenter.AddListener(GameEvent.ItemCountChanged, OnItemCountChanged);
        GameEventCenter.AddListener(GameEvent.GuideShow, SetFightRedDot);
        GameEventCenter.AddListener(GameEvent.GuideClose, SetFightRedDot);
        GameEventCenter.AddListener(GameEvent.Season_HomeBtnDot, SetFightRedDot);
        GameEventCenter.AddListener(GameEvent.ChangeDiamondShopInfo, SetFightRedDot);
        GameEventCenter.AddListener(GameEvent.CloseLoadingView, OnCloseLoadingView);
    }

    private void OnItemCountChanged(object? _) => SetRedDot();

    private void OnCloseLoadingView(object? _) => GuideMgr.OnBackToHome();
}
