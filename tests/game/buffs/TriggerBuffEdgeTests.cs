/*
 * Tries the limits of buffs that act on hits, shots and kills, and of the pooled BuffDynamicParam
 * records that override a buff's values. Most tests install rows, give the hero a buff, hit or
 * shoot creatures, and let the host run before they read hit points, drops, mines or logs. Chances
 * are set to 1 where a single outcome must be certain; shipped chances are measured over many
 * trials. The rifle fight's Dispose destroys only the rifleman and the bystanders, so several
 * tests destroy the other soldiers they make.
 */
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Tests.Buffs;

/// <summary>The edges of the trigger buffs, mostly on rows of the test's own, in the rifle fight.</summary>
public class TriggerBuffEdgeTests : RifleFightTest
{
    /// <summary>
    /// Unlike a row without a duration, `507|Overlap|3|5||LayerDot|...` reads as a duration of 3, a
    /// limit of 5 layers and an empty desc.
    /// </summary>
    private const string Columns = "id|coverType|duration|layerLimit|desc|AttrClass|AttrParam";

    /// <summary>
    /// Every value lies halfway between two whole numbers. 2.5 would give 3 if halves went away
    /// from zero, and 3.5 would give 3 if the fraction were cut off, so the cases together leave
    /// only rounding to even.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-1.5f, -2)]
    public void An_override_read_as_a_whole_number_goes_to_the_even_neighbour(float stored, int read)
    {
        var record = BuffDynamicParam.GetFromPool();
        Assert.True(record.WriteBuffParam(EBuffParam.MaxLayerCount, stored));
        Assert.True(record.WriteBuffAttr(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, stored));
        Assert.Equal((true, read), (record.ReadBuffParam(EBuffParam.MaxLayerCount, out int layers), layers));
        // Read as a float, the same entry comes back unrounded: rounding belongs to the
        // whole-number read, not to the write.
        Assert.Equal((true, stored), (record.ReadBuffAttrParam(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, out float f), f));
        Assert.Equal((true, read), (record.ReadBuffAttrParam(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, out int i), i));

        // Another kind, a missing key and a missing record answer false with 0.
        Assert.Equal((false, 0), (record.ReadBuffAttrParam(EBuffAttrType.Cure, EBuffAttrParam.Interval, out int other), other));
        Assert.True(record.RemoveBuffParam(EBuffParam.MaxLayerCount));
        Assert.Equal((false, 0f), (record.ReadBuffParam(EBuffParam.MaxLayerCount, out float gone), gone));
        Assert.Equal((false, 0f), (BuffDynamicParam.ReadBuffParam(null, EBuffParam.Duration, out float none), none));
        Assert.False(BuffDynamicParam.ReadBuffAttrParam(null, EBuffAttrType.LayerDot, EBuffAttrParam.Interval, out int _));

        // A record given back and taken again keeps none of its overrides.
        Pool.Free(record);
        var again = BuffDynamicParam.GetFromPool();
        // The same object must come back, or the check for leftover overrides would prove nothing
        // about reuse.
        Assert.Same(record, again);
        Assert.False(again.ReadBuffAttrParam(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, out float _));
        Pool.Free(again);
    }

    [Fact]
    public void A_record_whose_maps_were_dropped_refuses_a_removal_until_a_write_builds_them_again()
    {
        var record = BuffDynamicParam.GetFromPool();
        record.WriteBuffParam(EBuffParam.Duration, 5);
        record.WriteBuffAttr(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, 2);
        // Drops the maps of both kinds, the buff's parameters and its attributes, so reads find
        // nothing and a removal answers false.
        record.OnDestroy();

        Assert.False(record.RemoveBuffParam(EBuffParam.Duration));
        Assert.Equal((false, 0f), (record.ReadBuffParam(EBuffParam.Duration, out float duration), duration));
        Assert.False(record.ReadBuffAttrParam(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, out float _));

        // A write needs no Reset before it, since it builds the map it lacks; the attribute write
        // further down does the same for its own.
        Assert.True(record.WriteBuffParam(EBuffParam.Duration, 3));
        Assert.Equal((true, 3f), (record.ReadBuffParam(EBuffParam.Duration, out float again), again));
        Assert.True(record.RemoveBuffParam(EBuffParam.Duration));
        Assert.True(record.WriteBuffAttr(EBuffAttrType.Cure, EBuffAttrParam.CureValue, 7));
        Assert.Equal((true, 7), (record.ReadBuffAttrParam(EBuffAttrType.Cure, EBuffAttrParam.CureValue, out int cure), cure));

        // Reset builds what is missing, so a destroyed record can serve again.
        record.OnDestroy();
        record.Reset();
        // True although no Duration is stored any more: the answer tells that the map exists, not
        // that an entry was taken out.
        Assert.True(record.RemoveBuffParam(EBuffParam.Duration));
    }

