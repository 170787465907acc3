/*
 * Runs an explosion in a fixed order. Action lets SetGrenadesThrowData alter the data, records the
 * thrower, plays the effect, has OnBombAction deal the damage and passes the result to
 * AfterCalcDamage, then releases the wave and calls BombAction. The row that SetDeploy chose
 * through the subclass's GetDeploy supplies the effect, hit and buff ids, so it has to be set
 * before Action runs.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>A grenade's explosion. A grenade row names the class; each throw has its own instance.</summary>
public abstract class BaseGrenadesAction
{
    private GrenadesActionDeploy _deploy = new();

    public IHuman? Master { get; private set; }

    public int HitId => _deploy.hitId;

    /// <summary>Called after the explosion.</summary>
    public Action? BombAction { get; set; }

    public static void PlayBombEffect(string? path, Vector3 position) => OneShotEffect.Play(path, position);

    /// <summary>
    /// An id without a row keeps the current one, so _deploy is never null.
    /// </summary>
    public void SetDeploy(int id) => _deploy = GetDeploy(id) ?? _deploy;

    public abstract GrenadesActionDeploy? GetDeploy(int id);

    public virtual void SetGrenadesThrowData(ref GrenadesData data) { }

    public virtual void AfterCalcDamage(float sumDamage, List<Creature> hit, GrenadesData data) { }

    public void Action(IHuman master, GrenadesData data)
    {
        // Runs before Master is assigned, so an override can't yet read this throw's master there.
        SetGrenadesThrowData(ref data);
        Master = master;
        // Without a live grenade there is no position: no effect, no damage and no BombAction.
        if (data.Entity.OrNull() is not { } grenade)
            return;
        var position = grenade.Node.Position;
        PlayBombEffect(_deploy.bombEffect, position);
        var hit = OnBombAction(position, data, out var sumDamage);
        AfterCalcDamage(sumDamage, hit, data);
        grenade.ReleaseWave();
        BombAction?.Invoke();
    }

    /// <summary>Damages the creatures and the breakable scenery in range, and answers those creatures.</summary>
    public List<Creature> OnBombAction(Vector3 position, GrenadesData data, out float sumDamage)
    {
        sumDamage = 0;
        // Action still goes on to AfterCalcDamage and BombAction, with a sum of 0 and no
        // creatures.
        if (Master?.GetCreature() is not { } thrower)
            return [];
        GameUtility.FindCircleDamageWithPhysicBreak(position, data.Range, out var creatures, out var chunks, thrower);
        foreach (var target in creatures)
        {
            sumDamage += target.Hit(thrower, HitId, position, GetDamageParam(data, thrower, target), EDamageType.Grenades);
            // Checked after the hit, so the target's state already reflects it.
            if (_deploy.BuffId > 0 && target.IsStanding())
                target.BuffMgr.Add(_deploy.BuffId, thrower, data.GetSourceAtk(thrower), null);
        }

        foreach (var chunk in chunks)
        {
            chunk.FracturedObjectSource.OrNull()?.OnHit(
                chunk, position, data.Deploy.BreakForce, thrower.Node, FracturedObject.EBreakForceType.Grenades, false);
        }

        return creatures;
    }

    private static DamageParam GetDamageParam(GrenadesData data, Creature thrower, Creature target)
    {
        // Only a humanoid at a live cover has its damage scaled: a DamageFactor of 2 with an
        // InCrouchFc of 0.5 gives 1 when crouching.
        var shelter = target is IHuman human && human.CurrCover.IsAlive()
            ? human.ActionController.InCrouch() ? data.Deploy.InCrouchFc : data.Deploy.InCoverFc
            : 1;
        return DamageParamPool.Create(data.DamageFactor * shelter, data.GetSourceAtk(thrower), thrower);
    }
}
