/*
 * Keeps each loot box's free opens, ad cooldown and keys in the player's save. Reads go through
 * GetBoxData, which may create a record, refill a daily box or start a first wait, so a plain
 * query can change the save. Update drives the timed part: Tick finds a recovery due, asks for the
 * server time, and the answer adds one free open. AddFreeCount, AddKey and the end of a cooldown
 * finish in Changed, which saves and then tells the listeners.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.City;

namespace Redoubt.Meta;

/// <summary>The loot boxes' free opens, cooldowns and keys.</summary>
public static partial class BoxDataMgr
{
    private static readonly RelayInterval _interval = new(1);

    private static int Now => TimeUtility.ServerTimeStamp;

    private static Dictionary<int, BoxData> Boxes => PlayerDataMgr.Data.BoxData ??= [];

    /// <summary>For a new player: starts the wait of the boxes that have one. The others get their record on first use.</summary>
    public static void InitBoxData()
    {
        PlayerDataMgr.Data.BoxData = [];
        foreach (var row in TableMgr.GetRows<BoxDeploy>())
            SetFirstFree(NewRecord(row), row.id);
        PlayerDataMgr.SavePlayerData();
    }

    /// <summary>
    /// Starts the first wait by emptying the free opens and stamping BuyTime, although nothing was
    /// opened. The stamp also keeps a later call from starting the wait again.
    /// </summary>
    public static void SetFirstFree(BoxData box, int boxId)
    {
        if (Row(boxId) is not { FirstOpenCd: >= 1 } || box is not { BuyCount: 0, BuyTime: 0 })
            return;
        (box.BuyTime, box.FreeCount) = (Now, 0);
        Boxes[boxId] = PlayerDataMgr.Begin(box);
    }

    /// <summary>Null for an unknown box. A daily box is refilled here.</summary>
    public static BoxData? GetBoxData(int boxId)
    {
        if (Row(boxId) is not { } row)
        {
            Dbg.LogError("宝箱ID在配置表不存在, " + boxId);
            return null;
        }

        if (!Boxes.TryGetValue(boxId, out var box))
            box = Boxes[boxId] = PlayerDataMgr.Begin(NewRecord(row));
        // The refill leaves BuyTime alone, so it is repeated at each read until an open stamps the
        // new day. A free open must therefore be recorded before its count is spent, or the next
        // read would give it back.
        if (row.NextDayReset && !TimeUtility.IsSameDay(box.BuyTime, Now))
        {
            box.FreeCount = row.MaxFreeCount;
            PlayerDataMgr.SavePlayerData();
        }

        // Must follow the refill: a new daily box has BuyTime 0, which counts as another day, yet
        // its first wait has to begin with 0 free opens.
        SetFirstFree(box, boxId);
        return box;
    }

    public static void Update()
    {
        if (!_interval.NextTime() || !TimeUtility.IsSyncOK)
            return;
        // A listener may give a further box its record.
        using var ids = Scratch<int>.Rent();
        foreach (var id in Boxes.Keys)
            ids.List.Add(id);
        foreach (var id in ids.List)
        {
            if (Row(id) is { } row)
                Tick(row, Boxes[id]);
        }
    }

    public static int GetAdCdLeftSec(int boxId) => Math.Max(0, (GetBoxData(boxId)?.AdCdOverTime ?? 0) - Now);

    public static int GetCurFreeCount(int boxId) => GetBoxData(boxId)?.FreeCount ?? 0;

    /// <summary>Ignores the cooldown.</summary>
    public static bool CheckFreeBox(int boxId) => GetCurFreeCount(boxId) > 0;

    /// <summary>
    /// Refuses a change that would go below 0, but cuts one above the maximum and still answers
    /// true: at 1 of 1, adding 1 leaves 1.
    /// </summary>
    public static bool AddFreeCount(int boxId, int delta)
    {
        if (GetBoxData(boxId) is not { } box || box.FreeCount + delta < 0)
            return false;
        box.FreeCount = Math.Min(box.FreeCount + delta, Row(boxId)!.MaxFreeCount);
        Changed(boxId);
        return true;
    }

    public static void AddFreeCdTime(int boxId, int seconds)
    {
        if (seconds <= 0 || GetBoxData(boxId) is not { } box)
            return;
        (box.AdCdOverTime, box.InAdCd) = (Now + seconds, true);
        PlayerDataMgr.SavePlayerData();
    }

    public static long GetKeyCountByBoxId(int boxId) => GetBoxData(boxId)?.KeyCount ?? 0;

    public static long GetKeyCountByItemId(int keyItemId) => GetKeyCountByBoxId(BoxOfKey(keyItemId));

    /// <returns>1, or 0 when there are not enough keys to spend.</returns>
    public static int AddKey(int keyItemId, long count)
    {
        var boxId = BoxOfKey(keyItemId);
        if (GetBoxData(boxId) is not { } box || box.KeyCount + count < 0)
            return 0;
        box.KeyCount += count;
        Changed(boxId);
        GameEventCenter.Send(GameEvent.ItemCountChanged, keyItemId);
        return 1;
    }

    public static bool CheckBoxRedDot() =>
        LockDataMgr.CheckLockData(ESystemType.Shop) && (CheckBoxRedDotById(1) || CheckBoxRedDotById(2));

    /// <summary>
    /// Keys light the dot even during the ad cooldown; free opens do not.
    /// </summary>
    public static bool CheckBoxRedDotById(int boxId) =>
        GetBoxData(boxId) is { FreeCount: >= 1, InAdCd: false } or { KeyCount: > 0 };

    private static BoxDeploy? Row(int boxId) => TableMgr.GetDeploy<BoxDeploy>(boxId);

    private static int BoxOfKey(int keyItemId) => TableMgr.GetDeploy<ItemDeploy>(keyItemId)?.tableId ?? 0;

    private static BoxData NewRecord(BoxDeploy row) => new() { FreeCount = row.MaxFreeCount, LastRecoverTime = Now };

    private static void Changed(int boxId)
    {
        PlayerDataMgr.SavePlayerData();
        GameEventCenter.Send(GameEvent.Box_InfoChanged, boxId);
    }

    private static void Tick(BoxDeploy row, BoxData box)
    {
        // While the box is full its start time moves along, so the wait runs from about when an
        // open is spent.
        if (box.FreeCount >= row.MaxFreeCount)
            box.LastRecoverTime = Now;
        else if (IsDue(row, box))
            RecoverByServerTime(row, box);

        if (box.InAdCd && box.AdCdOverTime < Now)
        {
            box.InAdCd = false;
            Changed(row.id);
        }
    }

    /// <summary>
    /// Until a free open is recorded the wait is FirstOpenCd, if set, and RecoveryFreeSec after
    /// that. With LastRecoverTime 1000 and FirstOpenCd 600, the first is due from 1600.
    /// </summary>
    private static bool IsDue(BoxDeploy row, BoxData box) =>
        !row.NextDayReset
            && Now - box.LastRecoverTime >= (box.BuyCount < 1 && row.FirstOpenCd > 0 ? row.FirstOpenCd : row.RecoveryFreeSec);

    // The answer comes later: by then another save or table may hold the box, and the free open belongs to this record alone.
    private static void RecoverByServerTime(BoxDeploy row, BoxData box) => TimeUtility.SyncTime(_ =>
    {
        // Tick asks again until an answer moves LastRecoverTime, so several requests may be under
        // way; checking IsDue again lets one of them pay out.
        if (Row(row.id) != row || Boxes.GetValueOrDefault(row.id) != box || !IsDue(row, box))
            return;
        // Set to now rather than moved on by one wait, so an absence of three waits still yields
        // one free open.
        box.LastRecoverTime = Now;
        AddFreeCount(row.id, 1);
    });
}
