using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;

namespace Redoubt.Missions;

/// <summary>Makes and parks the pickups that lie on the ground.</summary>
public sealed class DropItemFactory() : ObjectFactory<DropItemFactory, DropItem>(nameof(DropItemFactory), OneCacheMax)
{
    public const int OneCacheMax = 5;

    /// <summary>Receives the pickup, or null when it could not be made.</summary>
    public delegate void CreatedNotify(DropItem? item);

    /// <summary>Answers within the call for a parked pickup of that item id, otherwise in a later frame.</summary>
    public static void CreateDropItem(int id, CreatedNotify? notify)
    {
        if (TableMgr.GetDeploy<ItemDeploy>(id) is not { } row)
        {
            Dbg.LogError($"dropitem id : {id} not exist");
            notify?.Invoke(null);
        }
        else if (TryTakeParked(id, out var item))
        {
            Unpark(item);
            notify?.Invoke(item);
        }
        else
        {
            CreateNewDropItem(id, row, notify);
        }
    }

    /// <param name="cacheInPool">False destroys the pickup even if there is room for it.</param>
    public static void DestroyDropItem(DropItem? item, bool cacheInPool)
    {
        if (!item.IsAlive() || item.Deploy is not { } row)
            return;
        if (item.Data is { } data)
            Mission.ActiveMission?.DropItemStreamer.UnloadLoadingData(data.Uid);
        if (!item.InCache)
            ParkOrDestroy(row.id, item, cacheInPool);
    }

    protected override void GiveBack(DropItem obj) => DestroyDropItem(obj, true);

    /// <summary>Loads the row's model and makes a pickup of it, in a later frame.</summary>
    private static void CreateNewDropItem(int id, ItemDeploy row, CreatedNotify? notify) => GetCopy(id, row.model, copy =>
    {
        var made = copy is null ? null : CreateDropItemDirect(copy, row);
        notify?.Invoke(made);
    });

    private static DropItem CreateDropItemDirect(Node copy, ItemDeploy row)
    {
        var item = copy.Add<DropItem>();
        (item.Deploy, copy.Name) = (row, "DropItem_" + row.name);
        if (copy.GetBelow<Collider>() is null)
            copy.GetBelow<Renderer>()?.Node.Add<Collider>();
        copy.SetBranchLayer(Layers.DropItem);
        return item;
    }
}
