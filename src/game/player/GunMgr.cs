using Redoubt.Meta;

namespace Redoubt.Player;

/// <summary>A humanoid's guns.</summary>
[Pending]
public class GunMgr
{
    public void DestroyTemporaryWeapon(bool throwGun, EEquipSlot targetSlot) { }
}
