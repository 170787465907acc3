using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;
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
        var from = master.Center;
        Swing.Begin(this, from, SquareUp());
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

    /// <summary>One swipe, from the bullet that it asks for to its blow. It is pooled and makes its call once, as zombies swing
    /// often.</summary>
    private sealed class Swing : IPool
    {
        private MonsterZombieAttackSkill? _skill;
        private BaseBullet? _bullet;
        private Vector3 _from, _toward;
        private BulletFactory.CreatedNotify? _arrive;

        public static void Begin(MonsterZombieAttackSkill skill, Vector3 from, Vector3 toward)
        {
            var swing = Pool.New<Swing>();
            (swing._skill, swing._from, swing._toward) = (skill, from, toward);
            BulletFactory.CreateBullet(BulletId, skill, swing._arrive);
        }

        public override void Init() => _arrive = Arrive;

        public override void Reset() { }

        public override void Recycle() => (_skill, _bullet) = (null, null);

        public override void OnDestroy() { }

        private void Arrive(BaseBullet? bullet)
        {
            var skill = _skill!;
            if (!skill.IsEquipped || bullet is null)
            {
                Pool.Free(this);
                if (!skill.IsEquipped)
                    BulletFactory.DestroyBullet(bullet, cacheInPool: true);
                else
                    skill.StopSkill();
                return;
            }

            (bullet.NeedSplit, bullet.TeamType) = (false, skill.master.TeamType);
            bullet.Node.SetBranchLayer(Layers.Monster);
            skill.Actions.DoAttack(Rng.Range(1, Styles + 1));
            _bullet = bullet;
            Tween.After(((Param)skill.Params).DelayTime, static (swing, _) => swing.Land(), this);
        }

        // Given back first: the blow may start the next swing.
        private void Land()
        {
            var (skill, bullet, from, toward) = (_skill!, _bullet!, _from, _toward);
            Pool.Free(this);
            skill.Land(bullet, from, toward);
        }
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
