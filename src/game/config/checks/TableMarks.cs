namespace Redoubt.Config;

// Marks on row classes that tell the content lint which files and rows the code counts on.

/// <summary>
/// Claims tables that are loaded by name instead of through the registry. A name must have its file; a pattern such as
/// "battle/character/chr_prop_*" claims whatever matches.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TableFilesAttribute(params string[] patterns) : Attribute
{
    public IReadOnlyList<string> Patterns { get; } = patterns;
}

/// <summary>The ids that the code reads from this class's tables without a check.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RequiredRowsAttribute(params int[] ids) : Attribute
{
    public IReadOnlyList<int> Ids { get; } = ids;
}
