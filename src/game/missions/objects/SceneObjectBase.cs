using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>A scene object that is registered while enabled and whose state number lasts as long as the scene.</summary>
public abstract class SceneObjectBase : CommonObject
{
    public int UniqueId;
    public EObjectType ObjectType;

    private int _curState;

    public enum EObjectType { PhysicsBreak = 1 }

    public static SceneObjectSet<SceneObjectBase> EntitySet { get; } = [];

    /// <summary>Its meaning belongs to the subclass. A change is remembered until the scene is left.</summary>
    public int CurState
    {
        get => _curState;
        set
        {
            if (value != _curState)
                SaveStateData(value);
            _curState = value;
        }
    }

    /// <summary>The first enabled object with the id, whatever its type.</summary>
    public static SceneObjectBase? GetSceneObject(int unqiueId, EObjectType type) =>
        EntitySet.FindOne(o => o.UniqueId == unqiueId);

    public static void ClearStatic()
    {
        EntitySet.Clear();
        SceneObjectChunkStreamer.ClearStatic();
    }

    public void SyncData(SceneObjectStatusData data, bool fromInsert)
    {
        _curState = data.CurStateId;
        LogicSetCurrState(fromInsert);
    }

    public void SaveStateData(int curState) => SceneObjectChunkStreamer.SaveData(ObjectType, UniqueId, curState);

    /// <summary>
    /// Applies <see cref="CurState"/>; <paramref name="fromInsert"/> when it was remembered from an earlier object.
    /// </summary>
    protected abstract void LogicSetCurrState(bool fromInsert);

    protected override void OnEnable() => EntitySet.Add(this);

    protected override void OnDisable() => EntitySet.Remove(this);

    protected override void OnStart()
    {
        if (SceneObjectChunkStreamer.GetDataById(UniqueId) is { } remembered)
            SyncData(remembered, true);
    }
}

/// <summary>The enabled scene objects of one kind.</summary>
public sealed class SceneObjectSet<T> : ComponentSet<T> where T : Component;
