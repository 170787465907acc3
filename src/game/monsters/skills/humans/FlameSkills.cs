using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>A flame soldier's attack: one warning, then one burn. The limiter has no say in it.</summary>
public abstract class FlameSkill : GunSkill
{
    private const float IgnitionDelay = 0.05f;

    /// <summary>The warning has been started in this cast.</summary>
    public bool bShoot { get; private set; }

    protected MonsterHumanFireShoot Soldier => (MonsterHumanFireShoot)master;

    protected abstract bool UsesSecondFlame { get; }

    public override void StopSkill()
    {
        base.StopSkill();
        LowerGun();
        bShoot = false;
    }

    protected override bool CanBegin() => master is MonsterHumanFireShoot { GunMgr.MasterGun: FireFlameGun, StateMgr.CanAim: true };

    protected override void Begin() => master.HudAtkWarn.ShowWarn();

    protected override void Step()
    {
        Human.GunMgr.StartAiming();
        if (InAimPose && !bShoot)
        {
            WarnTimer.Start();
            bShoot = true;
        }

        if (WarnTimer.IsEnd())
            Ignite();
        if (ShootTimer.IsEnd())
            StopSkill();
    }

    /// <summary>The warning is over and the flame is about to light.</summary>
    protected abstract void OnIgnite();

    private void Ignite()
    {
        ShootTimer.Start();
        OnIgnite();
        (Human.GunMgr.MasterGun as FireFlameGun)?.UseFire2(UsesSecondFlame);
        master.After(IgnitionDelay, () =>
        {
            if (InCast)
                Human.GunMgr.StartFire();
        });
    }
}

/// <summary>Sweeps the flame out to one side of the player and across to the other.</summary>
public class MonsterHumanFireShootSkill : FlameSkill
{
    // The sweep ends this long before the flame.
    private const float RestSeconds = 0.3f;

    private Tween? _sweep;

    public new Param Params => (Param)base.Params;

    protected override bool UsesSecondFlame => false;

    public void RotationMonster()
    {
        var (half, seconds) = (Params.Range / 2, (Params.ShootTime - RestSeconds) / 2);
        _sweep?.Kill();
        _sweep = Tween.Chain()
            .Append(Tween.Value(0, half, seconds, RotateBody, master))
            .Append(Tween.Value(half, -half, seconds, RotateBody, master));
    }

    public void RotateBody(float r) => Soldier.SetOffset(r);

    public override void OnDestroy()
    {
        base.OnDestroy();
        _sweep?.Kill();
    }

    protected override void OnIgnite()
    {
        RotationMonster();
        Soldier.AutoSetShootHight(true);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : GunSkill.Param
    {
        /// <summary>The width of the sweep at the player, in metres.</summary>
        public float Range;
    }
}

/// <summary>Holds the second flame on the player's cover, under the protection of a buff.</summary>
public class MonsterHumanShootCoverSkill : FlameSkill
{
    public new Param Params => (Param)base.Params;

    protected override bool UsesSecondFlame => true;

    public override void StopSkill()
    {
        if (InCast)
            ChangeBuff(master, -Params.BuffId);
        base.StopSkill();
    }

    protected override void OnIgnite()
    {
        Soldier.AutoSetShootHight(false);
        Soldier.SetOffset(0);
        ChangeBuff(master, Params.BuffId);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : GunSkill.Param
    {
        public int BuffId;
    }
}
