namespace Redoubt.App;

/// <summary>The analytics log.</summary>
[Pending]
public static class LogMgr
{
    /// <summary>Queues one record of alternating keys and values.</summary>
    public static void AddLog(string tableName, params string[] data)
    {
    }

    public static void Init(string url) { }

    public static void OnDestory() { }
}
