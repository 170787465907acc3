namespace Redoubt.Engine.Scenes;

/// <summary>Keeps the lists of who is to be started, ticked and destroyed. All of them may change while they are walked.</summary>
internal sealed class Scheduler
{
    private readonly List<Component?>[] ticking = [[], [], []];

    // Where each list's first gap is, or its length when it has none: what comes before has not moved.
    private readonly int[] firstGap = [.. Enumerable.Repeat(int.MaxValue, TickSlots.Count)];
    private readonly Queue<Component> starting = new();
    private readonly List<(EngineObject Subject, float Time)> doomed = [];

    public void QueueStart(Component component) => starting.Enqueue(component);

    public void Join(Component component)
    {
        for (var list = 0; list < TickSlots.Count; list++)
        {
            if (!component.Kind.Ticks[list])
                continue;
            ticking[list].Add(component);
            component.Slots[list] = ticking[list].Count;
        }
    }

    public void Leave(Component component)
    {
        for (var list = 0; list < TickSlots.Count; list++)
        {
            if (component.Slots[list] == 0)
                continue;
            ticking[list][component.Slots[list] - 1] = null;
            firstGap[list] = Math.Min(firstGap[list], component.Slots[list] - 1);
            component.Slots[list] = 0;
        }
    }

    /// <summary>Starts what is new, then calls everyone on one list. Whoever joins meanwhile waits for the next pass.</summary>
    public void Tick(Callback callback)
    {
        while (starting.TryDequeue(out var component))
            component.RunStart(this);

        CloseGaps((int)callback);
        var components = ticking[(int)callback];
        for (int i = 0, count = components.Count; i < count; i++)
            components[i]?.Dispatch(callback);
    }

    public void Doom(EngineObject subject, float delay) => doomed.Add((subject, Clock.Time + delay));

    public void DestroyDoomed(float now)
    {
        var kept = 0;
        for (var i = 0; i < doomed.Count; i++)
        {
            var entry = doomed[i];
            if (entry.Time > now)
                doomed[kept++] = entry;
            else if (entry.Subject is Node node)
                node.DestroyNow();
            else
                ((Component)entry.Subject).RemoveNow();
        }

        doomed.RemoveRange(kept, doomed.Count - kept);
    }

    private void CloseGaps(int list)
    {
        if (firstGap[list] == int.MaxValue)
            return;
        var components = ticking[list];
        var kept = firstGap[list];
        firstGap[list] = int.MaxValue;
        for (var i = kept; i < components.Count; i++)
        {
            if (components[i] is not { } component)
                continue;
            components[kept++] = component;
            component.Slots[list] = kept;
        }

        components.RemoveRange(kept, components.Count - kept);
    }
}
