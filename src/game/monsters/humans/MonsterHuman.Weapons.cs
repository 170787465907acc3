/*
 * Arms the soldier from his parameters and answers for his guns and grenades; the two managers are
 * made on first use and kept. PickUpGun equips the gun at each start.
 */
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Monsters;

public partial class MonsterHuman
{
    private const int DefaultGrenadesId = 2901;

    public GunMgr GunMgr => field ??= new GunMgr(this);

    public GrenadesMgr GrenadesMgr => field ??= new GrenadesMgr(this);

    public GunData? GetGunData() => GunMgr.MasterGun.OrNull()?.GunData;

    /// <summary>
    /// Attack is spread over the fire rate and the fraction dropped: attack 100 at rate 8 gives 12.
    /// Without a gun the attack counts whole.
    /// </summary>
    public override long GetFireRateDmg() => GetGunData() is { } gun ? (long)(GetAtkSource() / gun.FireRate) : GetAtkSource();

    public void ThrowGrenades(Vector3 targetPos, Action? grenadesBomb) =>
        GrenadesMgr.ThrowItem(Params.GrenadesId > 0 ? Params.GrenadesId : DefaultGrenadesId, targetPos, grenadesBomb);

    public void OnSwitchGun(EEquipSlot slot) { }

    public void DieDropGun(Vector3 force) => StartRoutine(GunMgr.DieDropGun(force));

    private void PickUpGun()
    {
        if (Params.GunItemId <= 0 || EquipDataMgr.CreateGunData(Params.GunItemId, 1) is not { } item)
            return;
        var gun = new GunData();
        gun.SetData(item);
        GunMgr.EquipGun(Params.GunItemId, EEquipSlot.Weapon1, gun, isPickUp: false, _ =>
        {
            // Equipping ends in a callback, so his renderers may be off by then.
            if (!RendererStateMgr.GetEnableRenderer())
                RefreshRenderState();
        });
    }
}
