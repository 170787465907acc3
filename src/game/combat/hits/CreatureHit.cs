/*
 * Looks up the CreatureHitDeploy row of a hit id and uses it to show a hit or a death on a
 * creature. CreatureHitMgr enters through PlayHit for a wound and through PlayDie for a death.
 * PlayDie works out the push, starts the death effect, then passes hit id and push to the method
 * for the victim's kind: human, zombie or other. The human and zombie methods take an id rather
 * than a row, so they look the row up again. No state is kept between calls.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Combat;

/// <summary>Turns a hit id into what the player sees: the hit effect, the death effect, the push and the fall.</summary>
public static class CreatureHit
{
    /// <summary>The hit id of all area damage.</summary>
    public const int DefaultExplosionHitId = 1001;

    /// <summary>
    /// Compared with a row's dieForceMin, not with the force that was rolled for the death.
    /// </summary>
    private const float BackwardFallMaxForce = 150;
    private const float BackwardFallMaxAngle = 45;

    /// <summary>
    /// The direction in which a hit pushes: away from the shooter for shots and burns, away from the given point for the rest.
    /// It is level but for <paramref name="offsetY"/>.
    /// </summary>
    public static Vector3 GetAttackDir(
        Creature beHitter, Creature? attacker, EDamageType damageType, Vector3 attackPos, float offsetY)
    {
        // For damage that comes from the attacker, the given point is replaced by one a collider
        // radius from the centre on the attacker's side, so that centre minus point leads away
        // from the attacker.
        var centre = beHitter.Center;
        if (attacker.IsAlive() && attacker != beHitter && ComesFromAttacker(damageType))
            attackPos = centre + (attacker.Node.Position - beHitter.Node.Position).Normalized * beHitter.ColliderRadius;
        // Y is replaced before normalizing, so the level distance to the point decides how steep
        // the push is. A point 0.5 to the side with offsetY 0.5 gives an even 45 degrees, about
        // 0.71 level and 0.71 up; a point 1 away gives a flatter push.
        return ((centre - attackPos) with { Y = offsetY }).Normalized;
    }

    public static void PlayHit(int hitId, Creature? beHitter, Creature? attacker, EDamageType damageType, Vector3 attackPos)
    {
        if (beHitter.IsAlive() && FindRow(hitId) is { } row)
            PlayHitEffect(row, beHitter, attackPos, GetAttackDir(beHitter, attacker, damageType, attackPos, 0));
    }

    public static void PlayHitEffect(CreatureHitDeploy deploy, Creature creature, Vector3 attackPos, Vector3 attackDir) =>
        OneShotEffect.Play(deploy.HitEffectDeploy?.Pick(creature.EntityMaterial), attackPos, Quaternion.Facing(attackDir));

    /// <summary>With hit id 0, or an unknown one, the creature falls without push or effect.</summary>
    public static void PlayDie(int hitId, Creature? beHitter, Creature? attacker, EDamageType damageType, Vector3 attackPos)
    {
        if (!beHitter.IsAlive())
            return;
        var push = Vector3.Zero;
        if (FindRow(hitId) is { } row)
        {
            // The direction has length 1, so the factor is the strength. Where CheckIsSelf holds,
            // the push stays at length 1 instead of being rolled from the row's range.
            push = GetAttackDir(beHitter, attacker, damageType, attackPos, row.dieForceOffsetY)
                * (beHitter.CheckIsSelf() ? 1 : Rng.Range(row.dieForceMin, row.dieForceMax));
            PlayDieEffect(row, beHitter);
        }
        else
        {
            // An unknown id becomes 0, so that the lookup in the methods below ends quietly
            // instead of logging the same error again.
            hitId = 0;
        }

        if (beHitter is IHuman human)
            PlayDieHuman(hitId, human, attacker, push, attackPos);
        else if (beHitter is MonsterZombie zombie)
            PlayDieZombie(hitId, zombie, attacker, push, attackPos);
        else
            PlayDieNormal(beHitter, push);
    }

    public static void PlayDieHuman(int hitId, IHuman human, Creature? attacker, Vector3 dieForce, Vector3 attackPos)
    {
        if (FindRow(hitId) is { } row)
            human.ActionController.PlayDead(row.HitHead, dieForce, ChooseFall(row, human.GetCreature(), attacker, attackPos));
        else
            human.ActionController.PlayDead(false, Vector3.Zero, EDeadActionType.Left);
    }

    public static void PlayDieZombie(int hitId, MonsterZombie zombie, Creature? attacker, Vector3 dieForce, Vector3 attackPos)
    {
        // The missing row is tested first, so even a zombie with ImmediateDestroy set goes through
        // PlayDead when there is no row.
        if (FindRow(hitId) is null)
            zombie.AnimatorMgr.PlayDead(Vector3.Zero);
        else if (zombie.ImmediateDestroy)
            zombie.AnimatorMgr.Dead();
        else
            zombie.AnimatorMgr.PlayDead(dieForce);
    }

    public static void PlayDieNormal(Creature beHitter, Vector3 dieForce) => beHitter.AddDieForce(dieForce);

    /// <summary>
    /// Unlike the hit effect, the death effect takes the creature's own scale and sits at its
    /// centre slot.
    /// </summary>
    public static void PlayDieEffect(CreatureHitDeploy deploy, Creature creature)
    {
        var slot = creature.GetCommonSlot(CommonSlot.Center);
        var effect = deploy.DieEffectDeploy?.Pick(creature.EntityMaterial);
        OneShotEffect.Play(effect, slot.Position, slot.Rotation, creature.Node.LocalScale);
    }

    /// <summary>
    /// The last pattern is a range over the enumeration's values, so a damage type placed between
    /// FireBuff and PhysicsBuff is included too.
    /// </summary>
    private static bool ComesFromAttacker(EDamageType damageType) => damageType
        is EDamageType.Normal or EDamageType.Bullet or EDamageType.ExtraBullet
        or (>= EDamageType.FireBuff and <= EDamageType.PhysicsBuff);

    /// <summary>
    /// Id 0 means "no hit data" and is silent, while any other id without a row is logged. Callers
    /// get null for both.
    /// </summary>
    private static CreatureHitDeploy? FindRow(int hitId)
    {
        if (hitId == 0)
            return null;
        var row = TableMgr.GetDeploy<CreatureHitDeploy>(hitId);
        if (row is null)
            Dbg.LogError("HitId在CreatureHit.tab中找不到:" + hitId);
        return row;
    }

    private static EDeadActionType ChooseFall(CreatureHitDeploy row, Creature victim, Creature? attacker, Vector3 attackPos)
    {
        // A fall set in the row wins over everything worked out from directions.
        if (row.dieActionType > 0)
            return (EDeadActionType)row.dieActionType;
        var (forward, toWound) = (victim.Node.Forward, (attackPos - victim.Center).Normalized);
        var facesAttacker = attacker is not null && Vector3.Angle(forward, -attacker.Node.Forward) < BackwardFallMaxAngle;
        // Falling back takes three things: the victim faces against the attacker's forward by less
        // than 45 degrees, the wound is above the centre, and dieForceMin is below 150. At 30
        // degrees with a high wound, a dieForceMin of 100 gives Back, but 150 goes on to the left
        // or right choice.
        if (facesAttacker && toWound.Y > 0 && row.dieForceMin < BackwardFallMaxForce)
            return EDeadActionType.Back;
        return GameUtility.CheckForwardInLeft(forward, toWound) ? EDeadActionType.Left : EDeadActionType.Right;
    }
}
