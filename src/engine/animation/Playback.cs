namespace Redoubt.Engine.Animation;

/// <summary>One run through a state. A layer has several while it cross-fades.</summary>
internal sealed class Playback
{
    // Bounds the events of one advance when a speed parameter has gone wild.
    private const float MostPasses = 100;

    private readonly List<(int Clip, float Weight)> shares = new(8);
    private bool fresh;

    public MotionState State { get; private set; } = null!;

    /// <summary>The passes played so far.</summary>
    public double Phase { get; private set; }

    /// <summary>Passes a second.</summary>
    public float Rate { get; private set; }

    /// <summary>This playback's part of the layer when the present cross-fade began.</summary>
    public float WeightAtFade { get; set; }

    public void Start(MotionState state)
    {
        (State, Phase, Rate, fresh) = (state, 0, 0, true);
        shares.Clear();
    }

    /// <summary>Moves on, notes the events passed and answers the travel.</summary>
    public Vector3 Advance(float seconds, float[] values, BoundClip[] clips, List<ClipEvent>? events, bool leaving)
    {
        shares.Clear();
        State.Motion?.Weigh(1, values, shares);
        var (rate, leading) = (shares.Count == 0 ? 1f : 0f, (Clip: 0, Weight: 0f));
        foreach (var share in shares)
        {
            rate += share.Weight / clips[share.Clip].Clip.Length;
            if (share.Weight > leading.Weight)
                leading = share;
        }

        rate *= State.Speed;
        foreach (var parameter in State.SpeedParameters)
            rate *= values[parameter];
        Rate = rate > 0 ? MathF.Min(rate, float.MaxValue) : 0;

        var from = Phase;
        Phase += MathF.Min(Rate * seconds, MostPasses);
        // Only the leading clip speaks, and a loop falls silent on leaving, or blended gaits would each sound their footsteps.
        if (events is not null && shares.Count > 0 && clips[leading.Clip].Clip is var clip && !(leaving && clip.Loop))
            CollectEvents(clip, from, events);
        fresh = false;

        var travel = Vector3.Zero;
        foreach (var (index, weight) in shares)
            travel += clips[index].Clip.TravelBetween(from, Phase) * weight;
        return travel;
    }

    public void Mix(PoseMixer mixer, BoundClip[] clips, float weight, float secondsAhead)
    {
        foreach (var share in shares)
            mixer.Add(clips[share.Clip], Phase + MathF.Min(Rate * secondsAhead, MostPasses), share.Weight * weight);
    }

    private void CollectEvents(MotionClip clip, double from, List<ClipEvent> events)
    {
        if (clip.Events.Length == 0)
            return;
        var (firstLap, lastLap) = clip.Loop ? (Math.Floor(from), Math.Floor(Phase)) : (0, 0);
        for (var lap = firstLap; lap <= lastLap; lap++)
        {
            foreach (var clipEvent in clip.Events)
            {
                var at = lap + clipEvent.Time / clip.Length;
                if (at <= Phase && (at > from || fresh))
                    events.Add(clipEvent);
            }
        }
    }
}
