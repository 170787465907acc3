using Redoubt.Tests.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

public sealed class HealthBarTests : HeroTest
{
    [Theory]
    [InlineData(1000, 110, "1000/1000", "#9FE9FF")] // a shield never lifts the number past full; the tint tells of it
    [InlineData(950, 100, "950/1000", "#9FE9FF")]
    [InlineData(950, 0, "950/1000", "#FFFFFF")]
    [InlineData(1000, 0, "1000/1000", "#FFFFFF")] // the shield went, and the hit points are as they were
    public void The_number_reads_hit_points_over_full_and_its_tint_tells_of_a_shield(long hp, long shield, string text,
        string tint)
    {
        var number = XUI_Manager.ImmediatelyShow<UiChrHp2D>()!.Node.Require<UiChrHpBind>().HpText;
        Hero.AttrMgr.ResetMaxHp(1000);
        Hero.AttrMgr.SetHp(1000);
        Hero.AttrMgr.SetShield(200);
        Host.Run(0.1f);

        Hero.AttrMgr.SetHp(hp);
        Hero.AttrMgr.SetShield(shield);
        Host.Run(0.1f);

        Assert.Equal((text, Rgba.Parse(tint)), (number.text, number.color));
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
