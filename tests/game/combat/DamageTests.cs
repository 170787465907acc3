/*
 * Checks the arithmetic of damage, shields and hit points on creatures made by Spawn. Two theories
 * call DamageUtility.Compute directly with a pooled record, so they see the number before any
 * shield; the other tests go through Hit or AttrMgr, which holds the points, shield and armour.
 * Hooks supply modifiers, and Story and Logged collect what ran and what was reported.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Combat;

public sealed class DamageTests : CombatTest
{
    /// <summary>
    /// The rows pin down max(0, (attack * max(0, factor) + added) * (1 - percent) - flat),
    /// truncated only at the end: 1000 * 0.75 - 300 = 450. Negative reductions raise the damage, as
    /// in 100 * 1.5 + 10 = 160.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.5f, 0, 0, 0, 1500)]
    [InlineData(1000, 1, 0, 0.25, 300, 450)]
    [InlineData(1000, 1, 200, 0.5, 100, 500)] // added damage is reduced too
    [InlineData(1000, 1, 0, 1.2, 0, 0)]
    [InlineData(100, 1, 0, 0, 101, 0)]
    [InlineData(100, 1, 0, -0.5, -10, 160)]
    [InlineData(100, -2, 7, 0, 0, 7)] // a negative factor counts as 0
    [InlineData(3, 0.5f, 1, -1, 0, 5)] // (1.5 + 1) * 2: nothing is truncated on the way
    [InlineData(10, 0.7f, 0, 0, 0, 6)] // 0.7f widens to 0.69999998...
    [InlineData(16_777_217, 1, 0, 0, 0, 16_777_217)] // single precision would lose the 1
    public void The_formula_adds_then_reduces_in_double_precision(
        long attack, float factor, long added, double percent, long flat, long expected)
    {
        var (attacker, victim) = (Spawn("a"), Spawn("v", armour: flat));
        (attacker.Hooks.AddedDamage, victim.Hooks.Reduction) = (added, percent);

        var record = DamageParamPool.Create(factor, attack, attacker);

        Assert.Equal(expected, DamageUtility.Compute(victim, attacker, record, EDamageType.Bullet));
    }

    /// <summary>
    /// Each row starts from 200 * 0.5 - 10 = 90. An ordinary critical multiplies by 1.5 +
    /// CritDamage, an affix critical by wordFactor alone, hence 90 * 3 = 270. Fire stays at 90
    /// although both rates are 1.
    /// </summary>
    [Theory]
    [InlineData(EDamageType.Bullet, 0, 0, 0, 90, 0)]
    [InlineData(EDamageType.Bullet, 0, 0, 1, 180, 0)] // (100 - 10) * (1.5 + 0.5)
    [InlineData(EDamageType.Bullet, 1, 3, 1, 270, 77)] // the affix wins, and only one multiplier applies
    [InlineData(EDamageType.Bullet, 1, 0, 1, 180, 0)] // an affix without a multiplier is passed over
    [InlineData(EDamageType.FireBuff, 1, 3, 1, 90, 0)]
    public void At_most_one_critical_multiplies_the_reduced_damage(
        EDamageType type, float wordRate, float wordFactor, float rate, long expected, int icon)
    {
        var (attacker, victim) = (Spawn("a"), Spawn("v", armour: 10));
        var hooks = attacker.Hooks;
        (hooks.WordCritRate, hooks.WordCritFactor, hooks.CritRate, hooks.CritDamage) = (wordRate, wordFactor, rate, 0.5f);
        var record = DamageParamPool.Create(0.5f, 200, attacker);
        record.DamageType = type;

        Assert.Equal(expected, DamageUtility.Compute(victim, attacker, record, type));
        // Since 90 is the uncritical result, any other value must flag the record. OfferedDamage
        // is 200 * 0.5, before armour and critical.
        Assert.Equal((expected != 90, icon, 100L), (record.IsCirt, record.HurtNumberIconItemId, hooks.OfferedDamage));
    }

    [Theory]
    [InlineData(20, 100, 10, false)]
    [InlineData(30, 100, 0, true)]
    [InlineData(50, 80, 0, true)]
    public void The_shield_goes_first(long attack, long hpLeft, long shieldLeft, bool breaks)
    {
        var (attacker, victim) = (Spawn("a"), Spawn("v"));
        // Raising the maximum also fills the shield. A hit of 50 then spends 30 there and 20 on
        // hit points, while exactly 30 already breaks it.
        victim.AttrMgr.AddMaxShield(30);

        Assert.Equal(attack, Hit(attacker, victim, attack));
        Assert.Equal((hpLeft, shieldLeft), (victim.AttrMgr.GetCurHp(), victim.AttrMgr.GetCurShield()));
        Assert.Equal(breaks, Story.Contains("v OnShieldBreak"));
    }

    [Fact]
    public void The_loadout_sums_before_it_multiplies_and_launched_things_inherit()
    {
        var (hero, grenade) = (Spawn("hero").AttrMgr, Spawn("grenade").AttrMgr);
        var loadout = new EquipsLoadedData(1, []);
        loadout.LoadedEquips[EEquipSlot.Helmet] = new() { Hp = 101, ReduceDmg = 7, ExtraHp = 0.25f, ExtraAtk = 0.5f };
        loadout.LoadedEquips[EEquipSlot.Clothes] = new() { Hp = 200, ReduceDmg = 8, ExtraHp = 0.25f, ExtraReduceDamage = 0.5f };

        hero.InitCharacterProperty(loadout, new AttrData { Hp = 1000, Atk = 9, ReduceDmg = 100 });
        // Item values and item percentages are summed separately and leave the base alone: 1000 +
        // 301 * 1.5 = 1451.5 and 100 + 15 * 1.5 = 122.5, both truncated.
        Assert.Equal((1451L, 122L, 9L, 0.5f), (hero.GetCurHp(), hero.GetReduceDmg(), hero.GetExtraAtk(), hero.GetAtkSourceFactor()));

        hero.AddMaxHp(549);
        // Current points are now 2000, so half is 1000; the original maximum leaves out the 549,
        // and half of 1451 truncates to 725.
        grenade.InheritAttr(hero, 0.5f);
        Assert.Equal((1000L, 725L), (grenade.GetCurHp(), grenade.GetOriginMaxHp()));
    }

    [Fact]
    public void Hit_points_follow_the_maximum_but_a_change_of_it_never_kills()
    {
        var attr = Spawn("v").AttrMgr;
        attr.SetHp(5);

        attr.AddMaxHpFactor(0.5f);
        attr.AddMaxHp(10);
        Assert.Equal((65L, 160L), (attr.GetCurHp(), attr.GetFullHp()));

        // Factors add up and scale only the original 100: first 100 * 1.5 + 10 = 160, now 100 *
        // 0.5 + 10 = 60. Current points move by the same amount, and 65 - 100 is held at 1.
        attr.AddMaxHpFactor(-1);
        Assert.Equal((1L, 60L), (attr.GetCurHp(), attr.GetFullHp()));
    }

    /// <summary>
    /// Healing adds amount * (1 + cureFactor) to 10 points, truncated: 31 * 0.5 gives 15, so 25. A
    /// multiplier below zero counts as 0.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 40)]
    [InlineData(31, -0.5f, 25)]
    [InlineData(30, -3, 10)]
    [InlineData(500, 0, 100)]
    [InlineData(-4, 1, 6)] // a direct hurt passes cure factors and armour by
    public void A_heal_is_scaled_and_capped(long amount, float cureFactor, long expected)
    {
        var creature = Spawn("v", armour: 50);
        creature.AttrMgr.SetHp(10);
        creature.Hooks.CureFactor = cureFactor;

        creature.AttrMgr.CureHp(amount, creature, playCureEffect: false);

        Assert.Equal(expected, creature.AttrMgr.GetCurHp());
    }

    [Fact]
    public void A_direct_hurt_is_announced_for_the_player_and_credits_nobody()
    {
        var (source, player) = (Spawn("a"), Spawn("v"));
        player.UniqueId = GamePlayer.Pid;
        var heard = new List<object?>();
        // One list hears both events, so their order is checked too: share of hit points left,
        // then source.
        GameEventCenter.AddListener(GameEvent.LocalCharacterHpChange, heard.Add);
        GameEventCenter.AddListener(GameEvent.LocalCharacterHurt, heard.Add);

        player.AttrMgr.CureHp(-75, source);
        player.AttrMgr.CureHp(-75, source);
        GameEventCenter.RemoveListener(heard);

        Assert.Equal([0.25f, source, 0f, source], heard);
        Assert.True(player.InDie);
        Assert.DoesNotContain("a AfterKilledEnemy", Story);
    }

    [Fact]
    public void A_record_comes_back_clean_and_misuse_is_logged()
    {
        var (attacker, victim) = (Spawn("a"), Spawn("v"));
        // An empty pool makes the record released below the only one Create can hand back, as
        // Assert.Same needs.
        Pool.Clear(typeof(DamageParam));
        var record = DamageParamPool.Create(2, 5, attacker);
        (record.HitHead, record.HurtNumberColor) = (true, Rgba.Red);

        victim.Hit(attacker, 0, Vector3.One, record, EDamageType.Bullet);
        // The first hit returned the record to the pool, so this one is logged and does nothing: 2
        // * 5 is taken once, leaving 90.
        victim.Hit(attacker, 0, Vector3.One, record, EDamageType.Bullet);
        Assert.Equal(1, Logged.Take("使用了在池中的DamageParam"));

        Assert.Same(record, DamageParamPool.Create(1, 9, attacker));
        Assert.Equal((false, Rgba.White, 0L, false), (record.HitHead, record.HurtNumberColor, record.HurtValue, record.InPool));
        Assert.Equal(0, victim.Hit(null, 0, default, record, EDamageType.Bullet));
        Assert.Null(DamageParamPool.Create(1, 9, null));
        Assert.Equal((2, 90L), (Logged.Take("attacker 不能为空"), victim.AttrMgr.GetCurHp()));
    }
}
