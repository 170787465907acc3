/*
 * Covers the guns that do more than fire while the button is held: snipers that shoot when the aim
 * ends, a charging rail gun, a laser with heat, streams with a lasting effect, a gun mounted on a
 * monster and a rocket launcher. Most tests equip the gun with Give, act through the holder or the
 * gun itself, let the host clock run, and then read the shots counted by Hooks and the damage to
 * the target. The mounted gun is put together by hand and shoots at the hero instead.
 */
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

public sealed class SpecialGunTests : GunTest
{
    [Theory]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.5f, 1)]
    public void A_sniper_fires_when_the_aim_ends_and_the_better_the_longer_it_was(float seconds, float hitRate)
    {
        var gun = Give(Sniper);
        Guns.StartAiming();
        // The button is pressed during the aim to show that it fires nothing; the shot comes from
        // EndAiming.
        gun.PressFireButton();
        Host.Run(seconds);
        Assert.Equal(0, Hooks.Shots);
        Guns.EndAiming();
        Host.Run(0.3f);
        // Capping the damage at 999 turns the equality into a check for at least 999, so the exact
        // amount does not matter.
        Assert.Equal((1, 999), (Hooks.Shots, Math.Min(Damage, 999)));
        Assert.Equal(hitRate, gun.HitRateMgr.HitRate, 0.05f);
    }

    [Fact]
    public void A_wider_aim_that_ends_while_a_sniper_gun_masks_it_leaves_no_radius()
    {
        const int WiderAim = 204;
        Hero.BuffMgr.ClearAll();
        Hero.BuffMgr.Add(WiderAim, Hero, 0, null);
        Give(Sniper, EEquipSlot.Weapon2);
        // The buff is active, but with the sniper in hand the radius is 0. It is then removed in
        // that state, and the rifle must neither bring the old radius back nor go below zero.
        Assert.Equal(0, AimTarget.AimRadius);
        Hero.BuffMgr.RemoveBuffById(WiderAim);
        Give(Rifle);
        Assert.Equal(0, AimTarget.AimRadius, 0.001f);
    }

    [Fact]
    public void An_aim_that_is_given_up_during_the_cooldown_never_starts_and_death_fires_nothing()
    {
        var gun = (SnipeGun)Give(Sniper);
        Snipe(0.5f);
        // This aim begins while the first shot is cooling down and is let go after 0.2 s. The
        // second that follows would reveal an aim that had been queued and started late.
        Snipe(0.2f);
        Host.Run(1);
        Assert.False(gun.SniperInAiming || Hero.StateMgr.Has(EChrState.Aiming));

        Guns.StartAiming();
        Host.Run(0.5f);
        Assert.True(gun.SniperInAiming);
        // The aim has truly begun, so ending it with EndAiming would fire. The reset has to end it
        // without a shot, and the count stays at the 1 from the first Snipe.
        Guns.ResetAllState();
        Assert.Equal((1, false), (Hooks.Shots, gun.SniperInAiming));
    }

    [Theory]
    [InlineData(0.5f, 700)]
    [InlineData(1, 1200)]
    [InlineData(2, 2000)]
    public void A_charge_sets_the_damage_is_spent_and_can_be_given_back(float seconds, int expected)
    {
        var gun = (ElectricSnipeGun)Give(RailGun, change: data => data.FireRate = 0.5f);
        // Gives the damage of one aimed shot divided by 1.2, so an expected 700 stands for 840
        // taken. The second of waiting lets the shot land before the difference is read.
        float Shot(float aim)
        {
            var before = Damage;
            Snipe(aim);
            Host.Run(1);
            return (Damage - before) / 1.2f;
        }

        Assert.Equal(expected, Shot(seconds), 1f);
        // Restores the charge that the last shot spent, so an aim of just 0.1 s repeats its
        // damage. The 0.5 s shot after it is back at 700, which shows that the charge was spent
        // again.
        gun.SetToPrevRechargeState();
        Assert.Equal(expected, Shot(0.1f), 1f);
        Assert.Equal(700, Shot(0.5f), 1f);
    }

    [Fact]
    public void A_laser_grows_with_its_heat_cools_at_rest_and_overheats()
    {
        var gun = (LaserGun)Give(Laser, change: data => data.ClipCount = 10);
        Fire(4);
        Assert.Equal(0.094f, gun.GetWidth(), 0.001f);
        Assert.Equal(1.12f, gun.GetBulletDamageFactor(), 0.001f);
        // The beam ends on the near face of the target, whose box is 1 deep around Z 7.
        Assert.Equal(6.5f, gun.LastEndPos.Z, 0.01f);
        Host.Run(0.5f);
        // Four shots and a rest bring the clip back to 10 without overheating; ten shots in a row
        // use it up and overheat the gun once.
        Assert.Equal((10, 0), (gun.ClipCount, Hooks.Overheats));
        Fire(10);
        Assert.Equal(1, Hooks.Overheats);
    }

    [Theory]
    [InlineData(Laser, "laser_line")]
    [InlineData(Flame, "flame")]
    public void A_stream_shows_while_the_button_is_held_and_ends_with_a_switch(int id, string effect)
    {
        Give(Pistol, EEquipSlot.Weapon2, takeOut: false);
        var gun = Give(id);
        bool Shown() => Stage.FindAll<Effect>().Exists(found => found.Node.Name == effect);
        Assert.False(Shown());
        gun.PressFireButton();
        Host.Run(0.2f);
        // A short release between two presses: if the end of the first stream also hid the second,
        // the check a second later would fail.
        gun.ReleaseFireButton();
        Host.Run(0.2f);
        gun.PressFireButton();
        Host.Run(1);
        Assert.True(Shown());

        // The button is still held here, so the switch alone has to end the stream.
        Guns.LogicSwitchGun(EEquipSlot.Weapon2);
        Host.Run(0.7f);
        Assert.False(Shown());
    }

    [Fact]
    public void A_mounted_gun_fires_at_the_hero_with_its_monster_rows_factor()
    {
        MonsterBase? monster = null;
        MonsterFactory.CreateMonster(102, TeamType.Monster, 1, MonsterIntensity.Normal, Vector3.UnitX * 10, null, false,
            made => monster = made);
        Until(() => monster is not null);
        // With the monster paused, the loss of health can be put down to the mounted gun.
        monster!.SelfPause = true;
        monster.SetDeploy(new MonsterDeploy { ATK = 3 });
        var data = new GunData();
        data.SetData(EquipDataMgr.CreateGunData(2006, 1)!);
        var gun = new Node("Turret") { Position = new Vector3(8, 1.5f, 0) }.Add<MonsterGun>();
        (gun.Deploy, gun.Master) = (data.GunDeploy, monster);
        gun.FirstInit();
        gun.ClipMgr.OnInitMonsterGun();
        gun.SetGunData(data);
        gun.MuzzleMgr.Init();

        var before = Hero.AttrMgr.GetCurHp();
        gun.GunShootBase(gun.GetBulletId(), damageFactor: 50, 0, 0, null);
        Until(() => Hero.AttrMgr.GetCurHp() < before);
        // The loss is a fifth of the monster's attack times the row's 3, so an attack of 100 would
        // cost 60. The damageFactor of 50 passed above does not enter into it.
        Assert.Equal(monster.GetAtk() / 5 * 3, before - Hero.AttrMgr.GetCurHp());
    }

    [Fact]
    public void Every_rocket_has_its_smoke_and_gives_it_back()
    {
        Give(1008);
        // The second round needs smoke again after the first has given its own back.
        for (var rocket = 0; rocket < 2; rocket++)
        {
            Fire();
            // While no smoke exists the comparison with null is false, so this waits both for it
            // to appear and for it to pass Z 3.
            Until(() => Stage.FindFirst<SmokeHuoJianTong>()?.Node.Position.Z > 3);
            Until(() => Stage.FindFirst<SmokeHuoJianTong>() is null);
        }
    }
}
