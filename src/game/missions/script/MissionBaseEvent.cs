using System.Globalization;
using Redoubt.App;

namespace Redoubt.Missions;

/// <summary>
/// A step of a wave script. It fires once its parent event has finished, its parent condition holds and its delay has passed.
/// No event may count on another having run earlier in the same frame.
/// </summary>
public class MissionBaseEvent : MissonBaseEditor
{
    private const float NotReady = -1;

    public MissionWaveMgr? WaveMgr;
    public MissionBaseCondition? MissionBaseCondition;
    public List<MissionBaseEvent> SonEvents = [];
    public MissionBaseEvent? FatherEvent;

    /// <summary>Seconds of game time, counted from the first frame in which the event could have fired.</summary>
    public float Delay;

    /// <summary>Whether the event has fired.</summary>
    public bool PreFinish { get; set; }

    /// <summary>Whether its work is complete, which lets its sons fire.</summary>
    public bool IsFinish { get; set; }

    public float TimeReady { get; private set; } = NotReady;

    public bool isEnabled { get; set; }

    /// <summary>What the event is called in the tree.</summary>
    public virtual string EditorName => "事件父类";

    /// <summary>Counts the resets, by which a late answer to an earlier firing can be told.</summary>
    protected int ResetCount { get; private set; }

    /// <summary>Whether the event waits for a fallen hero's revival, so that it cannot cut across the death panel.</summary>
    protected virtual bool NeedsLivingHero => false;

    public void SetCondition(MissionBaseCondition? condition) => MissionBaseCondition = condition;

    public virtual void DoReset()
    {
        (PreFinish, IsFinish, TimeReady, isEnabled) = (false, false, NotReady, true);
        ResetCount++;
    }

    public bool CheckCondition()
    {
        var conditionHolds = MissionBaseCondition?.CheckReadied() ?? true;
        if (FatherEvent is { IsFinish: false } || IsFinish || !conditionHolds)
            return false;
        if (TimeReady < 0)
            TimeReady = Clock.Time;
        return Clock.Time - TimeReady >= Delay;
    }

    /// <summary>An override that does not set <see cref="PreFinish"/> is called again in the next frame.</summary>
    public virtual void DoEvent() => PreFinish = IsFinish = true;

    /// <summary>Whether this event and all below it have finished.</summary>
    public bool GetFinish() => SonEvents.TrueForAll(static son => son.GetFinish()) && IsFinish;

    public void SetName() => Node.Name = string.Create(CultureInfo.InvariantCulture, $"[{Delay}延迟]{EditorName}");

    public override void UpdateData()
    {
        WaveMgr = Node.GetAbove<MissionWaveMgr>();
        FatherEvent = Node.Parent?.Get<MissionBaseEvent>();
        SonEvents = OnChildren<MissionBaseEvent>();
        if (FatherEvent is not null)
            MissionBaseCondition = null;
    }

    /// <summary>
    /// Wraps the continuation of this firing, so that it does nothing after a reset or in a mission that was left.
    /// </summary>
    protected Action UnlessReset(Action continuation)
    {
        var firing = ResetCount;
        return () =>
        {
            if (firing == ResetCount && isEnabled)
                continuation();
        };
    }

    protected override void OnUpdate()
    {
        if (NeedsLivingHero && GamePlayer.ActiveCharacter.OrNull() is { InDie: true })
            return;
        if (isEnabled && CheckCondition() && !PreFinish)
            DoEvent();
    }
}
