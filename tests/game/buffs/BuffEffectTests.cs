/*
 * Gives shipped buff rows to the hero, a soldier or a cover, lets the simulated fight run and
 * measures what is left of hit points, shields, walls or drones. Give adds a row with a number of
 * layers, Host.Run passes time, and the assertions compare with amounts worked out from the row.
 * Run times are chosen to end between two ticks of a buff, so changing one can change how many
 * ticks are counted.
 */
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Tests.Missions;

namespace Redoubt.Tests.Buffs;

/// <summary>The shipped rows in a fight.</summary>
public class BuffEffectTests : HeroBuffTest
{
    // Nothing in the game asks for a revival; the buff answers whoever does.
    [Fact]
    public void Two_layers_of_a_second_life_grant_two_revivals()
    {
        Give(404, 2);
        // Each revival granted uses up a layer, so five requests get exactly two.
        Assert.Equal(2, Enumerable.Range(0, 5).Count(_ => Hero.Trigger.OnCheckResurgence()));
    }

    [Fact]
    public void A_stronger_cover_takes_a_blow_on_its_shield_until_the_buff_is_removed()
    {
        var wall = AddCover(8, 0).FracturedObject!;
        // The cover needs a mission around it: the wave goes under the wave manager, with a region
        // point 1 from the wall and a root for its own covers. The roots are attached before
        // DoReset is called.
        Wave.Node.SetParent(MissionWaveMgr.WaveMgr!.Node);
        Wave.BlindageRegionRoot = new Node("Points", Wave.Node).Add<MissionBlindageRegionRoot>();
        _ = new Node("Point", Wave.BlindageRegionRoot.Node) { Position = new Vector3(8, 0, -1) };
        Wave.BlindageObjectRoot = new Node("Own", Wave.Node).Add<MissionBlindageObjectRoot>();
        Wave.BlindageObjectRoot.DoReset();
        // The mission listens only during this test; the finally block unsubscribes it even when
        // an assertion fails.
        Mission.ActiveMission!.AddEventListener();
        // Refills the wall, strikes it for half its strength and returns what the wall itself
        // lost: 0 while the shield takes the blow, half without it.
        int Lost()
        {
            wall.CurrHp = wall.MaxHp;
            wall.Strike(wall.MaxHp / 2);
            return wall.MaxHp - wall.CurrHp;
        }

        // Two layers give a shield as strong as the wall.
        BuffFactory.ClearStatic();
        try
        {
            // The first pass makes the buff from an emptied pool; the second uses the one that
            // Remove put back, which must work just as well.
            for (var pool = 0; pool < 2; pool++)
            {
                var buff = Give(112, 2);
                Assert.Equal(0, Lost());
                buff.Remove();
                Assert.Equal(wall.MaxHp / 2, Lost());
            }
        }
        finally
        {
            Mission.ActiveMission.RemoveEventListener();
        }
    }

    [Fact]
    public void A_broken_cover_stands_again_twice_a_layer()
    {
        var cover = FightFromCover();
        var wall = cover.FracturedObject!;
        Give(208, 2);
        var rebuilt = 0;
        // Two layers rebuild the wall twice each, so four of the five deadly blows are undone and
        // the last leaves the cover disabled. The second after each blow gives it time to stand
        // up.
        for (var blow = 0; blow < 5; blow++)
        {
            wall.Strike(wall.CurrHp);
            Host.Run(1);
            rebuilt += wall.CurrHp == wall.MaxHp && !cover.Disable ? 1 : 0;
        }

        Assert.Equal((4, true), (rebuilt, cover.Disable));
    }

    [Theory]
    [InlineData(109, 500)] // 40 % at once
    [InlineData(205, 140)] // 2 % at once and after 5 s
    [InlineData(110, 250)] // 15 % at the end of the wave
    public void Heals_come_at_their_time(int id, long expected)
    {
        // Starting at 100 of 1,000 leaves room for the heals: 40 % gives 500, twice 2 % gives 140,
        // and 15 % gives 250.
        Hero.AttrMgr.SetHp(100);
        Give(id);
        // Six seconds take in the heal at 5 s; the wave is ended only afterwards, for the row that
        // waits for it.
        Host.Run(6);
        Hero.OnWaveEnd();
        Assert.Equal(expected, Hp);
    }

    [Theory]
    [InlineData(501, 30)] // at 0, 0.5 and 1 s
    [InlineData(505, 20)] // at 0.5 and 1 s
    public void Damage_over_time_keeps_its_rhythm(int id, long lost)
    {
        var soldier = Soldier();
        Give(id, to: soldier);
        // 1.25 s ends well after the tick at 1 s and before one at 1.5 s. At 10 a tick, three
        // ticks cost 30 and two cost 20.
        Host.Run(1.25f);
        Assert.Equal(10_000 - lost, soldier.AttrMgr.GetCurHp());
    }

    [Fact]
    public void Death_is_refused_once_and_followed_by_a_moment_of_safety()
    {
        Give(304);
        // The blow is five times his full health, yet leaves him 1 point; the next one, straight
        // after it, takes nothing.
        Hurt(5000);
        Assert.Equal((1, 0), (Hp, Hurt(5000)));
        // By 3.1 s the safety is over, and the refusal, already spent, is not offered again.
        Host.Run(3.1f);
        Assert.False(Hero.Trigger.OnCheckUnDead());
        Assert.False(Hero.Trigger.BeforeHitMe(Hero, default, new DamageParam(), EDamageType.Bullet));
    }

