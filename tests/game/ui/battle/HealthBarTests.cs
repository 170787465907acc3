using Redoubt.Tests.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

public sealed class HealthBarTests : HeroTest
{
    [Theory]
    [InlineData(950, 100, "1.05K/", "#9FE9FF")] // the shield counts in and tints the number
    [InlineData(950, 0, "950/", "#FFFFFF")]
    public void The_number_reads_health_and_shield_and_shows_when_a_shield_is_in_it(long hp, long shield, string start, string tint)
    {
        var number = XUI_Manager.ImmediatelyShow<UiChrHp2D>()!.Node.Require<UiChrHpBind>().HpText;
        Hero.AttrMgr.SetShield(200);
        Host.Run(0.1f);

        Hero.AttrMgr.SetHp(hp);
        Hero.AttrMgr.SetShield(shield);
        Host.Run(0.1f);

        Assert.StartsWith(start, number.text);
        Assert.Equal(Rgba.Parse(tint), number.color);
    }

    [Fact]
    public void The_bar_before_the_camera_keeps_out_of_the_victory_pose()
    {
        UiChrHp? bar = null;
        UiChrHp.Create(created => bar = created);
        Until(() => bar is not null);
        var root = bar!.Node.Require<UiChrHpBind>().Root;

        // The battle's camera steps the bar once its HUD is up; this one is stepped by hand after each frame.
        void Run()
        {
            for (var frame = 0; frame < 10; frame++)
            {
                Host.Step();
                bar.AfterCameraUpdate();
            }
        }

        // Low health keeps the bar up for as long as it lasts.
        Hero.AttrMgr.SetHp(Hero.AttrMgr.GetFullHp() / 5);
        Run();
        Assert.True(root.Active);

        Hero.InWinAction = true;
        Run();
        Assert.False(root.Active);
    }
}
