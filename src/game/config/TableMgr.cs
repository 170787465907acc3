using System.Reflection;
using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>Finds tables and rows by row class. A class joins the registry through its <see cref="TablePathAttribute"/>.</summary>
public static partial class TableMgr
{
    private static readonly Dictionary<Type, string> Paths = [];

    static TableMgr() => InitTableUrl();

    /// <summary>Every registered row class with its table name.</summary>
    public static IReadOnlyDictionary<Type, string> Registered => Paths;

    /// <summary>Registers a table name for a row class, in place of any earlier one.</summary>
    public static void _(Type type, string url) => Paths[type] = url;

    /// <summary>The class's table, or null after logging why it cannot be loaded.</summary>
    public static TableT<T>? GetTable<T>() where T : class => Open(typeof(T)) is { } table ? new TableT<T>(table) : null;

    /// <summary>The rows in table order; none, after a logged error, when the table cannot be loaded.</summary>
    public static IEnumerable<T> GetRows<T>() where T : class => GetTable<T>() ?? Enumerable.Empty<T>();

    /// <summary>The row with that key, or null. A missing row is not logged. Allocates nothing.</summary>
    public static T? GetDeploy<T>(int id) where T : class => Open(typeof(T))?.GetSection(id) as T;

    /// <summary>The row with that key, which must have the key column's own type, or null.</summary>
    public static T? GetDeploy<T>(object? id) where T : class => Open(typeof(T))?.GetSection(id) as T;

    /// <summary>A row that the game cannot run without. List it in the class's <see cref="RequiredRowsAttribute"/>.</summary>
    public static T GetRequired<T>(int id) where T : class =>
        GetDeploy<T>(id) ?? throw new KeyNotFoundException($"Table {Paths.GetValueOrDefault(typeof(T))} needs a row {id}.");

    private static void InitTableUrl()
    {
        foreach (var type in typeof(TableMgr).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<TablePathAttribute>() is { } path)
                _(type, path.GroupA is { } variant && TableGroup.IsA() ? variant : path.Name);
        }
    }

    private static Table? Open(Type type)
    {
        if (!Paths.TryGetValue(type, out var name))
        {
            Dbg.LogError($"table {type.Name} not init url");
            return null;
        }
        var table = TableDatabase.LoadOrReport(type, name);
        if (table is null)
            Dbg.LogError("can not open " + name + " table");
        return table;
    }
}
