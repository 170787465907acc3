using System.Globalization;
using Redoubt.App;
using Redoubt.Config;

namespace Redoubt.Meta;

public static partial class ItemMgr
{
    /// <summary>
    /// The most that the player holds of a counted item: the largest count that a table or an attachment can name, so that
    /// two grants of it cannot make more.
    /// </summary>
    public const long HeldLimit = int.MaxValue;

    /// <summary>
    /// Why a set of lines cannot be granted whole, or null when it can. A line is refused for a count below 1, for an item
    /// that does not exist or that no grant makes, and for a count past the item's limit: a piece of equipment comes one to a
    /// line; a counted item may reach <see cref="HeldLimit"/>, its lines taken together with what is held; a double card's
    /// time must end within 32-bit server seconds.
    /// </summary>
    public static string? GrantRefusal(IReadOnlyList<RewardData> lines)
    {
        var adding = new Dictionary<int, long>();
        foreach (var line in lines)
        {
            if (line.ItemCount < 1)
                return Say("item {0}: the count {1} is below 1", line.ItemId, line.ItemCount);
            if (Row(line.ItemId) is not { } item)
                return Say("item {0} does not exist", line.ItemId);
            var total = adding[line.ItemId] = Math.Min(adding.GetValueOrDefault(line.ItemId) + line.ItemCount, long.MaxValue / 2);
            if (GrantLimit(item, line.ItemCount, total) is not { } limit)
                return Say("item {0} of type {1} is not granted", item.id, item.type);
            if (limit < 0)
                return Say("item {0}: {1} goes past its limit", item.id, total);
        }

        return null;

        static string Say(string text, params object[] values) => string.Format(CultureInfo.InvariantCulture, text, values);
    }

    // Null for an item that no grant makes; below 0 when the line or the item's lines together go past its limit.
    private static long? GrantLimit(ItemDeploy item, long line, long total) => item.type switch
    {
        var kind when IsEquipment(kind) || kind == EItemType.RandomOrnaments => 1 - line,
        var kind when IsMaterial(kind) || kind is EItemType.Debris or EItemType.RandomDebrisGun or EItemType.RandomDebrisClothes
            or EItemType.RandomDebrisHelmets or EItemType.RandomHeroDebris => HeldLimit - total - Held(item),
        EItemType.Gold or EItemType.Money or EItemType.TrainPoint or EItemType.BoxKey or EItemType.Power or EItemType.SeasonExp =>
            HeldLimit - total - GetItemCount(item.id),
        EItemType.DoubleCard => CardRoom(item) - total,
        _ => null,
    };

    // A random item draws what it gives, so it is held to the limit of nothing held yet.
    private static long Held(ItemDeploy item) => item.type is EItemType.Debris || IsMaterial(item.type) ? GetItemCount(item.id) : 0;

    private static long CardRoom(ItemDeploy item)
    {
        if (TableMgr.GetDeploy<DoubleCardDeploy>(item.tableId) is not { totalSec: > 0 } card)
            return 0;
        var end = (long)TimeUtility.ServerTimeStamp + DoubleCardMgr.GetDoubleSecByType(card.type);
        return (HeldLimit - end) / card.totalSec;
    }
}
