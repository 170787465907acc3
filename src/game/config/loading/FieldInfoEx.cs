using System.Reflection;
using System.Text.Json.Nodes;

namespace Redoubt.Config;

/// <summary>One column of a table: the field it fills, if any, and whether its cells are JSON.</summary>
public sealed class FieldInfoEx(FieldInfo? field)
{
    private const string RemarkEnding = "__s";
    private static readonly string[] TypePrefixes = ["sz_", "js_", "b_"];

    public FieldInfo? filedinfo { get; } = field;

    public bool IsJson { get; } = field is not null
        && (field.FieldType.IsAssignableTo(typeof(JsonNode))
            || JsonObjectAttribute.IsOn(field)
            || JsonObjectAttribute.IsOn(field.FieldType));

    /// <summary>The column keeps its source text, untranslated.</summary>
    public bool KeepsSource { get; } = field?.IsDefined(typeof(SourceTextAttribute)) == true;

    public static FieldInfoEx[] ForHeader(Type rowClass, string[] header) =>
        Array.ConvertAll(header, column => new FieldInfoEx(rowClass.GetField(FieldName(column), Formatter.InstanceFields)));

    /// <summary>Whether the column is meant for people only, so that it may be dropped and needs no field.</summary>
    public static bool IsRemark(string column) => column.EndsWith(RemarkEnding, StringComparison.Ordinal);

    private static string FieldName(string column)
    {
        var prefix = Array.Find(TypePrefixes, prefix => column.StartsWith(prefix, StringComparison.Ordinal)) ?? "";
        var name = column[prefix.Length..];
        return IsRemark(name) ? name[..^RemarkEnding.Length] : name;
    }
}
