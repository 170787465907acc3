using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>The guns of one humanoid, by slot: equips them, switches between them and drives the one in hand.</summary>
public sealed partial class GunMgr(IHuman human) : Conditionable
{
    private readonly GunChangeMgr _gunChangeMgr = new();

    // Temporary weapons that wait to be parked until the first-person arms have let go of them.
    private readonly List<Gun> _discarded = [];

    /// <summary>Null once the owner has been destroyed.</summary>
    public IHuman? Human { get; private set; } = human;

    public Dictionary<EEquipSlot, Gun?> GunList { get; } = new()
    {
        [EEquipSlot.Weapon1] = null,
        [EEquipSlot.Weapon2] = null,
        [EEquipSlot.WeaponTemporary] = null,
    };

    /// <summary>The gun in hand.</summary>
    public Gun? MasterGun { get; private set; }

    private Character? Player => Human is Character character && character.CheckIsSelf() ? character : null;

    public Gun? GetMasterGun() => MasterGun;

    public Gun? GetGunByIndex(EEquipSlot slot) => GunList.GetValueOrDefault(slot);

    /// <summary>The temporary weapon counts as the first slot, and so does an empty hand.</summary>
    public EEquipSlot GetMasterGunSlot() =>
        MasterGun is not null && MasterGun == GetGunByIndex(EEquipSlot.Weapon2) ? EEquipSlot.Weapon2 : EEquipSlot.Weapon1;

    public int GetCurBulletCount() => MasterGun?.ClipCount ?? 0;

    public int GetGunMaxClip() => MasterGun?.MaxClipCount ?? 0;

    public bool MasterGunInReload => MasterGun?.InReload == true;

    public bool InChangingGun => Human?.StateMgr.Has(EChrState.ChangingGun) == true;

    public void UpdateGunProperty(GunData data, EEquipSlot slot) => GetGunByIndex(slot)?.InitGunProperty(data);

    public void SetGunActive(bool active) => MasterGun?.SetActiveSafe(active);

    /// <summary>Equips a loadout. The first gun that the factory delivers goes into the hand.</summary>
    public void InitGun(Dictionary<EEquipSlot, GunData> guns)
    {
        if (Human is null)
            return;
        foreach (var (slot, data) in guns.ToList())
        {
            EquipGun(data.GunDeploy.id, slot, data, isPickUp: false);
            if (slot == EEquipSlot.Weapon2 && Player is not null)
                BattleLogMgr.OnSecondGunInit(data.ItemId);
        }
    }

    /// <summary>Puts a gun into a slot, in this or a later frame. A picked-up gun is taken out at once.</summary>
    public void EquipGun(int gunId, EEquipSlot slot, GunData? data, bool isPickUp, Action<Gun>? equipped = null) =>
        GunFactory.CreateGun(gunId, gun =>
        {
            if (gun is null)
                Dbg.LogError("CreateGun Error GunObject is Null, GunId:" + gunId);
            else if (Human is null)
                GunFactory.DestroyGun(gun);
            else
                Install(Human, gun, slot, data, isPickUp, equipped);
        });

    /// <summary>Puts the gun in hand away and takes out the slot's. Callers check <see cref="InChangingGun"/> first.</summary>
    public void LogicSwitchGun(EEquipSlot slot, Action? switched = null)
    {
        if (GetGunByIndex(slot) is not { } gun)
        {
            Dbg.LogError("LogicSwitchGun ERROR, index = null:" + slot);
            return;
        }

        PutAway();
        Human?.OnSwitchGun(slot);
        MasterGun = gun;
        _gunChangeMgr.TakeOut(gun, () =>
        {
            if (gun.ClipCount < 1)
                ManuaReload(gun);
            gun.OnSwitchIn();
            LoadFpsArms(ParkDiscarded + switched);
        });
        if (slot == EEquipSlot.Weapon2 && Player is not null)
            BattleLogMgr.OnSecondGunSwitch();
    }

