/*
 * Runs the part that gun attacks share: Cast checks the owner and clears both timers before Begin,
 * and Update then calls Step once a frame while the cast lasts. Subclasses start WarnTimer and
 * ShootTimer themselves and decide what their ends mean. The row's parameters must derive from
 * this class's Param, or Init throws.
 */
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Monsters.Skills;

/// <summary>A warning followed by a time of fire. A reload refuses the cast or ends it.</summary>
public abstract class GunSkill : MonsterHumanSkill
{
    private const float WarnSeconds = 0.99f;

    protected DelayTimer WarnTimer { get; } = new(WarnSeconds);

    protected DelayTimer ShootTimer { get; } = new();

    protected bool InAimPose => Human.StateMgr.Has(EChrState.ActionInAiming);

    public override void Init()
    {
        base.Init();
        ShootTimer.SetInterval(((Param)Params).ShootTime);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (Human.StateMgr.InReload || !CanBegin())
            return Refuse();
        // The timers outlive a cast, so one that was broken off must not hand its count to the
        // next.
        WarnTimer.Reset();
        ShootTimer.Reset();
        Begin();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (Human.StateMgr.InReload)
            StopSkill();
        else
            Step();
    }

    protected abstract bool CanBegin();

    protected abstract void Begin();

    /// <summary>One frame of the cast.</summary>
    protected abstract void Step();

    protected void SetHitRate(float hitRate) => Human.GunMgr.MasterGun.OrNull()?.HitRateMgr.SetHitRate(hitRate);

    protected void LowerGun()
    {
        // Goes through MasterHuman because the cast in Human would throw for an owner that is no
        // humanoid.
        MasterHuman?.GunMgr.EndAiming();
        MasterHuman?.GunMgr.StopFire();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>The seconds of fire.</summary>
        public float ShootTime;
    }
}
