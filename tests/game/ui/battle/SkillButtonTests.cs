using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Tests.Buffs;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

public sealed class SkillButtonTests : HeroBuffTest
{
    [Fact]
    public void The_seconds_are_whole_and_drawn_only_when_their_number_changes()
    {
        // Only mission 1 hides the button until the tutorial has shown it.
        Mission.ActiveMission!.SceneDeploy = TableMgr.GetRequired<MissionDeploy>(901);
        var button = XUI_Manager.ImmediatelyShow<UiSkillBtn>()!.Node.Require<UiSkillBtnBind>();
        Host.Run(0.1f);

        Recharge(2.95f);
        Host.Run(0.05f);
        Assert.Equal((true, true, "2"), (button.Mask.Node.Active, button.Cd.Node.Active, button.Cd.text));
        Host.Run(3);
        Assert.Equal((false, false, true, "0"), (button.Mask.Node.Active, button.Cd.Node.Active, button.Effect.Active, button.Cd.text));

        // The countdown ended on 0, so a recharge of under a second has no new number to draw.
        Recharge(0.5f);
        Host.Run(0.05f);
        Assert.Equal((true, false, false), (button.Mask.Node.Active, button.Cd.Node.Active, button.Effect.Active));
    }

    private void Recharge(float seconds) =>
        (Skill.SkillData.CurrLayer, Skill.SkillData.CdOverTime) = (0, Clock.Time + seconds);
}
