using Redoubt.Combat;
using Redoubt.Ui.Battle;
using Redoubt.Weapons;

namespace Redoubt.Monsters;

/// <summary>Beside a monster's slow projectile: gives it hit points, so that the player can shoot it down with direct hits.</summary>
public class MonsterBullet : Creature
{
    private UIMonsterGrenadesWarn? _grenadesWarn;

    public UIMonsterGrenadesWarn GrenadesWarn => _grenadesWarn ??= new UIMonsterGrenadesWarn(this);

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
