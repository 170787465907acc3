namespace Redoubt.Config;

/// <summary>Registers a row class with <see cref="TableMgr"/>: <c>[TablePath("battle/gun/gunList")]</c>.</summary>
/// <param name="name">The table's path below "tables/", without ".tab".</param>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TablePathAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>The table that devices of test group A read instead, if there is one.</summary>
    public string? GroupA { get; init; }
}
