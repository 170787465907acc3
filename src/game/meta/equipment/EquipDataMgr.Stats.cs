/*
 * Turns saved pieces into the numbers that screens show and that count toward the player's
 * attributes. ItemSourceData starts from a piece's rolled values and calls the LevelAdd methods
 * here for the levels from 2 up; GetBaseProp and GetAttrData then read the totals it returns.
 * GetBaseProp describes one piece, while GetAttrData combines the worn ones. The record is only
 * read here, never changed.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Meta;

/// <summary>A piece's values as the screens show them. The factors are an ornament's bonus fractions.</summary>
public sealed record BaseEquipProp(
    int ItemId, int Level, long Atk, long Hp, long ReduceDmg, float AtkFactor, float HpFactor, float ReduceDmgFactor,
    List<int> RandomWord, List<int> DefaultWord);

public static partial class EquipDataMgr
{
    public static string AtkStr => G.R("攻击力");
    public static string HpStr => G.R("血量上限");
    public static string ReduceDmgStr => G.R("减伤");
    public static string ExtraAtkStr => G.R("攻击加成");
    public static string ExtraHpStr => G.R("血量上限加成");
    public static string ExtraReduceDmgStr => G.R("减伤加成");
    public static string ReloadTimeStr => G.R("装填时间");
    public static string FireRateStr => G.R("射速");
    public static string BulletCountStr => G.R("弹容");

    /// <summary>What reaching that level adds.</summary>
    public static long GetAtkLevelAdd(int itemId, int level) => Growth(Item(itemId)?.AtkData, level);

    public static long GetHpLevelAdd(int itemId, int level) => Growth(Item(itemId)?.HpData, level);

    public static long GetReduceDmgLevelAdd(int itemId, int level) => Growth(Item(itemId)?.ReduceDamageData, level);

    /// <summary>What each level adds to an ornament's bonus fraction.</summary>
    public static float GetExtraAtkLevelAdd(int itemId, int level) => Ornament(itemId)?.AtkPercentExtra ?? 0;

    /// <summary>
    /// The level is ignored, so each level adds the same step; the parameter is there to fit the
    /// Func&lt;int, int, float&gt; that ItemSourceData takes.
    /// </summary>
    public static float GetExtraHpLevelAdd(int itemId, int level) => Ornament(itemId)?.HpPercentExtra ?? 0;

    public static float GetExtraReduceDamageLevelAdd(int itemId, int level) => Ornament(itemId)?.ReduceDmgPercentExtra ?? 0;

    /// <summary>
    /// Null when the entry holds no piece. The word arrays are copied into new lists, null becoming
    /// empty, so editing those lists leaves the saved piece alone.
    /// </summary>
    public static BaseEquipProp? GetBaseProp(SlotInfo slotInfo) => slotInfo.ItemData is { } piece
        ? new BaseEquipProp(
            piece.ItemId, piece.Level, piece.GetTotalAtk(), piece.GetTotalHp(), piece.GetTotalReduceDmg(),
            piece.GetTotalExtraAtk(), piece.GetTotalExtraHp(), piece.GetTotalExtraReduceDamage(),
            [.. piece.RandomWords ?? []], [.. piece.NormalWords ?? []])
        : null;

    /// <summary>What the worn pieces add. Of the two guns only the higher attack counts.</summary>
    public static AttrData GetAttrData()
    {
        // A lookup gives an empty sequence for a missing key, so wearing no gun, or nothing but
        // guns, needs no special case.
        var worn = Data.EquipData.Where(entry => entry.Key != EEquipSlot.Bag && entry.Value.ItemData is not null)
            .ToLookup(entry => IsWeapon(entry.Key), entry => entry.Value.ItemData!);
        var (guns, rest) = (worn[true], worn[false]);
        // The appended 0 keeps Max from throwing when no gun is worn.
        var gunAttack = guns.Select(gun => gun.GetTotalAtk()).Append(0).Max();
        return new AttrData
        {
            Hp = Raised(rest.Sum(piece => piece.GetTotalHp()), piece => piece.GetTotalExtraHp()),
            Atk = Raised(gunAttack + rest.Sum(piece => piece.GetTotalAtk()), piece => piece.GetTotalExtraAtk()),
            ReduceDmg = Raised(rest.Sum(piece => piece.GetTotalReduceDmg()), piece => piece.GetTotalExtraReduceDamage()),
        };

        // Sums the bonus fractions of the pieces other than guns and truncates the product. With
        // guns of 120 and 90 attack, a helmet adding 10 and bonuses of 0.25 in all, the value is
        // 130 and the result 130 + 32 = 162.
        long Raised(long value, Func<ItemSourceData, float> bonus) =>
            value + (long)(rest.Aggregate(0f, (sum, piece) => sum + bonus(piece)) * value);
    }

    private static ItemDeploy? Item(int itemId) => TableMgr.GetDeploy<ItemDeploy>(itemId);

    private static OrnamentDeploy? Ornament(int itemId) =>
        Item(itemId) is { type: EItemType.Ornaments } item ? TableMgr.GetDeploy<OrnamentDeploy>(item.tableId) : null;

    /// <summary>
    /// With 10 at index 2 and 1.5 at index 3, level 3 adds 10 * 1.5^2 = 22.5, truncated to 22. Each
    /// level is truncated by itself before ItemSourceData sums them.
    /// </summary>
    private static long Growth(float[]? data, int level) => (long)(data.At(2) * MathF.Pow(data.At(3), level - 1));
}
