/*
 * Runs iterators whose work is spread over frames. RoutineRunner starts each Routine, keeps the
 * unfinished ones in a list and advances them; a Routine steps its iterators until one yields a
 * wait, then stays put until IsDue says that the wait is over or the runner forces it on.
 */
namespace Redoubt.Engine.Time;

/// <summary>Work that spans frames, written as an iterator of <see cref="Wait"/> and owned by a component.</summary>
public sealed class Routine
{
    private readonly Component owner;
    /// <summary>
    /// A copy of the owner's counter at the start. Once the owner's value differs, IsDone is true,
    /// so one change ends all the routines it started before.
    /// </summary>
    private readonly int epoch;
    /// <summary>
    /// The top iterator is the one that runs; those below wait for it to finish.
    /// </summary>
    private readonly Stack<IEnumerator<Wait>> calls = new();
    private Wait wait;
    private int waitFrame;
    private bool ended;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        this.owner = owner;
        epoch = owner.RoutineEpoch;
        calls.Push(steps);
    }

    /// <summary>True once it has finished, failed or been stopped.</summary>
    public bool IsDone => ended || owner.RoutineEpoch != epoch;

    internal bool WaitsForEndOfFrame => wait.Kind == WaitKind.EndOfFrame;

    /// <summary>
    /// An end-of-frame wait falls to the last arm and is never due by itself: only a forced Advance
    /// ends it. A wait for a null routine is over at once.
    /// </summary>
    private bool IsDue => wait.Kind switch
    {
        WaitKind.NextFrame => Clock.Frame > waitFrame,
        WaitKind.Time => Clock.Frame > waitFrame && Clock.Time >= wait.Deadline,
        WaitKind.UnscaledTime => Clock.Frame > waitFrame && Clock.UnscaledTime >= wait.Deadline,
        WaitKind.Condition => ((Func<bool>)wait.Subject!)(),
        WaitKind.Routine => wait.Subject is not Routine { IsDone: false },
        _ => false,
    };

    public void Stop() => ended = true;

    /// <summary>Runs on to the next wait that is not over yet. With <paramref name="force"/> the present wait counts as over.</summary>
    internal void Advance(bool force)
    {
        try
        {
            // Force excuses only the present wait. The next one must be due by itself, so a
            // condition that already holds lets the routine run on within this call.
            for (; !IsDone && (force || IsDue); force = false)
                RunToWait();
        }
        catch (Exception exception)
        {
            ended = true;
            Log.Exception(exception, owner);
        }
    }

    private void RunToWait()
    {
        while (!IsDone)
        {
            var steps = calls.Peek();
            if (!steps.MoveNext())
            {
                calls.Pop().Dispose();
                // Only the end of the outermost iterator ends the routine; after an inner one, the
                // loop goes straight on with its caller.
                ended |= calls.Count == 0;
            }
            else if (steps.Current is { Kind: WaitKind.Steps, Subject: IEnumerator<Wait> inner })
            {
                calls.Push(inner);
            }
            else
            {
                (wait, waitFrame) = (steps.Current, Clock.Frame);
                return;
            }
        }
    }
}

/// <summary>Resumes a runtime's routines in the order in which they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> running = [];

    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive() || !owner.Node.ActiveInScene)
        {
            Log.Warning($"{owner} cannot start a routine while it is inactive.");
            routine.Stop();
        }

        // Runs the first steps inside Start, before the caller gets the routine. A routine stopped
        // above is already done, so none of its steps run.
        routine.Advance(force: true);
        if (!routine.IsDone)
            running.Add(routine);
        return routine;
    }

    public void Resume()
    {
        running.RemoveAll(static routine => routine.IsDone);
        // The count is fixed beforehand because a step may start routines, which append to this
        // list. They have already run to their first wait and are left for a later pass.
        for (int i = 0, count = running.Count; i < count; i++)
            running[i].Advance(force: false);
    }

    public void ResumeAtEndOfFrame()
    {
        for (int i = 0, count = running.Count; i < count; i++)
        {
            if (running[i].WaitsForEndOfFrame)
                running[i].Advance(force: true);
        }
    }
}
