/*
 * Checks two currency screens: the stamina that the next ad shows, and the popup that lists ways
 * to get a currency the player lacks. Each test swaps in small tables, written as a header and
 * rows split by "|", before it calls the code. The ad tests read a static method's result, while
 * the popup tests open the screen and compare its title and its visible rows. Dispose puts the
 * shared tables and equipment data back.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests;

public sealed class CurrencyScreenTests : ViewTest
{
    private readonly TestTables tables = new();
    /// <summary>
    /// Read when the test object is built, before a test can call CreateEmptyData, so Dispose has
    /// the earlier data to put back.
    /// </summary>
    private readonly EquipsSourceData equipment = EquipDataMgr.Data;

    public override void Dispose()
    {
        tables.Dispose();
        EquipDataMgr.Data = equipment;
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 10)] // the first ad of the day
    [InlineData(2, 5)]
    [InlineData(3, 5)] // the day's ads used up, and no row for a fourth: the last row's amount
    [InlineData(7, 5)]
    public void The_stamina_of_the_next_ad_falls_back_to_the_last_row(int watched, int amount)
    {
        tables.Use<PowerAdDeploy>("id|AdPower", "1|10", "2|8", "3|5");
        Assert.Equal(amount, UiAdPower.NextAdPower(watched));
    }

    [Fact]
    public void Without_rows_an_ad_shows_no_stamina()
    {
        tables.Use<PowerAdDeploy>("id|AdPower");
        Assert.Equal(0, UiAdPower.NextAdPower(3));
    }

    [Fact]
    public void A_debris_row_without_its_composition_count_is_skipped_and_the_list_still_shows()
    {
        EquipDataMgr.CreateEmptyData(1);
        tables.Use<ItemDeploy>("id|name|type|Compose", "90001|残片|Debris|5", "90002|碎片|Debris|5,3");
        // Row 2 is for currency type 4, so a popup opened for gold lists only row 1.
        tables.Use<CurrencyNotEnoughDeploy>("id|CurrencyType|Name|JumpTo", "1|1|挑战章节，收集金币|Mission", "2|4|在钻石商店领取|DiamodShop");
        EquipDataMgr.Data.BagDebrisData[90001] = 9;
        EquipDataMgr.Data.BagDebrisData[90002] = 1;

        UiCurrencyNotEnough.Show(ECurrencyType.Gold, null, "");
        var bind = Arrived<UiCurrencyNotEnough>().Node.Require<UiCurrencyNotEnoughBind>();

        Assert.Equal(1, Logged.Take("90001 has no count to compose with"));
        Assert.Equal(string.Format(null, G.R("{0}不足"), G.R("金币")), bind.Title.Text);
        Assert.Equal([G.R("挑战章节，收集金币")], Rows(bind));
    }

    [Fact]
    public void Only_the_rows_of_open_features_are_listed()
    {
        tables.Use<CurrencyNotEnoughDeploy>(
            "id|CurrencyType|Name|JumpTo", "1|1|挑战章节，收集金币|Mission", "2|1|在商店出售多余的碎片|Shop3", "3|1|在钻石商店领取|DiamodShop");
        // Asks for level 999, which keeps the shop closed once its entry is out of LockInfo.
        tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel|Tips", "3|商店|3,99|999|本版本暂未开放");
        var locks = LockDataMgr.Data.LockInfo;
        var shopWasOpen = locks.Remove((int)ESystemType.Shop, out var shop);
        try
        {
            UiCurrencyNotEnough.Show(ECurrencyType.Gold, null, G.R("获得金币"));
            var bind = Arrived<UiCurrencyNotEnough>().Node.Require<UiCurrencyNotEnoughBind>();
            Assert.Equal(G.R("获得金币"), bind.Title.Text);
            Assert.Equal([G.R("挑战章节，收集金币"), G.R("在钻石商店领取")], Rows(bind));
        }
        finally
        {
            if (shopWasOpen)
                locks[(int)ESystemType.Shop] = shop;
        }
    }

    /// <summary>
    /// Hidden children of the grid are passed over, so only what the player would see is compared.
    /// </summary>
    private static List<string> Rows(UiCurrencyNotEnoughBind bind) =>
        [.. bind.Grid.Children.Where(row => row.Active).Select(row => row.Require<UiCurrencyNotEnoughItem>().Name.Text)];
}
