using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Monsters.Skills;

/// <summary>A change of stance, which holds up the AI until its timer ends.</summary>
public abstract class StanceSkill : MonsterHumanSkill
{
    protected const float CrouchSeconds = 1;
    protected const float CoverSeconds = 0.5f;

    protected DelayTimer Timer { get; } = new(CrouchSeconds);

    public override void Update()
    {
        base.Update();
        if (InCast && Timer.IsEnd())
            StopSkill();
    }

    /// <summary>Waits for a change that has begun, and ends the cast if none has.</summary>
    protected void Await(bool hasBegun, float seconds)
    {
        if (hasBegun)
            Timer.Restart(seconds);
        else
            StopSkill();
    }
}

/// <summary>Kneels to shoot, so a soldier who may not shoot stays up.</summary>
public class MonsterHumanCrouchSkill : StanceSkill
{
    private bool IsCrouching => Human.StateMgr.Has(EChrState.InCrouch);

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        Timer.Reset();
        return (!IsCrouching && !IsBanned) || Refuse();
    }

    // The timer starts even if he was already down, so that the cast cannot outlast it.
    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (!IsCrouching)
            Human.Crouch();
        Timer.Start();
    }
}

/// <summary>Stands up.</summary>
public class MonsterHumanEndCrouchSkill : StanceSkill
{
    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        Human.EndCrouch();
        Timer.Restart(CrouchSeconds);
        return true;
    }
}

/// <summary>Ducks behind the cover at which he stands, if there is one.</summary>
public class MonsterHumanEnterCoverSkill : StanceSkill
{
    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        Await(Human.CheckAndEnterCover(), CoverSeconds);
        return true;
    }
}

/// <summary>Leaves his cover, if he is in one.</summary>
public class MonsterHumanOutCoverSkill : StanceSkill
{
    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        Await(Human.OutCover(), CoverSeconds);
        return true;
    }
}

/// <summary>Reloads, and lowers the gun afterwards.</summary>
public class MonsterHumanReloadSkill : MonsterHumanSkill
{
    public override bool Cast(MonsterSkillData? skillData)
    {
        MasterHuman?.GunMgr.ManuaReload(MasterHuman.GunMgr.MasterGun);
        return base.Cast(skillData);
    }

    public override void Update()
    {
        base.Update();
        if (InCast && !Human.StateMgr.InReload)
            StopSkill();
    }

    public override void StopSkill()
    {
        MasterHuman?.GunMgr.EndAiming();
        base.StopSkill();
    }
}
