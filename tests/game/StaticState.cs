using System.Reflection;
using System.Runtime.CompilerServices;
using Redoubt.App;

namespace Redoubt.Tests;

/// <summary>
/// The values of the game's static fields: plain values by value, objects by identity. Comparing two tells which statics a test
/// changed and did not put back.
/// </summary>
public sealed class StaticState
{
    private static readonly FieldInfo[] Fields = [.. typeof(GameWorld).Assembly.GetTypes()
        .Where(type => !type.IsGenericTypeDefinition && !type.Name.StartsWith('<'))
        .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(field => !field.IsLiteral && !(field.IsInitOnly && !IsPlain(field.FieldType)))];

    private readonly object?[] values;

    private StaticState() => values = [.. Fields.Select(Read)];

    public static StaticState Take() => new();

    /// <summary>Every field that a state holds, as Class.field.</summary>
    public static IEnumerable<string> Names => Fields.Select(Name);

    /// <summary>The names of the fields that differ, as Class.field.</summary>
    public IEnumerable<string> ChangedSince(StaticState before) =>
        Fields.Where((_, i) => !Same(before.values[i], values[i])).Select(Name);

    /// <summary>Gives the named fields back the values that they held in an earlier state.</summary>
    public void PutBack(StaticState before, IReadOnlySet<string> names)
    {
        for (var i = 0; i < Fields.Length; i++)
        {
            if (names.Contains(Name(Fields[i])) && !Same(before.values[i], values[i]))
                Fields[i].SetValue(null, before.values[i] is Identity kept ? kept.Target : before.values[i]);
        }
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";

    private static object? Read(FieldInfo field)
    {
        var value = field.GetValue(null);
        return value is null || IsPlain(value.GetType()) ? value : new Identity(value);
    }

    private static bool Same(object? a, object? b) => Equals(a, b);

    private static bool IsPlain(Type type) => type.IsValueType || type == typeof(string);

    private sealed record Identity(object Target)
    {
        public bool Equals(Identity? other) => other is not null && ReferenceEquals(Target, other.Target);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(Target);
    }
}
