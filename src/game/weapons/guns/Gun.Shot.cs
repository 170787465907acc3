using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

// One shot: from the clip to a bullet in flight.
public partial class Gun
{
    private const float BounceSoundDelay = 0.3f;
    private const float RayLength = 1000;

    // Counts the factory's answers to this gun's orders, to tell a bullet delivered at once from one still being made.
    private int _ordersAnswered;

    // The last order placed, for the shot that placed it.
    private BulletOrder? _pendingOrder;

    /// <summary>Spends the clip and fires, with whatever the holder's modifiers do to the bullet.</summary>
    public void Shoot()
    {
        if (!ClipMgr.CostClipBullet())
            return;
        var bulletId = GetBulletId();
        BulletDeploy? debuff = null;
        if (Human is { } human)
        {
            if (human.Trigger.OnCheckChangeBullet(this, bulletId) is [_, ..] candidates)
            {
                var swapped = candidates[Rng.Range(0, candidates.Count)];
                if (Deploy.BanSwapBullet)
                    debuff = TableMgr.GetDeploy<BulletDeploy>(swapped);
                else
                    bulletId = swapped;
            }

            human.ActionController.ShootOnce();

            // The buff that answers fires its extra bullet itself.
            human.Trigger.OnCheckShootExtraBullet(this);
            if (HeldByPlayer)
                PlayFpsShootAni();
        }

        GunShootBase(bulletId, 1, debuff?.debuffId ?? 0, debuff?.debuffPossible ?? 0, null);
    }

    /// <summary>Fires a bullet without touching the clip.</summary>
    /// <param name="damageFactor">Multiplies the gun's own factor if it is above 0.</param>
    /// <param name="launched">Not called if no bullet could be made.</param>
    public void GunShootBase(int bulletId, float damageFactor, int debuffId, float debuffProb, Action? launched)
    {
        Human?.Trigger.OnShoot(this);
        if (TableMgr.GetDeploy<BulletDeploy>(bulletId) is not { } row)
        {
            Dbg.LogError($"没配子弹,子弹id:{bulletId} gun:{Deploy.id}");
            return;
        }

        var answered = _ordersAnswered;
        CreateBullet(bulletId, damageFactor, Rng.Value < row.SplitsProbability, debuffId, debuffProb, launched);
        var pending = _pendingOrder;
        _pendingOrder = null;
        if (_ordersAnswered != answered || pending is null)
        {
            SoundMgr.PlayFireSound();
            return;
        }

        // A bullet still being made is heard when it leaves, and never if it is dropped. Its sounds are chosen now all the
        // same, so that the game's random draws keep their order.
        pending.Sound = new HeldSounds();
        SoundMgr.PlayFireSound(pending.Sound);
    }

    public virtual void CreateBullet(
        int bulletId, float damageFactor, bool split, int debuffId, float debuffProb, Action? launched)
    {
        var order = Pool.New<BulletOrder>();
        (order.Gun, order.Shot, order.Launched) = (this, new Shot(damageFactor, split, debuffId, debuffProb), launched);
        _pendingOrder = order;
        BulletFactory.CreateBullet(bulletId, this, order.OnArrival);
    }

    public virtual int GetBulletId() => Deploy.BulletId;

    public virtual float GetBulletDamageFactor() => GunData.DamageFactor;

    /// <summary>Plays the muzzle flash and the tracer of a launched bullet.</summary>
    public void PlayShootEffect(BaseBullet bullet)
    {
        if (Deploy.MuzzleId == 0)
            return;
        if (GunType != GunType.Sniper)
            MuzzleMgr.PlayMuzzle();

        var changed = HeldByPlayer && FightTriggerMgr.CheckCanTrigger(bullet.GetDamageType())
            ? Human?.Trigger.OnCheckChangeGunBallistic(CheckSelfHitCover())
            : null;
        if ((changed > 0 ? TableMgr.GetDeploy<GunMuzzleDeploy>(changed.Value) : Deploy.MuzzleDeploy) is { } row)
            DisplayMgr.PlayBallistic(bullet, row.Ballistic, row.BallisticClass);
    }

