using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Battle;

namespace Redoubt.Combat;

/// <summary>Takes one creature through a hit, from refusal to death. Modifiers rely on the order of its hooks.</summary>
public sealed class CreatureHitMgr(Creature master)
{
    private const string InstantKillEffect = "effect/explode/baozha_dianji01.prefab";

    // Keeps hit effects from multiplying under rapid fire.
    private readonly RelayInterval _creatureHitInterval = new(0.03f);

    public Creature? Killer { get; private set; }

    /// <summary>Counts the changes of every creature's <see cref="InDie"/>, so that a list of the fallen can tell it is stale.</summary>
    public static int DeathChanges { get; private set; }

    /// <inheritdoc cref="Creature.InDie"/>
    public bool InDie
    {
        get;
        private set
        {
            if (field == value)
                return;
            field = value;
            DeathChanges++;
        }
    }

    private bool IsOut => InDie || master.InCache;

    /// <summary>
    /// Go through <see cref="Creature.Hit"/>, which also frees the record. A zero position means "at the centre".
    /// </summary>
    public float Hit(Creature attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (IsOut || Mission.ActiveMission.OrNull() is { MissionFinished: true }
            || master.Trigger.BeforeHitMe(attacker, attackPos, damageParam, damageType))
            return 0;

        damageParam.DamageType = damageType;
        damageParam.HitId = hitId;
        damageParam.AttackPos = attackPos;
        damageParam.IsCure = false;
        if (FightTriggerMgr.CheckCanTrigger(damageType))
            attacker.Trigger.BeforeMakeDamage(master, damageParam);

        var loss = master.AttrMgr.CalcHpLost(damageParam, damageType, attacker);
        attackPos = OrCentre(attackPos);
        LogicHit(damageParam, attacker);
        if (damageType == EDamageType.Grenades && attacker.CheckIsSelf())
            BattleLogMgr.OnGrenadeHit();
        MakeVertigoDamage(damageParam);
        CheckEnterDie(attacker, hitId, attackPos, damageParam, damageType);

        if (FightTriggerMgr.CheckCanTrigger(damageParam.DamageType))
            attacker.Trigger.AfterMakeDamage(master, damageParam);
        return loss;
    }

    /// <summary>Shows a hit or heal that has been applied, and lets both sides react to a hit.</summary>
    public void LogicHit(DamageParam damageParam, Creature attacker)
    {
        if (IsOut)
            return;
        if (!damageParam.DisableHurtNum)
            UiHurtNumberX.CreateHurtNumber(master, master.GetCommonSlot(CommonSlot.Center).Position, damageParam);
        if (damageParam.InstantKill)
        {
            PlayInstantKillEffect(master.Node.Position);
            EndlessMgr.OnInstantKill();
            UiHurtNumberX.CreateInstantKillTips(master, damageParam.HurtNumberIconItemId, 0);
        }

        if (damageParam.IsCure)
            return;
        DoCreatureHit(damageParam, attacker);
        master.AfterHit(attacker, damageParam);
        master.SfxMgr.PlayHitSound();
        attacker.AttackEnemy(master, damageParam);
    }

    public void DoCreatureHit(DamageParam hurtInfo, Creature attacker)
    {
        if (_creatureHitInterval.NextTime() && !master.ImmuneMgr.Has(EImmuneState.Hit) && hurtInfo.HitId > 0)
            CreatureHit.PlayHit(hurtInfo.HitId, master, attacker, hurtInfo.DamageType, OrCentre(hurtInfo.AttackPos));
    }

    public void MakeVertigoDamage(DamageParam damageParam)
    {
        if (damageParam.HitHead)
            master.AttrMgr.OnAddVertigo(damageParam.Vertigo);
    }

    public void PlayInstantKillEffect(Vector3 pos) =>
        OneShotEffect.Play(InstantKillEffect, GameUtility.GetGroundPos(pos, 100, onlyGround: true));

    /// <summary>Kills a creature without hit points, unless one of its triggers keeps it alive with at least one.</summary>
    public void CheckEnterDie(Creature? attacker, int hitId, Vector3? attackPos, DamageParam? damageParam, EDamageType damageType)
    {
        if (IsOut || !master.AttrMgr.IsZeroHp())
            return;
        if (!master.Trigger.OnCheckUnDead())
            LogicDie(attacker, hitId, attackPos ?? Vector3.Zero, damageParam, damageType, banHit: false, fromWaveEnd: false);
        else if (master.AttrMgr.IsZeroHp())
            master.AttrMgr.KeepAlive();
    }

    /// <summary>The death itself. The attacker learns of it last, and only if there is a record.</summary>
    public void LogicDie(
        Creature? attacker, int dieHitId, Vector3 attackPos, DamageParam? damageParam, EDamageType damageType,
        bool banHit, bool fromWaveEnd)
    {
        if (InDie)
            return;
        (Killer, InDie) = (attacker, true);
        if (master.Deploy.lockCreatureDieId > 0)
            dieHitId = master.Deploy.lockCreatureDieId;
        CreatureHit.PlayDie(fromWaveEnd || banHit ? 0 : dieHitId, master, attacker, damageType, attackPos);
        if (fromWaveEnd)
            master.OnWaveEndDie();
        master.OnEnterDie(damageType);
        if (damageType != EDamageType.SelfDie && attacker.IsAlive() && damageParam is not null)
            attacker.Kill(master, damageParam, damageType);
    }

    /// <summary>The creature kills itself. No trigger can keep it alive and nobody is credited.</summary>
    public void SelfDie(int dieId = 0, bool banHit = false, bool fromWaveEnd = false) =>
        DieUnhit(dieId, EDamageType.SelfDie, banHit, fromWaveEnd);

    /// <summary>A forced death of the given type. No trigger can keep the creature alive and nobody is credited.</summary>
    public void DirectDie(EDamageType damageType = EDamageType.DirectDie, bool banHitEffect = false) =>
        DieUnhit(0, damageType, banHitEffect, fromWaveEnd: false);

    /// <summary>Makes the creature count as living again. Its hit points are the caller's business.</summary>
    public void Reset() => (InDie, Killer) = (false, null);

    /// <summary>Like <see cref="Reset"/>, but remembers the killer.</summary>
    public void Reborn() => InDie = false;

    public void OnDestroy() => Reset();

    private Vector3 OrCentre(Vector3 attackPos) =>
        attackPos == Vector3.Zero ? master.GetCommonSlot(CommonSlot.Center).Position : attackPos;

    private void DieUnhit(int dieId, EDamageType damageType, bool banHit, bool fromWaveEnd)
    {
        if (IsOut)
            return;
        master.AttrMgr.SetHpZero();
        LogicDie(master, dieId, OrCentre(Vector3.Zero), null, damageType, banHit, fromWaveEnd);
    }
}
