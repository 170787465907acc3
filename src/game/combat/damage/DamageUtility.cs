/*
 * Turns a damage record into the amount a hit deals. Compute takes added damage from the
 * attacker's hooks and reductions from the victim, then lets DrawCritical pick at most one
 * multiplier. The amount is only returned, while the critical flag and icon are written into the
 * record.
 */
using Redoubt.Debugging;

namespace Redoubt.Combat;

/// <summary>The damage formula.</summary>
public static class DamageUtility
{
    /// <summary>
    /// (attack × factor + added damage), less the victim's percent and flat reductions, times at most one critical multiplier.
    /// Worked in double precision, truncated, and never negative.
    /// </summary>
    public static long Compute(Creature behitter, Creature attacker, DamageParam damageParam, EDamageType damageType)
    {
        (double attack, double factor) = (damageParam.AtkValue, damageParam.DamageFactor);
        var raw = attack * factor;
        var added = attacker.Trigger.OnCheckAddDamage((long)raw, damageParam, behitter);
        raw += added;

        var flat = behitter.AttrMgr.GetReduceDmg();
        var percent = behitter.Trigger.OnCalcReduceDmgPercent(damageParam);
        // The percentage also covers the added damage: 100 × 1.5 + 10 gives 160, so 0.25 and a
        // flat 20 remove 60.
        var reduction = raw * percent + flat;

        var critical = FightTriggerMgr.CheckCanTrigger(damageParam.DamageType) ? DrawCritical(attacker.Trigger, damageParam) : null;
        damageParam.IsCirt = critical is not null;
        // The inner floor stops a negative remainder times a negative multiplier from becoming
        // positive damage; the outer one catches a negative multiplier alone.
        var result = Math.Max(0, Math.Max(0, raw - reduction) * (critical?.Multiplier ?? 1));

        DebugMain.LastHurtValue = attack;
        DebugMain.LastDamageFactor = factor;
        DebugMain.LastHitAddDamage = added;
        DebugMain.LastHitNoReduceDmg = raw;
        DebugMain.LastHitReduceDmg = flat;
        DebugMain.LastHitBuffReduce = percent;
        DebugMain.LastHitMinusDamage = reduction;
        DebugMain.LastHitCirt = damageParam.IsCirt ? 1 : 0;
        DebugMain.LastHitCirtRate = critical?.Rate ?? 0;
        DebugMain.LastHitCirtDamage = critical?.Multiplier ?? 0;
        DebugMain.LastHurtResult = result;
        return (long)result;
    }

    private static (float Rate, float Multiplier)? DrawCritical(FightTriggerMgr hooks, DamageParam damageParam)
    {
        var (rate, multiplier) = (hooks.OnCalcWordCritRate(), hooks.OnCalcWordCirtDamageFactor());
        // A win here returns at once, so the normal critical is rolled, with a fresh random
        // number, only after this fails.
        if (rate > 0 && multiplier > 0 && rate >= Rng.Value)
        {
            damageParam.HurtNumberIconItemId = hooks.OnGetWordCirtItemId();
            return (rate, multiplier);
        }

        rate = hooks.OnCalcCritRate();
        // The hook's value is added to the table's constant, so 0.5 on 1.5 doubles the damage.
        return rate >= Rng.Value ? (rate, hooks.OnCalcCritDamage() + AttrConstDeploy.Inst.CirtDamage) : null;
    }
}