    [Fact]
    public void Two_kills_within_three_tenths_of_a_second_leave_one_mine_and_it_waits_for_a_victim()
    {
        // The host does not run between the two hits below, so both deaths fall at the same game
        // time, and the second must add no mine.
        Give(332);
        var soldiers = new[] { Soldier(3, Ahead), Soldier(-3, Ahead) };
        foreach (var soldier in soldiers)
            Hit(Hero, soldier, 50_000);
        Host.Run(0.2f);
        Assert.Single(Stage.FindAll<DeadBombModel>());

        // With no enemy left, the mine stays armed past its second of wait.
        Rifleman.HitMgr.SelfDie();
        Host.Run(3);
        Assert.Single(Stage.FindAll<DeadBombModel>());
        var late = Soldier(0, Ahead + 4);
        Host.Run(0.5f);
        Assert.Empty(Stage.FindAll<DeadBombModel>());
        Assert.True(late.BuffMgr.HasBuffId(507), "The mine set the newcomer no burn.");
        MonsterFactory.DestroyMonster(late);
    }

    /// <summary>
    /// The first case has only its damage at zero, the second only its duration; either zero alone
    /// must be enough to leave out the burn.
    /// </summary>
    [Theory]
    [InlineData(
        """{"DamageFactor":0,"BuffId":507,"BuffDuration":3,"BuffInterval":0.5,"WaitSec":0.1,"""
            + "\"BombModel\":\"entitys/bombs/fire_mine.prefab\"}")]
    [InlineData(
        """{"DamageFactor":1,"BuffId":507,"BuffDuration":0,"BuffInterval":0.5,"WaitSec":0.1,"""
            + "\"BombModel\":\"entitys/bombs/fire_mine.prefab\"}")]
    public void A_mine_of_no_damage_or_no_duration_goes_off_without_a_burn(string param)
    {
        // Row 507 is installed as well, so a missing burn comes from the zero in the mine's row
        // and not from an unknown buff.
        Tables.Use<BuffDeploy>(Columns, "7|Mutex||||KillEnmeyRangeFire|" + param,
            "507|Overlap|3|5||LayerDot|{\"Interval\":0.5,\"DamageFactor\":0.1}");
        Give(7);
        Host.Run(0.5f);
        Hit(Hero, Soldier(3, Ahead), 50_000);
        Host.Run(1);
        // The second that has passed is well beyond the WaitSec of 0.1, so a mine that is gone has
        // gone off.
        Assert.Empty(Stage.FindAll<DeadBombModel>());
        Assert.False(Rifleman.BuffMgr.HasBuffId(507));
    }

    [Fact]
    public void A_cast_that_overrides_a_burn_changes_that_burn_alone()
    {
        Tables.Use<BuffDeploy>(Columns, "507|Overlap|3|5||LayerDot|{\"Interval\":0.5,\"DamageFactor\":0.1}");
        // The record goes to the buff with Add, and the test does not free it itself.
        var overridden = BuffDynamicParam.GetFromPool();
        overridden.WriteBuffAttr(EBuffAttrType.LayerDot, EBuffAttrParam.DamageFactor, 0.4f);
        overridden.WriteBuffAttr(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, 0.25f);
        Rifleman.BuffMgr.Add(507, Hero, 1000, overridden);
        var other = Soldier(3, Ahead);
        other.BuffMgr.Add(507, Hero, 1000, null);

        Assert.Equal((0.4f, 0.25f), Burn(Rifleman));
        Assert.Equal((0.1f, 0.5f), Burn(other));
        // An extra layer keeps the overrides of the first add.
        Rifleman.BuffMgr.Add(507, Hero, 1000, null);
        // The layer count rises to 2 while the factor stays 0.4; the add without a record does not
        // bring back the row's 0.1.
        Assert.Equal((2, 0.4f), (Rifleman.BuffMgr.GetBuffById(507)!.LayerCount, Burn(Rifleman).Factor));

        // Once the overridden burn has ended, the same buff object serves a plain add with the row's values.
        Rifleman.BuffMgr.RemoveBuffById(507);
        Rifleman.BuffMgr.Add(507, Hero, 1000, null);
        Assert.Equal((0.1f, 0.5f), Burn(Rifleman));
        other.BuffMgr.ClearAll();
        MonsterFactory.DestroyMonster(other);

        // Answers (-1, -1) when buff 507 carries another kind of attribute, which matches none of
        // the expected pairs. The victim must have the buff, or the lookup fails.
        static (float Factor, float Interval) Burn(Creature victim) =>
            victim.BuffMgr.GetBuffById(507)!.BuffAttr is BuffLayerDotAttr { Params: var p } ? (p.DamageFactor, p.Interval) : (-1, -1);
    }

