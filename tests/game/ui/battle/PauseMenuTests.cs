using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Tests.Buffs;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.Ui;

/// <summary>The pause menu of a battle: where the run stands.</summary>
public sealed class PauseMenuTests : HeroBuffTest
{
    public override void Dispose()
    {
        MissionRankMgr.killData.Reset(0, 0);
        base.Dispose();
    }

    // The shipped score row counts 30 a head shot and 10 a body shot. The buffs are offered ones of the ranks 4, 2 and 1; the
    // aim buff of the fixed rows has no icon.
    [Fact]
    public void The_menu_scores_the_kills_and_lists_the_buffs_with_icons_highest_rank_first()
    {
        MissionRankMgr.killData.Reset(head: 3, body: 4);
        foreach (var buffId in new[] { 101, 2, 111, 101, 106, 101 })
            Hero.BuffMgr.Add(buffId, Hero, 0, null);

        UIGameSettingView.Show(false);
        var menu = Host.Arrived<UIGameSettingView>();
        var bind = menu.Node.Require<UISettingBind>();
        Assert.Equal(
            ("瞄准积分: <color=#FED64A>130</color>", "爆头: <color=#FED64A>90</color>", "非爆头: <color=#FED64A>40</color>"),
            (bind.ScoreTotal.Text, bind.ScoreHead.Text, bind.ScoreBody.Text));
        Assert.Equal("血量上限: <color=#FED64A>1000</color>", bind.Hp.Text);
        Assert.Equal((false, true), (bind.Back.Node.Active, GamePause.InPause));

        var icons = bind.BuffGrid.Children.Where(icon => icon.ActiveInScene).Select(icon => icon.Require<UiRewardIconBind>());
        Assert.Equal(["防弹插板 LV.1", "瞄准头部 LV.1", "强装药 LV.3"], icons.Select(icon => $"{icon.Name.Text} {icon.Count.Text}"));

        XUI_Manager.Close(menu);
        Host.Run(0.5f);
        Assert.False(GamePause.InPause);
        UIGameSettingView.Show(true);
        Assert.True(Host.Arrived<UIGameSettingView>().Node.Require<UISettingBind>().Back.Node.Active);
    }
}