    /// <summary>
    /// Samples before, during and after the burst: row 305 blocks everything at 4 s but nothing at
    /// 2 s or 6 s, and row 211 halves the loss at 4 s.
    /// </summary>
    [Theory]
    [InlineData(305, 2, 100)]
    [InlineData(305, 4, 0)]
    [InlineData(305, 6, 100)]
    [InlineData(211, 2, 100)]
    [InlineData(211, 4, 50)]
    public void Timed_protection_holds_only_during_its_burst(int id, float seconds, float loss)
    {
        Give(id);
        Host.Run(seconds);
        Assert.Equal(loss, Hurt(100));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_music_resumes_when_the_battle_song_is_cut_short(bool byExtraLayer)
    {
        Sound.PlayMusic(1103);
        var song = Give(211);
        Host.Run(2);
        var music = Assert.Single(Stage.FindAll<Speaker>(), speaker => speaker.Node.Name == "BgmAudio");
        // This brings the run to 4 s, inside the burst of row 211, when the battle song has
        // silenced the main music.
        Host.Run(2);
        Assert.False(music.IsPlaying);
        // No time passes between either way of cutting the song short and the check, so the music
        // must resume at once.
        if (byExtraLayer)
            Give(211);
        else
            song.Remove();
        Assert.True(music.IsPlaying);
        Sound.StopMusic();
    }

    [Fact]
    public void Repairs_restore_a_share_of_the_cover()
    {
        var wall = FightFromCover().FracturedObject!;
        (wall.MaxHp, wall.CurrHp) = (1000, 100);
        Give(207);
        // Waiting for the first repair fixes the starting point, so the 4.5 s that follow always
        // take in the same number of repairs. The 160 points gained are 16 % of the full 1,000.
        Until(() => wall.CurrHp > 100);
        Host.Run(4.5f);
        Assert.Equal(260, wall.CurrHp);
    }

    [Fact]
    public void The_coil_strikes_only_while_the_hero_aims()
    {
        FightFromCover();
        var soldier = Soldier(x: 12);
        Give(306);
        // Three seconds without aiming must cost the soldier nothing; the same buff strikes once
        // aiming starts, for two fifths of the hero's attack.
        Host.Run(3);
        Assert.Equal(10_000, soldier.AttrMgr.GetCurHp());
        Hero.ShootMgr.StartAiming();
        Host.Run(3.5f);
        Assert.Equal(10_000 - Hero.GetAtkSource() * 2 / 5, soldier.AttrMgr.GetCurHp());
        // The lightning drawn for the strike must be gone from the stage too.
        Assert.Empty(Stage.FindAll<LineRendererChain>());
    }

    [Fact]
    public void A_broken_shield_fills_again()
    {
        Give(210);
        // One layer's shield of 150 takes its part of the 200, and the other 50 come off his 1,000
        // hit points. The shield is still empty at 11 s and full again by 12.5 s.
        Hurt(200);
        Host.Run(11);
        Assert.Equal((950, 0), (Hp, Hero.AttrMgr.GetCurShield()));
        Host.Run(1.5f);
        Assert.Equal(150, Hero.AttrMgr.GetCurShield());
    }

    // The drone row calls machine-gun drones for layers 1 to 3, flame drones for 4 to 6 and missile drones after: each layer's
    // drone goes to slot layer mod 3, which is the hero's third carrying point for 0 and his first and second for 1 and 2, and
    // puts back the drone that the slot held.
    [Fact]
    public void Escort_drones_fill_the_heros_slots_in_turn_and_each_stage_replaces_them_one_by_one()
    {
        var names = new Dictionary<Node, string>
        {
            [Hero.GetCommonSlot(CommonSlot.OtherSlot1)] = "first",
            [Hero.GetCommonSlot(CommonSlot.OtherSlot2)] = "second",
            [Hero.GetCommonSlot(CommonSlot.OtherSlot3)] = "third",
        };
        // Two slots sharing a node would silently overwrite each other in the dictionary, and the
        // names below would mean nothing.
        Assert.Equal(3, names.Count);
        // One line for each layer given. Drones are listed by slot number, so slot 0, the hero's
        // third point, comes first once layer 3 has filled it.
        string[] expected =
        [
            "first 581",
            "first 581, second 581",
            "third 581, first 581, second 581",
            "third 581, first 582, second 581",
            "third 581, first 582, second 582",
            "third 582, first 582, second 582",
            "third 582, first 583, second 582",
        ];

        var found = new List<string>();
        MonsterBase? firstDrone = null;
        foreach (var _ in expected)
        {
            var drones = (BuffSummonUAVAttr)Give(311).BuffAttr;
            Host.Run(1.5f);
            // Layer 1 goes to slot 1, and layer 4 is the first to replace it (4 mod 3 = 1), so
            // this drone must end up back in the cache.
            firstDrone ??= drones.Uavs[1];
            found.Add(string.Join(", ", drones.Uavs.OrderBy(pair => pair.Key).Select(pair =>
                $"{names.GetValueOrDefault(((MonsterUAV)pair.Value).FollowSlot!, "elsewhere")} {pair.Value.Deploy.id}")));
            Assert.All(drones.Uavs.Values, drone => Assert.False(drone.InCache));
        }

        Assert.Equal(expected, found);
        Assert.True(firstDrone!.InCache, "The replaced drone was not put back.");
        // Counts drones among all monsters, so one left flying outside the buff's own list would
        // show up here.
        Assert.Equal(3, MonsterBase.EntitySet.Count(monster => monster is MonsterUAV && !monster.InCache));
    }
}
