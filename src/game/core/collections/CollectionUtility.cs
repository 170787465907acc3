using System.Diagnostics.CodeAnalysis;

namespace Redoubt.Core;

/// <summary>Small operations on lists, arrays, sets and maps.</summary>
public static class CollectionUtility
{
    public static void Swap<T>(IList<T> list, int left, int right) => (list[left], list[right]) = (list[right], list[left]);

    public static bool Contains<T>(ICollection<T> list, T value) => list.Contains(value);

    public static bool NullOrEmpty<T>([NotNullWhen(false)] ICollection<T>? collection) => collection is not { Count: > 0 };

    public static void Insert<T>(ICollection<T>? dest, IEnumerable<T>? items)
    {
        foreach (var item in items ?? [])
            dest?.Add(item);
    }

    /// <summary>Removes one occurrence of each item.</summary>
    public static void Remove<T>(ICollection<T>? dest, IEnumerable<T>? items)
    {
        foreach (var item in items ?? [])
            dest?.Remove(item);
    }

    /// <summary>A new array without any occurrence of the values.</summary>
    public static T[] Remove<T>(T[] array, params T[] values) => Array.FindAll(array, item => !values.Contains(item));

    public static HashSet<T> Except<T>(IEnumerable<T> first, IEnumerable<T> second) => [.. first.Except(second)];

    /// <summary>Appends what only <paramref name="src"/> has to <paramref name="more"/>, and what it lacks to the other.</summary>
    public static void Different<T>(ICollection<T> src, ICollection<T> dst, ICollection<T> more, ICollection<T> less)
    {
        Insert(less, dst.Where(item => !src.Contains(item)));
        Insert(more, src.Where(item => !dst.Contains(item)));
    }

    /// <summary>Always a new array.</summary>
    public static T[] Resize<T>(T[] src, int length)
    {
        var resized = new T[length];
        Array.Copy(src, resized, Math.Min(src.Length, length));
        return resized;
    }

    /// <summary>One element, drawn evenly with the shared generator. There must be at least one.</summary>
    public static T Random<T>(IReadOnlyList<T> items) => items[Rng.Range(0, items.Count)];

    public static bool ArrayEqual<T>(T[]? x, T[]? y) => x is null || y is null ? x == y : x.SequenceEqual(y);

    public static int ArrayHash<T>(T[]? x) where T : notnull => x?.Aggregate(0, (hash, item) => hash ^ item.GetHashCode()) ?? 0;

    /// <summary>Replaces the entries of <paramref name="dst"/> and answers it.</summary>
    public static Dictionary<TKey, TValue> Copy<TKey, TValue>(Dictionary<TKey, TValue> dst, Dictionary<TKey, TValue> src)
        where TKey : notnull
    {
        dst.Clear();
        Insert(dst, src);
        return dst;
    }

    public static Dictionary<TKey, TValue> Clone<TKey, TValue>(Dictionary<TKey, TValue> src) where TKey : notnull => new(src);
}
