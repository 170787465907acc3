using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Tests.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

/// <summary>The endless mode's part of the battle screen, beside the mission's own.</summary>
public sealed class EndlessHudTests : HeroTest
{
    private const int EndlessMission = 1000;

    // The block's bonus stands on a card under the stage bar, where a mission's bar of buffs begins.
    [Theory]
    [InlineData(1, false)]
    [InlineData(EndlessMission, true)]
    public void The_bar_of_buffs_begins_below_the_endless_bonus(int missionId, bool below)
    {
        var mission = Mission.ActiveMission!;
        var own = mission.SceneDeploy;
        mission.SceneDeploy = TableMgr.GetDeploy<MissionDeploy>(missionId);
        try
        {
            var bonus = XUI_Manager.ImmediatelyShow<UIBattleEndless>()!.Node.Require<UIBattleEndlessBind>().BuffTips.Node;
            bonus.Active = true;
            var bar = XUI_Manager.ImmediatelyShow<UiMissionBuff>()!.Node.Require<UiMissionBuffBind>().Grid;
            Host.Run(0.2f);
            // The bonus card asks the endless manager for this block's bonus, and no run has drawn its rounds here.
            Logged.Take("RoundList");
            var (barTop, bonusBottom) = (bar.Rect.ScreenCentre.Y + bar.Rect.Area.Size.Y / 2,
                bonus.Rect.ScreenCentre.Y - bonus.Rect.Area.Size.Y / 2);
            Assert.Equal(below, barTop <= bonusBottom);
        }
        finally
        {
            XUI_Manager.Close<UiMissionBuff>();
            XUI_Manager.Close<UIBattleEndless>();
            mission.SceneDeploy = own;
        }
    }
}
