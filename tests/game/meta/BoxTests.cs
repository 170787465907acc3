using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.Meta;

/// <summary>The free opens of the loot boxes over server time.</summary>
public sealed class BoxTests : SavedGameTest
{
    private const string Columns =
        "id|Name|Type|MaxFreeCount|RecoveryFreeSec|Ad|AdCd|FirstOpenCd|GiveItemId|GiveItemCount|ItemIdPool|BaseItemCount|CurrencyId|CurrencyCount";

    private const string Prizes = "1|5|[[5101,1]]|1|5|1";

    [Fact]
    public void A_box_that_stood_full_waits_a_whole_period_after_an_open()
    {
        Tables.Use<BoxDeploy>(Columns, $"1|a|Box1|2|600|false|0|0|{Prizes}");
        BoxDataMgr.GetBoxData(1);
        Pass(3000);

        BoxDataMgr.OpenBox(1, null);
        Assert.Equal(1, BoxDataMgr.GetCurFreeCount(1));
        Pass(590);
        Assert.Equal(1, BoxDataMgr.GetCurFreeCount(1));
        Pass(10);
        Assert.Equal(2, BoxDataMgr.GetCurFreeCount(1));
    }

    [Fact]
    public void A_new_players_first_free_open_comes_after_its_own_delay_and_the_next_after_the_period()
    {
        Tables.Use<BoxDeploy>(Columns, $"1|a|Box1|1|600|false|0|300|{Prizes}");
        BoxDataMgr.InitBoxData();
        Assert.Equal(0, BoxDataMgr.GetCurFreeCount(1));
        Pass(290);
        Assert.Equal(0, BoxDataMgr.GetCurFreeCount(1));
        Pass(10);
        Assert.Equal(1, BoxDataMgr.GetCurFreeCount(1));

        BoxDataMgr.OpenBox(1, null);
        Pass(300);
        Assert.Equal(0, BoxDataMgr.GetCurFreeCount(1));
        Pass(300);
        Assert.Equal(1, BoxDataMgr.GetCurFreeCount(1));
    }

    [Fact]
    public void Every_ad_open_starts_a_cooldown_that_hides_the_red_dot()
    {
        Tables.Use<BoxDeploy>(Columns, $"5|e|Box1|3|600|true|60|0|{Prizes}");
        foreach (var left in new[] { 2, 1 })
        {
            BoxDataMgr.OpenBox(5, null);
            Assert.True(Host.RunUntil(() => BoxDataMgr.GetCurFreeCount(5) == left, seconds: 5), "The ad open never happened.");
            var box = BoxDataMgr.GetBoxData(5)!;
            Assert.Equal((true, false), (box.InAdCd, BoxDataMgr.CheckBoxRedDotById(5)));
            Assert.InRange(BoxDataMgr.GetAdCdLeftSec(5), 55, 60);

            Host.SkipTime(TimeSpan.FromSeconds(50));
            Host.Run(1);
            Assert.Equal((true, false), (box.InAdCd, BoxDataMgr.CheckBoxRedDotById(5)));
            Pass(10);
            Assert.Equal((false, true), (box.InAdCd, BoxDataMgr.CheckBoxRedDotById(5)));
        }
    }

    // A box of at most two free opens. A record above the cap is one that a table lowered since.
    [Theory]
    [InlineData(2, 1, true, 2)] // full: the cap holds
    [InlineData(1, 1, true, 2)] // one short: full
    [InlineData(1, 3, true, 2)]
    [InlineData(0, 2, true, 2)]
    [InlineData(2, -1, true, 1)]
    [InlineData(5, -1, true, 2)]
    [InlineData(0, -1, false, 0)] // none to spend
    public void Free_opens_stay_between_none_and_the_cap(int held, int delta, bool taken, int left)
    {
        Tables.Use<BoxDeploy>(Columns, $"1|a|Box1|2|600|false|0|0|{Prizes}");
        BoxDataMgr.GetBoxData(1)!.FreeCount = held;

        Assert.Equal((taken, left), (BoxDataMgr.AddFreeCount(1, delta), BoxDataMgr.GetCurFreeCount(1)));
    }

    // The free open that falls due is checked against the server's time, whose answer comes a frame later: by then another save
    // may hold the box, whose own wait has only just begun.
    [Fact]
    public void A_free_open_that_falls_due_goes_to_the_record_that_waited_for_it()
    {
        Tables.Use<BoxDeploy>(Columns, $"1|a|Box1|2|600|false|0|0|{Prizes}");
        BoxDataMgr.OpenBox(1, null);
        // Due by its own record alone, so that no other time check goes out first.
        BoxDataMgr.GetBoxData(1)!.LastRecoverTime -= 600;
        Assert.True(Host.RunUntil(() => !TimeUtility.IsSyncOK, seconds: 3), "The box never asked for the server's time.");

        PlayerDataMgr.CreatePlayerData();
        BoxDataMgr.OpenBox(1, null);
        Host.Step(3);
        Assert.True(TimeUtility.IsSyncOK, "The server's time never came.");
        Assert.Equal(1, BoxDataMgr.GetCurFreeCount(1));
    }

    // Server time jumps, and the boxes tick once a second. Stamina may take the first tick's time check for itself.
    private void Pass(int seconds)
    {
        Host.SkipTime(TimeSpan.FromSeconds(seconds));
        Host.Run(3);
    }
}
