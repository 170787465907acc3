using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Weapons;

// What a bullet has met, and its explosion.
public partial class BaseBullet
{
    protected const string ShieldTag = "MonsterShield";
    private const float LeastAreaRadius = 0.5f;
    private const float ShootBackLift = 0.3f;

    private readonly List<Creature> _alreadyHitCreature = [];

    /// <summary>
    /// Resolves what the bullet touched: the creature nearest its shooter that it may damage or, only if it touched no creature
    /// at all, the first obstacle.
    /// </summary>
    /// <param name="bDestroy">Gives the bullet back when the hit finishes it.</param>
    /// <returns>Whether the bullet has finished or been redirected; false if it flies on.</returns>
    public bool Hit(List<BulletHitInfo> hitList, bool bDestroy)
    {
        (BulletHitInfo Hit, Creature Creature)? nearest = null;
        var (touchedCreature, least) = (false, float.MaxValue);
        foreach (var hit in hitList)
        {
            if (GetGameEntityByCollider<Creature>(hit.Collider) is not { InDie: false } creature
                || creature.Node.Tag == ShieldTag)
                continue;
            touchedCreature = true;
            if (MasterCreature is not { } master || !CheckCanHitCreature(creature))
                continue;
            var distance = Vector3.DistanceSquared(master.Node.Position, creature.Node.Position);
            if (distance < least)
                (nearest, least) = ((hit, creature), distance);
        }

        if (!touchedCreature)
            return CheckHitObstacle(hitList, bDestroy);
        if (FiredByPlayer)
            BattleLogMgr.OnHit();
        if (nearest is var (bombed, victim))
            DoBulletBomb(bombed, victim, bDestroy);
        return nearest is not null;
    }

    /// <summary>Goes by the bullet's own team, which is no longer its shooter's once it has been sent back.</summary>
    public bool CheckCanHitCreature(Creature? c) =>
        MasterCreature is not null && c.IsStanding() && !c.ImmuneMgr.Has(EImmuneState.BulletHit)
            && GameUtility.CanDamage(this, c);

    /// <summary>Tells a monster's shield of the hit, or damages the breakable object that the collider belongs to.</summary>
    public void CheckPhysicsBreak(Collider collider, Vector3 point)
    {
        if (MasterCreature is not { } master)
            return;
        var node = collider.Node;
        if (node.Tag == ShieldTag)
            node.Get<MonsterShield>()?.Trigger.OnShieldHit(master);
        else if ((node.Get<FracturedChunk>() ?? node.Parent?.Get<FracturedChunk>()) is { } chunk)
            BreakChunk(master, chunk, point, FiredByPlayer ? 0 : WaveBreakBonus());
    }

    /// <summary>Explodes the bullet, which finishes it unless it is sent back or bounces on.</summary>
    public virtual void DoBulletBomb(BulletHitInfo? hitInfo, Creature? hitCreature, bool bDestroy)
    {
        if (BBombed)
            return;

        // Set during the explosion too: a rocket that can be shot down must not go off again if its own blast kills it.
        BBombed = true;
        if (!Bomb(hitInfo, hitCreature) || DoBounce(hitInfo, hitCreature))
            BBombed = false;
        else if (bDestroy)
            GiveBack();
    }

    /// <summary>The point of a hit; without one, the bullet's height over the creature, or the bullet's own position.</summary>
    public Vector3 GetHitPos(BulletHitInfo? hitInfo, Creature? hitCreature) =>
        hitInfo?.HitPoint ?? (hitCreature.IsAlive() ? hitCreature.Node.Position with { Y = Node.Position.Y } : Node.Position);

    /// <summary>Where the explosion centres: the point of the hit as a rule.</summary>
    protected virtual Vector3 BlastPoint(BulletHitInfo? hitInfo, Creature? hitCreature) => GetHitPos(hitInfo, hitCreature);

