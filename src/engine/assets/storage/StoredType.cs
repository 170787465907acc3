using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Assets;

internal enum StoredKind { Text, Plain, Optional, Struct, PlainArray, List, Map, Node, Component, Asset, Record }

/// <summary>How a stored reference begins.</summary>
internal enum ReferenceTag : byte { None, Known, New, Elsewhere, BuiltIn }

/// <summary>How values of one type are laid out in an asset's bytes.</summary>
internal sealed class StoredType
{
    private static readonly ConcurrentDictionary<Type, StoredType> Known = new();
    private static readonly ConcurrentDictionary<string, Type> Named = new();

    private StoredType(Type type)
    {
        Type = type;
        Element = Nullable.GetUnderlyingType(type) ?? AuthoredFields.ElementOf(type);
        Kind = Classify(type, Element);
        if (Kind is StoredKind.Plain or StoredKind.PlainArray)
            Size = RuntimeHelpers.SizeOf((Element ?? type).TypeHandle);
    }

    public Type Type { get; }

    public StoredKind Kind { get; }

    /// <summary>What an array, a list or an optional value holds.</summary>
    public Type? Element { get; }

    /// <summary>The bytes of a plain value, or of one element of a plain array.</summary>
    public int Size { get; }

    /// <summary>A struct is stored whole, as it is copied whole.</summary>
    public FieldInfo[] StructFields =>
        field ??= Type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    public Dictionary<string, AuthoredField> Fields =>
        field ??= AuthoredFields.Of(Type).Reverse().DistinctBy(member => member.Name).ToDictionary(member => member.Name);

    /// <summary>An instance as it is made. Fields that still have these values are not stored.</summary>
    public object Untouched => field ??= Create();

    public static StoredType Of(Type type) => Known.GetOrAdd(type, static type => new StoredType(type));

    public static string NameOf(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    /// <summary>The class that an asset names, which must be a <paramref name="kind"/>.</summary>
    public static Type Find(string name, Type kind)
    {
        var type = Named.GetOrAdd(
            name, static name => Type.GetType(name) ?? throw new InvalidDataException($"There is no {name}."));
        return type.IsAssignableTo(kind) && (type == kind || AuthoredFields.IsStorable(type))
            ? type
            : throw new InvalidDataException($"{name} is no {kind.Name}.");
    }

    public object Create() => Activator.CreateInstance(Type, nonPublic: true)!;

    /// <summary>The memory of a plain array.</summary>
    public Span<byte> BytesOf(Array array) =>
        MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(array), array.Length * Size);

    private static StoredKind Classify(Type type, Type? element) => type switch
    {
        _ when type == typeof(string) => StoredKind.Text,
        { IsValueType: true } => element is not null ? StoredKind.Optional : IsPlain(type) ? StoredKind.Plain : StoredKind.Struct,
        _ when element is not null => type.IsArray && IsPlain(element) ? StoredKind.PlainArray : StoredKind.List,
        { IsGenericType: true } when type.IsAssignableTo(typeof(IDictionary)) => StoredKind.Map,
        _ when type == typeof(Node) => StoredKind.Node,
        _ when type.IsAssignableTo(typeof(Component)) => StoredKind.Component,
        _ when type.IsAssignableTo(typeof(Asset)) => StoredKind.Asset,
        _ => StoredKind.Record,
    };

    private static bool IsPlain(Type type) => type.IsPrimitive || (type.IsValueType
        && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .All(part => IsPlain(part.FieldType)));
}
