using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>Raises the gun and leaves it raised for the next skill. A reload ends the cast.</summary>
public abstract class RaiseGunSkill : MonsterHumanSkill
{
    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (Human.StateMgr.InReload || !Human.StateMgr.CanAim)
            return Refuse();
        Human.GunMgr.StartAiming();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (InCast && Human.StateMgr.InReload)
            StopSkill();
    }
}

/// <summary>Aims for a time.</summary>
public class MonsterHumanAimingSkill : RaiseGunSkill
{
    private readonly DelayTimer _timer = new();

    public override bool Cast(MonsterSkillData? skillData)
    {
        _timer.Restart(((Param)Params).Time);
        return base.Cast(skillData);
    }

    public override void Update()
    {
        base.Update();
        if (InCast && _timer.IsEnd())
            StopSkill();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        public float Time;
    }
}

/// <summary>Aims until the AI has brought him to his next spot.</summary>
public class MonsterHumanMovingAimSkill : RaiseGunSkill
{
    public override void MoveActionFinish() => StopSkill();
}

/// <summary>Counts down in red over the owner's head: the player's time to shoot first.</summary>
public class MonsterHumanCoverSnipeSkill : WaitingSkill
{
    protected override float Seconds => ((Param)Params).ShootTime;

    public override bool Cast(MonsterSkillData? skillData)
    {
        master.HudIcon?.ShowSkillTime(Seconds, Rgba.Red);
        return base.Cast(skillData);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        public float ShootTime;
    }
}
