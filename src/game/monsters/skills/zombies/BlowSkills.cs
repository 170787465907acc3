using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>A swipe. Once begun it lands where it was aimed, even if the zombie is stunned or killed meanwhile.</summary>
public class MonsterZombieAttackSkill : MonsterZombieSkill
{
    private const int BulletId = 50031;
    private const int Styles = 3;
    private const float RecoverSeconds = 0.5f;

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        DoAttack();
        return true;
    }

    public void DoAttack()
    {
        var (from, toward) = (master.Center, SquareUp());
        WithBullet(BulletId, bullet =>
        {
            bullet.Node.SetBranchLayer(Layers.Monster);
            Actions.DoAttack(Rng.Range(1, Styles + 1));
            Tween.After(((Param)Params).DelayTime, () => Land(bullet, from, toward));
        });
    }

    /// <summary>The blow has just landed.</summary>
    public virtual void DelayAction() { }

    public override void StopSkill()
    {
        if (InCast)
        {
            PlaySound();
            Tween.After(RecoverSeconds, static (skill, life) =>
            {
                if (skill.master.IsSameLife(life))
                    skill.Recover();
            }, this, master.UniqueId);
        }

        base.StopSkill();
    }

    private void Land(BaseBullet bullet, Vector3 from, Vector3 toward)
    {
        if (!IsEquipped || !bullet.IsAlive())
        {
            BulletFactory.DestroyBullet(bullet, cacheInPool: true);
            return;
        }

        bullet.Shoot(from, toward, deploy.DamageFactor);
        DelayAction();
        StopSkill();
    }

    private void Recover()
    {
        Actions.DoAttack(0);
        master.StopMove();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterZombieSkill.Param
    {
        /// <summary>The seconds from the start of the swing to the hit.</summary>
        public float DelayTime;
    }
}

/// <summary>A swipe that ends on the ground, raises dust and shakes the screen.</summary>
public class MonsterZombieTankAttackSkill : MonsterZombieAttackSkill
{
    private const string SlamEffect = "effect/explode/zadi01.prefab";

    public new Param Params => (Param)base.Params;

    public override void DelayAction()
    {
        GameUtility.ShakeScreenRandomCircle(Params.ShakeSec, Params.ShakeRadius);
        OneShotEffect.Play(SlamEffect, master.GetCommonSlot(CommonSlot.OtherSlot1).Position);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterZombieAttackSkill.Param
    {
        public float ShakeSec;
        public float ShakeRadius;
    }
}
