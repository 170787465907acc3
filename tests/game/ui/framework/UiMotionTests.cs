/*
 * Plays touches, coin bursts and flying icons through the host, and checks the number texts of
 * XUI_Utility. The motion tests let game time run and then look at the Tips layer, which has to be
 * empty once an animation is over. Touch events and the stages of a burst are written as words
 * into one shared list, so a single joined string checks both what was announced and in which
 * order.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class UiMotionTests : ViewTest
{
    private readonly List<string> heard = [];

    private static Node Layer => XUI_Manager.GetCanvas(XUI_Layer.Tips);

    public override void Dispose()
    {
        // The handlers are methods of this instance, so they are taken off before the base tears
        // the game down.
        GameEventCenter.RemoveListener(this);
        base.Dispose();
    }

    /// <summary>
    /// The path holds x and y pairs, each an offset from the first touch and not from the point
    /// before. In the reversal the finger goes to 330, back to 305 and on to 270, which gives
    /// Right, then Left, then a fast end to the left.
    /// </summary>
    [Theory]
    [InlineData("tap", "end", 0, 0)]
    [InlineData("flick", "Left fast-Left", -15, 0, -30, 0)]
    [InlineData("reversal", "Right Left fast-Left", 30, 0, 5, 0, -30, 0)]
    [InlineData("vertical first", "fast-Up", 0, 30, 40, 0)]
    [InlineData("diagonal", "end", 18, 12)]
    [InlineData("rest", "Right end", 60, 0)]
    public void Touches_are_announced(string gesture, string expected, params int[] path)
    {
        GameEventCenter.AddListener(GameEvent.Touch_StartDrag, Hear);
        GameEventCenter.AddListener(GameEvent.Touch_EndDrag, HearEnd);
        GameEventCenter.AddListener(GameEvent.Touch_EndDragFast, HearFlick);
        var at = new Vector2(300, 600);
        Touch(at, down: true);
        foreach (var step in path.Chunk(2))
            Touch(at = new Vector2(300 + step[0], 600 + step[1]), down: true);
        // Holding still for 0.3 s before lifting turns what would be a flick into a plain end.
        if (gesture == "rest")
            Host.Run(0.3f);
        Touch(at, down: false);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    /// <summary>
    /// Twenty coins asked for give only 15 copies, and none asked for gives no stage at all, not
    /// even the start or the end. The first arrival is told as one before it is told as first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(3, 3, "start one first one one all")]
    [InlineData(20, 15, "start one first one one one one one one one one one one one one one one all")]
    public void A_burst_reports_its_stages_while_paused(int count, int copies, string expected)
    {
        // With the game clock stopped, the burst can only finish on time that ignores the scale.
        Clock.Scale = 0;
        new MultiFlyAnimation
        {
            OnAllStartFly = () => Hear("start"),
            OnOneFlyFinish = () => Hear("one"),
            OnFirstFlyFinish = () => Hear("first"),
            OnAllFlyFinish = () => Hear("all"),
        }.DoMultiFlyAnimation(new Node("Coin"), new(70), Layer.Rect, Vector3.One, count, new(-80, 80, -80, 80), 0, 1, true);
        Assert.Equal(copies, Layer.Children.Count);

        Host.Run(2);

        Assert.Equal(expected, string.Join(' ', heard));
        Assert.Empty(Layer.Children);
    }

    /// <summary>
    /// The number of copies follows the amount up to ten, so 7 gives 7 and 500 gives 10. A Skill
    /// item has no flight.
    /// </summary>
    [Theory]
    [InlineData(EItemType.TrainPoint, 500, 10)]
    [InlineData(EItemType.TrainPoint, 7, 7)]
    [InlineData(EItemType.TrainPoint, 0, 0)]
    [InlineData(EItemType.Skill, 5, 0)]
    public void A_gained_item_flies_to_its_button_and_leaves_nothing_behind(EItemType type, int count, int copies)
    {
        using var tables = new TestTables();
        tables.Use<ItemDeploy>("id|type|icon", $"900|{(int)type}|bg_rarity_2");
        UIAnimUtility.PlayAnimation(900, count, XUI_Layer.Tips);
        // Listed before the run, because the copies leave the layer when they land; their last
        // positions are still read afterwards.
        var flying = Layer.Children.Where(node => node.Active).ToList();
        Host.Run(2.5f);

        Assert.Equal(copies, flying.Count);
        Assert.All(flying, copy => Assert.Equal(0, Vector3.Distance(UiMainCityView.Train, copy.Position), 0.01f));
        Assert.Empty(Layer.Children);
    }

    [Fact]
    public void An_unlock_enlarges_a_small_icon_and_cleans_up_although_its_completion_throws()
    {
        GameEventCenter.AddListener(GameEvent.EndFlyingImage, HearEnd);
        var source = new Node("Icon").Add<XUI_Image>();
        source.Rect.Size = new Vector2(50, 40);
        UIAnimUtility.PlayTweenOperator(source, "", new(100, 200, 0), XUI_Layer.Tips, 2, 0.3f, 1, 0.1f,
            () => throw new InvalidOperationException("late"));
        var picture = Layer.Find("Flying Image/img")!;

        Host.Run(1.5f);
        // By now the 50 by 40 icon has doubled to 100 by 80 at its target, and the end has been
        // announced once.
        Assert.Equal((new Vector2(100, 80), new Vector3(100, 200, 0), 1), (picture.Rect.Size, picture.Position, heard.Count));
        Host.Run(0.7f);
        // The exception of the completion is logged, and the picture is removed all the same.
        Assert.Equal((0, 1), (Layer.Children.Count, Logged.Take("late")));
    }

    /// <summary>
    /// Shortening starts above 1000, and 999999 rounds to 1000K without moving up to M. The two
    /// overloads differ: only the long one knows B and shortens negative numbers.
    /// </summary>
    [Theory]
    [InlineData(1_000, "1000", "1000")]
    [InlineData(1_001, "1.00K", "1.00K")]
    [InlineData(10_000, "10.00K", "10.00K")]
    [InlineData(100_000, "100.0K", "100.0K")]
    [InlineData(999_999, "1000K", "1000K")]
    [InlineData(12_345_678, "12.3M", "12.3M")]
    [InlineData(2_000_000_000, "2000M", "2.00B")]
    [InlineData(-2_500, "-2500", "-2.50K")]
    public void Large_numbers_are_shortened(int number, string asInt, string asLong) =>
        Assert.Equal((asInt, asLong), (XUI_Utility.TransNumTo_K_M(number), XUI_Utility.TransNumTo_K_M((long)number)));

    /// <summary>
    /// With no digits 12.5 rounds up to 13, and with one digit 50.0 loses its zero.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0, "13%")]
    [InlineData(0.5f, 1, "50%")]
    [InlineData(0.333f, 1, "33.3%")]
    public void Percentages_drop_trailing_zeros(float share, int digits, string expected) =>
        Assert.Equal(expected, XUI_Utility.ToPercent(share, digits));

    private void Hear(object? what) => heard.Add($"{what}");

    /// <summary>
    /// It ignores what the event carries, so it serves the end of a drag and that of a flying image
    /// alike.
    /// </summary>
    private void HearEnd(object? _) => heard.Add("end");

    private void HearFlick(object? direction) => heard.Add($"fast-{direction}");
}
