/*
 * Makes item pieces by rolling random values within the ranges of table rows.
 * CreateCommonEquipData does the shared part; Create calls it and then completes the piece from a
 * row of its kind's table, as the gun, grenade, skill and ornament makers ask. AutoGenEquipInBag
 * picks a maker by item type and puts the result into the bag, whereas the makers just return it.
 * A missing row is logged and travels on as null, so callers must test the result. The state held
 * here is the counter of piece ids.
 */
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Meta;

public static partial class EquipDataMgr
{
    /// <summary>
    /// Raised before it is returned, so the first id handed out is 2. It starts over with each run
    /// of the game.
    /// </summary>
    private static ulong lastPieceId = 1;

    /// <summary>Unique among the pieces made in this run of the game.</summary>
    public static ulong GetNewClientDataId() => ++lastPieceId;

    /// <summary>Makes a gun, helmet, clothes or ornament and puts it into the bag. Null if it cannot be made.</summary>
    public static SlotInfo? AutoGenEquipInBag(int dropItemId, int level)
    {
        if (Find<ItemDeploy>(dropItemId, "AutoGenEquip Deploy is null, dropItemId:") is not { } item)
            return null;
        // Helmets and clothes have no table of their own and need the common part alone. Types not
        // listed, such as skills, end in Unsupported, whose null is refused below.
        var piece = item.type switch
        {
            EItemType.Gun => CreateGunData(dropItemId, level),
            EItemType.Helmet or EItemType.Clothes => CreateCommonEquipData(dropItemId, level),
            EItemType.Ornaments => CreateOrnament(dropItemId, level),
            _ => Unsupported(),
        };
        if (Refuses(piece is null, "AutoGenEquipInBag 错误，生成物品失败"))
            return null;

        var entry = new SlotInfo { ItemData = piece };
        AddEquipToBag(entry);
        return entry;

        ItemSourceData? Unsupported()
        {
            Dbg.LogError("不支持生成在背包的装备：" + item.id);
            return null;
        }
    }

    /// <summary>Rolls what every piece has: its base values and battle words.</summary>
    public static ItemSourceData? CreateCommonEquipData(int itemId, int level)
    {
        if (Find<ItemDeploy>(itemId, "Item配置表找不到Id:") is not { } item)
            return null;
        // ItemId is the item's own row, while Tid is the key that Create uses in the table of the
        // item's kind. RandomWord may return null, which becomes an empty array here.
        return new ItemSourceData
        {
            Id = GetNewClientDataId(),
            Tid = item.tableId,
            ItemId = itemId,
            Level = level,
            BaseAtk = RollBase(item.MinAtk, item.MaxAtk),
            BaseHp = RollBase(item.MinHp, item.MaxHp),
            BaseReduceDamage = RollBase(item.MinReduceDamage, item.MaxReduceDamage),
            NormalWords = item.DefaultWord,
            RandomWords = RandomWord(item.WordCount, item) ?? [],
        };

        // Both bounds must be positive, or the value is 0. The roll is a float cut to a whole
        // number, so 14.7 becomes 14; above 16,777,216 a float no longer holds every whole number,
        // and large bounds are rounded.
        static long RollBase(long min, long max) => min > 0 && max > 0 ? (long)RandomFloatValue(min, max) : 0;
    }

    /// <summary>
    /// Clip size and bullet cost are whole numbers, so their rolls lose the fraction: 30.9 gives
    /// 30.
    /// </summary>
    public static ItemSourceData? CreateGunData(int gunItemId, int level) =>
        Create<GunDeploy>(gunItemId, level, "GunList表找不到ID：", (piece, gun) => piece.GunSourceData = new GunSourceData
        {
            FireRate = Roll(gun.fireRate),
            DamageFactor = Roll(gun.damageFactor),
            ClipCount = (int)Roll(gun.clipCount),
            LoadRate = Roll(gun.loadRate),
            BulletCost = (int)Roll(gun.bulletCost),
            StandSpeed = Roll(gun.standSpeed),
            CrouchSpeed = Roll(gun.crouchSpeed),
        });

    /// <summary>
    /// The piece goes to the caller; AutoGenEquipInBag does not handle grenades.
    /// </summary>
    public static ItemSourceData? CreateGrenadesData(int itemId, int level) =>
        Create<GrenadesDeploy>(itemId, level, "GrenadesList表找不到ID：", (piece, grenade) => piece.GrenadesSourceData = new GrenadesSourceData
        {
            DelayTime = Roll(grenade.DelayTime),
            DamageFactor = Roll(grenade.DamageFactor),
            GrenadesRange = Roll(grenade.BombRange),
        });

    /// <summary>
    /// Nothing is copied from the skill row, but it must exist, or the result is null.
    /// </summary>
    public static ItemSourceData? CreateSkillData(int itemId, int level) =>
        Create<CharacterSkillDeploy>(itemId, level, "CharacterSkill表找不到ID：", (_, _) => { });

    public static ItemSourceData? CreateOrnament(int itemId, int level) =>
        Create<OrnamentDeploy>(
            itemId, level, "Ornament表找不到ID：", (piece, row) => piece.OrnamentSourceData = RollOrnament(row));

