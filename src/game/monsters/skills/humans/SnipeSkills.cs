using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>The red beam of a sniper's aim, stretched from his gun to whatever it meets.</summary>
internal sealed class AimLaser
{
    public const string Path = "effect/aimlaser/miaozhunxian.prefab";

    private const float Width = 0.1f;
    private const float LengthPerUnit = 0.188f;
    private const float Reach = 1000;
    private const int Mask = 1 << Layers.Obstacle | 1 << Layers.Ground | 1 << Layers.CoverChr | 1 << Layers.CoverMonster
        | 1 << Layers.Character | 1 << Layers.Monster;

    // Counts loads and destructions, so that only the latest load, not yet destroyed, keeps what it brings.
    private int _generation;

    public Node? Node { get; private set; }

    /// <summary>Loads the beam onto a slot, hidden. One that arrives after <see cref="Destroy"/>, or into another life, is
    /// dropped.</summary>
    public void Load(MonsterBase owner, Node slot, float length)
    {
        var (life, generation) = (owner.UniqueId, ++_generation);
        ResourcesDatabase.Load(Path, asset => ResourcesDatabase.InstantiateX(asset, node =>
        {
            if (generation != _generation || !owner.IsSameLife(life) || owner.InDie || !slot.IsAlive())
            {
                node.Destroy();
                return;
            }

            node.SetParent(slot, keepWorld: false);
            node.SetLocal(Vector3.Zero, Quaternion.Identity, new Vector3(Width, Width, length));
            node.Active = false;
            Node = node;
        }));
    }

    public void Show(bool shown)
    {
        if (Node.IsAlive())
            Node.Active = shown;
    }

    public bool Shown => Node.IsAlive() && Node.Active;

    /// <summary>Stretches the beam to the first thing along it, as seen from the slot.</summary>
    public void Stretch(Node slot, float ownerScale)
    {
        if (!Node.IsAlive())
            return;
        if (Casts.Ray(slot.Position, Node.Forward, out var hit, Reach, Mask, triggers: false))
            Node.LocalScale = new Vector3(Width, Width, hit.Distance * LengthPerUnit / (ownerScale == 0 ? 1 : ownerScale));
    }

    public void Destroy()
    {
        _generation++;
        Node.OrNull()?.Destroy();
        Node = null;
    }
}

/// <summary>A soldier's sniper shot: he aims with a beam and a countdown over his head, and then fires through his gun.</summary>
public class MonsterHumanSnipeShootSkill : MonsterHumanSkill
{
    private const float StartLength = 3;
    private const float LaserDelay = 0.7f;

    private readonly AimLaser _laser = new();
    private int _casts;

    public DelayTimer ShootTimer { get; private set; } = new();

    public DelayTimer WarnTime { get; private set; } = new();

    public Node _shootSlot { get; private set; } = null!;

    public Node? _laesrEffect => _laser.Node;

    public Vector3 _traget { get; private set; }

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        ShootTimer = new DelayTimer(Params.ShootTime);
        WarnTime = new DelayTimer(Params.LockAimTime);
        _shootSlot = master.GetGunSlot(GunType.Sniper);
        if (MasterHuman is not null)
            _laser.Load(master, _shootSlot, StartLength);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (Human.StateMgr.InReload || IsBanned || !Human.StateMgr.CanAim)
            return Refuse();
        Human.GunMgr.StartAiming();
        Human.GunMgr.MasterGun.OrNull()?.HitRateMgr.SetHitRate(Params.HitRate);

        // The beam comes only while this very cast runs.
        var cast = ++_casts;
        master.After(LaserDelay, () => _laser.Show(InCast && cast == _casts));
        WarnTime.Reset();
        ShootTimer.Reset();
        master.HudAtkWarn.ShowWarn();
        if (!Params.CloseHud)
            master.HudIcon?.ShowSkillTime(Params.LockAimTime, Rgba.Red);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (master.InDie || Human.StateMgr.InReload)
        {
            StopSkill();
            return;
        }

        SetLength();
        if (Human.StateMgr.Has(Player.EChrState.ActionInAiming))
            WarnTime.Start();
        if (WarnTime.IsEnd())
        {
            Human.GunMgr.StartFire();
            _laser.Show(false);
            ShootTimer.Start();
        }