    public void PlayCartride()
    {
        if (SlotBind?.CartridgeCase is { } port)
            CartridgeCaseFactroy.OnShoot(this, port);
    }

    /// <summary>Whether the player, aiming at no creature, would hit a monster's cover.</summary>
    public bool CheckSelfHitCover() =>
        HeldByPlayer && !Crosshair.TargetIsCreature
        && Casts.Ray(MuzzleMgr.MuzzlePos, MuzzleMgr.ShootToward, out _, RayLength, LayersMask.CoverMonster, triggers: false);

    protected virtual void PlayFpsShootAni() => GameEventCenter.Send(GameEvent.PlayFpsShootAni, this);

    /// <summary>Aims and fires a bullet that the factory has delivered.</summary>
    protected virtual void Launch(BaseBullet bullet, Creature owner, in Shot shot)
    {
        bullet.SetDebuffInfo(shot.DebuffId, shot.DebuffProb);
        var toward = Spread(MuzzleMgr.SetShootToward(), owner);
        var factor = GetBulletDamageFactor() * (shot.DamageFactor > 0 ? shot.DamageFactor : 1)
            * (1 + (Human?.Trigger.GetGunBulletFactor(this) ?? 0));
        bullet.Shoot(MuzzleMgr.MuzzlePos, toward, factor);
        PlayShootEffect(bullet);
        if (!HeldByPlayer)
            return;

        SoundMgr.PlayBounceSound(BounceSoundDelay);
        PlayCartride();
        CalcMainChrRecoilForce();
        var telling = GunType == GunType.Sniper || Crosshair.TargetIsHead;
        PhoneVibrate.Vibrate(telling ? HapticTypes.MediumImpact : HapticTypes.LightImpact);
    }

    private Vector3 Spread(Vector3 toward, Creature owner) => owner.CreatureType switch
    {
        CreatureType.Character when MissionAutoPlayMgr.IsAutoPlay() =>
            HitRateMgr.GetShootToward(toward, MissionAutoAttackMgr.nearestMonster),
        CreatureType.Character when GunType != GunType.Sniper => toward,
        _ => HitRateMgr.GetShootToward(toward, null),
    };

    /// <summary>What was decided about a shot before its bullet existed.</summary>
    protected readonly record struct Shot(float DamageFactor, bool Split, int DebuffId, float DebuffProb);

    /// <summary>Holds a shot while the factory makes its bullet, in place of a closure.</summary>
    private sealed class BulletOrder : IPool
    {
        public readonly BulletFactory.CreatedNotify OnArrival;
        public Gun? Gun;
        public Shot Shot;
        public Action? Launched;
        public HeldSounds? Sound;

        public BulletOrder() => OnArrival = Fire;

        public override void Init() { }

        public override void Reset() { }

        public override void Recycle() => (Gun, Launched, Sound) = (null, null, null);

        public override void OnDestroy() { }

        private void Fire(BaseBullet? bullet)
        {
            var (gun, shot, launched, sound) = (Gun, Shot, Launched, Sound);
            Pool.Free(this);
            if (gun is not null)
                gun._ordersAnswered++;
            if (!bullet.IsAlive())
            {
                sound?.Drop();
                return;
            }

            // The first bullet of a kind waits for its model, and the shooter may be gone or dying by then.
            if (!gun.IsAlive() || gun.InCache || gun.Owner.OrNull() is not { InDie: false } owner)
            {
                sound?.Drop();
                BulletFactory.DestroyBullet(bullet, cacheInPool: true);
                return;
            }

            (bullet.NeedSplit, bullet.TeamType) = (shot.Split, owner.TeamType);
            gun.Launch(bullet, owner, shot);
            sound?.Hear();
            launched?.Invoke();
        }
    }
}
