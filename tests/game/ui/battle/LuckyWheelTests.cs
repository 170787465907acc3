using Redoubt.Tests.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Prize = Redoubt.Missions.LuckyZhuanPanDeploy.ELuckyZhuanPanKey;

namespace Redoubt.Tests.Ui;

/// <summary>The healing slots of the lucky wheel, against the hero's health.</summary>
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
}
