using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>
/// The local player's shot of pellets: each is a ray and a hit of its own. Nothing flies, and nothing explodes.
/// </summary>
public class FpsBulletShotGun : BaseBullet
{
    private static readonly Param NoPellets = new();

    private readonly List<BulletHitInfo> _hitList = [];

    protected override void ShootImpl(Vector3 from, Vector3 toward)
    {
        if (FiredByPlayer)
            BattleLogMgr.OnShoot(MasterDamageSource);
        else
            Dbg.LogError("错误，FpsBullet是能给主角使用，怪请用Bullet，ID：" + Deploy.id);

        var param = Params as Param ?? NoPellets;
        // A gun passes the whole way to its target, which would push the spread out by that many ranges.
        var (origin, end) = (SeenOrigin(from), from + toward.Normalized * FiringRange);
        DamageFactor *= param.DamageFac;
        _hitList.Clear();
        for (var pellet = 0; pellet < param.BulletCount; pellet++)
        {
            var target = pellet == 0 ? end : end + Rng.InSphere * param.TargetRandomRadius;
            var direction = (target - from).Normalized;
            if (Casts.Ray(from, direction, out var hit, FiringRange, HitScan.MaskOf(this), triggers: false))
                _hitList.Add(new BulletHitInfo(hit, GameUtility.CheckHitHead(from, direction, out _)));
        }

        Launch(origin, end);
        if (_hitList.Count > 0)
            DoShotGunHit();
        GiveBack();
    }

    private void DoShotGunHit()
    {
        var counted = !FiredByPlayer;
        foreach (var hit in _hitList)
        {
            if (Layers.IsObstacleLayer(hit.Collider.Node))
            {
                CheckPhysicsBreak(hit.Collider, hit.HitPoint);
                EffectMgr.PlayHitObstacleEffect(hit);
            }
            else if (GetGameEntityByCollider<Creature>(hit.Collider) is { } creature && CheckCanHitCreature(creature))
            {
                if (!counted)
                    BattleLogMgr.OnHit();
                counted = true;
                DoHitCreature(hit, creature);
            }
        }

        BBombed = true;
        BombEnd?.Invoke();
    }

    private void DoHitCreature(BulletHitInfo hit, Creature creature)
    {
        DoBulletHitCreature(hit, hit.HitHead, creature, hit.HitPoint);
        if (creature.IsStanding())
            AddHitDeBuff(creature);
    }

    /// <summary>The pellets of one shot.</summary>
    public new class Param : BaseBullet.Param
    {
        public int BulletCount;

        /// <summary>Each pellet's share of the shot's damage.</summary>
        public float DamageFac;

        /// <summary>The spread at the end of the range. The first pellet always flies true.</summary>
        public float TargetRandomRadius;
    }
}
