using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Monsters.Skills;

/// <summary>A skill that waits for a time from its cast and then does one thing.</summary>
public abstract class WaitingSkill : MonsterSkill
{
    private readonly DelayTimer _timer = new();

    protected abstract float Seconds { get; }

    public override bool Cast(MonsterSkillData? skillData)
    {
        _timer.Restart(Seconds);
        return base.Cast(skillData);
    }

    public override void Update()
    {
        base.Update();
        if (InCast && _timer.IsEnd())
            DelayFinish();
    }

    /// <summary>The time is over. This ends the cast.</summary>
    public virtual void DelayFinish() => StopSkill();
}

/// <summary>Holds up its action group.</summary>
public class MonsterDelaySkill : WaitingSkill
{
    protected override float Seconds => ((Param)Params).DelayTime;

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        public float DelayTime;
    }
}

/// <summary>Faces the enemy after a delay.</summary>
public class MonsterTurnToSkill : WaitingSkill
{
    protected override float Seconds => ((Param)Params).Delay;

    public override void DelayFinish()
    {
        if (master.GetMaxhatredEnemy() is { } enemy)
            master.TurnToTargetImmediate((enemy.Center - master.Node.Position).Flat);
        base.DelayFinish();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        public float Delay;
    }
}

/// <summary>Gives the owner a buff after a delay, or takes one away.</summary>
public class MonsterAddBuffSkill : WaitingSkill
{
    public new Param Params => (Param)base.Params;

    protected override float Seconds => Params.Delay;

    public override void DelayFinish()
    {
        ChangeBuff(master, Params.buffId);
        base.DelayFinish();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        public float Delay;

        /// <summary>A negative id removes that buff, and 0 changes nothing.</summary>
        public int buffId;
    }
}

/// <summary>Takes the owner out of the fight and counts it against the wave's limit of escapes.</summary>
public class MonsterEscapeSkill : MonsterSkill
{
    private const float StopDelay = 0.01f;

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        MissionWaveMgr.CurrentWave.OrNull()?.EnemyEscape();
        master.HitMgr.DirectDie(EDamageType.EnemyEscape);
        master.After(StopDelay, StopSkill);
        return true;
    }
}
