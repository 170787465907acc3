using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Config;

/// <summary>Finds a table's text, parses it into rows and caches the result by table name.</summary>
public static partial class TableDatabase
{
    public const string tablesPath = "tables/";
    public const string tableExtension = ".tab";

    /// <summary>Downloaded texts that replace packaged tables, by file key such as "tables_battle_gun_gunList.tab".</summary>
    public static readonly Dictionary<string, string> hotTableDownload = [];

    private static readonly ConcurrentDictionary<string, Table> hashTables = new();

    /// <summary>A view of the table of that name, for tables outside the registry; null after a logged error.</summary>
    public static TableT<T>? Load<T>(string tableName) where T : class =>
        LoadOrReport(typeof(T), tableName) is { } table ? new TableT<T>(table) : null;

    /// <summary>The cached table, whatever its row class, or else the newly parsed one. A failure is not cached.</summary>
    public static Table? Load(Type type, string tableName)
    {
        if (hashTables.TryGetValue(tableName, out var table))
            return table;
        try
        {
            table = LoadByString(type, ReadText(tableName), tableName);
        }
        catch (Exception e)
        {
            Dbg.LogError("GetTextResource Exception failed: " + tableName + " error: " + e);
        }
        if (table is not null)
            hashTables[tableName] = table;
        return table;
    }

    public static void UnLoad(string tableName) => hashTables.TryRemove(tableName, out _);

    public static void UnLoadAll()
    {
        Dbg.LogWarning("UnloadAll 配置表！！是否合理？");
        hashTables.Clear();
    }

    /// <summary>Parses again each cached table whose downloaded text differs from the text it was made from.</summary>
    public static void ReLoadFromMemory()
    {
        Dbg.Log($"ReLoadFromMemory {hotTableDownload.Count} ");
        var count = hashTables.ToArray().Count(cached => Reload(cached.Key, cached.Value));
        if (count > 0)
            Dbg.Log($"count = {count}");
    }

    public static string CalcMD5CRC(string input) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(input)));

    internal static Table? LoadOrReport(Type type, string tableName)
    {
        var table = Load(type, tableName);
        if (table is null)
            Dbg.LogError("配置表不存在:" + tableName);
        return table;
    }

    private static string FileKey(string tableName) => "tables_" + tableName.Replace('/', '_') + tableExtension;

    private static string ReadText(string tableName)
    {
        var key = FileKey(tableName);
        if (!hotTableDownload.TryGetValue(key, out var downloaded))
            return ResourcesDatabase.GetResourceText(tablesPath + tableName + tableExtension);
        Dbg.Log("got tab from hotTableDownload " + key);
        return downloaded;
    }

    private static bool Reload(string tableName, Table cached)
    {
        var key = FileKey(tableName);
        if (!hotTableDownload.TryGetValue(key, out var text) || CalcMD5CRC(text) == cached.md5)
            return false;
        Dbg.Log(key + " Reload");
        try
        {
            if (LoadByString(cached.type, text, tableName) is not { } table)
                return false;
            hashTables[tableName] = table;
            return true;
        }
        catch (Exception e)
        {
            Dbg.LogError(e.ToString());
            return false;
        }
    }
}
