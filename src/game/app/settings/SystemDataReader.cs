using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>
/// Reads the system record member by member, so that damage costs only the members it reaches: each of those, and each that is
/// missing, takes the value of a new record, the system's language among them.
/// </summary>
internal static class SystemDataReader
{
    private const string Settings = nameof(SystemData.SettingData);

    private static readonly FieldInfo[] RecordFields =
        [.. typeof(SystemData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(field => field.Name != Settings)];

    private static readonly FieldInfo[] SettingFields = typeof(GameSettingData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <param name="fresh">Makes a new record, whose values stand in for those that cannot be read.</param>
    /// <returns>No record when the text holds not a single readable member.</returns>
    public static (SystemData? Record, bool Damaged) Read(string text, Func<SystemData> fresh)
    {
        var (stored, whole) = Members(text);
        if (stored is null)
            return (null, true);

        var record = fresh();
        List<string> unreadable = [];
        var read = Fill(record, RecordFields, stored, unreadable, "");
        if (stored[Settings] is JsonObject settings)
            read += Fill(record.SettingData, SettingFields, settings, unreadable, Settings + ".");
        else if (stored.ContainsKey(Settings))
            unreadable.Add(Settings);
        if (read == 0)
            return (null, true);

        if (unreadable.Count > 0 || !whole)
        {
            var cut = whole ? "" : " The text breaks off or goes wrong part of the way; what follows is lost.";
            var named = unreadable.Count > 0 ? $" These take the values of new settings: {string.Join(", ", unreadable)}." : "";
            Dbg.LogError($"The settings are damaged; what could be read is kept.{named}{cut}");
        }
        return (record, unreadable.Count > 0 || !whole);
    }

    private static int Fill(object target, FieldInfo[] fields, JsonObject stored, List<string> unreadable, string prefix)
    {
        var read = 0;
        foreach (var field in fields)
        {
            if (!stored.TryGetPropertyValue(field.Name, out var node))
                continue;
            if (ReadValue(node, field.FieldType) is { } value)
            {
                field.SetValue(target, value);
                read++;
            }
            else
            {
                unreadable.Add(prefix + field.Name);
            }
        }
        return read;
    }

    // A value of the right type can still be one that no record holds: a language without a name, a volume that is not a number.
    // The only whole numbers are save-file numbers, which start at 1.
    private static object? ReadValue(JsonNode? node, Type type)
    {
        object? value;
        try
        {
            value = Json.Read(node?.ToJsonString() ?? "null", type);
        }
        catch (JsonException)
        {
            return null;
        }
        return value switch
        {
            float number when !float.IsFinite(number) => null,
            Enum named when !Enum.IsDefined(type, named) => null,
            int fileNo when fileNo < 1 => null,
            _ => value,
        };
    }

    // The members of a JSON object, as far as the text makes sense; "whole" when all of it does. Null unless it starts an object.
    private static (JsonObject? Members, bool Whole) Members(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true });
        JsonObject? root = null;
        var open = new Stack<JsonObject>();
        var name = "";
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        name = reader.GetString() ?? "";
                        break;
                    case JsonTokenType.StartObject:
                        var inner = new JsonObject();
                        if (open.TryPeek(out var outer))
                            outer[name] = inner;
                        else
                            root = inner;
                        open.Push(inner);
                        break;
                    case JsonTokenType.EndObject:
                        open.Pop();
                        break;
                    default:
                        if (!open.TryPeek(out var holder))
                            return (null, false);
                        holder[name] = JsonNode.Parse(ref reader);
                        break;
                }
            }
            return (root, true);
        }
        catch (JsonException)
        {
            return (root, false);
        }
    }
}
