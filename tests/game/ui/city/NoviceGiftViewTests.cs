using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests;

public sealed class NoviceGiftViewTests : ViewTest
{
    private readonly NoviceGiftData? gift = PlayerDataMgr.Data.NoviceGiftData;

    public override void Dispose()
    {
        PlayerDataMgr.Data.NoviceGiftData = gift;
        base.Dispose();
    }

    // The popup of the claimed rewards stood over the gift, whose close button and claim button showed dimmed behind it.
    [Fact]
    public void The_claimed_rewards_take_the_gifts_place_and_the_gift_closes_with_them()
    {
        PlayerDataMgr.Data.NoviceGiftData = new NoviceGiftData();
        UiNoviceGiftView.Show();
        var view = Arrived<UiNoviceGiftView>();
        var bind = view.Node.Require<UiNoviceGiftViewBind>();
        Assert.True(bind.Panel.ActiveInScene);

        Click(bind.AdGetBtn);
        var rewards = Arrived<UiRewardView>();

        Assert.True(PlayerDataMgr.Data.NoviceGiftData!.Owned);
        Assert.True(view.InOpen && !bind.Panel.ActiveInScene, "the gift shows under its rewards");
        Click(rewards.Node.Require<UiRewardViewBind>().Btn);
        Assert.True(Host.RunUntil(() => !view.InOpen && !rewards.InOpen, seconds: 3));

        // Opened again (the claimed gift's button closes it at once), it shows whole.
        UiNoviceGiftView.Show();
        Assert.True(Arrived<UiNoviceGiftView>().Node.Require<UiNoviceGiftViewBind>().Panel.ActiveInScene);
    }
}
