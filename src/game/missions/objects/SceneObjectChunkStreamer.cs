namespace Redoubt.Missions;

/// <summary>The remembered state of one scene object.</summary>
public sealed class SceneObjectStatusData
{
    public int ObjectId;
    public SceneObjectBase.EObjectType ObjectType;
    public int CurStateId;
}

/// <summary>Remembers the states of scene objects, in memory, until the scene is left.</summary>
public static class SceneObjectChunkStreamer
{
    public static Dictionary<int, SceneObjectStatusData> CurrChunkObjectStatus { get; } = [];

    public static SceneObjectStatusData? GetDataById(int id) => CurrChunkObjectStatus.GetValueOrDefault(id);

    public static void SaveData(SceneObjectBase.EObjectType objType, int objId, int curStateId)
    {
        var data = CurrChunkObjectStatus[objId] = GetDataById(objId) ?? new SceneObjectStatusData();
        (data.ObjectType, data.ObjectId, data.CurStateId) = (objType, objId, curStateId);
    }

    public static void ClearStatic() => CurrChunkObjectStatus.Clear();
}
