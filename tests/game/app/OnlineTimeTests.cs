using System.Globalization;
using Redoubt.App;
using Redoubt.Storage;

namespace Redoubt.Tests.App;

public sealed class OnlineTimeTests : GameTest
{
    [Fact]
    public void Time_played_goes_to_disk_in_steps_of_ten_seconds_that_add_up()
    {
        // A test before may have moved the clock to another day, whose counter starts anew only at the next step: take one first.
        Host.Run(11);
        LocalStorage.FinishWrites();
        var (ever, today, day) = (Stored("online"), Stored("today_online"), Day());
        var played = GamePlayer.OnlineTime;

        Host.Run(35);
        LocalStorage.FinishWrites();

        // It counts once a second, so some 35 seconds were played, of which three or four steps have gone to disk.
        Assert.InRange(GamePlayer.OnlineTime - played, 33, 36);
        Assert.Contains(Stored("online") - ever, new[] { 30, 40 });
        Assert.InRange(GamePlayer.OnlineTime - Stored("online"), 0, 10);
        if (Day() == day)
        {
            Assert.Equal(Stored("online") - ever, Stored("today_online") - today);
            Assert.Equal(GamePlayer.OnlineTimeToday - Stored("today_online"), GamePlayer.OnlineTime - Stored("online"));
        }
    }

    private static int Stored(string key) => LocalStorage.Read<int>(key);

    private static string Day() => Clock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
