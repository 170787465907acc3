using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>A kidnapper warns, counts down, and kills his hostages when the count is out.</summary>
public class MonsterHumanKillHostageSkill : CountdownSkill
{
    public new Param Params => (Param)base.Params;

    protected override float PhaseSeconds => Params.Time;

    protected override Rgba PhaseColor => Rgba.Red;

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (master.SonMonster.Count == 0)
        {
            StopSkill();
            return true;
        }

        StartWarning(WarnTimer, EndTimer);
        return true;
    }

    protected override void Step()
    {
        if (!EndTimer.IsEnd())
            return;
        Human.GunMgr.EndAiming();
        foreach (var hostage in master.SonMonster.ToArray())
            hostage.OrNull()?.HitMgr.DirectDie();
        StopSkill();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>The seconds of the countdown.</summary>
        public float Time;
    }
}

/// <summary>A soldier with rockets on his back rises to the height of the spot he was sent from.</summary>
public class MonsterHumanRocketFlySkill : MonsterHumanSkill
{
    private const float RiseSeconds = 1.5f;

    private Tween? _rise;

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        Dbg.Log("放技能: " + master.BornExtraHeight);
        master.GetRigidBody().OrNull()?.Gravity = false;
        var (from, to) = (master.Node.Position.Y, master.BornExtraHeight);
        _rise?.Kill();
        _rise = Tween.Value(from, to, RiseSeconds, height => master.Node.Position = master.Node.Position with { Y = height }, master)
            .Eased(Ease.QuadInOut)
            .Then(StopSkill);
        return true;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _rise?.Kill();
    }
}

/// <summary>The owner removes himself at once. The cast lasts until he is parked.</summary>
public class MonsterHumanSelfDestroySkill : MonsterHumanSkill
{
    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        master.HitMgr.SelfDie();
        return true;
    }
}

/// <summary>A robber who has got away removes himself, but not while he still holds a hostage.</summary>
public class MonsterRobberSelfDestroySkill : MonsterHumanSkill
{
    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (master.SonMonster.Count > 0)
            StopSkill();
        else
            master.HitMgr.SelfDie();
        return true;
    }
}
