using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>What every skill that fires a mounted gun holds: the gun, and the timer of its burst.</summary>
public abstract class MonsterMountedGunSkill : MonsterSkill
{
    public DelayTimer ShootTimer { get; protected set; } = new();

    public MonsterGun? Gun { get; protected set; }

    /// <summary>Ends the skill and lets go of the fire button, so that the gun, which outlives the skill, waits for the next
    /// cast.</summary>
    public override void StopSkill()
    {
        base.StopSkill();
        MountedGuns.Release(Gun);
    }

    /// <summary>A wreck fires no more.</summary>
    public override void OnOwnerDie() => StopSkill();
}

/// <summary>A mounted gun that gives a second's warning before its burst.</summary>
public abstract class MonsterWarnedGunSkill : MonsterMountedGunSkill
{
    protected const float WarnSeconds = 1;

    public DelayTimer WarnTime { get; protected set; } = new(WarnSeconds);

    /// <summary>Fresh timers for a burst of that many seconds.</summary>
    protected void MakeTimers(float shootTime) => (ShootTimer, WarnTime) = (new DelayTimer(shootTime), new DelayTimer(WarnSeconds));

    /// <summary>Fresh timers, and the aimed gun on the body's main-gun slot.</summary>
    protected void InitMainGun(float shootTime, float hitRate)
    {
        MakeTimers(shootTime);
        Gun = MountedGuns.FindOrCreate(master, master.GetCommonSlot(CommonSlot.MainGun), MountedGuns.AimedRow, hitRate);
    }

    /// <summary>One frame after the warning: starts the burst once the warning is over, and stops the skill when it is spent.</summary>
    protected void FireOrStop()
    {
        MountedGuns.EndWarning(Gun, WarnTime, ShootTimer);
        if (!MountedGuns.Fire(Gun, ShootTimer))
            StopSkill();
    }
}

/// <summary>
/// A warning, then a burst for the row's time from the aimed gun on the body's main-gun slot. Every way out lets go of the fire
/// button, so that the gun, which outlives the skill, waits for the next warning.
/// </summary>
public abstract class MonsterMainGunSkill : MonsterWarnedGunSkill
{
    /// <summary>The seconds of fire.</summary>
    protected abstract float ShootTime { get; }

    protected abstract float HitRate { get; }

    public override void Init()
    {
        base.Init();
        InitMainGun(ShootTime, HitRate);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        WhileWarning();
        StartWarning(WarnTime, ShootTimer);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (WarnTime.IsStarting())
            WhileWarning();
        FireOrStop();
    }

    /// <summary>At the cast and on every frame of the warning; a gun that holds still does nothing.</summary>
    protected virtual void WhileWarning() { }
}

/// <summary>A mounted gun that fires where it points.</summary>
public class MonsterAimShootSkill : MonsterMainGunSkill
{
    public new Param Params => (Param)base.Params;

    protected override float ShootTime => Params.ShootTime;

    protected override float HitRate => Params.HitRate;

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        /// <summary>The seconds of fire.</summary>
        public float ShootTime;

        public float HitRate;
    }
}

/// <summary>A mounted gun whose turret swings onto the enemy during the warning, and holds still while it fires.</summary>
public class MonsterTrackGunShootSkill : MonsterMainGunSkill
{
    private const float TurretDegreesASecond = 360;

    public new Param Params => (Param)base.Params;

    protected override float ShootTime => Params.ShootTime;

    protected override float HitRate => Params.HitRate;

    protected override void WhileWarning() => TurnGun();

    /// <summary>One frame of the turret's turn toward the point that its owner aims at.</summary>
    public void TurnGun()
    {
        if (Gun.IsAlive())
            TurnToTarget(master.Target - Gun.Node.Position);
    }

    /// <summary>Turns at 360 degrees a second and stops on the goal.</summary>
    public void TurnToTarget(Vector3 lookToward)
    {
        if (Gun.IsAlive())
            MountedGuns.Turn(Gun.Node, lookToward, TurretDegreesASecond);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        public float ShootTime;

        public float HitRate;
    }
}