        if (ShootTimer.IsEnd())
            StopSkill();
    }

    /// <summary>Turns gun and beam to the aim point and stretches the beam to what it meets.</summary>
    public void SetLength()
    {
        _traget = Human.Target;
        Human.GunMgr.MasterGun.OrNull()?.Node.LookAt(_traget);
        if (_laser.Node is not { } beam)
            return;
        beam.LookAt(_traget);
        _laser.Stretch(_shootSlot, master.Node.LocalScale.X);
    }

    // The countdown over his head stands still while he is frozen, so the frames of the freeze count toward neither the aim
    // nor the shot: a thaw must not bring the shot sooner than the countdown shows.
    public override void UpdateInSelfPause()
    {
        base.UpdateInSelfPause();
        HoldInCast(WarnTime, ShootTimer);
    }

    public override void StopSkill()
    {
        base.StopSkill();
        _laser.Show(false);
        MasterHuman?.GunMgr.EndAiming();
        MasterHuman?.GunMgr.StopFire();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _laser.Destroy();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>The seconds from the fire order to the end of the skill.</summary>
        public float ShootTime;

        /// <summary>The seconds in the aim pose before the shot, counted down over his head.</summary>
        public float LockAimTime;

        public float HitRate;

        /// <summary>No countdown.</summary>
        public bool CloseHud;
    }
}

/// <summary>
/// A sniper on any body: his beam starts beside the player and sweeps onto him, holds there for a countdown, and the shot leaves
/// with the first event of his skill animation.
/// </summary>
public class MonsterSnipeSkill : MonsterSkill
{
    private const float StartLength = 5;
    private const float LockDistance = 0.02f;

    private readonly AimLaser _laser = new();

    public Creature? TargeCreature { get; private set; }

    public Vector3 CurAimPos { get; private set; }

    /// <summary>-1 while not sweeping.</summary>
    public float StartAimTime { get; private set; }

    /// <summary>-1 while not locked.</summary>
    public float StartLockTime { get; private set; }

    public Node? _laserEffect => _laser.Node;

    public Node ShootSlot { get; private set; } = null!;

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        ShootSlot = master.GetGunSlot(GunType.Sniper);
        DestroyEffect();
        _laser.Load(master, ShootSlot, StartLength);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        if (master.GetMaxhatredEnemy() is not { } enemy)
            return false;
        TargeCreature = enemy;
        var toAim = master.Target - master.Node.Position;
        var side = Rng.Range(1, 100) < 51 ? -90f : 90f;
        var aside = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * Scalar.ToRadians) * toAim;
        CurAimPos = master.Target + aside.Normalized * Params.StartAimDist;
        master.TurnToTargetImmediate(CurAimPos - master.Node.Position);

        // The beam runs along the gun slot: a soldier shoulders his gun for it, or it would follow his carrying hand. The shot
        // is the skill's own bullet, so the gun is lowered again without firing.
        (master as IHuman)?.GunMgr.StartAiming();
        StartAimTime = Clock.Time;
        _laser.Show(true);
        master.SfxMgr.PlaySkillLoopSound(Params.Sounds);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (master.InDie)
        {
            StopSkill();
            return;
        }

        SetLength();
        if (StartAimTime > 0)
            Sweep();
        if (StartLockTime > 0)
            Hold();
    }

    public void SetLength() => _laser.Stretch(ShootSlot, master.Node.LocalScale.X);

    // The lock's countdown over his head stands still while he is frozen, and so does the lock: a thaw must not bring the shot
    // sooner than the countdown shows.
    public override void UpdateInSelfPause()
    {
        base.UpdateInSelfPause();
        if (InCast && StartLockTime > 0)
            StartLockTime += Clock.Delta;
    }

    public override void SkillAction_1()
    {
        base.SkillAction_1();
        if (InCast)
            ShootBullet();
    }

    public void ShootBullet()
    {
        LogicShootBullet();
        StopSkill();
    }

    public void LogicShootBullet()
    {
        master.SfxMgr.StopSkillLoopSound();
        var life = master.UniqueId;
        BulletFactory.CreateBullet(Params.BulletId, this, bullet =>
        {
            if (bullet is null)
                return;

            // The first bullet of a row waits for its model: a sniper who has started dying by then, or been parked, fires nothing.
            if (!master.IsSameLife(life) || master.InDie)
            {
                BulletFactory.DestroyBullet(bullet, cacheInPool: true);
                return;
            }

            bullet.NeedSplit = false;
            bullet.SetTeamType(master.TeamType);
            var toward = master.Target - ShootSlot.Position;
            master.SfxMgr.PlayRandomSound(Params.ShootSounds);
            bullet.Shoot(ShootSlot.Position, toward, deploy.DamageFactor);
        });
    }

    public void DestroyEffect() => _laser.Destroy();

    public override void StopSkill()
    {
        base.StopSkill();
        _laser.Show(false);
        (StartAimTime, StartLockTime) = (-1, -1);
        (master as IHuman)?.GunMgr.EndAimingWithoutShot();
        if (master.IsAlive())
            master.SfxMgr.StopSkillLoopSound();
    }

    public override void OnDestroy()
    {
        DestroyEffect();
        base.OnDestroy();
    }

    // The aim point moves towards the target at its speed, and never past it, so that a standing target is always reached.
    private void Sweep()
    {
        var toTarget = master.Target - CurAimPos;
        var left = toTarget.Length();
        if (left <= LockDistance)
        {
            master.HudAtkWarn.ShowWarn();
            StartLockTime = Clock.Time;
            master.HudIcon?.ShowSkillTime(Params.LockAimTime, Rgba.Red);
            StartAimTime = -1;
        }
        else
        {
            StartLockTime = -1;
        }

        if (left > 0)
            CurAimPos += toTarget / left * MathF.Min(left, Params.AimSpeed * Clock.Delta);
        master.TurnToTargetImmediate(CurAimPos - master.Node.Position);
    }

    private void Hold()
    {
        master.TurnToTargetImmediate(master.Target - ShootSlot.Position);
        if (Clock.Time - StartLockTime < Params.LockAimTime)
            return;
        _laser.Show(false);
        PlaySkillAnimation();
        StartLockTime = -1;
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        /// <summary>How far beside the target the beam starts.</summary>
        public float StartAimDist;

        /// <summary>Metres a second.</summary>
        public float AimSpeed;

        /// <summary>The seconds that the beam holds on the target before the shot.</summary>
        public float LockAimTime;

        public int BulletId;

        /// <summary>One loops while he aims.</summary>
        public int[]? Sounds;

        /// <summary>One plays with the shot.</summary>
        public int[]? ShootSounds;
    }
}

