using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>A warning, then a timed phase whose seconds show on the owner's icon.</summary>
public abstract class CountdownSkill : MonsterHumanSkill
{
    private const float WarnSeconds = 0.99f;

    public DelayTimer EndTimer { get; private set; } = new();

    public DelayTimer WarnTimer { get; } = new(WarnSeconds);

    /// <summary>The seconds of the phase after the warning.</summary>
    protected abstract float PhaseSeconds { get; }

    /// <summary>The colour of the phase's time on the owner's icon.</summary>
    protected abstract Rgba PhaseColor { get; }

    public override void Init()
    {
        base.Init();
        EndTimer = new DelayTimer(PhaseSeconds);
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (WarnTimer.IsEnd())
        {
            EndTimer.Start();
            master.HudIcon?.ShowSkillTime(PhaseSeconds, PhaseColor);
        }

        Step();
    }

    // The phase's countdown over his head stands still while he is frozen, and so do the warning and the phase.
    public override void UpdateInSelfPause()
    {
        base.UpdateInSelfPause();
        HoldInCast(WarnTimer, EndTimer);
    }

    /// <summary>One frame of a cast, after the warning's end has been looked at.</summary>
    protected abstract void Step();
}
