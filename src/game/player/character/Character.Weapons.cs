using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Weapons;

namespace Redoubt.Player;

public partial class Character
{
    private const int GrenadeItemId = 2901;

    private GunData? _mainGunData;

    private static bool InEndlessMode => Mission.ActiveMission.OrNull()?.MissionDeploy?.SceneType == ESceneType.Endless;

    private Gun? GunInHand => GunMgr.MasterGun.OrNull();

    /// <summary>The record of the gun in hand or, until that has loaded, of the loadout's first gun.</summary>
    public GunData? GetGunData() =>
        GunInHand?.GunData ?? (_mainGunData ??= EquipsData.LoadedEquips.GetValueOrDefault(EEquipSlot.Weapon1) as GunData);

    public override long GetAtkSource()
    {
        if (InEndlessMode)
            return TableMgr.GetRequired<EndlessCfgDeploy>(1).atk;
        var armed = AttrMgr.GetCreatureAtk() + (GetGunData()?.Atk ?? 0);
        return armed + (long)(AttrMgr.GetAtkSourceFactor() * armed) + AttrMgr.GetExtraAtk();
    }

    public override long GetAtk()
    {
        var factor = Trigger.OnCalcAtkFactor();
        if (GunInHand is { ClipMgr.IsHighDamageClip: true } gun)
            factor += gun.Deploy.HighReloadDamage;
        return (long)((factor + 1) * GetAtkSource());
    }

    public override long GetFireRateDmg() => GetGunData() is { } gun ? (long)(GetAtkSource() / gun.FireRate) : 0;

    public override long GetFireRateDmgHead() =>
        GetGunData() is { } gun ? (long)(GetAtkSource() / gun.FireRate * gun.GunDeploy.headDamageFac) : 0;

    public override float GetBuffEquipAddFactor(int buffId) => EquipBuffAdd.GetValueOrDefault(buffId);

    /// <summary>Puts a gun into the loadout and into a slot. The callback runs when it has loaded and has its bullets.</summary>
    public void PickUpGun(ItemSourceData sourceData, EEquipSlot slot, int bulletCount, bool bSwitch, Action? callBack = null) =>
        TakeGun(EquipsData.EquipGun(slot, sourceData, true), slot, bulletCount, bSwitch, callBack);

    public void ThrowGrenades(Vector3 targetPos, Action? grenadesBomb) =>
        GrenadesMgr.ThrowItem(GrenadeItemId, targetPos, grenadesBomb);

    public void OnSwitchGun(EEquipSlot slot) => BattleWordMgr.OnSwitchGun(slot);

    /// <summary>The player keeps the gun, to get up with.</summary>
    public void DieDropGun(Vector3 force) { }

    private void InitGuns()
    {
        // The default gun joins the loadout as if it had been there from the start: a pick-up needs an active character.
        if (EquipsData.GetEquipsGun() is { Count: > 0 } guns)
            GunMgr.InitGun(guns);
        else if (EquipDataMgr.CreateGunData(DefaultEquipDeploy.Deploy.GunItemId, 1) is { } standard)
            TakeGun(
                EquipsData.EquipGun(EEquipSlot.Weapon1, standard, false), EEquipSlot.Weapon1, GunClipMgr.Infinite, true, null);
    }

    private void TakeGun(GunData gunData, EEquipSlot slot, int bulletCount, bool bSwitch, Action? callBack) =>
        GunMgr.EquipGun(gunData.Tid, slot, gunData, bSwitch, gun =>
        {
            gun.ClipMgr.SetBulletCount(bulletCount);
            callBack?.Invoke();
        });
}
