using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Meta;

public static partial class BoxDataMgr
{
    /// <summary>The box whose first opening holds a fixed ornament.</summary>
    public const int GoldenBox = 2;
    private const int FirstOrnament = 7099;

    /// <summary>The drop row of the player's chapter, from which boxes and the diamond shop draw.</summary>
    internal static MissionItemDropDeploy? ChapterDrops =>
        TableMgr.GetDeploy<MissionItemDropDeploy>(Math.Max(2, PlayerDataMgr.GetUnlockMaxMissionId()));

    /// <summary>Opens a box for free, for an ad or for its price. The callback runs only if it was opened.</summary>
    public static void OpenBox(int boxId, Action<List<RewardData>>? callback)
    {
        if (Row(boxId) is not { } row)
        {
            Dbg.LogError("OpenBox 宝箱ID未配置：" + boxId);
        }
        else if (GetCurFreeCount(boxId) < 1)
        {
            if (ItemMgr.TryPay(row.CurrencyId, row.CurrencyCount, "OpenBox"))
                Open(free: false);
        }
        else if (row.Ad)
        {
            var placement = (row.Type, boxId) switch
            {
                (EBoxType.Box2, 3) => EAdType.DiamondShopBox3,
                (EBoxType.Box2, 4) => EAdType.DiamondShopBox4,
                _ => EAdType.OpenBox,
            };
            AdMgr.ShowAd(placement, OpenFree, null);
        }
        else
        {
            OpenFree();
        }

        void OpenFree()
        {
            RecordBuyInfo(boxId);
            if (!AddFreeCount(boxId, -1))
                return;
            if (row.Ad || row.Type == EBoxType.Box2)
                AddFreeCdTime(boxId, row.AdCd);
            Open(free: true);
        }

        void Open(bool free)
        {
            var granted = DoOpenBox(row, free);
            callback?.Invoke(granted);
            GameEventCenter.Send(GameEvent.Box_InfoChanged, boxId);
        }
    }

    /// <summary>Notes a free open.</summary>
    public static void RecordBuyInfo(int boxId)
    {
        if (GetBoxData(boxId) is not { } box)
            return;
        box.BuyTime = Now;
        box.BuyCount++;
        PlayerDataMgr.SavePlayerData();
    }

    /// <summary>Draws and grants a box's content; answers what was really granted.</summary>
    public static List<RewardData> DoOpenBox(BoxDeploy row, bool free)
    {
        var drawn = CheckOpenCustomItem(row)
                    ?? [.. TableMgr.RandomReward(row.ItemIdPool, row.BaseItemCount)
                        .Select(line => RewardData.Of(line.Key, line.Value))];
        if (row is { GiveItemId: > 0, GiveItemCount: > 0 })
            drawn.Add(RewardData.Of(row.GiveItemId, row.GiveItemCount));
        for (var pick = 0; pick < row.GiveMissionEquipCount && ChapterDrops?.ItemIdPool is { Length: > 0 } pool; pick++)
            drawn.Add(RewardData.Of(TableMgr.RandomOne(pool), row.EveryOneEquipCount));

        var granted = drawn.ConvertAll(line => RewardData.Of(line.ItemId, line.ItemCount));
        ItemMgr.AddItemsEx(granted, "OpenBox");
        LogMgr.AddLog("log_box", "boxid", $"{row.id}", "free", free ? "1" : "0");
        TaskTrigger.Trigger_OnOpenBox(row.id, drawn);
        return granted;
    }

    /// <summary>The fixed content of a player's first golden box; null for every other opening.</summary>
    public static List<RewardData>? CheckOpenCustomItem(BoxDeploy row)
    {
        if (row.id != GoldenBox || PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.GoldenBoxOpen))
            return null;
        Dbg.Log("伪随机金宝箱饰品！");
        PlayerDataMgr.SetOnceLifeFlag(EOnceLifeFlag.GoldenBoxOpen);
        return [RewardData.Of(FirstOrnament, 1)];
    }

    /// <summary>
    /// Grants the extra card for an ad. Null, and no card counted, when the chapter has nothing to draw or the grant fails.
    /// </summary>
    public static RewardData? AdExtraReward(int boxId)
    {
        int[][] pool = ChapterDrops is { } drops
            ? [.. drops.ItemIdPool ?? [], .. drops.ItemIdPool2 ?? [], .. drops.ItemIdPool3 ?? []]
            : [];
        if (pool.Length == 0 || Row(boxId) is not { } row)
        {
            Dbg.LogError($"Box {boxId} has no extra card: its row or the chapter's drops are missing.");
            return null;
        }

        var itemId = TableMgr.RandomOne(pool);
        var count = TableMgr.GetDeploy<ItemDeploy>(itemId)?.type == EItemType.RandomHeroDebris
            ? row.BaseItemCount.At(0)
            : row.EveryOneEquipCount;
        var grantedId = ItemMgr.AddItem(itemId, count, "DiamondShopExtraBox");
        if (grantedId < 1)
        {
            Dbg.LogError($"Box {boxId}: the extra card {itemId} could not be granted, so it stays on offer.");
            return null;
        }

        var granted = RewardData.Of(grantedId, count);
        PlayerDataMgr.Data.AdBox++;
        PlayerDataMgr.Data.ExtraBoxTime = Now;
        PlayerDataMgr.SavePlayerData();
        return granted;
    }

    /// <summary>On a new day the count of extra cards starts again.</summary>
    public static void ResetAdInfo()
    {
        if (!TimeUtility.IsSameDay(PlayerDataMgr.Data.ExtraBoxTime, Now))
            PlayerDataMgr.Data.AdBox = 0;
    }

    /// <summary>The ids of a pool.</summary>
    public static List<int> TwoArrayToList(int[][] pool) => [.. pool.Select(entry => entry[0])];
}
