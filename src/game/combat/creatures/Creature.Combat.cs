using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Combat;

public abstract partial class Creature
{
    /// <summary>The attack with all modifiers. Enough negative ones make it negative.</summary>
    public virtual long GetAtk() => (long)((1 + Trigger.OnCalcAtkFactor()) * GetAtkSource());

    /// <summary>The attack without modifiers.</summary>
    public virtual long GetAtkSource() => AttrMgr.GetCreatureAtk();

    /// <summary>The attack of one shot.</summary>
    public virtual long GetFireRateDmg() => GetAtkSource();

    /// <summary>The attack of one shot to the head.</summary>
    public virtual long GetFireRateDmgHead() => GetAtkSource();

    /// <summary>How much the creature's equipment strengthens a buff.</summary>
    public virtual float GetBuffEquipAddFactor(int buffId) => 0;

    /// <summary>The one way to damage a creature. It returns the record to its pool: the caller must not touch it again.</summary>
    /// <returns>The hit points and shield that were lost; 0 for a refused hit.</returns>
    public virtual float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (attacker is null)
        {
            Dbg.LogError("Creature hit attacker 不能为空！！");
            Pool.Free(damageParam);
            return 0;
        }

        if (damageParam.InPool)
            Dbg.LogError("使用了在池中的DamageParam！");
        var loss = HitMgr.Hit(attacker, hitId, attackPos, damageParam, damageType);
        Trigger.AfterHitMe(attacker, attackPos, damageParam, damageType);
        Pool.Free(damageParam);
        return loss;
    }

    /// <summary>Plays an effect, if one is named, and hits each creature in range that this one may damage.</summary>
    public void DoExplosionDamage(
        Vector3 pos, float radius, string? effectUrl, long damage, EDamageType damageType, List<Creature>? except = null)
    {
        OneShotEffect.Play(effectUrl, pos);
        foreach (var target in GameUtility.FindCircleDamage<Creature>(pos, radius, this))
        {
            // An earlier target's death may have taken this one with it.
            if (target.IsStanding() && except?.Contains(target) != true)
                target.Hit(this, CreatureHit.DefaultExplosionHitId, pos, DamageParamPool.Create(1, damage, this), damageType);
        }
    }

    /// <summary>This creature has killed another.</summary>
    public virtual void Kill(Creature beKilled, DamageParam? damageParam, EDamageType damageType)
    {
        if (damageParam is not null && FightTriggerMgr.CheckCanTrigger(damageParam.DamageType))
            Trigger.AfterKilledEnemy(beKilled, damageParam, damageType);
        if (beKilled is MonsterBase { CreatureType: CreatureType.Monster } monster)
            Trigger.OnKillMonster(monster);
        TaskTrigger.Trigger_OnKill(beKilled, this);
    }

    /// <summary>This creature begins to die; its killer has not been told yet.</summary>
    public virtual void OnEnterDie(EDamageType damageType)
    {
        SfxMgr.PlayDieSound();
        DisplayMgr.OnEnterDie();
    }

    /// <summary>This creature has lost hit points or shield; it has not been checked for death yet.</summary>
    public virtual void AfterHit(Creature attacker, DamageParam damageParam) { }

    /// <summary>This creature has damaged <paramref name="hitter"/>.</summary>
    public virtual void AttackEnemy(Creature hitter, DamageParam damageParam) { }

    public virtual void AfterCure(long cureValue) { }

    public virtual void OnHitHead() { }

    /// <summary>Head hits have added up to a stun.</summary>
    public virtual void OnVertigo() { }

    /// <summary>This creature dies because its wave has ended.</summary>
    public virtual void OnWaveEndDie() { }

    /// <summary>Plays the hit animation, if there is one.</summary>
    public virtual void PlayHit() { }

    /// <summary>Pushes the body of a creature that is neither a humanoid nor a zombie as it dies.</summary>
    public virtual void AddDieForce(Vector3 dieForce) { }
}
