/*
 * Finds the widget that stands for a feature in the city, locks it, and reveals it at the end of
 * an icon's flight. Three lookups map a feature to a bottom button, a head button or an entrance,
 * and both Hide and FlyOpenAnimation choose their steps by which one answers. FlyOpenAnimation
 * calls Hide first, then passes the reveal along as the landing action, with the caller's
 * completion joined behind it. GoToView stands apart: it follows a link by pressing the city's
 * buttons or opening a view directly.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

// The city's side of an unlock. Outside the city these do nothing, and no completion runs.
public static partial class LockDataMgr
{
    private static UiMainCityView? City => XUI_Manager.GetInstance<UiMainCityView>();

    private static UiMainCityHead? Head => XUI_Manager.GetInstance<UiMainCityHead>();

    /// <summary>
    /// The guards in Hide and FlyOpenAnimation do not test this one, so it can be null past them;
    /// the entrances are then not found, and a flight to one ends without a completion.
    /// </summary>
    private static UiFightView? FightPage => XUI_Manager.GetInstance<UiFightView>();

    /// <summary>Gives the feature's button its locked look, or takes it away.</summary>
    public static void Hide(ESystemType type)
    {
        if (City is null || Head is null)
            return;
        if (BottomButtonOf(type) is { } bottom)
            LockBottomBtn(bottom);
        // The three lookups share no feature, and an assignment through ?. is skipped on null, so
        // these lines can run for any type.
        HeadButtonOf(type)?.Node.Active = false;
        EntranceOf(type)?.Node.Active = false;
        // On the entrance's button itself, whose press ends the step; the entrance is only its frame.
        if (type == ESystemType.Quest)
            GuideMgr.SetGuideButtonName(EntranceOf(type)?.Btn, "HOME_QUEST");
        else if (type == ESystemType.EndlessFight)
            FightPage?.LockEndless();
    }

    /// <summary>
    /// Hides the feature's button, flies its icon there and reveals it. For a feature without a button nothing completes.
    /// </summary>
    public static void FlyOpenAnimation(ESystemType type, Action? onComplete)
    {
        if (City is null || Head is null)
            return;
        // The landings below undo this: for Train, Hide swaps Root for UnLockImg and the landing
        // swaps them back.
        Hide(type);
        var caption = OperateDeploy.Of(type)?.name ?? "";
        if (BottomButtonOf(type) is { } bottom)
        {
            FlyBottomBtn(bottom, caption, onComplete);
        }
        else if (HeadButtonOf(type) is { } button)
        {
            FlyNormalBtn(button, caption, onComplete);
        }
        else if (EntranceOf(type) is { } entrance)
        {
            // Hide switched off the entrance's node, while FlyNormalBtn switches on only the
            // button's, so the entrance needs its own reveal, placed ahead of onComplete.
            FlyNormalBtn(entrance.Btn, caption, Then(() => entrance.Node.Active = true, onComplete));
        }
        else if (type == ESystemType.SecondGun && XUI_Manager.GetInstance<UiEquipView>()?.Bind.Gun2.Icon is { } icon)
        {
            // Hide changes nothing for the second gun, so there is nothing to reveal and
            // onComplete alone is the landing.
            Fly(icon, caption, icon.Node, onComplete);
        }
        else if (type == ESystemType.EndlessFight && FightPage is { } page)
        {
            Fly(page.Bind.IconOpenEndless, caption, page.EndlessItem.Node, Then(page.UnLockEndless, onComplete));
        }
    }

    public static void LockBottomBtn(UiBottomBtnBind btn) => SetLocked(btn, true);

    public static void FlyBottomBtn(UiBottomBtnBind btn, string text, Action? onComplete) =>
        Fly(btn.Icon, text, btn.Icon.Node, Then(() => SetLocked(btn, false), onComplete));

    public static void FlyNormalBtn(XUI_Button btn, string text, Action? onComplete)
    {
        // Without a display image there is no flight, but the landing still runs, at once, so the
        // button appears and the completion is not lost.
        var landing = Then(() => btn.Node.Active = true, onComplete);
        if (btn.DisplayImage is { } image)
            Fly(image, text, image.Node, landing);
        else
            landing();
    }

    /// <summary>Leads to a place as the player's own taps would: a locked page only shows its tip.</summary>
    public static void GoToView(EGoto e)
    {
        if (City is not { } city)
            return;
        switch (e)
        {
            case EGoto.Mission:
                // Set before the press, so that it is in place when the click is handled; the shop
                // and the training page follow the same order.
                city.BtnFightAction = page => page.SetPosByMission(PlayerDataMgr.GetCurrentMissionNo());
                city.BtnFight.OnBtnClick();
                break;
            case EGoto.Endless:
                city.BtnFight.OnBtnClick();
                break;
            case EGoto.HeroView:
                city.BtnHero.OnBtnClick();
                break;
            case EGoto.EquipView:
                city.BtnEquip.OnBtnClick();
                break;
            case EGoto.Shop1 or EGoto.Shop3:
                city.BtnShopAction = page => page.ScrollToShopId(e == EGoto.Shop1 ? 1 : 3);
                city.BtnShop.OnBtnClick();
                break;
            case EGoto.Train:
                city.BtnTrainAction = page => page.ScrollToNew();
                city.BtnTrain.OnBtnClick();
                break;
            // The guarded case has to stand first, as the plain one below takes the same value
            // whenever the season is not initialised.
            case EGoto.SeasonReward when SeasonDataMgr.SeasonInited:
                UiSeasonView.Show(ESeasonViewTab.Reward);
                break;
            case EGoto.SeasonReward:
                UiPanelTips.Show(G.R("请连接网络后重试..."));
                break;
            case EGoto.Quest:
                UiQuestView.Show();
                break;
            case EGoto.DiamodShop:
                UiDiamondShop.Show();
                break;
        }
    }

    /// <summary>
    /// Box and Shop share a button, so locking or revealing either acts on both.
    /// </summary>
    private static UiBottomBtnBind? BottomButtonOf(ESystemType type) => type switch
    {
        ESystemType.Box or ESystemType.Shop => City?.BtnShop,
        ESystemType.Equip => City?.BtnEquip,
        ESystemType.Train => City?.BtnTrain,
        ESystemType.Hero => City?.BtnHero,
        _ => null,
    };

    private static XUI_Button? HeadButtonOf(ESystemType type) => type switch
    {
        ESystemType.RankEndless => Head?.Bind.RankEndlessBtn,
        ESystemType.RankChapter => Head?.Bind.RankChapterBtn,
        ESystemType.Mail => Head?.Bind.MailBtn,
        _ => null,
    };

    private static CityEntrance? EntranceOf(ESystemType type) => type switch
    {
        ESystemType.Quest => FightPage?.Bind.QusetBtn,
        ESystemType.Season => FightPage?.Bind.SeasonBtn,
        ESystemType.Sign7Day => FightPage?.Bind.Sign7DayBtn,
        ESystemType.KingRoad => FightPage?.Bind.KingRoadBtn,
        _ => null,
    };

    /// <summary>
    /// UnLockImg is the picture of the locked state, despite its name; one of the two nodes is
    /// active after each call.
    /// </summary>
    private static void SetLocked(UiBottomBtnBind btn, bool locked)
    {
        btn.UnLockImg.Node.Active = locked;
        btn.Root.Active = !locked;
    }

    /// <summary>
    /// Joined delegates run in order, and adding null leaves the first alone, so the result can be
    /// called without a test.
    /// </summary>
    private static Action Then(Action first, Action? second) => first + second;

    private static void Fly(XUI_Image image, string caption, Node goal, Action? landing) => UIAnimUtility.PlayTweenOperator(
        image, caption, goal.Position, XUI_Layer.Tips, startScale: 2, scaleTime: 0.3f, moveTime: 1, waitTime: 0.1f, landing);
}
