/*
 * Plays the states of one animation layer and cross-fades between them. Advance takes at most one
 * transition, moves the playbacks on and adds their travel; Mix then hands their poses to the
 * mixer without changing any state. Both weigh the playbacks with WeightOf, which depends on the
 * count, the fade clock and the weights frozen when the newest state was entered. Rewind in the
 * constructor enters the first state, and from then on at least one playback is running.
 */
namespace Redoubt.Engine.Animation;

/// <summary>Runs the state machine of one layer for one animator.</summary>
internal sealed class LayerPlayer
{
    private const int MostPlaybacks = 4;

    private readonly MotionParameter[] parameters;
    /// <summary>
    /// One flag for each transition from any state: it has fired and its conditions have held ever
    /// since, so it may not fire again yet.
    /// </summary>
    private readonly bool[] spent;

    // The first `count` are playing, oldest first; the last of those is the state that the layer is in or heading for.
    private readonly Playback[] playbacks = [.. Enumerable.Range(0, MostPlaybacks).Select(_ => new Playback())];
    private int count;
    private float fadeLength;
    private float faded;

    public LayerPlayer(MotionLayer layer, MotionParameter[] parameters)
    {
        (Layer, this.parameters) = (layer, parameters);
        spent = new bool[layer.FromAnyState.Length];
        Rewind();
    }

    public MotionLayer Layer { get; }

    public float Weight { get; set; }

    public bool[] Mask { get; set; } = [];

    /// <summary>The playback that shows most.</summary>
    public Playback Dominant
    {
        get
        {
            var best = count - 1;
            for (var i = 0; i < count - 1; i++)
            {
                // On a tie with the newest playback, the newest wins.
                if (WeightOf(i) > WeightOf(best))
                    best = i;
            }

            return playbacks[best];
        }
    }

    /// <summary>How much of the left hand this layer keeps for itself, from 0 to 1.</summary>
    public float HandInUse
    {
        get
        {
            // With a flagged state at weight 0.5 on a layer of weight 1 the result is 0.5, and
            // Animator.ReachLeftHand halves its pull.
            var share = 0f;
            for (var i = 0; i < count; i++)
                share += playbacks[i].State.FreesHand ? WeightOf(i) : 0;
            return share * Weight;
        }
    }

    public void Rewind()
    {
        Weight = Layer.Weight;
        Array.Clear(spent);
        // A fade of zero drops all other playbacks, so the state shows fully at once.
        Enter(Layer.States[0], 0);
    }

    public bool TryPlay(string name, float fade)
    {
        foreach (var state in Layer.States)
        {
            if (state.Name != name)
                continue;
            Enter(state, fade);
            return true;
        }

        return false;
    }

    /// <summary>Takes a transition if one is open, moves on, and lays this layer's travel over that of the layers below.</summary>
    public void Advance(float seconds, float[] values, BoundClip[] clips, List<ClipEvent> events, ref Vector3 travel)
    {
        if (Choose(values) is { } transition)
        {
            // All triggers of the taken transition are cleared before the new state starts, so
            // they cannot open a second one on the next advance.
            foreach (var condition in transition.When)
            {
                if (parameters[condition.Parameter].Kind == ParameterKind.Trigger)
                    values[condition.Parameter] = 0;
            }

            Enter(Layer.States[transition.To], transition.Fade);
        }

        faded += seconds;
        var (own, cover) = (Vector3.Zero, 0f);
        for (var i = 0; i < count; i++)
        {
            // A layer without weight still moves on, but collects no events.
            own += playbacks[i].Advance(seconds, values, clips, Weight > 0 ? events : null, leaving: i < count - 1) * WeightOf(i);
            // A state without motion covers nothing, so the travel of the layers below shows
            // through it.
            cover += playbacks[i].State.Motion is null ? 0 : WeightOf(i);
        }

        // Only a layer for the whole body steers the node. With cover 1 and weight 0.25, three
        // quarters of the travel below remain and a quarter of this layer's is added.
        if (!Layer.Additive && Layer.Mask.Length == 0)
            travel = travel * (1 - cover * Weight) + own * Weight;
        if (faded >= fadeLength)
            KeepOnlyNewest();
    }

    public void Mix(PoseMixer mixer, BoundClip[] clips, float secondsAhead)
    {
        if (Weight <= 0 || (count == 1 && playbacks[0].State.Motion is null))
            return;
        for (var i = 0; i < count; i++)
            playbacks[i].Mix(mixer, clips, WeightOf(i, secondsAhead), secondsAhead);
        mixer.EndLayer(Weight, Layer.Additive, Mask);
    }

    private float WeightOf(int index, float secondsAhead = 0)
    {
        // More than one playback exists only after a fade above zero, so the division never meets
        // a zero length.
        var t = count == 1 ? 1 : Scalar.Clamp01((faded + secondsAhead) / fadeLength);
        // Eases in and out: a quarter of the way through, the newest has 0.156 and the older ones
        // share the remaining 0.844 by their frozen weights. The weights add up to 1.
        var arrived = t * t * (3 - 2 * t);
        return index == count - 1 ? arrived : playbacks[index].WeightAtFade * (1 - arrived);
    }

    private Transition? Choose(float[] values)
    {
        var current = playbacks[count - 1];
        Transition? chosen = null;
        // The loop goes on after a choice, because the flags of closed transitions must still be
        // cleared. An open one that loses to an earlier one stays unspent and can fire on a later
        // advance.
        for (var i = 0; i < spent.Length; i++)
        {
            if (!IsOpen(Layer.FromAnyState[i], values, current.Phase))
                spent[i] = false;
            else if (!spent[i] && chosen is null)
                (spent[i], chosen) = (!UsesTrigger(Layer.FromAnyState[i]), Layer.FromAnyState[i]);
        }

        if (chosen is not null)
            return chosen;
        foreach (var transition in current.State.Transitions)
        {
            if (IsOpen(transition, values, current.Phase))
                return transition;
        }

        return null;
    }

    // A trigger is used up by its transition, so setting it again at once is a new request.
    private bool UsesTrigger(Transition transition)
    {
        foreach (var condition in transition.When)
        {
            if (parameters[condition.Parameter].Kind == ParameterKind.Trigger)
                return true;
        }

        return false;
    }

    private static bool IsOpen(Transition transition, float[] values, double phase)
    {
        foreach (var condition in transition.When)
        {
            if (!condition.Holds(values))
                return false;
        }

        return phase >= transition.After;
    }

    private void Enter(MotionState state, float fade)
    {
        if (fade <= 0)
            count = 0;
        // Freezes what each playback shows now, so that the new fade starts without a jump. This
        // must come before the count and the fade clock change, as WeightOf reads both.
        for (var i = 0; i < count; i++)
            playbacks[i].WeightAtFade = WeightOf(i);
        if (count == MostPlaybacks)
        {
            var oldest = playbacks[0];
            // The second oldest inherits the share of the dropped one, which keeps the sum at 1:
            // 0.1 and 0.2 become 0.3. The freed object is then reused for the new state.
            playbacks[1].WeightAtFade += oldest.WeightAtFade;
            Array.Copy(playbacks, 1, playbacks, 0, --count);
            playbacks[count] = oldest;
        }

        playbacks[count++].Start(state);
        (fadeLength, faded) = (fade, 0);
    }

    /// <summary>
    /// Swaps instead of copying, so that the array keeps holding four distinct playbacks for reuse.
    /// </summary>
    private void KeepOnlyNewest()
    {
        (playbacks[0], playbacks[count - 1]) = (playbacks[count - 1], playbacks[0]);
        count = 1;
    }
}
