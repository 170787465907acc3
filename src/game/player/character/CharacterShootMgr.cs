namespace Redoubt.Player;

/// <summary>
/// Passes the orders to fire and aim on to the character's guns, so that a stop reaches them only after a start.
/// </summary>
public sealed class CharacterShootMgr(Character master)
{
    private bool _shootState;

    public void StartShoot()
    {
        master.GunMgr.StartFire();
        _shootState = true;
    }

    public void StopShoot()
    {
        if (LeaveShootState())
            LogicStopShoot();
    }

    public void CancelShoot()
    {
        if (LeaveShootState())
            LogicCancelShoot();
    }

    /// <summary>What a stop does to the guns, whatever the state says.</summary>
    public void LogicStopShoot() => master.GunMgr.StopFire();

    /// <inheritdoc cref="LogicStopShoot"/>
    public void LogicCancelShoot() => master.GunMgr.CancelShoot();

    public void StartAiming() => master.GunMgr.StartAiming();

    public void EndAiming() => master.GunMgr.EndAiming();

    private bool LeaveShootState()
    {
        var wasShooting = _shootState && master.IsAlive();
        _shootState = false;
        return wasShooting;
    }
}
