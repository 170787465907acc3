using System.Reflection;

namespace Redoubt.Core;

/// <summary>Turns the class names written in tables into classes, finds their parameter records and creates instances.</summary>
/// <remarks>Game classes are named without their namespace; a nested one is "Outer+Inner".</remarks>
public static class Common
{
    private static readonly Dictionary<string, Type> GameTypes = IndexGameTypes();
    private static readonly Dictionary<(string Prefix, string Name, string Suffix), string> ComposedNames = [];

    /// <summary>The game class of that name, else the standard library's class of that full name, else null.</summary>
    public static Type? GetType(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName))
            return null;
        return GameTypes.GetValueOrDefault(typeName) ?? typeof(object).Assembly.GetType(typeName);
    }

    public static Type? GetPrefixType(string strPrefix, string? typeName, string strSuffix = "")
    {
        if (string.IsNullOrEmpty(typeName))
            return null;
        var parts = (strPrefix, typeName, strSuffix);
        if (!ComposedNames.TryGetValue(parts, out var composed))
            ComposedNames[parts] = composed = strPrefix + typeName + strSuffix;
        return GetType(composed);
    }

    public static Type? GetSuffixType(string? typeName, string strSuffix) => GetPrefixType("", typeName, strSuffix);

    /// <summary>Whether <paramref name="from"/> is <paramref name="to"/> or derives from it. Interfaces do not count.</summary>
    public static bool IsType(Type to, Type? from) => from is not null && (from == to || from.IsSubclassOf(to));

    public static Type? GetNestedType(Type type, string nestedName, BindingFlags bindingAttr = BindingFlags.Public) =>
        Array.Find(type.GetNestedTypes(bindingAttr), nested => nested.Name == nestedName);

    /// <summary>The first public nested class usable as a <paramref name="nestedBase"/>. The flags have no effect.</summary>
    public static Type? GetNestedType(Type type, Type nestedBase, BindingFlags bindingAttr = BindingFlags.Public) =>
        GetNestedTypes(type, nestedBase, bindingAttr).FirstOrDefault();

    /// <summary>Every public nested class usable as a <paramref name="nestedBase"/>. The flags have no effect.</summary>
    public static List<Type> GetNestedTypes(Type type, Type nestedBase, BindingFlags bindingAttr = BindingFlags.Public) =>
        [.. PublicNestedTypes(type).Where(nestedBase.IsAssignableFrom)];

    /// <summary>
    /// The parameter record of a behaviour class: its public nested class derived from <paramref name="nestedBase"/>,
    /// or that of its nearest base class which has one. The flags have no effect.
    /// </summary>
    public static Type? LookupNestedType(Type? type, Type nestedBase, BindingFlags bindingAttr = BindingFlags.Public)
    {
        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            if (PublicNestedTypes(owner).FirstOrDefault(nested => IsType(nestedBase, nested)) is { } found)
                return found;
        }
        return null;
    }

    public static object? CreateInstance(Type type, params object?[]? arguments) => Activator.CreateInstance(type, arguments);

    /// <summary>A new instance of the game class of that name, or null when there is no such class.</summary>
    public static object? CreateInstance(string typeName, params object?[]? arguments) =>
        GameTypes.TryGetValue(typeName, out var type) ? CreateInstance(type, arguments) : null;

    public static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    public static T? Default<T>() => default;

    public static T[] Pack<T>(params T[] values) => values;

    private static IEnumerable<Type> PublicNestedTypes(Type type) => type.GetNestedTypes().OrderBy(nested => nested.MetadataToken);

    private static Dictionary<string, Type> IndexGameTypes()
    {
        var index = new Dictionary<string, Type>();
        foreach (var type in typeof(Common).Assembly.GetTypes())
        {
            if (type is not { Namespace: { } space, FullName: { } fullName })
                continue;
            index[fullName] = type;
            index[fullName[(space.Length + 1)..]] = type;
        }
        return index;
    }
}
