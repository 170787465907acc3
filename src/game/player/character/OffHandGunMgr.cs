using Redoubt.Meta;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>Refills the holstered second gun with the energy that hits of the first one earn.</summary>
public sealed class OffHandGunMgr(IHuman human)
{
    private int _energyPoint;

    public IHuman Human => human;

    public void AfterHitEnemy()
    {
        var guns = human.GunMgr;
        if (guns.GetGunByIndex(EEquipSlot.Weapon1) is not { } first
            || guns.GetGunByIndex(EEquipSlot.Weapon2) is not { } second
            || second == guns.MasterGun)
            return;
        var (room, price) = (second.GunData.ClipCount - second.ClipMgr.ClipCount, second.Deploy.cureEnergy);
        if (room <= 0 || price <= 0)
            return;

        _energyPoint += first.Deploy.hitEnergy;
        if (_energyPoint <= price)
            return;
        ChangeBulletCount(second, Math.Min(room, _energyPoint / price));
        _energyPoint %= price;
    }

    /// <summary>The bullets arrive when the HUD has shown them doing so, and without a HUD never.</summary>
    public void ChangeBulletCount(Gun gun, int count)
    {
        var total = gun.ClipMgr.ClipCount + count;
        XUI_Manager.GetInstance<UiGunList>().OrNull()?.Weapon2BulletAnim(() => gun.ClipMgr.ClipCount = total);
    }
}
