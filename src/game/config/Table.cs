using System.Collections;
using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>A parsed table: its rows by key, in the order in which the keys first appeared.</summary>
/// <remarks>Keys compare by value and type, so the 64-bit key 5 does not find the row of the int key 5.</remarks>
public sealed class Table(Type type, string md5) : Conditionable, IEnumerable<object>
{
    private readonly OrderedDictionary<object, object> sections = [];

    // The same rows again, so that the usual lookup does not box its key.
    private readonly Dictionary<int, object> sectionsById = [];

    /// <summary>The class of every row.</summary>
    public Type type { get; } = type;

    /// <summary>The MD5 of the text that the table was parsed from.</summary>
    public string md5 { get; } = md5;

    public int count => sections.Count;

    public object? this[object? id]
    {
        get => GetSection(id);
        set => SetSection(id, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Files a row. A known key keeps its place in the order; a null key is ignored.</summary>
    public void SetSection(object? id, object section)
    {
        if (id is null)
            return;
        sections[id] = section;
        if (id is int number)
            sectionsById[number] = section;
    }

    public object? GetSection(int id) => sectionsById.GetValueOrDefault(id);

    public object? GetSection(object? id)
    {
        if (id is not null)
            return sections.GetValueOrDefault(id);
        Dbg.LogError("GetSection Id Obj = null");
        return null;
    }

    /// <summary>The row of this key, else of the largest positive key below it, else of key 0.</summary>
    public object? GetSectionEqualOrLess(int id)
    {
        if (GetSection(id) is { } exact)
            return exact;
        var best = 0;
        foreach (var key in sectionsById.Keys)
        {
            if (key > best && key < id)
                best = key;
        }
        return GetSection(best);
    }

    public OrderedDictionary<object, object>.ValueCollection.Enumerator GetEnumerator() => sections.Values.GetEnumerator();

    IEnumerator<object> IEnumerable<object>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
