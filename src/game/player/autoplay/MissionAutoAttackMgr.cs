using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>
/// The fighting of auto play: turns the view onto the nearest enemy in sight and fires through the player's own commands.
/// </summary>
public static class MissionAutoAttackMgr
{
    private const float updateInterval = 0.1f;
    private const float starFireDelay = 0.5f;
    private const float stopFireDelay = 0.7f;
    private const float SniperShotSeconds = 0.15f;

    private static float lastUpdateTime;

    // Since when firing has been wanted, or unwanted; only one of them is set.
    private static float? readyStarFireTime, readyStopFireTime;

    // A sniper gun fires when it is lowered, so firing stops being wanted soon after it began.
    private static float? forceStopFireTime;
    private static int lastBulletCount;
    private static Vector3 searchEye;

    /// <summary>The present target. Guns bend their shots toward it, or away from it to miss.</summary>
    public static MonsterBase? nearestMonster { get; private set; }

    public static bool AimHead { get; private set; }

    /// <summary>The head; but a machine that offers a part to shoot first is aimed at there, since its head takes no harm yet.</summary>
    public static Vector3 GetMonsteHeadPos(MonsterBase monster) =>
        monster.AutoAttackAim() is { } aim && aim != monster.GetAutoAttackAim() ? aim.Position
        : monster.HeadColliders is [var head, ..] ? head.Bounds.Centre : monster.Center;

    /// <summary>The chest, or whatever weak spot the monster offers in its place.</summary>
    public static Vector3 GetMonsterPrethoracicPos(MonsterBase monster) => monster.AutoAttackAim()?.Position ?? monster.Center;

    public static void Update()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } chr || CameraMain.Instance is not { } camera)
            return;
        if (Clock.Time - lastUpdateTime > updateInterval)
        {
            lastUpdateTime = Clock.Time;
            UpdateTarget(chr, camera);
        }

        LogicUpdate(chr, camera);
    }

    /// <summary>There is no point in shooting at a raised shield.</summary>
    public static bool PauseShoot() =>
        nearestMonster is MonsterShieldHuman { bExposedHead: false, Deploy.normalAiGroup.Length: > 0 };

    private static void UpdateTarget(Character chr, CameraMain camera)
    {
        var view = camera.Camera.Node;
        if (nearestMonster is not null && IsExposed(nearestMonster, view.Position))
            return;
        nearestMonster = NearestSeenFrom(view.Position, chr)
            ?? NearestSeenFrom(chr.GetCommonSlot(CommonSlot.HeadCollider).Position, chr);
        if (nearestMonster is null)
            return;
        var angle = Vector3.Angle(view.Forward, nearestMonster.Node.Position - view.Position);
        camera.SetAutoAttackRSpeed(angle / AutoCommonDeploy.Inst.AutoAimSpeed);
    }

    private static MonsterBase? NearestSeenFrom(Vector3 eye, Character chr)
    {
        searchEye = eye;
        return MonsterBase.EntitySet.FindNearest(chr.Node.Position, out _, static monster =>
            !monster.ImmuneMgr.Has(EImmuneState.NotEnemy | EImmuneState.DontBeAuto) && IsExposed(monster, searchEye));
    }

    private static bool IsExposed(MonsterBase monster, Vector3 eye)
    {
        if (!monster.IsStanding() || monster.Deploy.calcWaveCount <= 0 || monster.InCover)
            return false;
        var line = GetMonsteHeadPos(monster) - eye;
        return !Casts.Ray(eye, line, out _, line.Length(), LayersMask.Obstacle, triggers: false);
    }

    private static void LogicUpdate(Character chr, CameraMain camera)
    {
        if (chr.GunMgr.MasterGun.OrNull() is not { ClipCount: > 0 } gun || nearestMonster.OrNull() is not { } target
            || chr.StateMgr.InReload || !chr.StateMgr.InFight || Clock.Time >= forceStopFireTime)
        {
            WindDown(chr);
            return;
        }

        readyStopFireTime = null;
        if (gun.ClipCount != lastBulletCount)
            PlanShot(gun, target);
        camera.SetAutoAttackPos(AimHead ? GetMonsteHeadPos(target) : GetMonsterPrethoracicPos(target));
        if (Clock.Time - (readyStarFireTime ??= Clock.Time) <= starFireDelay || PauseShoot())
            return;
        chr.ShootMgr.StartAiming();
        UpdateFire(chr, gun.GunType == GunType.Sniper);
    }

    private static void PlanShot(Gun gun, MonsterBase target)
    {
        lastBulletCount = gun.ClipCount;
        var rates = target.Deploy.bAutoHitRate ? TableMgr.GetDeploy<AutoGunHitRateDeploy>((int)gun.GunType) : null;
        AimHead = rates is not null && Rng.Range(0, 100) <= rates.hitHeadRate;
        gun.HitRateMgr.SetHitRate(rates is null ? 1 : rates.hitRate / 100f);
    }

    private static void UpdateFire(Character chr, bool sniper)
    {
        if (!chr.StateMgr.Has(EChrState.Aiming))
            return;
        if (Crosshair.CheckCanShoot())
        {
            Operator.StartShoot(chr);
            if (sniper)
                forceStopFireTime ??= Clock.Time + SniperShotSeconds;
            return;
        }

        Operator.StopShoot(chr);
        if (sniper)
            chr.ShootMgr.EndAiming();
    }

    private static void WindDown(Character chr)
    {
        readyStarFireTime = null;
        if (Clock.Time - (readyStopFireTime ??= Clock.Time) <= stopFireDelay)
            return;
        chr.ShootMgr.EndAiming();
        chr.ShootMgr.StopShoot();
        forceStopFireTime = null;
    }
}
