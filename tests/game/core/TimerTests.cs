/*
 * Checks RelayInterval, DelayTimer, Stopwatch and CommonFsmTime on a clock that moves 0.1 seconds
 * a frame. Frames steps the host, asks one question per frame and writes X for yes and a dot for
 * no, so the expected strings read as timelines. The state machine does not move with the host by
 * itself; its test calls Update after each step.
 */
using Redoubt.Core;

namespace Redoubt.Tests.Core;

public sealed class TimerTests : GameTest
{
    public TimerTests() => Host.FrameSeconds = 0.1f;

    [Fact]
    public void A_throttle_passes_once_per_interval_of_game_time()
    {
        var throttle = new RelayInterval(0.25f);
        // The first question passes at once. Then 0.25 is reached only after three frames, hence
        // frames 1, 4 and 7.
        Assert.Equal("X..X..X", Frames(7, throttle.NextTime));

        Clock.Scale = 0;
        Assert.Equal(".....", Frames(5, throttle.NextTime));
    }

    [Fact]
    public void A_countdown_ends_once_ignores_a_second_start_and_can_be_held()
    {
        var timer = new DelayTimer(0.35f);
        timer.Start();
        Host.Step();
        timer.Start();
        // One frame has already passed, so the end comes at 0.4, the third frame here. Had the
        // second Start counted, it would come a frame later.
        Assert.Equal("..X..", Frames(5, timer.IsEnd));

        timer.Start();
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            // Called once a frame, this cancels the time that has passed. After ten frames the
            // whole countdown is left, and the end takes four frames as if just started.
            timer.UpdateInPause();
        }

        Assert.Equal(1, timer.GetLeftTimePer(), 0.01f);
        Assert.Equal("...X.", Frames(5, timer.IsEnd));
    }

    [Fact]
    public void The_end_can_be_reported_for_exactly_one_whole_frame()
    {
        var timer = new DelayTimer(0.15f);
        timer.Start();

        // The single & makes both calls in every frame, where && would skip the second after a
        // false. Both have to agree, so asking does not use up the report.
        Assert.Equal(".X..", Frames(4, () => timer.EndInNextUpdate() & timer.EndInNextUpdate()));
        Assert.False(timer.IsStarting());
    }

    [Fact]
    public void A_reset_in_the_frame_that_reports_the_end_forgets_that_end()
    {
        var timer = new DelayTimer(0.15f);
        timer.Start();
        Assert.Equal(".X", Frames(2, timer.EndInNextUpdate));

        // The end has been reported but its frame is not over. Without the reset clearing it, the
        // report could leak into the next run.
        timer.Reset();
        Assert.Equal("...", Frames(3, timer.EndInNextUpdate));
        timer.Start();
        Assert.Equal(".X.", Frames(3, timer.EndInNextUpdate));
    }

    [Fact]
    public void A_stopwatch_logs_its_total_and_starts_a_lap()
    {
        var watch = Stopwatch.New();
        Host.Step(2);
        watch.LogTick("load", elapsed: true, tick: false);
        Host.Step(3);

        var reading = watch.Tick();

        Assert.Equal(1, Logged.Take(@"^load, elapsed : 200(\.\d+)? ms, elapsedframe : 2\n$"));
        // Logging began a new lap, so the lap holds 3 frames and 300 ms while the total keeps
        // counting to 5.
        Assert.Equal((5, 3, 300), (reading.elapsedframe, reading.tickframe, MathF.Round(reading.tick)));
    }

    [Fact]
    public void A_timed_state_gives_way_unless_it_is_asked_for_again()
    {
        var (machine, story) = (new CommonFsmTime(), "");
        machine.Reg(new CommonFsmTimsState
        {
            id = 1,
            nextId = 2,
            timeout = 0.25f,
            EnterFunc = () => story += "(",
            Update = () => story += ".",
            TimeoutFunc = () => story += "!",
            ExitFunc = () => story += ")",
        });
        machine.Reg(new CommonFsmTimsState { id = 2, EnterFunc = () => story += "second" });
        // The id is taken, so this registration is ignored and the first one stays.
        machine.Reg(new CommonFsmTimsState { id = 2, EnterFunc = () => story += "duplicate" });

        machine.SetState(1);
        Tick(2);
        // Asking for the current state restarts its time without leaving or entering it: 2 frames
        // before and 3 after make five dots. The unknown id 99 changes nothing, not even the time.
        machine.SetState(1);
        machine.SetState(99);
        Tick(6);

        Assert.Equal("(.....!)second", story);

        void Tick(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Step();
                machine.Update();
            }
        }
    }

    private string Frames(int count, Func<bool> ask) => string.Concat(Enumerable.Range(0, count).Select(_ =>
    {
        Host.Step();
        return ask() ? 'X' : '.';
    }));
}