    /// <summary>
    /// A gun has neither clip nor reserve left. The second gun gives way to the first; a temporary one is lost.
    /// </summary>
    public void OnEmptyBullet(Gun gun)
    {
        if (gun == GetGunByIndex(EEquipSlot.Weapon2))
            LogicSwitchGun(EEquipSlot.Weapon1);
        else if (gun == GetGunByIndex(EEquipSlot.WeaponTemporary))
            DestroyTemporaryWeapon(throwGun: false, EEquipSlot.Weapon1);
    }

    public void DestroyTemporaryWeapon(bool throwGun, EEquipSlot target)
    {
        if (GetGunByIndex(EEquipSlot.WeaponTemporary) is not { } gun)
            return;
        if (throwGun)
        {
            ThrowGun(
                autoReload: false, damageFactor: 1, DiscardBlastRadius, () => DestroyTemporaryWeapon(throwGun: false, target));
            return;
        }

        GunList[EEquipSlot.WeaponTemporary] = null;
        _discarded.Add(gun);
        LogicSwitchGun(target);
    }

    public void Update()
    {
        if (Human is null)
            return;
        foreach (var gun in GunList.Values)
            gun?.UpdateBackend();
        _gunChangeMgr.Update(Human);
        if (InChangingGun || MasterGun is not { } master)
            return;
        master.AlwaysUpdate();
        if (!master.ClipMgr.UpdateReload())
            master.OnUpdateFire();
    }

    /// <summary>Gives the player the first-person arms of the gun in hand. For anyone else the action runs at once.</summary>
    public void LoadFpsArms(Action? loaded)
    {
        if (Player is not { } player || MasterGun is null)
        {
            loaded?.Invoke();
            return;
        }

        foreach (var gun in GunList.Values)
            gun?.ReBindToTps();
        player.FpsArmsMgr.ChangeArms(MasterGun, loaded);
    }

    /// <summary>Gives every gun back to the factory.</summary>
    public void DestroyGuns()
    {
        ResetAllState();
        _gunChangeMgr.Cancel();
        foreach (var gun in GunList.Values)
            GunFactory.DestroyGun(gun);
        ParkDiscarded();
        GunList.Clear();
        MasterGun = null;
    }

    public void OnDestroy() => (Human, MasterGun) = (null, null);

    private void Install(IHuman owner, Gun gun, EEquipSlot slot, GunData? data, bool isPickUp, Action<Gun>? equipped)
    {
        var replaced = GetGunByIndex(slot);
        var takeOut = MasterGun is not null && (isPickUp || (replaced == MasterGun && InChangingGun));
        if (takeOut || replaced == MasterGun)
        {
            PutAway();
            MasterGun = null;
        }

        GunFactory.DestroyGun(replaced);
        gun.BindGun(owner);
        gun.SetActiveSafe(false);
        gun.InitGunProperty(data);
        GunList[slot] = gun;
        if (slot == EEquipSlot.Weapon2)
            gun.ClipMgr.SetBulletCount(gun.Deploy.sumClipCount);
        if (MasterGun is not null)
        {
            MasterGun.ClipMgr.StopReload();
            equipped?.Invoke(gun);
            return;
        }

        MasterGun = gun;
        owner.OnSwitchGun(slot);
        if (takeOut)
            _gunChangeMgr.TakeOut(gun, null);
        else
            gun.SetActiveSafe(true);
        LoadFpsArms(() =>
        {
            if (Player is not null)
                GameEventCenter.Send(GameEvent.LocalCharacterEquipGun);
            equipped?.Invoke(gun);
        });
    }

    private void PutAway()
    {
        if (MasterGun is not { } gun)
            return;
        gun.ClipMgr.StopReload();
        gun.OnSwitchOut();
        gun.ResetStatus();
        gun.SetActiveSafe(false);
    }

    private void ParkDiscarded()
    {
        _discarded.ForEach(GunFactory.DestroyGun);
        _discarded.Clear();
    }
}
