using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>Takes aim, rears back and spits at where the player was as it did so.</summary>
public class MonsterZombiePoisonSkill : MonsterZombieSkill
{
    private const int SpitBulletId = 50032;
    private const float WindUpSeconds = 1;
    private const float RecoverSeconds = 1.2f;

    private float? _startLockTime;

    private Vector3 Head => master.GetCommonSlot(CommonSlot.HeadCollider).Position;

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        _startLockTime = Clock.Time;
        master.TurnToTargetImmediate(master.Target - Head);
        master.HudAtkWarn.ShowWarn();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (Clock.Time - _startLockTime >= ((Param)Params).LockAimTime)
        {
            _startLockTime = null;
            DoAttack(Head, master.Target - Head);
        }
    }

    public void DoAttack(Vector3 center, Vector3 toward)
    {
        Actions.DoSkill1(true);
        master.After(WindUpSeconds, () => WithBullet(SpitBulletId, bullet =>
        {
            // One killed as it rears back brings nothing up: the dead cast nothing.
            if (master.InDie)
            {
                BulletFactory.DestroyBullet(bullet, cacheInPool: true);
                return;
            }

            bullet.Node.SetBranchLayer(Layers.Monster);
            PlaySound();
            bullet.Shoot(center, toward, deploy.DamageFactor);
            StopSkill();
        }));
    }

    /// <summary>A zombie that is stopped while it still aims does not spit.</summary>
    public override void StopSkill()
    {
        if (InCast)
            master.After(RecoverSeconds, () => Actions.DoSkill1(false));
        _startLockTime = null;
        base.StopSkill();
    }

    public override void OnEnterDie(EDamageType damageType) => StopSkill();

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterZombieSkill.Param
    {
        /// <summary>The seconds it aims before it rears back.</summary>
        public float LockAimTime;

        /// <summary>Accepted in a row, but every spit is the same bullet.</summary>
        public int BulletId;
    }
}
