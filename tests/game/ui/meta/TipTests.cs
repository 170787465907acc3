/*
 * Tests two transient displays: the banner that counts from an old fight power to a new one, and
 * the small number tips that rise, fade and return to a pool. Both are driven by advancing the
 * host by hand and reading the bound texts and positions, so the outcome depends on how far each
 * test runs the clock.
 */
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests;

public sealed class TipTests : ViewTest
{
    [Theory]
    [InlineData(500, 45, "500 502 504 506 508 510 512 514 516 518 520 522 524 526 528 530 532 534 536 538 540 542 545")]
    [InlineData(500, 7, "500 501 502 503 504 505 506 507")]
    [InlineData(900, -45, "900 898 896 894 892 890 888 886 884 882 880 878 876 874 872 870 868 866 864 862 860 858 855")]
    public void The_banner_counts_to_the_new_power_in_at_most_twenty_one_steps(long old, long change, string shown)
    {
        UiFightNumberTips.Show(old, change, old + change);
        var bind = Arrived<UiFightNumberTips>().Node.Require<UiFightNubmerTipsBind>();
        // A loss already carries its minus sign, so only a gain needs one added.
        Assert.Equal((change > 0 ? "+" : "") + change, bind.Change.Text);
        Assert.Equal(change > 0 ? new Rgba(0, 1, 0, 1) : new Rgba(1, 0, 0, 1), bind.Change.color);

        var totals = new List<string>();
        // The limit of 300 steps makes a banner that never closes fail the last assertion instead
        // of hanging the run.
        for (var frame = 0; frame < 5 * 60 && Stage.FindFirst<UiFightNumberTips>() is not null; frame++)
        {
            // The total follows a full-width colon, so the label before it does not matter.
            var total = bind.Curr.Text.Split('：')[^1];
            // Records changes only, since one total can stay up for several steps.
            if (totals.Count == 0 || totals[^1] != total)
                totals.Add(total);
            Host.Step();
        }

        Assert.Equal(shown, string.Join(' ', totals));
        Assert.Null(Stage.FindFirst<UiFightNumberTips>());
    }

    [Fact]
    public void Number_tips_rise_fade_and_park_at_most_fifteen()
    {
        var canvas = XUI_Manager.GetCanvas(XUI_Layer.Tips);
        // Twenty is more than the pool keeps, so the surplus must be dropped when the tips end.
        for (var n = 0; n < 20; n++)
            UiNumberTips.ShowInfo($"+{n}", canvas.Position, canvas, 25);
        var tip = XUI_CacheInstance.GetActiveInstances(typeof(UiNumberTips))[^1];
        var root = tip.Node.Require<UITipBind>().Root;
        Host.Run(UiNumberTips.TweenOutTime / 2);
        Assert.InRange(root.LocalPosition.Y, 40, 50);

        Host.Run(UiNumberTips.TweenOutTime / 2 + 0.6f);
        Assert.Empty(XUI_CacheInstance.GetActiveInstances(typeof(UiNumberTips)));
        Assert.Equal(UiNumberTips.MaxCount, XUI_CacheInstance.GetCachePool(typeof(UiNumberTips)).Count);

        UiNumberTips.ShowInfo("again", canvas.Position, canvas, 32);
        var reused = XUI_CacheInstance.GetActiveInstances(typeof(UiNumberTips)).Single().Node.Require<UITipBind>();
        // A tip that was parked at the top of its rise must start again from zero, with the new
        // text and size.
        Assert.Equal((0f, "again", 32), (reused.Root.LocalPosition.Y, reused.Txt.Text, reused.Txt.fontSize));
        Host.Run(0.1f);
        Assert.True(reused.Root.LocalPosition.Y > 0);
    }
}