/// <summary>A drone's gun: it fires at once, with no warning, for the row's time.</summary>
public class MonsterUAVGunShootSkill : MonsterMountedGunSkill
{
    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        ShootTimer = new DelayTimer(Params.ShootTime);
        Gun = MountedGuns.FindOrCreate(master, master.GetCommonSlot(CommonSlot.MainGun), Params.GunId, Params.HitRate);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        ShootTimer.Reset();
        Gun?.PressFireButton();
        ShootTimer.Start();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (InCast && !MountedGuns.Fire(Gun, ShootTimer, advanceReload: false))
            StopSkill();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        public float ShootTime;

        /// <summary>The gun row for a drone whose model carries no gun.</summary>
        public int GunId;

        public float HitRate = 1;
    }
}

/// <summary>
/// A helicopter's chin gun: the barrel starts steeply down and swings up onto the enemy during the burst, which therefore walks
/// toward him. It needs the part that carries the gun to live.
/// </summary>
public class MonsterHelicopterGunShootSkill : MonsterWarnedGunSkill
{
    private const float StartPitch = 70;

    public Creature? TargeCreature { get; private set; }

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        MakeTimers(Params.ShootTime);
        Gun = MountedGuns.FindOrCreateBelow(master, master.GetCommonSlot(CommonSlot.MainGun), "mainGun", MountedGuns.HelicopterRow,
            Params.HitRate);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        TargeCreature = master.GetMaxhatredEnemy();
        if (TargeCreature is null || CheckStopSkill(Params.SonSlot))
            return Refuse();
        TurnGun();
        StartWarning(WarnTime, ShootTimer);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (CheckStopSkill(Params.SonSlot))
        {
            StopSkill();
            return;
        }

        MountedGuns.EndWarning(Gun, WarnTime, ShootTimer);
        if (ShootTimer.IsStarting() && TargeCreature.IsAlive())
        {
            master.TurnToTarget(TargeCreature.Node.Position - master.Node.Position);
            TurnToTarget();
        }

        if (!MountedGuns.Fire(Gun, ShootTimer))
            StopSkill();
    }

    /// <summary>Whether the part on that slot is missing, no longer among the living, or dying.</summary>
    public bool CheckStopSkill(int slot)
    {
        foreach (var son in master.SonMonster)
        {
            if (son.SlotId == slot)
                return !MonsterBase.EntitySet.Contains(son) || son.InDie;
        }

        return true;
    }

    /// <summary>Points the barrel at the enemy, then pitches it 70 degrees down in the body's frame.</summary>
    public void TurnGun()
    {
        if (!Gun.IsAlive() || TargeCreature is null)
            return;
        Gun.Node.LookAt(TargeCreature.Center);
        var euler = Gun.Node.LocalEuler;
        Gun.Node.LocalEuler = new Vector3(StartPitch, euler.Y, euler.Z);
    }

    /// <summary>One frame of the barrel's swing onto the point that the owner aims at.</summary>
    public void TurnToTarget()
    {
        if (Gun.IsAlive() && Params.AngleSpeed > 0)
            MountedGuns.Turn(Gun.Node, master.Target - Gun.Node.Position, Params.AngleSpeed);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        public float ShootTime;

        public float HitRate;

        /// <summary>Degrees a second at which the barrel swings up during the burst.</summary>
        public int AngleSpeed;

        /// <summary>The <see cref="CommonSlot"/> number of the part that carries the gun.</summary>
        public int SonSlot;
    }
}

/// <summary>
/// A robot fires the guns on both arms. Each arm is a part of its own: a lost arm silences its gun, and a robot without arms gives
/// the attack up for good.
/// </summary>
public class MonsterRobotShootSkill : MonsterSkill
{
    private const float WarnSeconds = 1.2f;
    private const string ArmState = "robot_gun";

    private MonsterRobot? _robot;
    private DelayTimer _shootTimer = new();
    private DelayTimer _warnTime = new(WarnSeconds);
    private MonsterGun? _leftGun;
    private MonsterGun? _rightGun;

