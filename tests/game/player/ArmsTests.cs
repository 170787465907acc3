/*
 * Takes a hero through aiming, dying, gun pickups and paired fire, and checks whether the gun sits
 * in the first-person arms or on the third-person body. PickUp and Aim start an action and then
 * run the host until it has settled; AssertFirstPerson compares the arms, the gun and the body's
 * shadows in one go. Gun and Bind are looked up anew at each use, so they follow a swap. UseFps is
 * a static setting that one test turns off, so Dispose turns it on again.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Tests.Player;

public sealed class ArmsTests : HeroTest
{
    private const int Pistol = 1004;

    private FpsArmsMgr Arms => Hero.FpsArmsMgr;

    private Gun Gun => Hero.GunMgr.MasterGun!;

    /// <summary>
    /// Fails unless exactly one set of arms hangs below the hero, hidden ones included, so arms
    /// left over from a swap are caught by any test that reads it.
    /// </summary>
    private FpsArmsBind Bind => Assert.Single(Hero.Node.GetAllBelow<FpsArmsBind>(includeInactive: true));

    [Fact]
    public void Aiming_moves_the_gun_into_the_arms_and_lowering_it_or_dying_brings_it_back()
    {
        Aim(true);
        AssertFirstPerson(true);
        Aim(false);
        AssertFirstPerson(false);

        Aim(true);
        Hero.HitMgr.SelfDie();
        Host.Step();
        AssertFirstPerson(false);
    }

    [Fact]
    public void With_first_person_switched_off_a_gun_is_still_taken_and_aimed()
    {
        XGameSetting.UseFps = false;
        PickUp(Pistol);
        Aim(true);
        Assert.Equal((true, false, null), (Hero.StateMgr.InAiming, Arms.InFps, Arms.GetArmsBind()));
    }

    [Fact]
    public void Every_guns_arms_hold_it_and_can_kick()
    {
        foreach (var row in TableMgr.GetRows<GunDeploy>().Where(row => row.ArmsModel != ""))
        {
            Arms.ChangeArms(Gun, null);
            PickUp(row.id);
            Arms.ChangeToFps();
            Bind.Animator.Play("Fire");
            Assert.Equal((row.id, Bind.GunSlot, "Fire"), (Gun.Deploy.id, Gun.Node.Parent, Bind.Animator.GetState(1).Name));
            Arms.ChangeToTps();
        }
    }

    [Fact]
    public void Two_guns_fire_in_turn_and_both_stop()
    {
        PickUp(Pistol);
        Arms.InDoubleGun = true;
        Host.Run(1);
        Aim(true);
        List<Node?> hands = [];
        GameEventCenter.AddListener(GameEvent.PlayFpsShootAni, Hear);
        Operator.StartShoot(Hero);
        Until(() => hands.Count >= 4);
        Assert.Equal("FireL", Bind.Animator.GetState(2).Name);
        Operator.StopShoot(Hero);
        // A shot fired during this second would add a fifth entry to hands and fail the comparison
        // below.
        Host.Run(1);
        GameEventCenter.RemoveListener(Hear);
        Assert.Equal([Bind.GunSlot, Bind.GunSlot2, Bind.GunSlot, Bind.GunSlot2], hands);

        void Hear(object? gun) => hands.Add(((Gun)gun!).Node.Parent);
    }

    [Fact]
    public void The_arms_end_in_the_mode_that_was_asked_for_last()
    {
        Aim(true);
        // Both writes happen with no step between them, so the later one must win: one gun, no
        // second slot.
        Arms.InDoubleGun = true;
        Arms.InDoubleGun = false;
        Host.Run(1);
        Assert.Equal(1, Logged.Take("Check Double gun State"));
        Assert.Null(Bind.GunSlot2);
        Assert.Equal([Gun], Hero.Node.GetAllBelow<Gun>());
        AssertFirstPerson(true);
    }

    [Fact]
    public void The_attack_adds_gun_bonus_and_training_and_is_shared_among_a_seconds_shots()
    {
        var gun = Gun.GunData;
        (gun.Atk, gun.ExtraAtk, gun.FireRate) = (205, 0.5f, 8);
        // Only the weapon may add to the sum. ToList copies the keys first, so that removing
        // entries does not disturb the enumeration.
        foreach (var slot in Hero.EquipsData.LoadedEquips.Keys.Where(slot => slot != EEquipSlot.Weapon1).ToList())
            Hero.EquipsData.LoadedEquips.Remove(slot);
        Hero.AttrMgr.InitCharacterProperty(Hero.EquipsData, new AttrData { Hp = 1, Atk = 20 });
        // 205 * 1.5 + 20 is 327.5, cut to 327; shared among 8 shots a second that is 40.875, cut
        // to 40.
        Assert.Equal((327, 327, 40), (Hero.GetAtkSource(), Hero.GetAtk(), Hero.GetFireRateDmg()));
    }

    public override void Dispose()
    {
        XGameSetting.UseFps = true;
        base.Dispose();
    }

    private void PickUp(int gunId)
    {
        var taken = false;
        Hero.PickUpGun(EquipDataMgr.CreateGunData(gunId, 1)!, EEquipSlot.Weapon1, GunClipMgr.Infinite, true, () => taken = true);
        // The pickup reports its end through the callback, so a fixed wait alone could start too
        // early.
        Until(() => taken);
        Host.Run(1.5f);
    }

    private void Aim(bool up)
    {
        Operator.SetAiming(Hero, up);
        Host.Run(0.5f);
    }

    private void AssertFirstPerson(bool shown)
    {
        Assert.Equal((shown, shown), (Arms.InFps, Bind.Node.Active));
        Assert.Equal(shown ? Bind.GunSlot : Hero.GetGunSlot(Gun.GunType), Gun.Node.Parent);
        Assert.Equal(shown ? Layers.CharacterFps : Layers.Character, Gun.Node.Layer);
        // In first person the renderers left on the Character layer may cast shadows only; in
        // third person none of them may be in that mode.
        Assert.All(
            Hero.Node.GetAllBelow<Renderer>().Where(renderer => renderer.Node.Layer == Layers.Character),
            renderer => Assert.Equal(shown, renderer.Shadows == ShadowMode.ShadowsOnly));
    }
}
