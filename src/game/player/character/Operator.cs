using System.Diagnostics.CodeAnalysis;
using Redoubt.Meta;

namespace Redoubt.Player;

/// <summary>The kinds of input that steer the character.</summary>
public enum EOperator
{
    Mobile = 0,
    Pc = 1,
}

/// <summary>
/// The orders that input, auto play and the HUD give the player's character. Each checks that it can be obeyed.
/// </summary>
public static class Operator
{
    public static EOperator CurOperator { get; set; }

    public static bool CanControlCharacter([NotNullWhen(true)] Character? chr) => chr.IsAlive() && !chr.InDie;

    public static void StartShoot(Character? chr) => Controlled(chr)?.ShootMgr.StartShoot();

    /// <summary>Also obeyed by a dying character.</summary>
    public static void StopShoot(Character? chr) => chr.OrNull()?.ShootMgr.StopShoot();

    /// <summary>Lowers the gun, unless auto play is firing it.</summary>
    public static void StopShootAndHoldingGun(Character? chr)
    {
        if (!CanControlCharacter(chr) || MissionAutoPlayMgr.IsAutoPlay())
            return;
        chr.ShootMgr.EndAiming();
        chr.ShootMgr.StopShoot();
    }

    /// <summary>A zero direction changes nothing.</summary>
    public static void StartMove(Character? chr, Vector3 direction, float moveForce)
    {
        if (CanControlCharacter(chr) && chr.CanMove() && direction != Vector3.Zero)
            chr.DoMove(direction, moveForce);
    }

    public static void StopMove(Character? chr) => Controlled(chr)?.StopMove();

    public static void SwitchGun(Character? chr, EEquipSlot idx)
    {
        if (Controlled(chr)?.GunMgr is { InChangingGun: false } guns)
            guns.LogicSwitchGun(idx, null);
    }

    /// <summary>A gun that heats up instead of emptying cannot be reloaded.</summary>
    public static void Reload(Character? chr)
    {
        if (CanControlCharacter(chr) && chr.StateMgr.CanReload && chr.GunMgr.MasterGun.OrNull() is { IsHotClip: false } gun)
            chr.GunMgr.ManuaReload(gun);
    }

    public static void SetAiming(Character? chr, bool b)
    {
        if (!CanControlCharacter(chr))
            return;
        if (!b)
            chr.ShootMgr.EndAiming();
        else if (chr.StateMgr.CanAim)
            chr.ShootMgr.StartAiming();
    }

    private static Character? Controlled(Character? chr) => CanControlCharacter(chr) ? chr : null;
}
