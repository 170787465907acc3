namespace Redoubt.Config;

/// <summary>
/// Whether this device reads the group-A variants of the tables (<see cref="TablePathAttribute.GroupA"/>). The device's test
/// groups (ABMgr) stand above the tables, so they set it as the game's code loads; <see cref="TableMgr"/> asks it as it fills its
/// registry.
/// </summary>
public static class TableGroup
{
    // Not on TableMgr itself: setting it there would fill the registry before there is a group to ask.
    internal static Func<bool> IsA { get; set; } = () => throw new InvalidOperationException("No test group is set up.");
}
