using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>A hit-scan bullet that may send beams from the creature it hit to the enemies around.</summary>
public class LightChainBullet : FpsBullet
{
    public void DoChain(IHuman human, Creature hitCreature)
    {
        if (Params is not Param param)
            return;
        var start = hitCreature.GetCommonSlot(CommonSlot.Center);
        var targets = GameUtility.FindCircleDamage<Creature>(hitCreature.Center, param.SearchRadius, MasterCreature)
            .Where(target => target != hitCreature && target != MasterCreature && CheckCanHitCreature(target));
        foreach (var target in targets.Take(Math.Max(1, param.EnemyCount)))
            ShootBullet(human, start, target, param.ChainBulletId);
    }

    protected override void AfterBulletHitCreature(Creature creature, Vector3 point)
    {
        if (MasterCreature is IHuman human && Params is Param param && Rng.Value < param.ChainProb)
            DoChain(human, creature);
    }

    /// <summary>A beam hits with the gun's own damage factor, not with that of the shot that set it off.</summary>
    private static void ShootBullet(IHuman human, Node start, Creature target, int beamId)
    {
        if (human.GunMgr.MasterGun.OrNull() is not { } gun)
        {
            Dbg.LogError("BuffBounceBulletAttr ShootBulle, MasterGun is Null. " + human.TransForm.Name);
            return;
        }

        var factor = gun.GunData.DamageFactor;
        BulletFactory.CreateBullet(beamId, gun, made =>
        {
            if (made is LineRendererBullet beam)
            {
                beam.TeamType = human.TeamType;
                beam.Shoot(start, target, target.Center, factor);
            }
            else if (made is not null)
            {
                BulletFactory.DestroyBullet(made, true);
                Dbg.LogError("LightChangeBullet 分裂的子弹必须是 LineRendererBullet");
            }
        });
    }

    /// <summary>When and how far the lightning spreads.</summary>
    public new class Param : BaseBullet.Param
    {
        public float ChainProb;

        /// <summary>The most beams of one chain; there is always room for one.</summary>
        public int EnemyCount;

        /// <summary>A row of class <see cref="LineRendererBullet"/>.</summary>
        public int ChainBulletId;

        public float SearchRadius;
    }
}
