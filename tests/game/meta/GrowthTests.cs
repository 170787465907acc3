/*
 * Checks how heroes are levelled and unlocked, how passives raise stats, and how training feeds
 * the combat power. The constructor writes small tables for two heroes, their stats and two
 * trainings, then calls HeroDataMgr.Init and empties the purse. A test that replaces the hero or
 * passive tables calls Init again before it asks for results. Prices are paid from the shared
 * purse and bag, so most tests work with sums that end at zero.
 */
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.Meta;

public sealed class GrowthTests : SavedGameTest
{
    /// <summary>
    /// Serves both as hero 1's level-up material and as the unlock price of hero 2.
    /// </summary>
    private const int Shard = 9001;

    public GrowthTests()
    {
        Tables.Use<PassivitySkillDeploy>("id|HeroId");
        // Hero 1 asks 5, 7, 9 shards and 100, 150, 225 gold for its three levels. Hero 2 costs 10
        // shards to unlock.
        Tables.Use<RoleDeploy>(
            "id|LevelUpNeedItem|LevelUpGold|MaxLevel|UnLockItemId|IsOpen", "1|9001,5,2|100,1.5|4||", "2||||9001,10|1");
        Tables.Use("battle/character/chr_prop_1", "id|Hp|Atk|Reduce", "1|99|100|3", "2|200|110|3", "3|300|120|3", "4|400|130|3");
        Tables.Use("battle/character/chr_prop_2", "id|Hp|Atk|Reduce", "1|10|10|0");
        Tables.Use<FightNumberDeploy>("id|AtkScore|HpScore|ReduceScore", "1|2|0.15|5");
        Tables.Use<TrainDeploy>(
            "id|Style|MaxLevel|AtkData|UnLockPoint|NeedGold|UnLockMissionId", "1|2|3|10,4|2|200,50|0", "2|2|3|1,1|0|1,1|1");
        HeroDataMgr.Init();
        PlayerDataMgr.Gold = PlayerDataMgr.TrainPoint = 0;
    }

