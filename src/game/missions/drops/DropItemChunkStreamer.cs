/*
 * Keeps the records of a mission's drops and decides which of them have a pickup in the scene.
 * Each Update queues near drops, unloads far ones, then starts at most one load from the queue. A
 * uid in _toLoadData must have a record in _staticData, and it moves to _loadedData when its load
 * starts, before the pickup exists.
 */
using Redoubt.App;

namespace Redoubt.Missions;

/// <summary>A mission's drops. Those near the hero get an object in the scene, one every few frames.</summary>
public sealed class DropItemChunkStreamer
{
    public const int LoadWaitFrames = 3;
    public const int MaxParallelSceneLoading = 1;

    private readonly Dictionary<int, DropItemData> _staticData = [];
    private readonly List<int> _toLoadData = [];
    private readonly HashSet<int> _loadedData = [];
    private int _currLoadingCount;
    private int _loadFrameNext = 1;

    public static DropItemData? GetDataByPid(int pid) =>
        Mission.ActiveMission?.DropItemStreamer._staticData.GetValueOrDefault(pid);

    public void EnterChunk(DropItemData? data)
    {
        if (data is not null)
            _staticData[data.Uid] = data;
    }

    /// <summary>Forgets a drop for good.</summary>
    public void LeaveChunk(int uid)
    {
        _staticData.Remove(uid);
        UnLoadItem(uid);
    }

    /// <summary>Takes a drop's object out of the scene. It comes back when the hero is near.</summary>
    public void UnLoadItem(int uid)
    {
        // This also cancels a drop that is only queued or still loading, which has no pickup to
        // destroy yet.
        UnloadLoadingData(uid);
        DropItemFactory.DestroyDropItem(DropItem.GetDropItem(uid), true);
    }

    public void UnloadLoadingData(int uid)
    {
        _loadedData.Remove(uid);
        _toLoadData.Remove(uid);
    }

    public void Update()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
            FollowHero(hero.Node.Position);
        // The countdown moves only while something is queued and no load runs: after a load it
        // skips at 3, 2 and 1, and the fourth such update loads.
        if (_toLoadData.Count == 0 || _currLoadingCount >= MaxParallelSceneLoading || _loadFrameNext-- > 0)
            return;
        _loadFrameNext = LoadWaitFrames;
        var uid = _toLoadData[0];
        _toLoadData.RemoveAt(0);
        Load(_staticData[uid]);
    }

    public void OnDestroy()
    {
        _staticData.Clear();
        _toLoadData.Clear();
        _loadedData.Clear();
    }

    private void FollowHero(Vector3 position)
    {
        foreach (var (uid, data) in _staticData)
        {
            var (tiles, isLoaded) = (data.TilesFrom(position), _loadedData.Contains(uid));
            // Between the two limits nothing changes: a drop 60 tiles away stays as it is, so
            // pacing across one border does not reload it.
            if (isLoaded && tiles > ChunkStreamerDeploy.DropItemUnloadTile)
                UnLoadItem(uid);
            else if (!isLoaded && tiles <= ChunkStreamerDeploy.DropItemLoadTile && !_toLoadData.Contains(uid))
                _toLoadData.Add(uid);
        }
    }

    private void Load(DropItemData data)
    {
        _loadedData.Add(data.Uid);
        if (DropItem.GetDropItem(data.Uid) is { } shown)
        {
            shown.RefreshData(data);
            shown.AddFirstForce();
            return;
        }

        _currLoadingCount++;
        DropItemFactory.CreateDropItem(data.Tid, item =>
        {
            _currLoadingCount--;
            item?.Init(data);
            // The uid is gone if the drop was unloaded while its model loaded; the late pickup is
            // then given back instead of thrown.
            if (_loadedData.Contains(data.Uid))
                item?.AddFirstForce();
            else
                DropItemFactory.DestroyDropItem(item, true);
        });
    }
}