    // Nothing here reads it; patches may.
    internal bool _shootEnd;

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        (_shootTimer, _warnTime) = (new DelayTimer(Params.ShootTime), new DelayTimer(WarnSeconds));
        (_leftGun, _rightGun) = (CreateGun(Params.LeftSlot), CreateGun(Params.RightSlot));
        _robot = master as MonsterRobot;
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        if (_robot is null)
            return Refuse();
        if (ArmsGone)
        {
            master.AiMgr?.ActionGroupMgr?.RetireAttackGroup();

            return false;
        }

        _shootTimer.Reset();
        _warnTime.Reset();
        if (master.GetMaxhatredEnemy() is { } enemy)
            _robot.TurnToTargetImmediate(enemy.Center - master.Node.Position);
        WaitSignal(Begin);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (ArmsGone)
        {
            StopSkill();
            return;
        }

        if (_warnTime.EndInNextUpdate())
            _shootTimer.Start();
        GunUpdate(Params.LeftSon, _leftGun);
        GunUpdate(Params.RightSon, _rightGun);
        if (_shootTimer.IsEnd())
            StopSkill();
    }

    public override void StopSkill()
    {
        base.StopSkill();
        if (_robot.IsAlive())
            _robot.AnimatorMgr.SetInteger(MonsterActionMgr.EAnimatorParam.SkillAction, 0);
        MountedGuns.Release(_leftGun);
        MountedGuns.Release(_rightGun);
    }

    /// <inheritdoc cref="MonsterMountedGunSkill.OnOwnerDie"/>
    public override void OnOwnerDie() => StopSkill();

    /// <summary>The arm gun on that body slot, found or made.</summary>
    public MonsterGun? CreateGun(int slot) =>
        MountedGuns.FindOrCreateBelow(master, master.GetCommonSlot((CommonSlot)slot), "Gun", MountedGuns.RobotArmRow, Params.HitRate);

    /// <summary>One frame of one arm's gun: silent once its arm is gone. The frame in which the warning ends pulls the trigger.</summary>
    public void GunUpdate(int slot, MonsterGun? gun)
    {
        if (_robot is null || _robot.CheckStopSkill(slot))
        {
            MountedGuns.Release(gun);
            return;
        }

        // The warning's end holds for the whole frame, so each arm sees it.
        if (_warnTime.EndInNextUpdate())
            gun?.PressFireButton();
        MountedGuns.Drive(gun);
    }

    private bool ArmsGone => _robot is null || (_robot.CheckStopSkill(Params.LeftSon) && _robot.CheckStopSkill(Params.RightSon));

    private void Begin()
    {
        if (!InCast || _robot is null)
            return;
        _warnTime.Start();
        _robot.AnimatorMgr.SetInteger(MonsterActionMgr.EAnimatorParam.SkillAction, 1);
        foreach (var slot in (ReadOnlySpan<int>)[Params.LeftSon, Params.RightSon])
        {
            if (_robot.GetMonsterBySlot(slot) is MonsterShield arm)
                arm.animator?.Play(ArmState);
        }

        master.HudAtkWarn.ShowWarn();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        public float ShootTime;

        /// <summary>Set on both guns.</summary>
        public float HitRate;

        /// <summary>The slot of the left arm, a part of its own.</summary>
        public int LeftSon = (int)CommonSlot.SonMonster1;

        /// <summary>The body slot that holds the left gun.</summary>
        public int LeftSlot = (int)CommonSlot.OtherSlot1;

        public int RightSon = (int)CommonSlot.SonMonster2;

        public int RightSlot = (int)CommonSlot.OtherSlot2;
    }
}

/// <summary>Keeps its owner facing the enemy while the owner walks a scripted path; the end of the walk ends it.</summary>
public class MonsterMovingAimSkill : MonsterSkill
{
    public Creature? TargeCreature { get; private set; }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        TargeCreature = master.GetMaxhatredEnemy();
        return TargeCreature is not null;
    }

    public override void Update()
    {
        base.Update();
        if (InCast && TargeCreature.IsAlive())
            master.TurnToTargetImmediate(TargeCreature.Node.Position - master.Node.Position);
    }

    public override void MoveActionFinish() => StopSkill();
}
