using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Weapons;

// What a bullet does to one creature.
public partial class BaseBullet
{
    private static readonly object HeadHit = true;
    private static readonly object BodyHit = false;

    /// <summary>False for bullets that buffs set off, so that they cannot set off buffs in turn.</summary>
    private bool TriggersHooks => FightTriggerMgr.CheckCanTrigger(GetDamageType());

    public virtual EDamageType GetDamageType() => EDamageType.Bullet;

    /// <summary>Damages a creature between the master's two hooks, and plays the hit sound.</summary>
    public void DoBulletHitCreature(BulletHitInfo? hitInfo, bool hitHead, Creature hitCreature, Vector3 hitPoint)
    {
        if (MasterCreature is { } master)
        {
            BeforeBulletHit(hitCreature, hitInfo);
            BulletHitCreature(master, hitCreature, hitPoint, hitHead);
            AfterBulletHit(hitCreature, hitInfo);
        }

        EffectMgr.PlayHitSound(hitCreature, hitInfo);
    }

    /// <summary>Tells the master's hooks of a hit to come, unless this kind of damage starts no reactions.</summary>
    public void BeforeBulletHit(Creature creature, BulletHitInfo? hitInfo)
    {
        if (TriggersHooks && MasterCreature is { } master)
            master.Trigger.BeforeBulletHitEnemy(this, creature, hitInfo);
    }

    /// <summary>Tells the master's hooks of a hit that was dealt, unless this kind of damage starts no reactions.</summary>
    public void AfterBulletHit(Creature creature, BulletHitInfo? hitInfo)
    {
        if (TriggersHooks && MasterCreature is { } master)
            master.Trigger.AfterBulletHitEnemy(this, creature, hitInfo);
    }

    /// <summary>Null without a master. A gun's attack is per second, so each of its bullets carries one shot's share.</summary>
    public DamageParam? GetDamageParam(float factor, bool hitHead)
    {
        if (MasterCreature is not { } master || MasterDamageSource is not { } source)
            return null;
        var (atk, vertigo) = (source.GetAtk(), 0);
        if (source is Gun gun)
        {
            (atk, vertigo) = ((long)(atk / gun.GunData.FireRate), gun.Deploy.Vertigo);
            if (hitHead)
                factor *= gun.GetHeadDamageFactor();
        }

        var record = DamageParamPool.Create(factor, atk, master);
        (record.HitHead, record.Vertigo) = (hitHead, vertigo);
        OnGetDamageParam(record);
        return record;
    }

    /// <summary>Rolls for the debuff of a direct hit.</summary>
    public void AddHitDeBuff(Creature creature)
    {
        if (_debuffId > 0 && MasterCreature is { } master && Rng.Value < _debuffProb)
            creature.BuffMgr.Add(_debuffId, master, 0, null);
    }

    protected virtual void OnGetDamageParam(DamageParam record) { }

    /// <summary>Follows each creature that the bullet damages, those in its explosion too.</summary>
    protected virtual void AfterBulletHitCreature(Creature creature, Vector3 point) { }

    private void BulletHitCreature(Creature master, Creature creature, Vector3 point, bool hitHead)
    {
        if (GetDamageParam(CoverFactor(creature) * DamageFactor, hitHead) is not { } record)
            return;
        var hitId = hitHead ? Deploy.hitHeadId : Deploy.hitId;
        if (MasterDamageSource is Gun gun)
        {
            if ((hitHead ? gun.Deploy.HitIdHead : gun.Deploy.HitId) is >= 1 and var gunHitId)
                hitId = gunHitId;
            record.IsHighClipShoot = gun.ClipMgr.IsHighDamageClip;
            if (FiredByPlayer)
                GameEventCenter.Send(GameEvent.LocalChrBulletHitEnemy, hitHead ? HeadHit : BodyHit);
        }

        creature.Hit(master, hitId, point, record, GetDamageType());
        AfterBulletHitCreature(creature, point);
    }

    private float CoverFactor(Creature creature)
    {
        if (creature is not IHuman human || !human.CurrCover.IsAlive())
            return 1;
        return human.ActionController.InCrouch() ? Deploy.InCrouchFc : Deploy.InCoverFc;
    }
}
