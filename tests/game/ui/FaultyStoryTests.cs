/*
 * Replaces the tables behind the lucky story panels with empty or wrong ones, then opens the
 * panels with Finish as their callback. Finish counts its calls, so a test can tell that a panel
 * ended exactly once, and GamePause shows that none left the game paused.
 */
using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Tests.Buffs;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

/// <summary>A lucky story whose tables are faulty still lets the mission go on.</summary>
public sealed class FaultyStoryTests : HeroBuffTest
{
    private int finished;

    [Fact]
    public void A_trial_without_a_row_finishes_at_once()
    {
        // A table of only the header has no rows; the three panels must then finish without a tap.
        Tables.Use<LuckyTryWeaponDeploy>("id");
        Tables.Use<LuckyTrySkillDeploy>("id");
        UITryWeapon.ShowInfo(Finish);
        UIAdTryWeapon.Show(Finish);
        UITrySkill.ShowInfo(Finish);
        Assert.Equal((3, false), (finished, GamePause.InPause));
    }

    [Theory]
    [InlineData(1)] // too few for the wheel
    [InlineData(7)] // too many
    public void The_wheel_leaves_out_bad_and_surplus_slots(int heals)
    {
        // Row 99 names a buff that does not exist. The first six heals give half of 1000 health,
        // so from 1 the hero reaches 501; the seventh would give 251, which shows if the surplus
        // slot is ever won.
        Tables.Use<LuckyZhuanPanDeploy>(
            ["id|Key|Value", "99|Buff|987654", .. Enumerable.Range(1, heals).Select(id => $"{id}|Cure|{(id <= 6 ? "0.5" : "0.25")}")]);
        for (var spins = 1; spins <= 8; spins++)
        {
            Hero.AttrMgr.SetHp(1);
            UILuckyZhuanPan.ShowInfo(Finish);
            Assert.Equal((1, 1), (Logged.Take("不存在的buffId"), Logged.Take("格子数量")));
            Tap(BindOf<UILuckyZhuanPan, UILuckyZhuanPanBind>().Sure);
            Host.Run(3);
            Assert.Equal((spins, 501, false), (finished, Hp, GamePause.InPause));
        }
    }

    [Fact]
    public void A_devil_or_angel_without_an_offer_costs_nothing_and_finishes()
    {
        Tables.Use<LuckyDevilBuffDeploy>("id");
        Tables.Use<LuckyAngelBuffDeploy>("id");
        UILuckyDevil.ShowInfo(Finish);
        Tap(BindOf<UILuckyDevil, UILuckyDevilBind>().Sure);
        UILuckyAngel.ShowInfo(Finish);
        Tap(BindOf<UILuckyAngel, UILuckyAngelBind>().Buff1.Btn);
        Assert.Equal((2, 2), (Logged.Take("RandomBuff Error"), Logged.Take("BuffDeploy == null")));
        // Full health is still 1000, so the devil took no price for the buff it could not give.
        Assert.Equal((2, 1000, false), (finished, Hero.AttrMgr.GetFullHp(), GamePause.InPause));
    }

    private static TBind BindOf<TView, TBind>() where TView : XUI_Instance where TBind : Component =>
        XUI_Manager.GetInstance<TView>()!.Node.Require<TBind>();

    private void Finish() => finished++;

    private void Tap(XUI_Button button)
    {
        Host.Run(0.5f);
        Host.Tap(button);
    }
}
