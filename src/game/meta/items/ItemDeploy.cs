using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>One item of the catalogue. The accessors of an absent list read 0.</summary>
[TablePath("battle/item/item")]
public class ItemDeploy : Conditionable
{
    private static readonly string[] RarityTags =
        ["<color=gray>", "<color=#97f104>", "<color=#9becf9>", "<color=#f457dd>", "<color=#fffe00>"];

    public int id;
    public string name = "";
    public string comment = "";

    /// <summary>A battle drop of it flies to the player by itself.</summary>
    public bool autoPickUp;

    public int rarity;
    public int highLevel;
    public EItemType type;
    public string icon = "";
    [AssetPath] public string model = "";

    /// <summary>The row that details the item in its kind's own table.</summary>
    public int tableId;

    [SoundId] public int[]? SoundId;
    [RowId(typeof(BattleWordDeploy))] public int[]? DefaultWord;
    [RowId(typeof(BattleWordDeploy))] public int[]? RandomWords;
    public int WordCount;

    /// <summary>Below 1, it is not for sale.</summary>
    [Amount] public int SellGold;

    public int MaxLevel;

    // Each is [min, max, level-up base, level-up factor].
    public float[]? HpData;
    public float[]? ReduceDamageData;
    public float[]? AtkData;

    /// <summary>For debris: [item it makes, count needed].</summary>
    [RowId(typeof(ItemDeploy), Index = 0)]
    [Positive(Index = 1, Remedy = "Composing takes this many debris, so a count below 1 would make the piece for nothing, or give "
        + "debris. Write 1 or more.")]
    public int[]? Compose;

    /// <summary>[start rate, levels per step, drop per step].</summary>
    public float[]? LevelUpSuccessRate;

    /// <summary>[base, factor].</summary>
    [Amount] public float[]? LevelUpGold;

    /// <summary>[item, base count, count per level].</summary>
    [RowId(typeof(ItemDeploy), Index = 0), Amount] public float[]? LevelUpNeedItem;

    [Amount] public float DeComposeRate_Compose;
    [Amount] public float DeComposeRate_Item;
    [Amount] public float DeComposeRate_Gold;

    public bool CanLevelUp => LevelUpGold is not null || LevelUpNeedItem is not null;
    public float LevelUpGoldBase => LevelUpGold.At(0);
    public float LevelUpGoldExtra => LevelUpGold.At(1);
    public int LevelUpItemId => (int)LevelUpNeedItem.At(0);
    public int LevelUpItemCountBase => (int)LevelUpNeedItem.At(1);
    public int LevelUpItemCountExtra => (int)LevelUpNeedItem.At(2);

    public long MinAtk => (long)AtkData.At(0);
    public long MaxAtk => (long)AtkData.At(1);
    public float LeveUpAtkBase => AtkData.At(2);
    public float LeveUpAtkFactor => AtkData.At(3);

    public long MinHp => (long)HpData.At(0);
    public long MaxHp => (long)HpData.At(1);
    public float LeveUpHpBase => HpData.At(2);
    public float LeveUpHpFactor => HpData.At(3);

    public long MinReduceDamage => (long)ReduceDamageData.At(0);
    public long MaxReduceDamage => (long)ReduceDamageData.At(1);
    public float LeveUpReduceDamageBase => ReduceDamageData.At(2);
    public float LeveUpReduceDamageFactor => ReduceDamageData.At(3);

    public bool CanCompose => Compose is { Length: 2 };
    public int ComposeItemId => Compose.At(0);
    public int ComposeItemNeed => Compose.At(1);

    public bool IsDebrisIcon =>
        type is EItemType.DebrisHero or EItemType.Debris or (>= EItemType.RandomDebrisGun and <= EItemType.RandomHeroDebris);

    public bool IsRandomItem => type is >= EItemType.RandomOrnaments and <= EItemType.RandomDebrisHelmets;

    public bool CheckShowRarityBg => type is (>= EItemType.Gun and <= EItemType.Ornaments) or EItemType.Debris;

    /// <summary>False for the kinds whose own managers write the analytics record.</summary>
    public bool CheckAddLog => type is not (EItemType.Gold or EItemType.Money or EItemType.TrainPoint or EItemType.Power);

    /// <summary>The first item of that kind with that detail row, or -1.</summary>
    public static int GetDropItemIdByTableId(EItemType eType, int tableId)
    {
        if (TableMgr.GetRows<ItemDeploy>().FirstOrDefault(item => item.type == eType && item.tableId == tableId) is { } found)
            return found.id;
        Dbg.LogError($"GetDropItemIdByTableId DropItem不存在， Type:{eType} tableId:{tableId}");
        return -1;
    }

    /// <summary>The chance that an attempt from that level succeeds. It falls by steps and is not bounded below.</summary>
    public float GetLevelUpSuccessRate(int curLevel)
    {
        if (LevelUpSuccessRate is not { Length: > 0 } rule)
            return 1;
        var rate = rule[0];
        var counted = 0;
        for (var level = 2; level <= curLevel; level++)
        {
            if (++counted < rule.At(1))
                continue;
            rate -= rule.At(2);
            counted = 0;
        }

        return rate;
    }

    /// <summary>[debris that composes this item, count needed], from the first such debris row; null when there is none.</summary>
    public int[]? GetComposeNeed() =>
        TableMgr.GetRows<ItemDeploy>().FirstOrDefault(row => row.CanCompose && row.ComposeItemId == id) is { } debris
            ? [debris.id, debris.ComposeItemNeed]
            : null;

    public string GetTypeName() => type == EItemType.Debris ? G.R("碎片") : name;

    /// <summary>The name as rich text in its rarity's colour; empty for a rarity without one.</summary>
    public string GetColorName() => RarityTags.At(rarity - 1) is { } tag ? $"{tag}{name}</color>" : "";
}
