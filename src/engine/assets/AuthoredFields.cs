using System.Collections.Concurrent;
using System.Reflection;

namespace Redoubt.Engine.Assets;

/// <summary>One member that content can set and that a copy carries over.</summary>
public sealed record AuthoredField(MemberInfo Member, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    public string Name => Member.Name;
}

/// <summary>
/// The one rule for what counts as an object's data, shared by copying, the baker and the bundles: writable public
/// fields of a storable type that are not <see cref="TransientAttribute"/>, plus members marked
/// <see cref="AuthoredAttribute"/>. Authored setters run before the component is created and must allow for that.
/// </summary>
public static class AuthoredFields
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredField[]> Known = new();

    /// <summary>A type's authored members, those of base classes first.</summary>
    public static AuthoredField[] Of(Type type) => Known.GetOrAdd(type, Collect);

    /// <summary>Numbers, enumerations, structs, texts, engine objects, authored classes, and arrays or lists of these.</summary>
    public static bool IsStorable(Type type) =>
        ElementOf(type) is { } element
            ? IsStorable(element)
            : type.IsValueType || type == typeof(string) || type.IsAssignableTo(typeof(EngineObject))
              || type.IsDefined(typeof(AuthoredAttribute), inherit: true);

    /// <summary>The element type of an array or a list; otherwise null.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    private static AuthoredField[] Collect(Type type)
    {
        var fields = type.GetFields(Declared)
            .Where(field => field.IsDefined(typeof(AuthoredAttribute))
                            || (field is { IsPublic: true, IsInitOnly: false }
                                && !field.IsDefined(typeof(TransientAttribute)) && IsStorable(field.FieldType)))
            .Select(field => new AuthoredField(field, field.FieldType, field.GetValue, field.SetValue));
        var properties = type.GetProperties(Declared)
            .Where(property => property.IsDefined(typeof(AuthoredAttribute), inherit: false))
            .Select(property => new AuthoredField(property, property.PropertyType, property.GetValue, property.SetValue));
        return [.. type.BaseType is { } parent ? Of(parent) : [], .. fields, .. properties];
    }
}
