using Redoubt.Tests.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Prize = Redoubt.Missions.LuckyZhuanPanDeploy.ELuckyZhuanPanKey;

namespace Redoubt.Tests.Ui;

/// <summary>The slots of the lucky wheel: their names and their healing, against the hero's health.</summary>
public sealed class LuckyWheelTests : HeroTest
{
    // A base maximum of 12,000 and 3,000 more from bonuses: 0.3 of them is 3,600 and 4,500.
    [Theory]
    [InlineData(Prize.Cure, 3600)]
    [InlineData(Prize.CureFull, 4500)]
    public void A_healing_slot_gives_its_share_of_the_base_or_the_present_maximum(Prize key, long expected)
    {
        Hero.AttrMgr.ResetMaxHp(12000);
        Hero.AttrMgr.AddMaxHp(3000);
        var slot = new UILuckyZhuanPan.ZpData("", key, false, null, EImagePath.IconBuff) { CureHp = 0.3f };
        Assert.Equal(expected, slot.CureAmount());
    }

    // The shipped table draws the diamond slot's count from 5, 10 and 20; its name, in the source language here, is a pattern of
    // the count.
    [Fact]
    public void The_diamond_slot_names_its_count()
    {
        UILuckyZhuanPan.ShowInfo(null);
        var wheel = XUI_Manager.GetInstance<UILuckyZhuanPan>()!;
        var names = wheel.Node.Require<UILuckyZhuanPanBind>().Items.ConvertAll(item => item.Name.Text);
        wheel.CloseView();
        Assert.Contains(names, name => name is "钻石x5" or "钻石x10" or "钻石x20");
        Assert.DoesNotContain(names, name => name.Contains('{'));
    }
}