/// <summary>A soldier fires a rocket straight at the player, which the player can shoot down before it arrives.</summary>
public class MonsterHumanRpgShootSkill : MonsterHumanSkill
{
    private const float WarnSeconds = 0.99f;
    private static readonly Vector3 LaunchOffset = new(0.5f, 1.5f, 0);

    public DelayTimer ShootTimer { get; private set; } = new();

    public DelayTimer WarnTime { get; } = new(WarnSeconds);

    public Vector3 _toward { get; private set; }

    public new Param Params => (Param)base.Params;

    private AIBlackBoard? Board => master.AiMgr?.BlackBorad;

    public override void Init()
    {
        base.Init();
        ShootTimer = new DelayTimer(Params.ShootTime);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        StartWarning(WarnTime, ShootTimer);
        var target = master.GetMaxhatredEnemy()?.Node.Position ?? master.Node.Position + master.Node.Forward;
        _toward = target - (master.Node.Position + LaunchOffset);
        master.TurnToTarget(_toward);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;

        // A dead man launches nothing.
        if (master.InDie || Human.StateMgr.InReload)
        {
            StopSkill();
            return;
        }

        if (Human.StateMgr.Has(Player.EChrState.ActionInAiming))
            WarnTime.Start();
        if (WarnTime.IsEnd())
        {
            Human.ActionController.ShootOnce();
            LogicShootBullet();
            ShootTimer.Start();
        }

        if (ShootTimer.IsEnd())
        {
            Human.ActionController.Reload(1);
            StopSkill();
        }

        if (InCast)
            GameEventCenter.Send(GameEvent.AutoClickRollBtn, master);
    }

    public void LogicShootBullet() => BulletFactory.CreateBullet(Params.BulletId, this, bullet =>
    {
        if (bullet is null)
        {
            StopSkill();
            return;
        }

        var from = master.GetCommonSlot(CommonSlot.MainGun).Position;
        MonsterBullet.Arm(bullet, master, Params.HpPer);
        bullet.BombEnd = StopInThisLife();
        bullet.Shoot(from, _toward, deploy.DamageFactor);
        MonsterBullet.Of(bullet)?.GrenadesWarn.Show(bullet.GetBulletHead());
        Board?.SetValue(EBlackBoard.RpgBullet2, bullet);
    });

    public override void StopSkill()
    {
        base.StopSkill();
        MasterHuman?.GunMgr.EndAiming();
        Board?.SetValue(EBlackBoard.RpgBullet2, null);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        public int BulletId = 50021;

        /// <summary>The seconds from the launch to the end of the skill.</summary>
        public float ShootTime;

        /// <summary>The rocket's hit points as a share of the owner's.</summary>
        public float HpPer;
    }
}