    /// <summary>Puts a random piece of a kind into the bag.</summary>
    public static void DebugGetEquip(EItemType itemType, int level)
    {
        // Does nothing when the table has no item of the type. Types that cannot go into the bag
        // are turned down by AutoGenEquipInBag.
        if (TableMgr.GetRows<ItemDeploy>().Where(item => item.type == itemType).ToList() is { Count: > 0 } items)
            AutoGenEquipInBag(CollectionUtility.Random(items).id, level);
    }

    /// <summary>A value between the two bounds, or 0 when they add up to nearly nothing.</summary>
    public static float RandomFloatValue(float min, float max) => GetAvg(min, max) == 0 ? 0 : Rng.Range(min, max);

    /// <summary>
    /// The test is on the sum, not on each bound: -5 and 5 add up to 0, so RandomFloatValue returns
    /// 0 for them without rolling. Bounds of 2 and 4 average 3 and are rolled.
    /// </summary>
    public static float GetAvg(float min, float max) => MathF.Abs(min + max) < 0.01f ? 0 : (min + max) * 0.5f;

    /// <summary>Both bounds are included.</summary>
    public static int RandomIntValue(int min, int max) => Rng.Range(min, max + 1);

    /// <summary>Draws up to that many different words of an item by weight. Null when it has none to draw.</summary>
    public static int[]? RandomWord(int count, ItemDeploy itemDeploy)
    {
        // Null means that no draw was tried; an empty array means that no listed word had a row
        // and a positive weight.
        if (count <= 0 || itemDeploy.RandomWords is not { Length: > 0 } ids)
            return null;

        // Repeated ids count once, so they neither raise a word's chance nor let it be drawn
        // twice. Ids without a row drop out, as do weights of 0 or less, which would upset the sum
        // and the subtraction below.
        var left = ids.Distinct().Select(id => TableMgr.GetDeploy<BattleWordDeploy>(id)).OfType<BattleWordDeploy>()
            .Where(word => word.RandomValue > 0).ToList();
        var drawn = new List<int>();
        while (drawn.Count < count && left.Count > 0)
        {
            var roll = Rng.Range(0, left.Sum(word => word.RandomValue));
            // Subtracts the weights in turn until the roll falls below zero. With weights 3, 5 and
            // 2, a roll of 4 becomes 1 and then -4, which picks the second word. The last word is
            // the fallback if the roll never gets below zero.
            var hit = left.Find(word => (roll -= word.RandomValue) < 0) ?? left[^1];
            drawn.Add(hit.id);
            // Keeps the words different and shrinks the next sum. It also ends the loop when fewer
            // words are left than were asked for.
            left.Remove(hit);
        }

        return [.. drawn];
    }

    /// <summary>
    /// The first two entries of a table range are its lower and upper bound.
    /// </summary>
    private static float Roll(float[]? range) => RandomFloatValue(range.At(0), range.At(1));

    /// <summary>
    /// Logs the complaint with the id and any detail before it returns null, so callers can leave
    /// without logging again.
    /// </summary>
    private static T? Find<T>(int id, string complaint, string detail = "") where T : class
    {
        var row = TableMgr.GetDeploy<T>(id);
        if (row is null)
            Dbg.LogError(complaint + id + detail);
        return row;
    }

    /// <summary>A piece completed from the row in its kind's own table; null if either row is missing.</summary>
    private static ItemSourceData? Create<TRow>(int itemId, int level, string complaint, Action<ItemSourceData, TRow> complete)
        where TRow : class
    {
        // The common piece comes first, because its Tid is the key of the second lookup. If that
        // lookup fails, the piece is dropped and its id stays used up.
        if (CreateCommonEquipData(itemId, level) is not { } piece
            || Find<TRow>(piece.Tid, complaint, $" itemId:{itemId}") is not { } row)
            return null;
        complete(piece, row);
        return piece;
    }

    private static OrnamentSourceData RollOrnament(OrnamentDeploy row)
    {
        var ornament = new OrnamentSourceData();
        // Pairs each range with the field it fills, so one random pick settles both the bounds and
        // the target.
        List<(float[]? Range, Action<float> Give)> bonuses =
        [
            (row.ExtraHp, value => ornament.BaseExtraHp = value),
            (row.ExtraAtk, value => ornament.BaseExtraAtk = value),
            (row.ExtraReduceDamage, value => ornament.BaseExtraReduceDmg = value),
        ];
        // A range takes part if it has at least two entries and the first two are positive; null
        // does not match. With [5, 10], null and [0, 3], just the first is a candidate. One bonus
        // at most is rolled, and the other fields keep their defaults.
        if (bonuses.FindAll(bonus => bonus.Range is [> 0, > 0, ..]) is { Count: > 0 } candidates)
        {
            var (range, give) = CollectionUtility.Random(candidates);
            give(Roll(range));
        }

        RollOrnamentBuffs(row, ornament.BuffData);
        return ornament;
    }

    /// <summary>Draws the row's number of buffs from its pool, all different, each with a value rolled in its own range.</summary>
    internal static void RollOrnamentBuffs(OrnamentDeploy row, Dictionary<int, float> into)
    {
        foreach (var id in TableMgr.RandomIds(row.BuffPool, row.BuffGiveCount).Keys)
        {
            // A drawn id without a buff row is skipped, so the ornament can end up with fewer
            // buffs than the row asks for.
            if (OrnamentBuffDeploy.OfPool(id) is { } buff)
                into[id] = RandomFloatValue(buff.BaseMin, buff.BaseMax);
        }
    }
}
