/*
 * Checks when routines resume and when they end for good. Scripts write a word and the current
 * frame number into the trace, so an expected entry such as "waited 3" fixes the frame of each
 * step.
 */
namespace Redoubt.Engine.Tests.Time;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> trace = [];

    [Fact]
    public void Waits_end_in_the_right_frames_and_only_game_time_is_paused()
    {
        Host.FrameSeconds = 0.25f;
        // The script starts at once, in frame 0. Half a second is two frames here: begun at the
        // end of frame 1, it is over in frame 3. The clock then stands still for frames 4 to 7;
        // the real-time wait ends in frame 5 regardless, while the last wait needs game time and
        // ends in frame 8.
        new Node("Owner").Add<Owner>().StartRoutine(Script());
        Host.Step(3);
        Clock.Scale = 0;
        Host.Step(4);
        Clock.Scale = 1;
        Host.Step(3);
        Assert.Equal(["begin 0", "inner 0", "outer 1", "drawn 1", "waited 3", "real 5", "game 8"], trace);

        IEnumerator<Wait> Script()
        {
            Note("begin");
            yield return Wait.For(Inner());
            Note("outer");
            yield return Wait.EndOfFrame;
            Note("drawn");
            yield return Wait.Seconds(0.5f);
            Note("waited");
            yield return Wait.RealSeconds(0.5f);
            Note("real");
            yield return Wait.Seconds(0.25f);
            Note("game");
        }

        IEnumerator<Wait> Inner()
        {
            // A condition that already holds costs no frame, so "inner" is noted in frame 0.
            yield return Wait.Until(() => true);
            Note("inner");
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_routine_dies_with_deactivation_and_does_not_come_back()
    {
        var owner = new Node("Owner").Add<Owner>();
        var routine = owner.StartRoutine(Script());
        // Switched off and on again without a frame between, so the routine must end at the
        // deactivation itself and not at the next step.
        owner.Node.Active = false;
        owner.Node.Active = true;
        Host.Step(3);
        Assert.True(routine.IsDone);
        Assert.Empty(trace);

        IEnumerator<Wait> Script()
        {
            yield return Wait.NextFrame;
            Note("resumed");
        }
    }

    private void Note(string what) => trace.Add($"{what} {Clock.Frame}");

    private sealed class Owner : Component;
}