    [Fact]
    public void A_kill_in_a_wave_of_no_planned_monsters_drops_no_gold()
    {
        // With a Prob of 1 a kill cannot miss its drop by chance, so no gold has to come from the
        // empty plan.
        Tables.Use<BuffDeploy>(Columns, """7|Mutex||||KillMonsterDropGold|{"Prob":1,"Percent":1}""");
        Give(7);
        var mission = Mission.ActiveMission!;
        mission.DropMgr.Init(mission);
        MissionWaveMgr.WaveMgr!.WaveList.Add(Wave);
        // These two checks pin the case down: there is gold to share but a count of 0 to divide it
        // by.
        Assert.True(mission.DropMgr.GetTotalGoldByWaveCount(1) > 0, "The wave brings no gold to share.");
        Assert.Equal(0, Wave.GetCurOriginMonsterCount());
        var before = Stage.FindAll<DropItem>().Count;
        Hit(Hero, Soldier(3, Ahead), 50_000);
        Host.Run(1);
        Assert.Equal(before, Stage.FindAll<DropItem>().Count);
    }

    [Fact]
    public void A_kill_drops_a_share_of_the_wave_gold_for_a_planned_monster_in_three_to_five_equal_piles()
    {
        // The shipped bounty: 30 % of kills, half of a monster's gold a layer.
        var mission = Mission.ActiveMission!;
        mission.DropMgr.Init(mission);
        MissionWaveMgr.WaveMgr!.WaveList.Add(Wave);
        var planned = Wave.Node.Add<PlannedDeaths>(creator => creator.Deaths = 4);
        Wave.CreateMonsterEvents.Add(planned);
        // Runs the event's Plan, which gives the wave the four deaths that the gold is divided by.
        planned.ResetMonsterCount();
        // Two layers of one half, for one of four planned deaths: wave gold of 400 would give 2 x
        // 0.5 x 400 / 4 = 100.
        var share = (long)(2 * 0.5f * mission.DropMgr.GetTotalGoldByWaveCount(1) / 4);
        // At least 5, so that even a split into five piles leaves something in each.
        Assert.True(share >= 5, "The wave brings too little gold to split.");

        BuffFactory.ClearStatic();
        foreach (var pool in new[] { "cold", "warm" })
        {
            var buff = Give(134, layers: 2);
            var (drops, kills) = (GoldDropsOfKills(150), 150.0);
            // 45 of 150 kills are expected to pay; the margin of 0.12 accepts 28 to 62 of them.
            Assert.True(Math.Abs(drops.Count / kills - 0.3) < 0.12, $"With a {pool} pool {drops.Count} of {kills} kills dropped gold.");
            foreach (var piles in drops)
            {
                // Whole-number division sets the size of a pile: a share of 100 in three piles
                // makes 33 each, and the remaining 1 is not dropped.
                Assert.InRange(piles.Length, 3, 5);
                Assert.All(piles, amount => Assert.Equal(share / piles.Length, amount));
            }

            buff.Remove();
            // At a chance of 0.3, twenty kills would all stay without gold less than once in a
            // thousand runs if the buff were still at work.
            Assert.Empty(GoldDropsOfKills(20));
        }
    }

    // The gold piles of each kill that dropped any.
    private List<long[]> GoldDropsOfKills(int kills)
    {
        var drops = new List<long[]>();
        for (var kill = 0; kill < kills; kill++)
        {
            // Takes an id before the kill as a marker; the ids handed out between it and the next
            // one taken belong to what the kill dropped.
            var (first, victim) = (DropItemData.GetNewUniqueId(), Soldier(3, Ahead));
            Hit(Hero, victim, 50_000);
            // With a marker of 10 and a next id of 14 this gives 11, 12 and 13. The ids are read
            // before the host runs, so it counts on the drops being made during the hit itself.
            var uids = Enumerable.Range(first + 1, DropItemData.GetNewUniqueId() - first - 1).ToArray();
            // Ids without data and drops with another Tid fall out here.
            var piles = uids.Select(DropItemChunkStreamer.GetDataByPid).Where(drop => drop is { Tid: 1 }).Select(drop => drop!.Count)
                .ToArray();
            // Kills without gold are left out, so the length of the list is the number of kills
            // that paid.
            if (piles.Length > 0)
                drops.Add(piles);

            // So many drops, numbers and effects would keep the loader busy long after the test.
            foreach (var uid in uids)
                Mission.ActiveMission!.DropItemStreamer.LeaveChunk(uid);
            MonsterFactory.DestroyMonster(victim);
            Host.Run(0.05f);
        }

        return drops;
    }

