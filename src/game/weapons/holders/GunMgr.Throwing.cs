using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

// Guns that leave the hand. What flies is a copy of the model; the gun itself stays in its slot, hidden.
public sealed partial class GunMgr
{
    private const float DiscardBlastRadius = 5;
    private const float ThrowImpulse = 30;
    private const float DroppedGunSeconds = 5;

    // A copy gets its collider only once it is clear of the body that let go of it.
    private const float ClearanceSeconds = 0.1f;

    /// <summary>
    /// Has the player throw the gun in hand, which explodes on contact. For anyone else nothing happens at all.
    /// </summary>
    /// <param name="autoReload">The gun comes back with a full clip.</param>
    public void ThrowGun(bool autoReload, float damageFactor, float radius, Action? thrown = null)
    {
        if (Player is not { } player || MasterGun is not { } gun || player.StateMgr.Has(EChrState.ThrowGun)
            || CopyOf(gun) is not { } copy)
            return;
        var motion = player.ActionController;
        motion.ThrowObject();
        var hand = motion.NearCover && motion.CoverInLeft ? CommonSlot.Grenades : CommonSlot.MainGun;
        GameObjectTools.Bind(copy, player.GetCommonSlot(hand));
        player.StateMgr.Set(EChrState.ThrowGun, true);
        gun.SetActiveSafe(false);
        player.StartRoutine(Throw());

        IEnumerator<Wait> Throw()
        {
            yield return Wait.Seconds(motion.GetThrowWaitTime());
            GameObjectTools.UnBind(copy, resetTransform: false);
            player.StateMgr.Set(EChrState.ThrowGun, false);
            var toward = (CameraMain.Near ?? player.Node).Forward;
            var physics = Physics_GameObject.AddPhysicsMgr(copy);
            physics.drag = 1;
            physics.AddRelativeTorqueOnFly(new Vector3(5));
            physics.AddForce(toward with { Y = MathF.Max(0, toward.Y) } * ThrowImpulse, PushMode.Impulse);

            yield return Wait.Seconds(ClearanceSeconds);
            copy.Add<Collider>();
            physics.onColliderEnter = (contact, _) =>
            {
                physics.onColliderEnter = null;
                Explode(player, contact.Point, damageFactor, radius);
                copy.Destroy();
            };
            if (autoReload)
                MasterGun?.ClipMgr.Refill();
            LogicSwitchGun(GetMasterGunSlot());
            thrown?.Invoke();
        }
    }

    /// <summary>The routine in which a dying monster's gun tumbles away along a force.</summary>
    public IEnumerator<Wait> DieDropGun(Vector3 force)
    {
        if (MasterGun is not { } gun || CopyOf(gun) is not { } copy)
            yield break;
        gun.SetActiveSafe(false);
        var physics = Physics_GameObject.AddPhysicsMgr(copy);
        physics.mass = 10;
        physics.AddRelativeTorqueOnFly(new Vector3(Rng.Range(10f, 40f), Rng.Range(40f, 80f), Rng.Range(10f, 40f)));
        physics.AddForce(force.Normalized * Rng.Range(30f, 60f) + Vector3.UnitY * Rng.Range(30f, 40f), PushMode.Impulse);

        // Scheduled before the wait, which never ends for a monster that is parked during it.
        Tween.After(ClearanceSeconds + DroppedGunSeconds, () => copy.Destroy(), unscaled: true);
        yield return Wait.Seconds(ClearanceSeconds);
        copy.OrNull()?.Add<Collider>(box => (box.Size, box.Centre) = (new Vector3(0.1f, 0.2f, 1), new Vector3(0, 0, 0.2f)));
    }

    private static Node? CopyOf(Gun gun)
    {
        if (ResourcesDatabase.Instantiate(gun.Node) is not { } copy)
            return null;
        copy.Get<Gun>()?.RemoveNow();
        copy.LocalScale = Vector3.One;
        copy.SetWorld(gun.Node.Position, gun.Node.Rotation);
        copy.SetBranchLayer(Layers.Entity);
        copy.Active = true;
        return copy;
    }

    private static void Explode(Character thrower, Vector3 at, float damageFactor, float radius)
    {
        if (!thrower.IsAlive())
            return;
        var effect = BattleEffectDeploy.GetPath(BattleEffectDeploy.EffectType.ThrowGunExplision);
        thrower.DoExplosionDamage(
            at, radius, effect, (long)(damageFactor * thrower.GetAtkSource()), EDamageType.ThrowGunExplosion);
    }
}
