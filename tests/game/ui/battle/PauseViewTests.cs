using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Storage;
using Redoubt.Tests.Buffs;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests.Ui;

/// <summary>The pause panel: where the run stands, and the buffs that the hero holds.</summary>
public sealed class PauseViewTests : HeroBuffTest
{
    // The list stood still cut through its second row: that row's names showed at its foot without their icons below them.
    // A row shows whole (its name, icon and level) or not at all, wherever the list stands, and the rail tells of the rest.
    [Theory]
    [InlineData(1f, LanguageType.English)]
    [InlineData(0f, LanguageType.English)]
    [InlineData(0f, LanguageType.SimpleCN)]
    public void A_row_of_held_buffs_shows_whole_or_not_at_all(float position, LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        foreach (var buff in RougeLikePoolDeploy.GetDeployList(2).Select(row => row.buffId).Distinct().Take(10))
            Hero.BuffMgr.Add(buff, Hero, 0, null);
        UIGameSettingView.Show(true);
        var bind = Host.Arrived<UIGameSettingView>().Node.Require<UISettingBind>();
        Host.Run(0.3f);
        bind.BuffScrollRect.VerticalPosition = position;
        Host.Run(0.1f);

        var view = OnScreen(bind.BuffScrollRect.Node.Find("Viewport")!);
        var icons = bind.BuffGrid.GetAllBelow<UiRewardIconBind>().Where(icon => icon.Node.ActiveInScene).ToList();
        var cut = new List<string>();
        foreach (var icon in icons)
        {
            var parts = new[] { LettersOnScreen(icon.Name), OnScreen(icon.Icon.Node), LettersOnScreen(icon.Count) };
            var inside = parts.Count(part => part.Min.Y >= view.Min.Y && part.Max.Y <= view.Max.Y);
            var outside = parts.Count(part => part.Max.Y <= view.Min.Y || part.Min.Y >= view.Max.Y);
            if (inside != parts.Length && outside != parts.Length)
                cut.Add($"\"{icon.Name.Text}\" from {parts.Min(part => part.Min.Y):0} to {parts.Max(part => part.Max.Y):0}, "
                    + $"the list {view.Min.Y:0} to {view.Max.Y:0}");
        }

        Assert.True(icons.Count > 8, $"{icons.Count} buffs shown");
        Assert.True(cut.Count == 0, string.Join('\n', cut));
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

        var icons = bind.BuffGrid.GetAllBelow<UiRewardIconBind>().Where(icon => icon.Node.ActiveInScene);
        Assert.Equal(["防弹插板 LV.1", "瞄准头部 LV.1", "强装药 LV.3"], icons.Select(icon => $"{icon.Name.Text} {icon.Count.Text}"));

        XUI_Manager.Close(menu);
        Host.Run(0.5f);
        Assert.False(GamePause.InPause);
        UIGameSettingView.Show(true);
        Assert.True(Host.Arrived<UIGameSettingView>().Node.Require<UISettingBind>().Back.Node.Active);
    }

    public override void Dispose()
    {
        SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        MissionRankMgr.killData.Reset(0, 0);
        base.Dispose();
    }
}
