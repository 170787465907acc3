/*
 * Keeps resource records by path in insertion order and converts them to and from one line of
 * text. In memory a dependency is a path; in the text it is the position of that path's entry, so
 * Serialize and deserialize must agree on the order. UpdateMetatable merges one table into another
 * by hash.
 */
using System.Collections;
using System.Globalization;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>What is known about one resource.</summary>
public sealed class ResourceMeta : Conditionable
{
    /// <summary>Resource paths; a slot is null where the dependency is not in the table.</summary>
    public string?[]? dependencies;

    public ResourceType type;
    public string hash = "";
    public long size;
}

/// <summary>Resource records by path, with a one-line text form: "target;path|type|hash|size|0,2;...".</summary>
public sealed class ResourcesMetatable(string target) : Conditionable, IEnumerable<KeyValuePair<string, ResourceMeta>>
{
    public string target = target;

    /// <summary>
    /// Ordered because an entry's position is its index in the text.
    /// </summary>
    private readonly OrderedDictionary<string, ResourceMeta> metatable = [];

    public ResourcesMetatable() : this("unknow")
    {
    }

    public int metaCount => metatable.Count;

    /// <summary>Puts every entry of the source that is new or has another hash into the destination; both then share it.</summary>
    public static void UpdateMetatable(ResourcesMetatable dst, ResourcesMetatable src)
    {
        // A path missing from the destination yields a null hash, which differs, so it is added.
        // Entries found only in the destination stay, and an equal hash leaves the old record even
        // if its other fields differ.
        foreach (var (path, meta) in src.Where(entry => dst.GetResourceMeta(entry.Key)?.hash != entry.Value.hash))
            dst.SetResourceMeta(path, meta);
    }

    public static string Serialize(ResourcesMetatable table)
    {
        // Positions are worked out at the time of writing. With entries a, b, c, a record that
        // depends on a and c gets "0,2"; a null slot, or a path no longer in the table, gets -1.
        string Indices(ResourceMeta meta) =>
            string.Join(',', (meta.dependencies ?? []).Select(path => path is null ? -1 : table.metatable.IndexOf(path)));

        return $"{table.target};" + string.Join(';', table.Select(entry => FormattableString.Invariant(
            $"{entry.Key}|{(int)entry.Value.type}|{entry.Value.hash}|{entry.Value.size}|{Indices(entry.Value)}")));
    }

    /// <exception cref="FormatException">An entry is short, repeated or holds a bad number.</exception>
    public static ResourcesMetatable deserialize(string text)
    {
        static int Number(string digits) => int.Parse(digits, CultureInfo.InvariantCulture);

        var pieces = text.Split(';');
        var table = new ResourcesMetatable(pieces[0]);
        // All entries are split before any record is built, since an index may point to a later
        // entry. Empty pieces are dropped, so the "target;" of an empty table reads back as no
        // entries.
        var entries = pieces.Skip(1).Where(piece => piece.Length > 0).Select(piece => piece.Split('|')).ToList();
        foreach (var fields in entries)
        {
            // A repeated path would overwrite its record and leave the table shorter than the list
            // that the indices count in.
            if (fields is not [var path, var type, var hash, var size, var indices, ..] || table.HasResourceMeta(path))
                throw new FormatException($"The entry of '{fields[0]}' is repeated or has fewer than five fields.");
            // An index outside the list, such as -1, finds no entry and becomes a null slot, which
            // Serialize writes as -1 again.
            table.SetResourceMeta(path, new ResourceMeta
            {
                type = (ResourceType)Number(type),
                hash = hash,
                size = long.Parse(size, CultureInfo.InvariantCulture),
                dependencies = indices.Length == 0
                    ? []
                    : [.. indices.Split(',').Select(index => entries.ElementAtOrDefault(Number(index))?[0])],
            });
        }

        return table;
    }

    public bool HasResourceMeta(string path) => metatable.ContainsKey(path);

    /// <summary>
    /// Replacing a record keeps its position; a new path goes to the end.
    /// </summary>
    public void SetResourceMeta(string path, ResourceMeta meta) => metatable[path] = meta;

    public ResourceMeta? GetResourceMeta(string path) => metatable.GetValueOrDefault(path);

    /// <summary>The entry of a path, added if there is none.</summary>
    public ResourceMeta RequireResourceMeta(string path) => GetResourceMeta(path) ?? (metatable[path] = new ResourceMeta());

    /// <summary>
    /// Later entries move up one position. Records that depend on the path keep its name, which is
    /// then written as -1.
    /// </summary>
    public void DeleteResourceMeta(string path) => metatable.Remove(path);

    public List<string> GetResources(ResourceType type) =>
        [.. this.Where(entry => entry.Value.type == type).Select(entry => entry.Key)];

    public List<string> GetTextResources() =>
        [.. this.Where(entry => entry.Value.type is ResourceType.table or ResourceType.config).Select(entry => entry.Key)];

    public IEnumerator<KeyValuePair<string, ResourceMeta>> GetEnumerator() => metatable.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
