/*
 * Covers the parts that a monster carries and that take hits in its place: a shield, a shield that
 * shares its losses with the carrier, and a helmet. Each is bound to a father, and the binding,
 * unbinding and death methods keep the two in step. Once dead, a part is given physics to fly off
 * with, and OnPreDestroy removes that again.
 */
using Redoubt.Combat;
using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>A shield that a monster carries. Destroyed, it spins away; its carrier's death takes it along.</summary>
public class MonsterShield : MonsterBase
{
    private static readonly Vector3 FlySpin = new(30, 0, 30);
    private const float Mass = 10;
    private const float Lift = 20;

    public Animator? animator { get; private set; }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        ImmuneMgr.Set(EImmuneState.DeBuff, true);
        animator = Node.GetBelow<Animator>();
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        // The father hears of the loss before the shield's own death is processed.
        FatherMonster.OrNull()?.OnSonMonsterDie();
        base.OnEnterDie(damageType);
        var physics = Physics_GameObject.AddPhysicsMgr(this);
        // Mass is set before the push, because it decides what the impulse does: 20 upward on a
        // mass of 10 adds a speed of 2.
        physics.mass = Mass;
        physics.SetRigidEnabled(true);
        physics.AddRelativeTorqueOnFly(FlySpin);
        physics.AddForce(Vector3.UnitY * Lift, PushMode.Impulse);
    }

    public override void UnBindFatherMonster(MonsterBase father)
    {
        // A shield that is already dying is only detached. A live one is detached first and then
        // killed, so it does not outlive the bond.
        if (InDie)
        {
            base.UnBindFatherMonster(father);
            return;
        }

        base.UnBindFatherMonster(father);
        HitMgr.SelfDie();
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        Physics_GameObject.RemovePhysicsMgr(this);
    }
}

/// <summary>A shield whose every loss is also its carrier's, past his armour.</summary>
public class MonsterSonSyncHurt : MonsterShield
{
    /// <summary>The hit id of the last hit taken.</summary>
    public int _hitId { get; private set; }

    /// <summary>Where the last hit came from.</summary>
    public Vector3 _attackPos { get; private set; }

    /// <summary>
    /// Id and position are stored before the base handles the hit, so whatever runs during it reads
    /// this hit and not the one before.
    /// </summary>
    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        (_hitId, _attackPos) = (hitId, attackPos);
        return base.Hit(attacker, hitId, attackPos, damageParam, damageType);
    }

    public override void AfterHit(Creature attacker, DamageParam damageParam)
    {
        base.AfterHit(attacker, damageParam);
        // Skips a missing father as well as a dead one.
        if (FatherMonster is not { InDie: false } father)
            return;
        damageParam.DisableHurtNum = true;
        // A negative cure takes the hit points away directly, without a second Hit: a HurtValue of
        // 30 becomes a cure of -30.
        father.AttrMgr.CureHp(-damageParam.HurtValue, this, showHurtNum: false, playCureEffect: false);
    }
}

/// <summary>A helmet that covers its wearer's head until it is shot off, which knocks it away along the shot.</summary>
public class MonsterHelmet : MonsterBase
{
    private static readonly Vector3 FlySpin = new(30, 0, 30);
    private const float Mass = 10;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        ImmuneMgr.Set(EImmuneState.DeBuff, true);
    }

    public override void BindFatherMonster(MonsterBase father)
    {
        base.BindFatherMonster(father);
        // With the head's collider off, shots at the head meet the helmet; it stays off until the
        // helmet dies on a living wearer.
        father.EnableHeadCollider(false);
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        // Both sides are unbound while the wearer still lives, before the base handles the death.
        // UnBindFatherMonster therefore finds him alive and does not call SelfDie on a helmet that
        // is already dying.
        if (FatherMonster is { InDie: false } father)
        {
            father.EnableHeadCollider(true);
            father.UnBindSonMonster(this);
            UnBindFatherMonster(father);
        }

        base.OnEnterDie(damageType);
        Physics_GameObject.AddPhysicsMgr(this).SetRigidEnabled(true);
    }

    public override void UnBindFatherMonster(MonsterBase father)
    {
        base.UnBindFatherMonster(father);
        // Only the wearer's death kills the helmet here; parted from a living wearer, it is merely
        // detached.
        if (father.InDie)
            HitMgr.SelfDie(banHit: true);
    }

    /// <summary>
    /// Mass and the rigid body are set up before the push and the spin that act on them; dieForce
    /// gives the direction of flight.
    /// </summary>
    public override void AddDieForce(Vector3 dieForce)
    {
        base.AddDieForce(dieForce);
        var physics = Physics_GameObject.AddPhysicsMgr(this);
        physics.mass = Mass;
        physics.SetRigidEnabled(true);
        physics.AddForce(dieForce, PushMode.Impulse);
        physics.AddRelativeTorqueOnFly(FlySpin);
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        Physics_GameObject.RemovePhysicsMgr(this);
    }
}
