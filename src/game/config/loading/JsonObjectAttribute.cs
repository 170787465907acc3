using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Redoubt.Config;

/// <summary>Marks a type or a field whose value is written as JSON, in table cells and in the binary encoding.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field)]
public sealed class JsonObjectAttribute : Attribute
{
    public static implicit operator bool([NotNullWhen(true)] JsonObjectAttribute? mark) => mark is not null;

    public static bool IsOn(MemberInfo member) => member.IsDefined(typeof(JsonObjectAttribute));
}