    /// <summary>Damages the creature that was hit and all in the row's radius, each once.</summary>
    /// <returns>False if a victim sent the bullet back.</returns>
    protected virtual bool Bomb(BulletHitInfo? hitInfo, Creature? hitCreature)
    {
        EffectMgr.StopLoopAudio();
        var point = BlastPoint(hitInfo, hitCreature);
        _alreadyHitCreature.Clear();
        if (_bombRange > LeastAreaRadius)
        {
            foreach (var creature in GameUtility.FindCircleDamage<Creature>(point, _bombRange, MasterCreature))
                HitOnce(creature);
        }

        if (hitCreature is not null)
            HitOnce(hitCreature);
        if (MasterCreature is { } master)
        {
            EffectMgr.PlayBombEffect(point);
            CreateBombDoodad(master, point);
        }

        if (hitCreature.IsStanding())
            AddHitDeBuff(hitCreature);
        BombEnd?.Invoke();
        return !TryShootBack(hitInfo);

        void HitOnce(Creature creature)
        {
            if (!CheckCanHitCreature(creature) || _alreadyHitCreature.Contains(creature))
                return;
            DoBulletHitCreature(hitInfo, creature == hitCreature && hitInfo is { HitHead: true }, creature, point);
            _alreadyHitCreature.Add(creature);
        }
    }

    /// <summary>True if the bullet has shot itself on to another target after an explosion.</summary>
    protected virtual bool DoBounce(BulletHitInfo? hitInfo, Creature? hitCreature) => false;

    /// <param name="bonus">Added to the master's own factor on the row's force.</param>
    protected void BreakChunk(Creature master, FracturedChunk chunk, Vector3 point, float bonus = 0)
    {
        if (chunk.FracturedObjectSource.OrNull() is not { } breakable)
            return;
        var factor = bonus + (TriggersHooks ? master.Trigger.OnCalcBulletBreakForceFac() : 0);
        var hurt = (int)((factor + 1) * Deploy.BreakForce);
        breakable.OnHit(chunk, point, hurt, master.Node, FracturedObject.EBreakForceType.Bullet, false);
        master.Trigger.OnHitCover(chunk, master);
    }

    /// <summary>Monsters break cover harder the longer a wave lasts.</summary>
    private static float WaveBreakBonus() =>
        MissionWaveDeploy.Current is { coverAddHurtInterval: > 0 } row && MissionWaveMgr.CurrentWave is { } wave
            ? row.coverAddHurtFactor * (int)(wave.CurrTimeSeconds / row.coverAddHurtInterval)
            : 0;

    private bool CheckHitObstacle(List<BulletHitInfo> hitList, bool bDestroy)
    {
        if (hitList.FindIndex(static hit => Layers.IsObstacleLayer(hit.Collider.Node)) is not (>= 0 and var index))
            return false;
        var obstacle = hitList[index];
        CheckPhysicsBreak(obstacle.Collider, obstacle.HitPoint);
        EffectMgr.PlayHitObstacleEffect(obstacle);
        DoBulletBomb(obstacle, null, bDestroy);
        return true;
    }

    private bool TryShootBack(BulletHitInfo? hitInfo)
    {
        if (MasterCreature is not { } master)
            return false;
        foreach (var victim in _alreadyHitCreature)
        {
            if (!victim.Trigger.CheckBulletShootBack(this, master, hitInfo))
                continue;
            TeamType = victim.TeamType;
            var from = Node.Position + Vector3.UnitY * ShootBackLift;
            Shoot(from, master.Center - from, DamageFactor);
            return true;
        }

        return false;
    }

    private void CreateBombDoodad(Creature master, Vector3 point)
    {
        if (_doodadId < 1 || Rng.Value >= _doodadProb)
            return;
        MonsterFactory.CreateMonster(
            _doodadId, master.TeamType, master.Level, MonsterIntensity.Normal, point.Flat, master, true, null);
    }
}
