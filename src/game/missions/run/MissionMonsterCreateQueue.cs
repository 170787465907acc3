namespace Redoubt.Missions;

/// <summary>Spreads the creation of monsters over time, so that a large wave does not stall a frame.</summary>
public sealed class MissionMonsterCreateQueue
{
    private const float Slot = 0.25f;

    private readonly Queue<Action> _singleList = [];

    // Game time runs from the start of the process, so a queue whose slots began at zero would, an hour into a sitting, spend
    // most of a mission catching up and create a monster every frame.
    private float _nextCreatorMonsterTime = Clock.Time;

    public void Add(Action creator) => _singleList.Enqueue(creator);

    /// <summary>
    /// Slots count from the queue's making, used or not; a queue that has fallen behind takes one a frame until it has caught up.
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
