using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>A skill that drives a zombie's body. Any other owner, and a dying one, is refused.</summary>
public class MonsterZombieSkill : MonsterSkill
{
    /// <summary>Null when the row was given to another kind of monster.</summary>
    public MonsterZombie? zombie { get; private set; }

    /// <summary>The owner's driver, for code that runs only once a cast has been accepted.</summary>
    protected ZombieActionMgr Actions => ((MonsterZombie)master).AnimatorMgr;

    /// <summary>False once the owner has been parked: whatever arrives then belongs to a life that is over.</summary>
    protected bool IsEquipped { get; private set; } = true;

    public override void Init()
    {
        base.Init();
        zombie = master as MonsterZombie;
        if (zombie is null)
            Dbg.LogError("配置错误的技能 " + GetType().Name);
    }

    public override bool Cast(MonsterSkillData? skillData) => zombie is null || master.InDie ? Refuse() : base.Cast(skillData);

    public override void OnDestroy()
    {
        base.OnDestroy();
        IsEquipped = false;
    }

    /// <summary>Stops and turns to the enemy, and gives the way to it.</summary>
    protected Vector3 SquareUp()
    {
        var toward = master.GetMaxhatredEnemy() is { } enemy ? enemy.Node.Position - master.Node.Position : master.Node.Forward;
        master.StopMove();
        master.TurnToTargetImmediate(toward);
        return toward;
    }

    /// <summary>Gets a bullet that is ready to be shot. If there is none, the cast ends instead.</summary>
    protected void WithBullet(int bulletId, Action<BaseBullet> use) => BulletFactory.CreateBullet(bulletId, this, bullet =>
    {
        if (!IsEquipped)
        {
            BulletFactory.DestroyBullet(bullet, cacheInPool: true);
        }
        else if (bullet is null)
        {
            StopSkill();
        }
        else
        {
            (bullet.NeedSplit, bullet.TeamType) = (false, master.TeamType);
            use(bullet);
        }
    });

    protected void PlaySound() => master.SfxMgr.PlayRandomSound(((Param)Params).Sounds);

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        /// <summary>The attack plays one of these.</summary>
        public int[]? Sounds;
    }
}
