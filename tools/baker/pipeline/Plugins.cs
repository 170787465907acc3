namespace Redoubt.Baker;

/// <summary>One instance of each of the baker's classes that implement <typeparamref name="T"/>, in name order.</summary>
internal static class Plugins<T>
{
    public static readonly T[] All =
    [
        .. typeof(Bakery).Assembly.GetTypes()
            .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(T)))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!),
    ];
}
