/*
 * Checks how the hero's gun holder behaves when guns are equipped over each other, switched, run
 * dry, interrupted in a reload, thrown away or dropped. The tests put guns into slots with Give,
 * drive the holder and the host clock, and then read the master gun, the clip counts and InCache.
 * Order matters: a gun that Give takes out becomes the master gun, and that is the one Fire
 * shoots, while takeOut: false merely fills a free slot.
 */
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

public sealed class GunHolderTests : GunTest
{
    [Fact]
    public void A_gun_equipped_over_the_one_in_hand_takes_its_place()
    {
        var first = Give(Rifle);
        // Both guns go to Weapon1. Even with takeOut: false the pistol ends up in hand, because
        // the slot it fills is the one in use.
        var second = Give(Pistol, takeOut: false);
        Assert.Equal((second, true, true), (Guns.MasterGun, second.Node.Active, first.InCache));
    }

    [Fact]
    public void A_take_out_is_completed_although_a_wave_switch_clears_the_flags()
    {
        var pistol = Give(Pistol, EEquipSlot.Weapon2, takeOut: false);
        Guns.LogicSwitchGun(EEquipSlot.Weapon2);
        // No time passes between the switch and this call, so the flags are cleared while the
        // take-out is still under way.
        Hero.OnSwitchWave();
        Host.Run(1);
        Guns.StartAiming();
        Host.Run(0.2f);
        Assert.Equal((true, Hero.FpsArmsMgr.GetArmsBind()!.Require<FpsArmsBind>().GunSlot), (pistol.Node.Active, pistol.Node.Parent));
    }

    [Fact]
    public void A_dry_second_gun_gives_way_to_the_first_and_is_refilled_in_the_background()
    {
        var first = Give(Rifle);
        var second = Give(Pistol, EEquipSlot.Weapon2);
        Assert.Equal(24, second.ClipMgr.GetRemainBullet());
        // Empties the reserve and leaves the clip, so the next 12 shots are the last the gun has.
        second.ClipMgr.SetBulletCount(0);
        Fire(12);
        Assert.Same(first, Guns.MasterGun);
        Host.Run(10);
        // Half the refill is done after 10 s, so the whole takes 20 s; the further 10.1 s just
        // passes its end and restores a clip of 12 and a reserve of 24.
        Assert.Equal(0.5f, second.ClipMgr.RecoveryClipPercent, 0.01f);
        Host.Run(10.1f);
        Assert.Equal((12, 24), (second.ClipCount, second.ClipMgr.GetRemainBullet()));
    }

    [Fact]
    public void A_dry_temporary_gun_is_parked_and_comes_back_as_new()
    {
        Give(Rifle);
        var temporary = Give(Pistol, EEquipSlot.WeaponTemporary);
        temporary.ClipMgr.SetBulletCount(0);
        Fire(12);
        Until(() => temporary.InCache);
        // The parked gun is handed out again as the same object, so state left from its temporary
        // life would show here.
        Assert.Same(temporary, Give(Pistol));
        Host.Run(21);
        Assert.Equal(GunClipMgr.Infinite, temporary.ClipMgr.GetRemainBullet());
    }

    [Theory]
    [InlineData(false, 0)] // before the automatic reload has begun
    [InlineData(false, 1)]
    [InlineData(true, 1)] // a manual reload of a clip that still holds 29 of 30
    public void A_reload_that_a_switch_interrupts_starts_anew_on_the_return(bool partFull, float seconds)
    {
        Give(Pistol, EEquipSlot.Weapon2, takeOut: false);
        // One shot leaves 29 of 30, which needs the manual reload, or 0 of 1, which reloads by
        // itself.
        var rifle = Give(Rifle, change: data => data.ClipCount = partFull ? 30 : 1);
        Fire();
        if (partFull)
            Guns.ManuaReload(rifle);
        var left = partFull ? 29 : 0;
        Host.Run(seconds);
        Guns.LogicSwitchGun(EEquipSlot.Weapon2);
        // Longer than a whole reload of 1.8 s, so one that went on in the holster would have
        // filled the clip by now.
        Host.Run(3);
        Assert.Equal((false, left), (rifle.InReload, rifle.ClipCount));

        Guns.LogicSwitchGun(EEquipSlot.Weapon1);
        // Taking out and reloading need 2.25 s together, so the gun is still busy at 2.1 s and
        // done at 2.4 s. A reload that resumed after its first second would have ended at 0.45 +
        // 0.8 = 1.25 s.
        Host.Run(2.1f); // 0.45 s to take it out, 1.8 s to reload
        Assert.Equal((true, left), (rifle.InReload, rifle.ClipCount));
        Host.Run(0.3f);
        Assert.Equal((false, partFull ? 30 : 1), (rifle.InReload, rifle.ClipCount));
    }

    [Fact]
    public void A_temporary_gun_that_is_thrown_away_explodes_where_it_hits()
    {
        var rifle = Give(Rifle);
        var temporary = Give(Pistol, EEquipSlot.WeaponTemporary);
        Guns.DestroyTemporaryWeapon(throwGun: true, EEquipSlot.Weapon1);
        Host.Run(3);
        Assert.Equal((Attack, rifle, true), ((int)Damage, Guns.MasterGun, temporary.InCache));
        // The rifle's slot is the one left, so the thrown gun has gone from the stage.
        Assert.Single(Stage.FindAll<GunSlotBind>());
    }

    [Fact]
    public void A_dropped_gun_falls_to_the_ground_and_is_cleared_away()
    {
        var gun = Give(Rifle);
        Hero.StartRoutine(Guns.DieDropGun(-Vector3.UnitZ));
        Host.Run(4);
        // What falls is a copy with a node of its own. It is still there after 4 s and gone by 5.5
        // s.
        var copy = Assert.Single(Stage.FindAll<GunSlotBind>()).Node;
        Assert.NotSame(gun.Node, copy);
        Assert.InRange(copy.Position.Y, 0, 0.4f);
        Host.Run(1.5f);
        Assert.False(copy.IsAlive());
    }
}
