using System.Collections;
using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>
/// A typed view of a <see cref="Table"/>. It keeps showing that table after a reload has replaced it in the cache.
/// </summary>
public sealed class TableT<T>(Table table) : Conditionable, IEnumerable<T> where T : class
{
    public int count => table.count;

    public T? this[object? id]
    {
        get => GetSection(id);
        set => table[id] = value;
    }

    public T? GetSection(int id) => table.GetSection(id) as T;

    public T? GetSection(object? id) => table.GetSection(id) as T;

    /// <inheritdoc cref="Table.GetSectionEqualOrLess"/>
    public T? GetSectionEqualOrLess(int id) => table.GetSectionEqualOrLess(id) as T;

    public void SetSection(object? id, T section) => table.SetSection(id, section);

    public Enumerator GetEnumerator() => new(table);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the rows in table order without allocating. Rows of another class are passed over.</summary>
    public struct Enumerator(Table table) : IEnumerator<T>
    {
        private OrderedDictionary<object, object>.ValueCollection.Enumerator rows = table.GetEnumerator();

        public T Current => (T)rows.Current;

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (rows.MoveNext())
            {
                if (rows.Current is T)
                    return true;
            }
            return false;
        }

        public void Reset() => rows = table.GetEnumerator();

        public readonly void Dispose()
        {
        }
    }
}
