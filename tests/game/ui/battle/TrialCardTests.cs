using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Tests.Buffs;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

/// <summary>The cards of the guns that a lucky story lends.</summary>
public sealed class TrialCardTests : HeroBuffTest
{
    // The submachine gun, the flamethrower and the arc gun share a type, which decides how they are held and reloaded.
    [Fact]
    public void A_trial_card_names_each_guns_own_kind_where_guns_of_one_type_differ()
    {
        var mission = Mission.ActiveMission!.MissionDeploy.id;
        Tables.Use<LuckyTryWeaponDeploy>("id|GunItemId|ShowCount", $"{mission}|[[1003,80,1],[1009,140,1],[1014,30,1]]|3");

        UITryWeapon.ShowInfo(null);

        var kinds = XUI_Manager.GetInstance<UITryWeapon>()!.Node.GetAllBelow<UITryWeaponItemBind>()
            .Where(card => card.Node.ActiveInScene).Select(card => card.Tyep.Text).Order();
        Assert.Equal(new[] { G.R("冲锋枪"), G.R("喷火器"), G.R("电弧枪") }.Order(), kinds);
    }
}
