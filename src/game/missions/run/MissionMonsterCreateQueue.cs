namespace Redoubt.Missions;

/// <summary>Spreads the creation of monsters over time, so that a large wave does not stall a frame.</summary>
public sealed class MissionMonsterCreateQueue
{
    private const float Slot = 0.25f;

    private readonly Queue<Action> _singleList = [];
    private float _nextCreatorMonsterTime;

    public void Add(Action creator) => _singleList.Enqueue(creator);

    /// <summary>
    /// Slots count from time zero, used or not; a queue that is behind takes one a frame until it has caught up.
    /// </summary>
    public void OnLateUpdate()
    {
        if (Clock.Time < _nextCreatorMonsterTime)
            return;
        _nextCreatorMonsterTime += Slot;
        UpdateSingleList();
    }

    public void UpdateSingleList()
    {
        if (_singleList.TryDequeue(out var creator))
            creator();
    }

    /// <summary>Drops whatever is waiting.</summary>
    public void OnDestroy() => _singleList.Clear();
}
