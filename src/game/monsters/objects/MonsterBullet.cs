using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Battle;
using Redoubt.Weapons;

namespace Redoubt.Monsters;

/// <summary>Beside a monster's slow projectile: gives it hit points, so that the player can shoot it down with direct hits.</summary>
public class MonsterBullet : Creature
{
    private UIMonsterGrenadesWarn? _grenadesWarn;

    public UIMonsterGrenadesWarn GrenadesWarn => _grenadesWarn ??= new UIMonsterGrenadesWarn(this);

    /// <summary>The creature that rides on a bullet, if it has one.</summary>
    public static MonsterBullet? Of(BaseBullet bullet) => bullet.Node.Get<MonsterBullet>();

    /// <summary>
    /// Makes a monster's bullet a creature of the projectile row, with the monster's level and attack and the given share of its
    /// hit points, on the monsters' layer, for the player to shoot down. Its death sets it off.
    /// </summary>
    public static MonsterBullet Arm(BaseBullet bullet, MonsterBase owner, float hpPer)
    {
        bullet.NeedSplit = false;
        bullet.SetTeamType(owner.TeamType);
        var creature = Of(bullet);
        if (creature is null)
        {
            creature = bullet.Node.Add<MonsterBullet>();
            creature.FirstInit(false);
        }

        creature.SetTeamType(owner.TeamType);
        creature.SetLevel(owner.Level);
        if (TableMgr.GetDeploy<MonsterDeploy>(MonsterDeploy.ProjectileId) is { } row)
            creature.SetDeploy(row);
        creature.InitAlways(false);
        creature.AttrMgr.InheritAttr(owner.AttrMgr, hpPer);
        creature.HitMgr.Reset();
        bullet.Node.SetBranchLayer(Layers.Monster);
        return creature;
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        ImmuneMgr.Set(EImmuneState.Aoe | EImmuneState.DeBuff, true);
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        Node.Get<BaseBullet>()?.DoBulletBomb(null, null, true);
        _grenadesWarn?.OnEnterDie();
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        _grenadesWarn?.OnPreDestroy();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _grenadesWarn?.OnUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _grenadesWarn?.OnDestroy();
    }
}
