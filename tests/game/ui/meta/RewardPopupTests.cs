/*
 * Checks the two reward popups, UiRewardView for a list of rewards and UiRewardNormal for a single
 * one. The tests show a popup with callbacks, press its buttons and then compare balances, texts
 * and the order in which the callbacks ran. Several presses are doubled on purpose, since a
 * callback must run once however often its button is hit. The last test measures the letters on
 * screen instead of the data.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.Meta;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests;

public sealed class RewardPopupTests : ViewTest
{
    private const int Gold = 1, Diamonds = 2;

    [Fact]
    public void An_ad_doubles_the_lines_and_then_reveals_the_way_on()
    {
        // The line is kept as an object, because the ad changes it in place: its count goes from 5
        // to 10. The balance rises by just the 5 that the ad adds.
        var (line, before, calls) = (RewardData.Of(Diamonds, 5), PlayerDataMgr.Money, new List<string>());
        UiRewardView.ShowByAd("", [line], EAdType.QusetReward, factor: 1, adsLeft: -1, fly: false,
            () => calls.Add("ad"), watched => calls.Add($"close {watched}"), showGoto: true, "", () => calls.Add("goto"));
        var bind = Arrived<UiRewardView>().Node.Require<UiRewardViewBind>();
        // With adsLeft at -1 the counter of ads left is hidden, and the way on stays hidden until
        // the ad has been watched.
        Assert.Equal(("2倍领取", false, false), (bind.AdBtnText.Text, bind.AdTodayCount.Node.Active, bind.BtnGoto.Node.Active));

        Click(bind.AdBtn);
        Assert.True(Host.RunUntil(() => calls.Count > 0, seconds: 10));
        Host.Run(0.5f);
        Click(bind.BtnGoto);
        Click(bind.BtnGoto);
        Assert.Equal((10, before + 5), (line.ItemCount, PlayerDataMgr.Money));
        Assert.Equal(["ad", "close True", "goto"], calls);
    }

    [Fact]
    public void A_close_action_may_show_the_next_reward_in_the_same_popup()
    {
        var closed = 0;
        // The inner Show runs while the outer popup closes and reuses it, so the first closing
        // must not hide the new content or run the new close action.
        UiRewardNormal.Show("", Diamonds, 1, fly: false, () => UiRewardNormal.Show("next", Gold, 1, fly: false, () => closed++));
        var bind = Arrived<UiRewardNormal>().Node.Require<UiRewardNormalBind>();
        Click(bind.Ok);
        Host.Run(0.5f);
        Assert.Equal((true, "next", 0), (bind.Node.Active, bind.Titte.Text, closed));
        Click(bind.Ok);
        Click(bind.Ok);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_sale_promises_its_multiple_beyond_32_bits()
    {
        // A factor of 2 comes on top of the base amount: 2,000,000,000 × 3 = 6,000,000,000, beyond
        // the 2,147,483,647 an int can hold.
        UiRewardNormal.ShowByAd("", Gold, 2_000_000_000, EAdType.ShopSellDebirsMultiple, factor: 2, adsLeft: 1, fly: false);
        var bind = Arrived<UiRewardNormal>().Node.Require<UiRewardNormalBind>();
        Assert.Equal(("X6.00B", true), (bind.AdGoldCount.Text, bind.SellItemUIObj.Active));
    }

    // A name of two lines in the second row ("Tactical Helmet Part") stood on the count of the icon above it ("X2.40K").
    [Fact]
    public void A_second_rows_long_names_stand_clear_of_the_counts_above()
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        // Eight rewards fill two rows of four, and 5102, the one with the long name, makes up the
        // second row.
        UiRewardView.Show("", [RewardData.Of(Gold, 2400), RewardData.Of(Diamonds, 30), RewardData.Of(3, 5), RewardData.Of(4, 1),
            RewardData.Of(5102, 4), RewardData.Of(5102, 4), RewardData.Of(5102, 4), RewardData.Of(5102, 4)], fly: false);
        var icons = Arrived<UiRewardView>().Node.Require<UiRewardViewBind>().Grid.GetAllBelow<UiRewardIconBind>();
        Assert.Equal(8, icons.Count);

        // Screen rectangles run upwards: the count above stands higher than the name below it.
        var gaps = icons.Take(4).Zip(icons.Skip(4), (above, below) => LettersOnScreen(above.Count).Y - LettersOnScreen(below.Name).Max.Y);
        // Each gap runs from the lower edge of a count to the upper edge of the name under it. The
        // upper bound of 200 catches pairs that are not neighbours in the layout.
        Assert.All(gaps, gap => Assert.InRange(gap, 16, 200));
    }
}
