/*
 * Keeps the humanoid it was built for and otherwise answers as if no gun were carried: lookups
 * give null, checks give false, and the commands change nothing.
 */
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>A humanoid's guns.</summary>
[Pending]
public class GunMgr(IHuman human)
{
    public void DestroyTemporaryWeapon(bool throwGun, EEquipSlot targetSlot) { }

    public IHuman Human => human;

    public Gun? MasterGun => null;

    public bool MasterGunInReload => false;

    public bool InChangingGun => false;

    public Gun? GetGunByIndex(EEquipSlot slot) => null;

    public void InitGun(Dictionary<EEquipSlot, GunData> guns) { }

    public void EquipGun(int gunId, EEquipSlot slot, GunData gunData, bool isPickUp, Action<Gun>? equipped = null) { }

    public void LogicSwitchGun(EEquipSlot slot, Action? completed = null) { }

    public void StartAiming() { }

    public void EndAiming() { }

    public void StartFire() { }

    public void StopFire() { }

    public void CancelShoot() { }

    public void ManuaReload(Gun gun) { }

    public void AutoReload(Gun gun) { }

    public void Update() { }

    public void ResetAllState() { }

    public void DestroyGuns() { }

    /// <summary>
    /// An empty sequence rather than null, so a caller can step through it as usual and finds it
    /// finished at the first step, without a wait.
    /// </summary>
    public IEnumerator<Wait> DieDropGun(Vector3 force) => Enumerable.Empty<Wait>().GetEnumerator();

    public void OnDestroy() { }
}
