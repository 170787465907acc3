/*
 * Shows the parts of the battle HUD, its monster cards and its wave banners with invented values,
 * since no battle feeds them. Most HUD samples go through Fill, which shows a view at once, finds
 * its bind component and lets a callback write to it. Whole loads the mission UI first and then
 * calls a number of those samples in turn to make up a full screen. The cards and banners need no
 * Fill: they are opened through their views' own static methods with chosen ids or numbers.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>The battle HUD and its banners. There is no battle behind them, so the samples write what one would show.</summary>
public static class HudSamples
{
    [Sample<UiMissionView>]
    public static IEnumerator<Wait> Whole()
    {
        // The load is waited for so that the invented values below are written after it, not
        // before. Shielded is left out because it fills the same view as Health, and whichever ran
        // last would win.
        yield return Wait.For(UiMissionView.LoadMissionUi(TableMgr.GetRequired<MissionDeploy>(1)));
        Health();
        Progress();
        Gold();
        Score();
        Level();
        Guns();
        Skill();
        NewMonster();
        AutoModes();
    }

    /// <summary>
    /// The bar agrees with the text: 864 of 1200 is 0.72. HpFore is set a little higher, to 0.8, so
    /// that the two fills can be told apart.
    /// </summary>
    [Sample<UiChrHp2D>]
    public static void Health() => Fill<UiChrHp2D, UiChrHpBind>(bind =>
        (bind.HpBar.FillAmount, bind.HpFore.FillAmount, bind.HpText.text) = (0.72f, 0.8f, "864/1.20K"));

    /// <summary>
    /// The text exceeds the maximum by the shield: 1560 less 1200 leaves 360, which is 0.3 of 1200
    /// and so the fill of both shield bars. The health fills stay at 1, and the text gets its own
    /// colour.
    /// </summary>
    [Sample<UiChrHp2D>]
    public static void Shielded() => Fill<UiChrHp2D, UiChrHpBind>(bind =>
    {
        (bind.HpBar.FillAmount, bind.HpFore.FillAmount, bind.ShieldBar.FillAmount, bind.ShieldFore.FillAmount) = (1, 1, 0.3f, 0.3f);
        (bind.HpText.text, bind.HpText.color) = ("1.56K/1.20K", Rgba.Parse("#9FE9FF"));
    });

    [Sample<UIWaveProgress>]
    public static void Progress() => Fill<UIWaveProgress, UIWaveStarBind>(bind =>
    {
        // The chapter's name comes from the table, while the wave count is fixed text with its
        // colour in the markup. Row 1 is also the mission that Whole loads, so the two agree
        // there.
        bind.WaveText.Text = $"{TableMgr.GetRequired<MissionDeploy>(1).name} <color=#36e613>3/8</color>";
        bind.MonsterAlive.Text = "<color=#FED64A>1/3</color>";
        (bind.BestWave.Text, bind.WaveTips.Active) = (string.Format(null, G.R("最佳{0}关"), 5), true);
    });

    [Sample<UiBattleGold>]
    public static void Gold() => Fill<UiBattleGold, UiBattleGoldBind>(bind => bind.GoldText.text = "12.40K");

    /// <summary>
    /// The total is the sum of the two parts, 840 and 420; change one and the total has to follow
    /// by hand, as nothing here adds them up.
    /// </summary>
    [Sample<UiBattleScore>]
    public static void Score() => Fill<UiBattleScore, UIBattleScoreBind>(bind =>
        (bind.total.text, bind.head.text, bind.body.text) = ("1260", "840", "420"));

    [Sample<UIBattleExp>]
    public static void Level() => Fill<UIBattleExp, UIBattleExpBind>(bind => (bind.Level.Text, bind.Proc.FillAmount) = ("LV.4", 0.6f));

    [Sample<UIBattleEndless>]
    public static void Endless() => Fill<UIBattleEndless, UIBattleEndlessBind>(bind =>
    {
        (bind.From.Text, bind.To.Text, bind.Proc.FillAmount, bind.BuffTips.Node.Active) = ("11", "12", 0.4f, true);
        (bind.BuffTipsTitle.Text, bind.BuffTipsText.Text) = ("强敌来袭", "稳住，瞄准头部。");
    });

    /// <summary>
    /// Only the main slot gets a gun; the second is cleared, so the list shows one weapon beside an
    /// empty place.
    /// </summary>
    [Sample<UiGunList>]
    public static void Guns() => Fill<UiGunList, UiGunListBind>(bind =>
    {
        XUI_Utility.SetSprite(bind.Main.Icon, EImagePath.Icon, "gun_rifle");
        bind.Main.SetBgRarity(4);
        bind.Second.Clear();
    });

    [Sample<UiSkillBtn>]
    public static void Skill() => Fill<UiSkillBtn, UiSkillBtnBind>(bind =>
    {
        // The icon name is read from the item's row, so it follows the table, whereas the cooldown
        // figures beside it are made up.
        XUI_Utility.SetSprite(bind.Icon, EImagePath.Icon, TableMgr.GetRequired<ItemDeploy>(3001).icon);
        (bind.Root.Active, bind.Cd.text, bind.CdProgress.FillAmount, bind.ExtraCountText.text) = (true, "7", 0.65f, "0");
    });

    [Sample<UIBossHpBar>]
    public static void Boss() => Fill<UIBossHpBar, UIBossHpBarBind>(bind =>
    {
        // Head and name come from the same monster row, so they match each other. As in Health,
        // the two health fills differ, here 0.6 and 0.68.
        var boss = TableMgr.GetRequired<MonsterInfoDeploy>(310);
        XUI_Utility.SetSprite(bind.MonsterHead, EImagePath.BattleMonster, boss.icon_head);
        (bind.Root.Active, bind.Name.Text, bind.HpBar.FillAmount, bind.HpFore.FillAmount) = (true, boss.name, 0.6f, 0.68f);
    });

    /// <summary>
    /// Announce is called on the instance that ImmediatelyShow returns, so the view has to exist by
    /// then; a null would throw here.
    /// </summary>
    [Sample<UIMonsterInfoBtn>]
    public static void NewMonster() => XUI_Manager.ImmediatelyShow<UIMonsterInfoBtn>()!.Announce(302);

    [Sample<UIMonsterInfoView>]
    public static void Card() => UIMonsterInfoView.Show(101);

    /// <summary>The longest of the cards: a robber with his hostage.</summary>
    [Sample<UIMonsterInfoView>]
    public static void LongCard() => UIMonsterInfoView.Show(119);

    /// <summary>The bosses of the docks and of the foundry.</summary>
    [Sample<UIMonsterInfoView>]
    public static void DockmasterCard() => UIMonsterInfoView.Show(131);

    [Sample<UIMonsterInfoView>]
    public static void ForemanCard() => UIMonsterInfoView.Show(132);

    /// <summary>The airfield's command gunship, whose card shows a machine.</summary>
    [Sample<UIMonsterInfoView>]
    public static void GunshipCard() => UIMonsterInfoView.Show(134);

    /// <summary>The fortress's marshal, whose card says the most.</summary>
    [Sample<UIMonsterInfoView>]
    public static void MarshalCard() => UIMonsterInfoView.Show(136);

    /// <summary>The flamer and the drum carrier, each with the part on his back that the card tells the player to shoot.</summary>
    [Sample<UIMonsterInfoView>]
    public static void FlamerCard() => UIMonsterInfoView.Show(109);

    [Sample<UIMonsterInfoView>]
    public static void DrummerCard() => UIMonsterInfoView.Show(110);

    [Sample<UIReloadAni>]
    public static void Bar() => UIReloadAni.ShowNormal(4, 0.3f, 0.7f, 0.45f, 0.55f);

    [Sample<UIReloadAni>]
    public static void Countdown() => UIReloadAni.ShowHotClip(2.5f);

    [Sample<UiSniperSight>]
    public static void Plain() => UiSniperSight.Show(0);

    [Sample<UiSniperSight>]
    public static void Charging()
    {
        // The sight is shown first, and the recharge is then set through a static call that takes
        // no view.
        UiSniperSight.Show(1);
        UiSniperSight.SetRecharge(0.7f, 1);
    }

    [Sample<UIWaveStart>]
    public static void Third() => UIWaveStart.ShowInfo(3, 5, false, null);

    [Sample<UIWaveEnd>]
    public static void Stopped() => UIWaveEnd.ShowInfo(G.R("你成功阻止了它们"), 5, null);

    [Sample<UIBossWaveStart>]
    public static void Warning() => UIBossWaveStart.Show(null);

    /// <summary>
    /// These two buttons are shown as they come, with no values written to them, which is why they
    /// bypass Fill.
    /// </summary>
    private static void AutoModes()
    {
        XUI_Manager.ImmediatelyShow<UiAutoAttackBtn>();
        XUI_Manager.ImmediatelyShow<UiAutoSelectBtn>();
    }

    /// <summary>
    /// Callers name both types because the bind can't be inferred from the view: Score, for
    /// example, pairs UiBattleScore with UIBattleScoreBind. The bind is required on the view's own
    /// node, so a wrong pair compiles and fails only when run. The callback runs before Fill
    /// returns, which lets Whole call one sample after another.
    /// </summary>
    private static void Fill<TView, TBind>(Action<TBind> fill) where TView : XUI_Instance where TBind : Component =>
        fill(XUI_Manager.ImmediatelyShow<TView>()!.Node.Require<TBind>());
}
