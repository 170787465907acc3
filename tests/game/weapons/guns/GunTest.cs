using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Tests.Combat;
using Redoubt.Tests.Player;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

/// <summary>A test in which the real hero, with an attack of 600, faces a target too wide to miss.</summary>
public abstract class GunTest : HeroTest
{
    protected const int Attack = 600;
    protected const int Rifle = 1002, Pistol = 1004, Flame = 1009, Laser = 1010, Sniper = 1012, RailGun = 1013;

    private const long TargetHp = 1_000_000;

    protected GunTest()
    {
        Hero.BuffMgr.GetFightTriggers().Add(Hooks);
        Hero.OnWaveStart(1);
        Hero.StateMgr.Set(EChrState.InFight, true);
        var node = new Node("Target") { Position = new Vector3(0, 0, 7), Layer = Layers.Monster };
        node.Add<Collider>(box => (box.Size, box.Centre) = (new Vector3(8, 8, 1), new Vector3(0, 4, 0)));
        Target = node.Add<Dummy>();
        Target.AutoSetRuntimeId();
        Target.AttrMgr.InitCharacterProperty(new EquipsLoadedData(1, []), new AttrData { Hp = TargetHp });
    }

    protected GunHooks Hooks { get; } = new();

    protected Dummy Target { get; }

    protected long Damage => TargetHp - Target.AttrMgr.GetCurHp();

    protected GunMgr Guns => Hero.GunMgr;

    protected static GunDeploy Row(int id) => TableMgr.GetDeploy<GunDeploy>(id)!;

    /// <summary>
    /// Checks every gun row. Meanwhile each has the rifle's arms and reload windows, which only a player's gun needs: the hero can
    /// hold a monster's gun too.
    /// </summary>
    protected static void ForEveryGunRow(Action<GunDeploy> check)
    {
        foreach (var row in TableMgr.GetRows<GunDeploy>())
        {
            var (arms, windows) = (row.ArmsModel, row.HighReloadPercent);
            (row.ArmsModel, row.HighReloadPercent) = (Row(Rifle).ArmsModel, Row(Rifle).HighReloadPercent);
            try
            {
                check(row);
            }
            finally
            {
                (row.ArmsModel, row.HighReloadPercent) = (arms, windows);
            }
        }
    }

    protected Gun Give(int id, EEquipSlot slot = EEquipSlot.Weapon1, bool takeOut = true, Action<GunData>? change = null)
    {
        var data = new GunData();
        data.SetData(EquipDataMgr.CreateGunData(id, 1)!);
        data.Atk = Attack - Hero.AttrMgr.GetExtraAtk();
        change?.Invoke(data);
        Gun? gun = null;
        Guns.EquipGun(id, slot, data, takeOut, equipped => gun = equipped);
        Until(() => gun is not null && !Guns.InChangingGun);
        Host.Run(0.3f);
        return gun!;
    }

    /// <summary>Holds the fire button for that many shots.</summary>
    protected void Fire(int shots = 1)
    {
        var last = Hooks.Shots + shots;
        Guns.MasterGun!.PressFireButton();
        Assert.True(Host.RunUntil(() => Hooks.Shots >= last, 20), $"Gun {Guns.MasterGun.Deploy.id} stopped firing.");
        Guns.StopFire();
    }

    /// <summary>Aims for that long, and lets go.</summary>
    protected void Snipe(float seconds)
    {
        Guns.StartAiming();
        Host.Run(seconds);
        Guns.EndAiming();
    }
}

/// <summary>Counts what a gun tells its holder's modifiers, and answers as it is told to.</summary>
public sealed class GunHooks : FightTriggerBase
{
    public int Shots;
    public float LastShotTime;
    public int Presses;
    public int Reloads;
    public int Overheats;
    public float FireSpeed;
    public float ReloadSpeed;
    public float ClipBonus;
    public bool InfiniteClip;

    public override void OnShoot(Gun gun) => (Shots, LastShotTime) = (Shots + 1, Clock.Time);

    public override void OnPressFireButton(Gun gun) => Presses++;

    public override void OnReloadFinish(Gun gun) => Reloads++;

    public override void OnLaserGunHotClipMax(LaserGun gun) => Overheats++;

    public override float OnCalcFireSpeedFactor(GunType gunType) => FireSpeed;

    public override float OnCalcReloadSpeedFactor(GunType gunType, bool manual) => ReloadSpeed;

    public override float OnCalcGunMaxClipCount() => ClipBonus;

    public override bool CheckIsInfinityClip(Gun gun) => InfiniteClip;
}