    [Fact]
    public void The_execution_mark_never_rolls_on_a_boss_and_a_boss_disarms_it()
    {
        // A Prob of 1 makes any roll a kill, so an unchanged count proves that no roll took place.
        Tables.Use<BuffDeploy>(Columns, """7|Mutex||||InstantDeath|{"Prob":1}""");
        Give(7);
        var boss = Soldier(3, Ahead, MonsterIntensity.Boss);
        var kills = Bullets.InstantKills;
        // Two hits, because the first could only arm the mark and the second would be the one to
        // roll.
        Hit(Hero, boss, 10);
        Hit(Hero, boss, 10);
        Assert.Equal(kills, Bullets.InstantKills);

        // Armed on the rifleman, spent on the boss without a roll.
        Hit(Hero, Rifleman, 10);
        Hit(Hero, boss, 10);
        // Had the boss left the mark armed, this hit would roll and kill. Instead it finds the
        // mark spent and can only arm it again.
        Hit(Hero, Rifleman, 10);
        Assert.Equal(kills, Bullets.InstantKills);
        MonsterFactory.DestroyMonster(boss);
    }

    [Fact]
    public void Chain_lightning_reaches_layers_times_its_count_and_never_the_hit_one_or_the_immune()
    {
        Tables.Use<BuffDeploy>(
            Columns,
            """7|Overlap||3||LightChain|{"ChainProb":1,"EnemyCount":1,"ChainBulletId":[2005,2005],"SearchRadius":6,"DamageFactor":0.5}""");
        // All three stand within the SearchRadius of 6 around the rifleman: the bystanders about
        // 2.8 away and this soldier 3. Only his immunity can spare him.
        var others = Bystanders().Append(Soldier(0, Ahead + 3)).ToArray();
        others[2].ImmuneMgr.Set(EImmuneState.BulletHit, true);
        Host.Run(0.5f);
        Give(7, layers: 3);
        var before = others.Select(Health).ToArray();
        var hitBefore = Health(Rifleman);
        BodyShot(Rifleman);
        Host.Run(1);

        // Three layers reach three creatures, but only two may be struck: 150 % of a shot each.
        Assert.Equal([150, 150, 0], others.Select((other, i) => before[i] - Health(other)));
        // The rifleman loses the shot's own 100; a beam turned back on him would add 150.
        Assert.Equal(100, hitBefore - Health(Rifleman));
        others[2].ImmuneMgr.Set(EImmuneState.BulletHit, false);
        MonsterFactory.DestroyMonster(others[2]);
    }

    [Fact]
    public void Chain_lightning_without_beam_rows_names_its_row_and_sends_nothing()
    {
        // The row leaves out ChainBulletId, and its ChainProb of 1 makes the hit certain to need
        // it.
        Tables.Use<BuffDeploy>(Columns, """7|Mutex||||LightChain|{"ChainProb":1,"EnemyCount":2,"SearchRadius":6,"DamageFactor":0.5}""");
        var others = Bystanders();
        Give(7);
        var before = others.Sum(Health);
        BodyShot(Rifleman);
        Host.Run(1);
        Assert.Equal(before, others.Sum(Health));
        Assert.Equal(1, Logged.Take("Buff 7 gives no ChainBulletId"));
    }

