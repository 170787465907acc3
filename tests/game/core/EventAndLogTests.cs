/*
 * Exercises the static listener table of GameEventCenter and the record of recent lines kept by
 * Dbg. Listeners append their name and argument to one list, so a single comparison shows who was
 * called, in which order and with what. Table and record are static and outlive a test, so Dispose
 * clears the two events and the report test empties the record before writing to it.
 */
using System.Globalization;
using Redoubt.Core;

namespace Redoubt.Tests.Core;

public sealed class EventAndLogTests : GameTest
{
    private const string Ping = "test ping";
    private const string Pong = "test pong";

    private readonly List<string> heard = [];

    public override void Dispose()
    {
        // Removal by event name also reaches the lambdas, to which no test keeps a reference.
        GameEventCenter.RemoveListener(Ping);
        GameEventCenter.RemoveListener(Pong);
        base.Dispose();
    }

    [Fact]
    public void Subscribing_again_moves_a_listener_last_and_a_failing_one_stops_nobody()
    {
        var (a, b) = (new Ear("a", heard), new Ear("b", heard));
        GameEventCenter.AddListener(Ping, a.Hear);
        GameEventCenter.AddListener(Ping, b.Hear);
        GameEventCenter.AddListener(Ping, _ => throw new InvalidOperationException("deaf"));
        // The order is now b, the throwing lambda, a. Hearing b7 and then a7 shows that a was
        // moved rather than added twice, and that the exception between them did not end the send.
        GameEventCenter.AddListener(Ping, a.Hear);

        GameEventCenter.Send(Ping, 7);

        Assert.Equal(["b7", "a7"], heard);
        Assert.Equal(1, Logged.Take("deaf"));
    }

    [Fact]
    public void A_send_keeps_the_listeners_that_it_began_with()
    {
        var (leaving, joining) = (new Ear("leaving", heard), new Ear("joining", heard));
        GameEventCenter.AddListener(Ping, _ =>
        {
            // Both changes are made while the first send is running, yet leaving still hears 1 and
            // joining does not. In the second send the same lambda runs again, and joining still
            // hears 2 just once.
            GameEventCenter.RemoveListener(Ping, leaving.Hear);
            GameEventCenter.AddListener(Ping, joining.Hear);
        });
        GameEventCenter.AddListener(Ping, leaving.Hear);

        GameEventCenter.Send(Ping, 1);
        GameEventCenter.Send(Ping, 2);

        Assert.Equal(["leaving1", "joining2"], heard);
    }

    [Fact]
    public void Removing_by_target_or_listener_reaches_every_event_but_no_equal_twin()
    {
        // The first two records are equal by value, having the same name and the same list.
        // Removal therefore has to compare targets by reference, or the second twin would go as
        // well.
        Ear[] ears = [new("twin", heard), new("twin", heard), new("other", heard)];
        foreach (var ear in ears)
        {
            GameEventCenter.AddListener(Ping, ear.Hear);
            GameEventCenter.AddListener(Pong, ear.Hear);
        }

        GameEventCenter.RemoveListener(ears[0]);
        GameEventCenter.RemoveListener(ears[2].Hear);
        GameEventCenter.Send(Ping, 1);
        GameEventCenter.Send(Pong, 2);

        Assert.Equal(["twin1", "twin2"], heard);
    }

    [Fact]
    public void The_report_holds_the_last_ten_lines_of_each_level_once()
    {
        // Reading the report also empties it, which drops lines left by earlier tests; the last
        // assertion relies on the same effect.
        Dbg.GetRecordLog();
        for (var i = 1; i <= 12; i++)
            Dbg.LogError($"e{i}@");
        Dbg.LogWarning("w@");
        Log.Exception(new InvalidOperationException("unkept@"));
        Logged.Take("@");
        // The stamps are compared to the millisecond, so no frame may be stepped between the log
        // calls and this read.
        var now = Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

        // Of twelve errors the first two are pushed out, leaving e3 to e12.
        var errors = string.Concat(Enumerable.Range(3, 10).Select(i => $"e{i}@{now}\n"));
        Assert.StartsWith($"Error {new string('↓', 18)}\n{errors}\nWarning {new string('↓', 16)}\n[i]:w@{now}\n\n", Dbg.GetRecordLog());
        Assert.DoesNotContain("@", Dbg.GetRecordLog());
    }

    private sealed record Ear(string Name, List<string> Heard)
    {
        public void Hear(object? argument) => Heard.Add(Name + argument);
    }
}
