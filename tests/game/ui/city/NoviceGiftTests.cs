/*
 * Checks when the novice gift's button shows and its popup opens by handing UiNoviceGiftBtn.Decide
 * an offer, the player's gift data and a timestamp, so no view or real clock is involved. Decide
 * remembers earlier calls in the gift data, so the calls of a test form one history and must stay
 * in time order.
 */
using Redoubt.App;
using Redoubt.Ui.City;

namespace Redoubt.Tests;

public sealed class NoviceGiftTests : GameTest
{
    private static readonly NoviceGiftDeploy TwoHours = new() { id = 1, isOpen = true, durationTime = 7200 };

    // Local times of one day and the next: set-ups in order, each with whether the button shows and the gift pops up.
    [Theory]
    [InlineData("10:00 shows pops|11:59 shows|12:01 hides|13:00 hides|+1 09:00 shows pops")]
    [InlineData("23:00 shows pops|23:30 shows|23:59 shows|+1 00:30 shows|+1 01:01 hides|+1 13:00 hides|+2 08:00 shows pops")]
    public void A_timed_offer_runs_from_its_first_set_up_of_a_day_to_its_stored_end(string setUps)
    {
        // Shared by all the steps. A first set-up at 23:00 stores an end of 01:00, so 00:30 still
        // shows without a new popup, 13:00 that day stays hidden, and only the day after starts
        // afresh.
        var data = new NoviceGiftData();
        var day = new DateTime(2026, 3, 10);
        foreach (var setUp in setUps.Split('|'))
        {
            var words = setUp.Split(' ');
            // "+1 09:00 shows pops" gives offset 1 and takes the clock from the second word;
            // without a plus sign the clock is the first.
            var (offset, clock) = words[0].StartsWith('+') ? (int.Parse(words[0][1..]), words[1]) : (0, words[0]);
            var now = TimeUtility.LocationToServerTimestamp(day.AddDays(offset) + TimeSpan.Parse(clock));
            var offer = UiNoviceGiftBtn.Decide(TwoHours, data, now);
            Assert.Equal((setUp, words.Contains("shows"), words.Contains("pops")), (setUp, offer.Shows, offer.PopsUp));
        }
    }

    [Fact]
    public void An_offer_without_a_limit_pops_up_once_a_day_and_a_claimed_one_never_shows()
    {
        var always = new NoviceGiftDeploy { id = 1, isOpen = true };
        var data = new NoviceGiftData();
        var morning = TimeUtility.LocationToServerTimestamp(new DateTime(2026, 3, 10, 8, 0, 0));
        Assert.Equal(new UiNoviceGiftBtn.Offer(true, true, true), UiNoviceGiftBtn.Decide(always, data, morning));
        Assert.Equal(new UiNoviceGiftBtn.Offer(true, false, true), UiNoviceGiftBtn.Decide(always, data, morning + 3600));
        Assert.True(UiNoviceGiftBtn.Decide(always, data, morning + 86400).PopsUp);

        data.Owned = true;
        Assert.False(UiNoviceGiftBtn.Decide(always, data, morning + 2 * 86400).Shows);
        Assert.False(UiNoviceGiftBtn.Decide(TwoHours, data, morning + 3 * 86400).Shows);
    }
}
