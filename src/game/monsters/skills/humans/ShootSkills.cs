namespace Redoubt.Monsters.Skills;

/// <summary>Waits for the limiter, aims, warns, and holds the trigger. The gun fires at its own rate.</summary>
public abstract class AimedFireSkill : GunSkill
{
    /// <summary>The limiter has not let him start yet.</summary>
    protected bool Waiting { get; private set; }

    public override void StopSkill()
    {
        base.StopSkill();
        LowerGun();
    }

    protected override void Begin()
    {
        SetHitRate(((Param)Params).HitRate);
        Waiting = true;
        WaitSignal(() =>
        {
            Waiting = false;
            Human.GunMgr.StartAiming();
            master.HudAtkWarn.ShowWarn();
        });
    }

    /// <summary>Pulls the trigger after each warning time that he spends in his aim pose.</summary>
    protected void WarnThenFire()
    {
        if (InAimPose)
            WarnTimer.Start();
        if (!WarnTimer.IsEnd())
            return;
        Human.GunMgr.StartFire();
        ShootTimer.Start();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : GunSkill.Param
    {
        /// <summary>From 1 every shot goes to the aim point; below it more and more stray.</summary>
        public float HitRate;
    }
}

/// <summary>A soldier's ordinary burst.</summary>
public class MonsterHumanShootSkill : AimedFireSkill
{
    protected override bool CanBegin() => !IsBanned && Human.StateMgr.CanAim;

    protected override void Step()
    {
        if (Waiting)
            return;
        WarnThenFire();
        if (ShootTimer.IsEnd())
            StopSkill();
    }
}

/// <summary>A burst on the way to the next spot. Once it is over he keeps aiming until he arrives.</summary>
public class MonsterHumanMovingShootSkill : AimedFireSkill
{
    /// <summary>The burst is over, but he is still on his way: he aims without firing until he arrives.</summary>
    public bool RealEndShoot { get; private set; }

    public override void MoveActionFinish() => StopSkill();

    protected override bool CanBegin() => !IsBanned && Limiter?.CheckBlockAttack(master) != true;

    protected override void Begin()
    {
        RealEndShoot = false;
        base.Begin();
    }

    protected override void Step()
    {
        Human.GunMgr.StartAiming();
        if (!RealEndShoot)
            Fire();

        // Not only on arrival: a move that is broken off reports nothing.
        if (RealEndShoot && !master.AutoMoveMgr.AutoMoving)
            StopSkill();
    }

    private void Fire()
    {
        WarnThenFire();
        if (ShootTimer.IsStarting())
            Human.GunMgr.MasterGun.OrNull()?.Node.LookAt(Human.Target);
        if (!ShootTimer.IsEnd())
            return;
        RealEndShoot = true;
        Human.GunMgr.StopFire();
    }
}