    [Fact]
    public void A_hero_levels_at_rising_prices_up_to_the_highest_level()
    {
        // The items are checked before the gold: with neither in hand the answer is -7, and -6
        // appears once the shards are there.
        Assert.Equal(-7, HeroDataMgr.HeroLevelUp(1));
        ItemMgr.AddItem(Shard, 5 + 7 + 9, "test");
        Assert.Equal(-6, HeroDataMgr.HeroLevelUp(1));
        PlayerDataMgr.Gold = 100 + 150 + 225;

        // The fourth call fails at the highest level, 4, whose stat row gives the attack of 130.
        Assert.Equal([1, 1, 1, -5], Enumerable.Range(0, 4).Select(_ => HeroDataMgr.HeroLevelUp(1)));
        Assert.Equal((0, 0, 130), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(Shard), HeroDataMgr.GetAttrData().Atk));
    }

    [Fact]
    public void Gold_comes_back_when_the_items_vanish_in_mid_purchase()
    {
        ItemMgr.AddItem(Shard, 5, "test");
        PlayerDataMgr.Gold = 100;
        // Runs when the gold changes, which is after the first checks have passed and before the
        // shards are taken. Only a refund can then bring the purse back to 100.
        void Steal(object? _) => EquipDataMgr.Data.BagMaterialData[Shard] = 0;
        GameEventCenter.AddListener(GameEvent.OnChangeGold, Steal);
        var result = HeroDataMgr.HeroLevelUp(1);
        GameEventCenter.RemoveListener(GameEvent.OnChangeGold, Steal);

        Assert.Equal((-5, 100, 1, 2), (result, PlayerDataMgr.Gold, HeroDataMgr.GetHeroDataById(1)!.Level, Logged.Take("材料不足")));
    }

    [Fact]
    public void A_hero_is_unlocked_only_for_the_whole_price()
    {
        ItemMgr.AddItem(Shard, 9, "test");
        Assert.False(HeroDataMgr.UnLockHeroByCurrency(2));
        ItemMgr.AddItem(Shard, 1, "test");
        Assert.True(HeroDataMgr.UnLockHeroByCurrency(2) && HeroDataMgr.SelectCurEquipHero(2));
        // Hit points of 10 come from hero 2's own stat table, which shows that the selection took
        // effect.
        Assert.Equal((0, 10), (ItemMgr.GetItemCount(Shard), HeroDataMgr.GetAttrData().Hp));
    }

    [Fact]
    public void A_granted_unlock_item_unlocks_only_the_heroes_it_belongs_to()
    {
        Tables.Use<ItemDeploy>("id|type", "9001|UnlockHero", "9002|UnlockHero");
        Tables.Use<RoleDeploy>("id|MaxLevel|UnLockItemId|IsOpen", "1|4||", "2|1|9001,10|1", "3|1|9002,10|1");
        Tables.Use("battle/character/chr_prop_3", "id|Hp|Atk|Reduce", "1|10|10|0");
        HeroDataMgr.Init();
        // Hero 2's price is also in the bag, so a search that ignored the granted item would
        // unlock him too.
        ItemMgr.AddItem(Shard, 10, "test");
        ItemMgr.AddItem(9002, 10, "test");

        HeroDataMgr.AutoCompressHeroDebris(9002, 10);
        Assert.Equal((false, true), (HeroDataMgr.GetHeroInfoById(2)!.IsUnlock, HeroDataMgr.GetHeroInfoById(3)!.IsUnlock));
        Assert.Equal((10, 0), (ItemMgr.GetItemCount(Shard), ItemMgr.GetItemCount(9002)));
    }

    [Fact]
    public void Only_an_owned_heros_passives_raise_anyones_stats()
    {
        // The passive belongs to hero 2 and adds half to the hit points of all heroes. Hero 1 goes
        // from 99 to 148.5, cut to 148, and hero 2 from 10 to 15, but only once hero 2 is owned.
        Tables.Use<PassivitySkillDeploy>("id|HeroId|OpenLevel|Class|Params", "1|2|1|Passivity_AddHp|{\"AddFactor\":0.5,\"AllHero\":1}");
        HeroDataMgr.Init();
        Assert.Equal(99, HeroDataMgr.GetAttrData().Hp);

        ItemMgr.AddItem(Shard, 10, "test");
        Assert.True(HeroDataMgr.UnLockHeroByCurrency(2));
        Assert.Equal((148, 15), (HeroDataMgr.GetAttrData().Hp, HeroDataMgr.GetHeroInfoById(2)!.Hp));
    }

    /// <summary>
    /// Hero 3 waits for mission 7, so 7 itself is enough and anything further counts as well.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    public void A_chapter_hero_joins_once_his_mission_is_passed(int furthest, bool joins)
    {
        Tables.Use<MissionDeploy>(["id|MissionNo|WaveCount", .. Enumerable.Range(1, 8).Select(id => $"{id}|{id}|8")]);
        Tables.Use<RoleDeploy>("id|MaxLevel|UnLockMissionId", "1|4|0", "3|1|7");
        Tables.Use("battle/character/chr_prop_3", "id|Hp|Atk|Reduce", "1|10|10|0");
        HeroDataMgr.Init();
        PlayerDataMgr.AddBattleCount(furthest);

        HeroDataMgr.OnMissionPassCheckHeroUnlock();
        Assert.Equal((joins, joins), (HeroDataMgr.GetHeroDataById(3) is not null, HeroDataMgr.GetHeroInfoById(3)!.IsUnlock));
    }

    [Fact]
    public void Training_costs_points_then_gold_and_raises_the_combat_power()
    {
        FightNumberMgr.Init();
        // Attack 100 x 2, hit points 99 x 0.15 = 14.85 cut to 14, and reduction 3 x 5.
        Assert.Equal(200 + 14 + 15, FightNumberMgr.CurrFightNumber);
        Assert.False(TrainDataMgr.AddLevel(1));
        (PlayerDataMgr.TrainPoint, PlayerDataMgr.Gold) = (2, 200 + 250);

        // The first level takes the 2 points, the next two take 200 and 250 gold, and the fourth
        // exceeds the highest level. Attack grows by 10 + 4 + 4 = 18, hence the 118 below.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => TrainDataMgr.AddLevel(1)));
        // This training asks no points but names mission 1, which has not been passed.
        Assert.False(TrainDataMgr.AddLevel(2));
        Assert.Equal((0, 0, 2 * 118 + 14 + 15), (PlayerDataMgr.Gold, PlayerDataMgr.TrainPoint, FightNumberMgr.CurrFightNumber));
        Assert.Empty(TrainDataMgr.GetStyleList(TrainDataMgr.TrainStyle.Health));
        // The style list holds the training that was refused as well as the one that was raised.
        Assert.Equal([1, 2], TrainDataMgr.GetStyleList(TrainDataMgr.TrainStyle.Attack));
    }
}
