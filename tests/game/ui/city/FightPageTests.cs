using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Storage;
using Redoubt.Ui.City;

namespace Redoubt.Tests;

public sealed class FightPageTests : ViewTest
{
    private readonly PlayerData player = PlayerDataMgr.Data;

    // The bag, which holds the endless tickets.
    private readonly EquipsSourceData equipment = EquipDataMgr.Data;

    public FightPageTests()
    {
        PlayerDataMgr.CreatePlayerData();
        EquipDataMgr.Data = new EquipsSourceData();
    }

    public override void Dispose()
    {
        (PlayerDataMgr.Data, EquipDataMgr.Data) = (player, equipment);
        base.Dispose();
    }

    // A new record counts mission 0 as the newest open one, which is also the endless row's number.
    [Fact]
    public void The_locked_endless_card_of_a_new_record_is_not_tagged_new()
    {
        var page = Page();
        Assert.False(page.EndlessItem.Tag?.Node.ActiveInScene ?? false);
    }

    // The gift of a new player's first days can still show when the season, quests, sign-in and level road have opened.
    [Fact]
    public void Every_entrance_over_the_endless_card_fits_on_the_screen_at_once()
    {
        var row = Page().Node.FindBelow("Entrances")!;
        foreach (var entrance in row.Children)
            entrance.Active = true;
        Host.Run(0.2f);

        var corners = new Vector3[4];
        foreach (var entrance in row.Children)
        {
            entrance.Rect.GetWorldCorners(corners);
            var (left, right) = (Canvas.ToScreen(entrance, corners[0]).X, Canvas.ToScreen(entrance, corners[2]).X);
            Assert.True(left >= 0 && right <= 720, $"{entrance.Name} spans {left:0} to {right:0}");
        }
    }

    // A locked card names the mission that opens it, whose title may be a sentence of its own ("Retake the Harbour"): in
    // English the title stands in quotes, and the words keep to one line.
    [Fact]
    public void A_locked_card_quotes_the_title_of_the_mission_that_opens_it()
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        try
        {
            var page = Page();
            foreach (var (card, said) in new[] { (page.Items[1], "Clear \"Old Street Breakout\" to unlock"),
                (page.EndlessItem, "Clear \"Highway Convoy\" to unlock") })
            {
                Assert.Equal(said, card.LockText.Text);
                Assert.Equal(0, card.LockText.Letters.ToArray().Max(letter => letter.Line));
            }
        }
        finally
        {
            SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        }
    }

    // A player who keeps the city open across midnight with no ticket left gets the day's three, on the card, without
    // leaving the page.
    [Fact]
    public void The_endless_card_tops_its_tickets_up_at_the_days_turn_while_the_city_stays_open()
    {
        PlayerDataMgr.Data.BattleCount![4] = 1;
        var card = Page().EndlessItem;
        EndlessMgr.AddTickets(-EndlessMgr.TicketCount, "test");
        Host.Run(1);
        Assert.Equal("门票：0/3", card.TicketText.Text);

        var local = TimeUtility.ServerTimestampToLocation(TimeUtility.ServerTimeStamp);
        Host.SkipTime(local.Date.AddDays(1).AddMinutes(1) - local);
        Host.Run(2);

        Assert.Equal((3L, "门票：3/3"), (EndlessMgr.TicketCount, card.TicketText.Text));
    }

    private UiFightView Page() => Opened<UiFightView>();
}
