using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Tests.Weapons;

namespace Redoubt.Tests.Missions;

/// <summary>The harbour's quay wave takes back, once won, the gun that the gate's story lent for it.</summary>
public sealed class LentGunTests : GunTest
{
    private const string Harbour = "scenes/missions/harbour.scene";
    private const int Quay = 3;

    /// <summary>The weapon removal of the baked harbour, on a copy that the test may run.</summary>
    private static MissionDestroyWeapon2Event BakedRemoval()
    {
        var scene = Assert.IsType<SceneAsset>(ResourcesDatabase.LoadImmediately(Harbour)).Content.CopyInert();
        var waves = scene.GetAllBelow<MissionWaveRoot>(includeInactive: true)
            .Where(wave => wave.Node.GetBelow<MissionDestroyWeapon2Event>(includeInactive: true) is not null);
        var removal = Assert.Single(waves.Single().Node.GetAllBelow<MissionDestroyWeapon2Event>(includeInactive: true));
        Assert.Equal(Quay, waves.Single().WaveId);
        return removal;
    }

    [Fact]
    public void Only_the_quay_wave_takes_the_gun_back_and_at_once_after_its_win_before_its_offer()
    {
        var removal = BakedRemoval();
        Assert.IsType<MissionWinEvent>(removal.FatherEvent);
        var pick = Assert.IsType<MissionSelectBuffEvent>(Assert.Single(removal.SonEvents));
        var story = Assert.IsType<MissionLuckyStoryEvent>(Assert.Single(pick.SonEvents));
        Assert.IsType<MissionStarNextWave>(Assert.Single(story.SonEvents));
    }

    // In hand: 1 the first gun, 2 the second, 3 the lent one; each is given in turn, so the last one given is in hand.
    [Theory]
    [InlineData(3, false, 1)] // the lent rifle: gone, and the first gun is up
    [InlineData(3, true, 1)] // the lent sniper rifle, looked along as the wave is won
    [InlineData(2, false, 2)] // none lent, or spent before the win: the second gun stays in hand
    [InlineData(1, false, 1)]
    public void The_win_takes_back_a_lent_gun_and_puts_up_the_first(int inHand, bool aiming, int expected)
    {
        var removal = BakedRemoval();
        var first = Give(Rifle);
        var second = Give(Pistol, EEquipSlot.Weapon2, takeOut: inHand >= 2);
        var lent = inHand == 3 ? Give(aiming ? Sniper : Flame, EEquipSlot.WeaponTemporary) : null;
        if (aiming)
        {
            Guns.StartAiming();
            Until(() => Hero.FpsArmsMgr.InFps);
        }

        removal.DoReset();
        Host.Step();
        Assert.False(removal.CheckCondition(), "It came before the win was done.");
        removal.FatherEvent!.IsFinish = true;
        Assert.True(removal.CheckCondition(), "It did not follow the win.");
        removal.DoEvent();
        Host.Run(1.5f);

        var inHandAfter = expected == 1 ? first : second;
        Assert.Equal((inHandAfter, false, true), (Guns.MasterGun, Guns.InChangingGun, inHandAfter.Node.Active));
        if (aiming)
        {
            // Still looking along a barrel, now the first gun's; once he lets go he is out of it.
            var arms = Hero.FpsArmsMgr.GetArmsBind()!.Require<FpsArmsBind>();
            Assert.Equal((true, inHandAfter.Node.Parent), (Hero.FpsArmsMgr.InFps, arms.GunSlot));
            Guns.EndAiming();
            Host.Run(1);
        }

        Assert.False(Hero.FpsArmsMgr.InFps, "The first-person arms stayed up.");
        Assert.Null(Guns.GetGunByIndex(EEquipSlot.WeaponTemporary));
        Assert.Same(second, Guns.GetGunByIndex(EEquipSlot.Weapon2));
        if (lent is not null)
            Assert.True(lent.InCache, "The lent gun was not given back.");
    }

    /// <summary>The drop button pressed as the wave is won: the gun is thrown once, and the first is up after it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    public void A_lent_gun_being_thrown_as_the_wave_is_won_leaves_the_first_gun_up(float secondsIntoTheThrow)
    {
        var removal = BakedRemoval();
        var first = Give(Rifle);
        var lent = Give(Flame, EEquipSlot.WeaponTemporary);
        Guns.DestroyTemporaryWeapon(throwGun: true, EEquipSlot.Weapon1);
        Host.Run(secondsIntoTheThrow);

        removal.DoEvent();
        Host.Run(3);

        Assert.Equal((first, false, true, true), (Guns.MasterGun, Guns.InChangingGun, first.Node.Active, lent.InCache));
        Assert.Null(Guns.GetGunByIndex(EEquipSlot.WeaponTemporary));
        Assert.False(Hero.FpsArmsMgr.InFps, "The first-person arms stayed up.");
    }
}
