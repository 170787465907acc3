namespace Redoubt.Meta;

/// <summary>The tasks of the current season.</summary>
[Pending]
public static class SeasonTaskMgr
{
    /// <summary>How many finished tasks wait to be collected.</summary>
    public static int GetTaskRedPointCount() => 0;
}
