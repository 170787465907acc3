/*
 * Checks how a loadout turns equipment records into usable data, and what it does with an item
 * that is missing or in the wrong slot. The tests build EquipsLoadedData from a slot map, or start
 * with an empty one and fill it through its Equip methods, with ornament buff rows of their own
 * where the values matter. Log messages count as behaviour: Logged.Take returns how many matched
 * and removes them, so a later count sees just what is new. The growth rule of ornament buffs and
 * the plain pair of reserve counts are tested without a loadout.
 */
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

public sealed class LoadoutTests : GameTest
{
    [Fact]
    public void An_empty_slot_is_reported_and_the_others_are_loaded()
    {
        // A clip count of 0 comes out as 1, and the two word lists are joined with the random
        // words first.
        var gun = EquipDataMgr.CreateGunData(1002, 1)!;
        (gun.GunSourceData!.ClipCount, gun.RandomWords, gun.NormalWords) = (0, [7], [8]);
        // The helmet slot has an entry without an item. It costs one message and must not keep the
        // gun after it from loading.
        var loadout = new EquipsLoadedData(1, new() { [EEquipSlot.Helmet] = new(), [EEquipSlot.Weapon1] = new() { ItemData = gun } });

        Assert.Equal(1, Logged.Take("不支持的类型"));
        var data = loadout.GetEquipsGun()[EEquipSlot.Weapon1];
        Assert.Equal((1, 200, 8), (data.ClipCount, data.Atk, data.FireRate));
        Assert.Equal([7, 8], data.WordList);
    }

    [Fact]
    public void Ornaments_add_up_their_grown_values_under_every_tier_of_a_buff()
    {
        using var tables = new TestTables();
        // Buff 11 starts at 1 and grows by 0.5 at levels 3 and 5, so at level 5 it is worth 2. Its
        // Mid tier, 12, gets the same 2, and the second ornament adds 1 to make 3. The High of 0
        // adds no entry.
        tables.Use<OrnamentBuffDeploy>("id|Mid|High|NeedLevel|LevelUpValue", "11|12|0|2|0.5", "12|0|0|1|1");
        var loadout = new EquipsLoadedData(1, []);
        loadout.EquipOrnaments(EEquipSlot.Ornaments1, Ornament(buff: 11, level: 5), false);
        loadout.EquipOrnaments(EEquipSlot.Ornaments2, Ornament(buff: 12, level: 1), false);
        Assert.Equal(new Dictionary<int, float> { [11] = 2, [12] = 3 }, loadout.GetOrnamentBuffAdd());
    }

    /// <summary>
    /// A level grows the buff when its distance from level 1 is a positive multiple of the need:
    /// for 5 these are levels 6 and 11. A need of 0 or less grows it at every level, the first
    /// included.
    /// </summary>
    [Theory]
    [InlineData(5, "6 11")]
    [InlineData(2, "3 5 7 9 11")]
    [InlineData(1, "2 3 4 5 6 7 8 9 10 11 12")]
    [InlineData(0, "1 2 3 4 5 6 7 8 9 10 11 12")]
    [InlineData(-1, "1 2 3 4 5 6 7 8 9 10 11 12")]
    public void An_ornament_buff_shows_growth_at_the_levels_that_grow_it(int needLevel, string growing)
    {
        var row = new OrnamentBuffDeploy { NeedLevel = needLevel, LevelUpValue = 0.25f };
        var levels = Enumerable.Range(1, 12);
        Assert.Equal(growing, string.Join(' ', levels.Where(level => row.GetBuffLevelUpAdd(level) > 0)));
        Assert.All(levels, level => Assert.Contains(row.GetBuffLevelUpAdd(level), new[] { 0f, 0.25f }));
        // The start value of 1 gains 0.25 for each growing level up to 12: 1.5 for a need of 5,
        // 3.75 for 1 and 4 for 0. Quarters are exact in binary, so no tolerance is needed.
        Assert.Equal(1 + 0.25f * growing.Split(' ').Length, row.GetTotalBuffValue(1, 12));
    }

    [Fact]
    public void An_item_in_a_slot_of_another_kind_is_reported_and_only_a_skill_is_left_out()
    {
        using var tables = new TestTables();
        tables.Use<OrnamentBuffDeploy>("id|Mid|High|NeedLevel|LevelUpValue", "11|0|0|1|0");
        var loadout = new EquipsLoadedData(1, []);
        var ornament = Ornament(buff: 11, level: 1);
        // Each call is paired with the method name and slot that its message must contain. All
        // share one loadout, so the slots have to differ for the check of LoadedEquips to mean
        // anything.
        var calls = new (string Name, Action Equip, EEquipSlot Slot)[]
        {
            ("EquipGrenades", () => loadout.EquipGrenades(EEquipSlot.Grenades, ornament, false), EEquipSlot.Grenades),
            ("EquipHelmet", () => loadout.EquipHelmet(EEquipSlot.Helmet, ornament, false), EEquipSlot.Helmet),
            ("EquipClothes", () => loadout.EquipClothes(EEquipSlot.Clothes, ornament, false), EEquipSlot.Clothes),
            ("EquipOrnaments", () => loadout.EquipOrnaments(EEquipSlot.Weapon2, ornament, false), EEquipSlot.Weapon2),
        };
        foreach (var (name, equip, slot) in calls)
        {
            equip();
            // An ornament has no grenade values to fill a grenade's record with.
            Logged.Take("GrenadesData SetData");
            Assert.Equal(1, Logged.Take($"^{name} Slot 不合法， slot:{slot}$"));
            // The complaint does not stop the item from being stored; the skill below is refused
            // altogether.
            Assert.True(loadout.LoadedEquips.ContainsKey(slot), name);
        }

        Assert.Null(loadout.EquipSkill(EEquipSlot.Skill, ornament, false));
        Assert.Equal(1, Logged.Take("^EquipSkill Slot 不合法， slot:Skill$"));
        Assert.False(loadout.LoadedEquips.ContainsKey(EEquipSlot.Skill));

        // In its own slot an ornament says nothing.
        loadout.EquipOrnaments(EEquipSlot.Ornaments1, ornament, false);
        // The five earlier messages of this kind have been taken out of the log, so 0 speaks for
        // the last call alone.
        Assert.Equal(0, Logged.Take("不合法"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_a_reserve_takes_both_counts_whatever_the_third_argument_says(bool reset)
    {
        var reserve = new CostItemDataBase(40, 90);
        reserve.SetCostItemData(30, 12, reset);
        Assert.Equal((30, 12), (reserve.Max, reserve.Current));
        // 12 of 30 is not full, while 8 of 5 below is: a current above the maximum counts as full
        // too.
        Assert.False(reserve.IsMax());

        // Nothing clamps, either way: a current above the maximum stays as it was given.
        reserve.SetCostItemData(5, 8, reset);
        Assert.Equal((5, 8, true), (reserve.Max, reserve.Current, reserve.IsMax()));
    }

    /// <summary>
    /// The buff has a base value of 1, to which growth is added. The nested initializer writes into
    /// the dictionary that OrnamentSourceData creates itself; it does not assign a new one.
    /// </summary>
    private static ItemSourceData Ornament(int buff, int level) =>
        new() { Id = 1, ItemId = 7099, Level = level, OrnamentSourceData = new() { BuffData = { [buff] = 1 } } };
}
