using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>
/// The battle words that add buffs, heal, save, explode and strike harder, each from its shipped row, worn on a helmet in the
/// rifle fight. The hero has 1,000 hit points and an attack of 800. Every expected number is worked out from the rows by hand;
/// chances are measured over many tries and allowed three standard errors.
/// </summary>
public class WordFightTests : RifleFightTest
{
    private MonsterHuman? neighbour;

    public override void Dispose()
    {
        if (neighbour.IsAlive() && !neighbour.InCache)
            MonsterFactory.DestroyMonster(neighbour);
        foreach (var area in MonsterBase.EntitySet.Where(monster => monster is Doodad).ToList())
            MonsterFactory.DestroyMonster(area);
        base.Dispose();
    }

    public static TheoryData<int, string, double, double, double> Fights => new()
    {
        { 9, nameof(BodyShot), 100, 108, 0 },                     // attack + 8 % while worn
        { 10, nameof(LayersOfFrenzyAfterTwoWaves), 0, 2, 0 },
        { 11, nameof(BodyShotAfterAHeadKill), 100, 110, 0 },      // attack + 10 %
        { 11, nameof(BodyShotAfterABodyKill), 100, 100, 0 },
        { 12, nameof(HardenedAfterHurtsAtZeroThreeAndEleven), 0, 101, 0 }, // the second within the 10 s cooldown
        { 13, nameof(LastStandAtTwentyThenThirtyPercent), 0, 10, 0 },
        { 14, nameof(ShareOfHeadHitsThatRaiseAttack), 0, 0.2, 0.085 },
        { 15, nameof(ShareOfHeadHitsThatStun), 0, 0.05, 0.033 },
        { 16, nameof(HealthAfterTwoDeadlyHits), 0, 1, 0 },
        { 17, nameof(HealedByAHeadShot), 3, 8, 0 },               // 0.5 % of 1,000, besides the rifle's own 3
        { 18, nameof(HealedPerShot), 0, 2, 0.85 },                // 20 % of them heal 10 % of 100
        { 19, nameof(HealedInThreeAndAHalfSeconds), 0, 40, 0 },   // at once and every second, 1 % of 1,000
        { 20, nameof(NeighbourLossToABodyShot), 0, 40, 0 },       // 5 % of the attack
        { 20, nameof(BodyShot), 100, 100, 0 },                    // the blast spares the man it went off on
        { 21, nameof(NeighbourLossToAHeadShot), 0, 240, 0 },      // 30 % of the attack
        { 21, nameof(NeighbourLossToABodyShot), 0, 0, 0 },
        { 21, nameof(RiflemanLossToAHeadShot), 200, 200, 0 },
        { 23, nameof(FiresAfterAHeadKill), 0, 1, 0 },
        { 24, nameof(FirstShotFromAFullClip), 100, 300, 0 },      // and a bullet of twice the gun's factor
        { 25, nameof(ShareOfShotsThatTakeAFifth), 0, 0.1, 0.064 },
        { 26, nameof(ExtraLossPerShot), 0, 10, 6.4 },              // 10 % of them take 10 % of 1,000
        { 27, nameof(ShareOfHitsOnTheWeakThatKill), 0, 0.2, 0.06 },
        { 29, nameof(LossToAnEmptiedClip), 100, 1700, 0 },         // the last shot, and the thrown gun's 200 % of 800
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_word_does_its_part_in_a_fight_until_its_item_is_taken_off(int id, string fight, double plain, double worn, double within)
    {
        var measure = (Func<double>)Delegate.CreateDelegate(typeof(Func<double>), this, fight);
        var helmet = new CommonEquipData { WordList = [id], ItemId = 1 };
        Hero.BattleWordMgr.Add(helmet);
        Assert.Single(Hero.BattleWordMgr.GetAllWordList());
        var found = measure();
        Assert.True(Math.Abs(worn - found) <= within, $"Worn, it gave {found} and not {worn}.");

        // What the words added lasts by its own rows; the test's hooks stay.
        Hero.BattleWordMgr.Remove(helmet);
        foreach (var buff in Hero.BuffMgr.BuffList.ToArray())
            buff.Remove();
        Host.Run(0.1f);
        Assert.Empty(Hero.BattleWordMgr.GetAllWordList());
        Assert.Equal(plain, measure(), within);
    }

    [Fact]
    public void A_buff_that_a_word_holds_goes_with_the_word_whoever_added_it()
    {
        var helmet = new CommonEquipData { WordList = [9] };
        Hero.BattleWordMgr.Add(helmet);
        Give(453);
        Assert.True(Hero.BuffMgr.HasBuffId(453));
        Hero.BattleWordMgr.Remove(helmet);
        Assert.False(Hero.BuffMgr.HasBuffId(453));
    }

    [Fact]
    public void A_save_refuses_hits_for_its_seconds_and_then_lets_the_next_deadly_one_through()
    {
        Hero.BattleWordMgr.Add(new CommonEquipData { WordList = [16] });
        Hurt(5000);
        Assert.Equal(1, Hp);
        Assert.True(Hero.BuffMgr.HasBuffId(402), "The save added no buff.");
        Host.Run(1.5f);
        Hurt(5000);
        Assert.Equal(1, Hp);
        Host.Run(1);
        Hero.AttrMgr.SetHp(500);
        Hurt(5000);
        Assert.True(Hero.InDie, "A second save came within the cooldown.");
        Hero.HitMgr.Reset();
        Hero.AttrMgr.SetHp(1000);
    }

    [Fact]
    public void An_overheated_laser_explodes_where_its_beam_ends_only_with_the_word()
    {
        var laser = (LaserGun)Equip(1010, EEquipSlot.Weapon2, data => data.ClipCount = 10);
        Aim(Rifleman.Center);
        var near = Neighbour();
        foreach (var worn in new[] { true, false })
        {
            var helmet = new CommonEquipData { WordList = [22] };
            if (worn)
                Hero.BattleWordMgr.Add(helmet);
            var (heats, before) = (Hooks.Overheats, Health(near));
            laser.PressFireButton();
            Assert.True(Host.RunUntil(() => Hooks.Overheats > heats, 10), "The laser never overheated.");
            Hero.GunMgr.StopFire();
            Host.Run(0.5f);

            // The explosion is all of an attack of 800; the beam itself never reaches him.
            Assert.Equal(worn ? 800 : 0, before - Health(near));
            Hero.BattleWordMgr.Remove(helmet);
            Until(() => !laser.InReload);
        }
    }

    // The rail gun: an attack of 800 at 0.6 shots a second is 1,333 a shot, times 0.7, 1.2 or 2 by the charge (after 0, 0.8 or
    // 1.6 s of aim). A 2 s aim fires at 2; then one of its bullets is told to have hit, and a 0.5 s aim fires at the charge that
    // the first shot spent only when the word is worn and the hit was on the head of a rail-gun bullet. The crosshair decides
    // what a shot of the player's strikes, which a scope makes too fine to aim at a head here, so that hit is told directly.
    [Theory]
    [InlineData(true, true, 1013, 2666)]
    [InlineData(true, false, 1013, 933)]
    [InlineData(true, true, 1002, 933)]
    [InlineData(false, true, 1013, 933)]
    public void A_head_hit_of_the_rail_gun_keeps_its_charge_for_the_next_shot_only_with_the_word(
        bool worn, bool head, int bulletGun, double second)
    {
        var rail = Equip(1013, EEquipSlot.Weapon2, null);
        if (worn)
            Hero.BattleWordMgr.Add(new CommonEquipData { WordList = [28], ItemId = 1 });
        Aim(Rifleman.Center);
        long Snipe(float seconds)
        {
            var before = Health(Rifleman);
            Hero.GunMgr.StartAiming();
            Host.Run(seconds);
            Hero.GunMgr.EndAiming();
            Host.Run(2);
            return before - Health(Rifleman);
        }

        Assert.Same(rail, Hero.GunMgr.MasterGun);
        Assert.Equal(2666, Snipe(2), tolerance: 2);

        BaseBullet? bullet = null;
        BulletFactory.CreateBullet(1013, bulletGun == 1013 ? rail : Rifle, made => bullet = made);
        Until(() => bullet is not null);
        var hit = new BaseBullet.BulletHitInfo(Rifleman.Node.Get<Collider>()!, Rifleman.Center, -Vector3.UnitZ, head);
        Hero.Trigger.AfterBulletHitEnemy(bullet!, Rifleman, hit);
        BulletFactory.DestroyBullet(bullet!, true);

        Assert.Equal(second, Snipe(0.5f), tolerance: 2);
    }

    private Gun Equip(int id, EEquipSlot slot, Action<GunData>? change)
    {
        var data = new GunData();
        data.SetData(EquipDataMgr.CreateGunData(id, 1)!);
        data.Atk = RifleAttack;
        change?.Invoke(data);
        Gun? gun = null;
        Hero.GunMgr.EquipGun(id, slot, data, true, equipped => gun = equipped);
        Until(() => gun is not null && !Hero.GunMgr.InChangingGun);
        Host.Run(0.3f);
        return gun!;
    }

    private double BodyShot() => BodyShot(Rifleman);

    private double LayersOfFrenzyAfterTwoWaves()
    {
        Hero.OnWaveStart(2);
        Hero.OnWaveStart(3);
        return Hero.BuffMgr.GetBuffById(401)?.LayerCount ?? 0;
    }

    private double BodyShotAfterAHeadKill()
    {
        Kill(head: true);
        return BodyShot(Rifleman);
    }

    private double BodyShotAfterABodyKill()
    {
        Kill(head: false);
        return BodyShot(Rifleman);
    }

    // Hurts of a quarter of his health: each digit tells whether one of them left him hardened.
    private double HardenedAfterHurtsAtZeroThreeAndEleven()
    {
        var found = 0;
        foreach (var wait in new[] { 0f, 3, 8 })
        {
            Host.Run(wait);
            Hero.AttrMgr.SetHp(1000);
            Hurt(250);
            found = found * 10 + (Hero.BuffMgr.HasBuffId(402) ? 1 : 0);
            Hero.BuffMgr.RemoveBuffById(402);
        }

        return found;
    }

    // Whether he stands his last at 20 % of his health, and then at exactly 30 %.
    private double LastStandAtTwentyThenThirtyPercent()
    {
        Hero.AttrMgr.SetHp(500);
        Hurt(300);
        var low = Hero.BuffMgr.HasBuffId(452) ? 1 : 0;
        Hero.AttrMgr.CureHp(100, Hero);
        var after = Hero.BuffMgr.HasBuffId(452) ? 1 : 0;
        Hero.AttrMgr.SetHp(1000);
        return low * 10 + after;
    }

    private double ShareOfHeadHitsThatRaiseAttack() => ShareOfHeadHitsGiving(Hero, 451, trials: 200);

    private double ShareOfHeadHitsThatStun() => ShareOfHeadHitsGiving(Rifleman, 1019, trials: 400);

    private double ShareOfHeadHitsGiving(Creature carrier, int buff, int trials)
    {
        var given = 0;
        for (var trial = 0; trial < trials; trial++)
        {
            carrier.BuffMgr.RemoveBuffById(buff);
            Hit(Hero, Rifleman, 10, head: true);
            given += carrier.BuffMgr.HasBuffId(buff) ? 1 : 0;
            Host.Run(0.05f);
        }

        carrier.BuffMgr.RemoveBuffById(buff);
        return given / (double)trials;
    }

    private double HealthAfterTwoDeadlyHits()
    {
        Hurt(5000);
        Host.Run(1);
        Hurt(5000);
        var left = Hp;
        if (Hero.InDie)
            Hero.HitMgr.Reset();
        Hero.AttrMgr.SetHp(1000);
        return left;
    }

    private double HealedByAHeadShot()
    {
        Hero.AttrMgr.SetHp(500);
        HeadShot(Rifleman);
        return Hp - 500;
    }

    private double HealedPerShot()
    {
        Hero.AttrMgr.SetHp(100);
        var shots = HoldFire(25, Rifleman.Center);
        var healed = Hp - 100;
        Hero.AttrMgr.SetHp(1000);
        return healed / (double)shots;
    }

    private double HealedInThreeAndAHalfSeconds()
    {
        Hero.AttrMgr.SetHp(500);
        Host.Run(3.5f);
        return Hp - 500;
    }

    /// <summary>A soldier just behind the rifleman and to his side, within 1.5 of where a bullet strikes him.</summary>
    private MonsterHuman Neighbour()
    {
        if (neighbour is null)
        {
            neighbour = Soldier(1, Ahead + 0.5f);
            Host.Run(0.5f);
        }

        return neighbour;
    }

    private double NeighbourLossToABodyShot()
    {
        var (near, before) = (Neighbour(), Health(Neighbour()));
        BodyShot(Rifleman);
        return before - Health(near);
    }

    private double NeighbourLossToAHeadShot()
    {
        var (near, before) = (Neighbour(), Health(Neighbour()));
        HeadShot(Rifleman);
        return before - Health(near);
    }

    private double RiflemanLossToAHeadShot() => HeadShot(Rifleman);

    private double FiresAfterAHeadKill()
    {
        Kill(head: true);
        Host.Run(0.5f);
        var fires = MonsterBase.EntitySet.Count(monster => monster is Doodad && monster.IsStanding());
        foreach (var area in MonsterBase.EntitySet.Where(monster => monster is Doodad).ToList())
            MonsterFactory.DestroyMonster(area);
        return fires;
    }

    private double FirstShotFromAFullClip()
    {
        Rifle.ClipMgr.RestClipCount();
        return BodyShot(Rifleman);
    }

    // A shot that takes 100 and then a twentieth of what is left.
    private double ShareOfShotsThatTakeAFifth()
    {
        const int Shots = 200;
        var taking = 0;
        for (var shot = 0; shot < Shots; shot++)
        {
            Rifleman.AttrMgr.SetHp(1_000_000);
            Hit(Hero, Rifleman, 100);
            Host.Run(0.05f);
            var loss = 1_000_000 - Rifleman.AttrMgr.GetCurHp();
            if (loss == 100)
                continue;
            Assert.Equal(100 + (long)(0.05f * (1_000_000 - 100)), loss);
            taking++;
        }

        return taking / (double)Shots;
    }

    private double ExtraLossPerShot()
    {
        const int Shots = 200;
        var before = Health(Rifleman);
        for (var shot = 0; shot < Shots; shot++)
        {
            Hit(Hero, Rifleman, 100);

            // Each hit shows its numbers, which must have time to be made and taken back.
            Host.Run(0.05f);
        }

        return (before - Health(Rifleman) - Shots * 100) / (double)Shots;
    }

    private double ShareOfHitsOnTheWeakThatKill() => ShareOfInstantKills(soldier =>
    {
        soldier.AttrMgr.SetHp(500);
        Hit(Hero, soldier, 10);
    });

    private double LossToAnEmptiedClip()
    {
        Aim(Rifleman.Center);
        var before = Health(Rifleman);
        Rifle.ClipMgr.ClipCount = 1;
        Rifle.PressFireButton();
        Host.Run(0.3f);
        Hero.GunMgr.StopFire();
        Host.Run(4);
        Until(() => !Hero.GunMgr.InChangingGun && !Rifle.InReload);
        return before - Health(Rifleman);
    }
}