    [Fact]
    public void A_shocking_shield_strikes_back_at_its_shooter_with_the_gun_of_its_holder()
    {
        MonsterBase? made = null;
        MonsterFactory.CreateMonster(108, TeamType.Monster, 1, MonsterIntensity.Normal, new Vector3(2.5f, 0, Ahead - 2), null,
            true, m => made = m);
        // The soldier arrives through the callback and his shield as a child of his, so both must
        // be there before SonMonster[0] is read.
        Until(() => made is { SonMonster.Count: > 0 });
        Host.Run(1);
        var (holder, shield) = ((MonsterHuman)made!, made!.SonMonster[0]);
        shield.AttrMgr.ResetMaxHp(1_000_000);
        shield.AttrMgr.SetHp(1_000_000);
        // The shield is both holder and caster of the buff, yet the beam is reckoned below from
        // the gun of the soldier who carries it.
        shield.BuffMgr.Add(1050, shield, 0, null);

        // Half of the hits send a beam of half of one of his shots.
        const int Shots = 60;
        // Hp is kept before the hero's hit points are raised, to be given back at the end.
        var (beam, before) = ((long)(0.5f * holder.GunMgr.MasterGun!.GunData.DamageFactor * holder.GetFireRateDmg()), Hp);
        // A million hit points let the hero outlive all the beams, so that his loss can be counted
        // in beams.
        Hero.AttrMgr.ResetMaxHp(1_000_000);
        Hero.AttrMgr.SetHp(1_000_000);
        for (var shot = 0; shot < Shots; shot++)
        {
            // Reports the hit straight to the shield's triggers, without firing a bullet at it.
            shield.Trigger.OnShieldHit(Hero);
            Host.Run(0.1f);
        }

        Host.Run(1);
        // The loss divided by one beam gives the number of beams, and by 60 the share of hits
        // answered. Between 19 and 41 beams pass.
        var share = (1_000_000 - Hp) / (double)beam / Shots;
        Assert.True(beam > 0 && Math.Abs(share - 0.5) < 0.2, $"{share} of the hits struck back, with beams of {beam}.");
        Hero.AttrMgr.ResetMaxHp(1000);
        Hero.AttrMgr.SetHp(before);
        MonsterFactory.DestroyMonster(holder);
    }

    [Fact]
    public void A_bullet_bounces_nowhere_when_the_one_it_hit_is_alone()
    {
        Tables.Use<BuffDeploy>(Columns, """7|Mutex||||BounceBullet|{"BulletId":2004,"Prob":1,"Radius":8}""");
        Give(7);
        Bullets.Rows.Clear();
        Assert.Equal(100, BodyShot(Rifleman));
        Host.Run(1);
        // Again exactly 100, a second later: a bullet that bounced back onto the rifleman would
        // show as a greater loss.
        Assert.Equal(100, BodyShot(Rifleman));
    }

    [Theory]
    [InlineData(136, "射击有几率发射燃烧弹\n每秒造成20%攻击的伤害，持续3秒")] // 10 % of the attack every half second
    [InlineData(137, "射击有几率发射冰霜弹\n每秒造成16%攻击的伤害，持续3秒")]
    public void A_swap_card_quotes_its_burn_as_a_share_of_the_attack(int id, string desc) =>
        Assert.Equal(desc, TableMgr.GetDeploy<BuffDeploy>(id)!.GetDesc(1, noEquip: false));

    [Theory]
    [InlineData(2006)] // a bullet without a debuff
    [InlineData(2002)] // whose debuff has no row here
    [InlineData(0)]
    public void A_swap_card_whose_debuff_cannot_be_read_shows_its_own_text(int bullet)
    {
        // With two dollar signs only the doubled braces are filled in, so the {0} of the desc and
        // the braces of the JSON stay as they are.
        Tables.Use<BuffDeploy>(Columns, $$"""7|Mutex|||燃烧{0}|ChangeFireBullet|{"BulletId":{{bullet}},"Prob":0.2}""");
        Assert.Equal("燃烧{0}", TableMgr.GetDeploy<BuffDeploy>(7)!.GetDesc(1, noEquip: false));
    }

    [Fact]
    public void Every_card_of_the_new_buffs_fills_its_text()
    {
        foreach (var id in new[] { 131, 132, 133, 134, 135, 136, 137, 231, 232, 233, 234, 235, 236, 331, 332, 333, 334, 335, 1050 })
        {
            var row = TableMgr.GetDeploy<BuffDeploy>(id)!;
            // The lowest and the highest count of layers are both tried; a brace left in the text
            // means that a placeholder was not filled.
            foreach (var layers in new[] { 1, row.layerLimit })
                Assert.DoesNotContain("{", row.GetDesc(layers, noEquip: true));
        }
    }

    /// <summary>A wave's plan of so many deaths, without monsters to bring them.</summary>
    private sealed class PlannedDeaths : MissionCreateMonsterEvent
    {
        /// <summary>
        /// Must be set before ResetMonsterCount runs, since that is when the number is handed to
        /// Plan.
        /// </summary>
        public int Deaths { get; set; }

        public override void ResetMonsterCount() => Plan(Deaths);
    }
}
