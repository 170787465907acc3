/*
 * Shows the buff offers, lucky events, free weapons and skills, battle tips and reward popups for
 * samples. Those that need a hero wrap their opening action in WithHero, which hands it to
 * SampleHero.Then with a fixed list of buff ids. The others open their view directly, often
 * through Open, which returns the instance so that it can be filled in the same expression.
 * Content comes from table rows with fixed ids or from the small Loot list.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The buff offers, lucky stories, battle tips and reward popups.</summary>
public static class PickSamples
{
    /// <summary>
    /// Looked up at each use and assumed to exist, so it belongs inside an action given to
    /// WithHero, where a hero has been set up.
    /// </summary>
    private static Character Hero => GamePlayer.ActiveCharacter!;

    private static LuckyTryWeaponDeploy Guns => TableMgr.GetRequired<LuckyTryWeaponDeploy>(1);

    /// <summary>
    /// Each read builds a new list, so a popup that changed its rewards would not affect the next
    /// sample.
    /// </summary>
    private static List<RewardData> Loot => [RewardData.Of(1, 2400), RewardData.Of(2, 30), RewardData.Of(21016, 6)];

    /// <summary>
    /// The offer is fixed by keeping just the pool rows with these three buffs. An id missing from
    /// the pool would not fail, but would leave fewer cards.
    /// </summary>
    [Sample<UIRougeLikeBuffPanel>]
    public static IEnumerator<Wait> Offer() => WithHero(() => Open<UIRougeLikeBuffPanel>()
        .UpdateItems(RougeLikePoolDeploy.GetDeployList(1).FindAll(row => row.buffId is 101 or 211 or 306), missionId: 2, redraws: 1));

    [Sample<UIRougeLikeBuffGeted>]
    public static IEnumerator<Wait> Doubling() => WithHero(() => Open<UIRougeLikeBuffGeted>().UpdateItems(0, 203));

    [Sample<UILuckyBuffGeted>]
    public static IEnumerator<Wait> WithBonus() => WithHero(() => UILuckyBuffGeted.ShowInfo(302, "UILuckyDevil", null, 216));

    [Sample<UILuckyAngel>]
    public static IEnumerator<Wait> Angel() => WithHero(() => UILuckyAngel.ShowInfo(null));

    [Sample<UILuckyDevil>]
    public static IEnumerator<Wait> Devil() => WithHero(() => UILuckyDevil.ShowInfo(null));

    [Sample<UILuckyZhuanPan>]
    public static IEnumerator<Wait> Wheel() => WithHero(() => UILuckyZhuanPan.ShowInfo(null));

    [Sample<UILuckyEvent>]
    public static void Trader() => UILuckyEvent.Show(3, null);

    [Sample<UILuckyEvent>]
    public static void Car() => UILuckyEvent.Show(4, null);

    [Sample<UILuckyEvent>]
    public static void Bench() => UILuckyEvent.Show(5, null);

    [Sample<UILuckyEvent>]
    public static IEnumerator<Wait> Gift() => FirstOutcome(1);

    [Sample<UILuckyEvent>]
    public static IEnumerator<Wait> Exchange() => FirstOutcome(3);

    [Sample<UILuckyEvent>]
    public static IEnumerator<Wait> Bitten() => FirstOutcome(4);

    [Sample<UILuckyAd>]
    public static void Heal() => Open<UILuckyAd>().ShowRecoverHpEvent(TableMgr.GetDeploy<LuckyAdHpDeploy>(1));

    [Sample<UILuckyAd>]
    public static void Debris() =>
        Open<UILuckyAd>().GetDebrisEvent(TableMgr.GetDeploy<LuckyAdRewardDeploy>(1), TableMgr.GetDeploy<LuckyAdRewardDeploy>(5));

    [Sample<UITryWeapon>]
    public static void FreeGuns() => Open<UITryWeapon>().Offer(UITryWeapon.RandomWeapon(Guns), Guns.Desc);

    [Sample<UIAdTryWeapon>]
    public static void AdGuns() => Open<UIAdTryWeapon>().Refresh(UITryWeapon.RandomWeapon(Guns), needsAd: true);

    /// <summary>
    /// The skill offered is fixed, while the description comes from the table's row 1, so the two
    /// are not tied to each other.
    /// </summary>
    [Sample<UITrySkill>]
    public static void Skill() => Open<UITrySkill>().Offer([3001], TableMgr.GetRequired<LuckyTrySkillDeploy>(1).Desc);

    /// <summary>
    /// Nothing is passed to the view: what there is to show comes from the buffs that WithHero
    /// gives, among them 101 twice.
    /// </summary>
    [Sample<UiMissionBuff>]
    public static IEnumerator<Wait> Bar() => WithHero(() => Open<UiMissionBuff>());

    [Sample<UIGameSettingView>]
    public static IEnumerator<Wait> Paused() => WithHero(() =>
    {
        // The kill counts are shared static data, so they are set before the view opens; the first
        // is the head count and the second the body count.
        MissionRankMgr.killData.Reset(21, 38);
        UIGameSettingView.Show(true);
    });

    /// <summary>
    /// The small icons are shown as part of the buff bar, so this reuses Bar and differs only in
    /// the view it is registered for.
    /// </summary>
    [Sample<UiBuffSmallIcon>]
    public static IEnumerator<Wait> Icons() => Bar();

    /// <summary>
    /// Buff 107 has to stay in WithHero's list, or the lookup would find no such buff on the hero.
    /// The bar is opened within the call because its bind supplies the slot for the tooltip.
    /// </summary>
    [Sample<UiMissionBuffTips>]
    public static IEnumerator<Wait> Tooltip() => WithHero(() =>
        UiMissionBuffTips.Show(Hero.BuffMgr.GetBuffById(107), Open<UiMissionBuff>().Node.Require<UiMissionBuffBind>().TipsSlot));

    [Sample<UIBattleTips>]
    public static IEnumerator<Wait> Grenade() => WithHero(() =>
    {
        // The view is opened before the event is sent, so that it is there to receive the warning.
        Open<UIBattleTips>();
        // The payload is an untyped array, so order and exact types matter: a boxed 4f can be
        // unboxed only as a float, and 1 only as an int.
        GameEventCenter.Send(GameEvent.GrenadesStartWarning, new object[] { Hero.Node.Position, 4f, 1 });
    });

    /// <summary>Game time is held, since the banner would close within a second.</summary>
    [Sample<UISkillAnimation>]
    public static void Banner()
    {
        GamePause.PauseGame(EPauseFrom.Setting);
        UISkillAnimation.Show(TableMgr.GetRequired<ItemDeploy>(3001).name);
    }

    [Sample<UiRewardView>]
    public static void Doubled() => UiRewardView.ShowByAd(G.R("获得奖励"), Loot, EAdType.QusetReward, factor: 1, adsLeft: 3, fly: false);

    /// <summary>
    /// The spread adds three rewards to Loot's three, giving six, enough for a second row.
    /// </summary>
    [Sample<UiRewardView>]
    public static void TwoRows() =>
        UiRewardView.Show(G.R("获得奖励"), [.. Loot, RewardData.Of(3, 5), RewardData.Of(5102, 4), RewardData.Of(4, 1)], fly: false);

    [Sample<UiRewardNormal>]
    public static void Diamonds() => UiRewardNormal.Show(G.R("获得奖励"), 2, 50, fly: false);

    [Sample<UiRewardNormal>]
    public static void Sale() => UiRewardNormal.ShowByAd(G.R("获得奖励"), 1, 1800, EAdType.ShopSellDebirsMultiple, 2, 4, fly: false);

    [Sample<UiRewardEquip>]
    public static void Ornament() => UiRewardEquip.Show(new SlotInfo { ItemData = EquipDataMgr.CreateOrnament(7099, 1) });

    /// <summary>
    /// The null check is waived, so a view that can't be shown fails at the caller's first use of
    /// it.
    /// </summary>
    private static T Open<T>() where T : XUI_Instance => XUI_Manager.ImmediatelyShow<T>()!;

    /// <summary>
    /// Plays an event up to the result of its first button. The same id selects the row and the
    /// event shown, so the choice passed on belongs to what is on screen.
    /// </summary>
    private static IEnumerator<Wait> FirstOutcome(int eventId) => WithHero(() =>
    {
        var row = TableMgr.GetRequired<LuckyEventDeploy>(eventId);
        UILuckyEvent.Show(eventId, null);
        // The instance is fetched after Show and used at once, so Show has to have created it by
        // then. The arguments are the row's columns for option a.
        XUI_Manager.GetInstance<UILuckyEvent>()!.Choose(row.btn_a, row.select_btn_a_des, row.specific_buff_a);
    });

    /// <summary>The hero holds a few buffs.</summary>
    private static IEnumerator<Wait> WithHero(Action open) => SampleHero.Then(open, 101, 101, 103, 107, 108);
}
