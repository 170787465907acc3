/*
 * Checks one written cell against the type of the field it fills and returns a message for the
 * first fault, or null. FaultOf picks one of three ways: JSON columns go through a strict
 * deserializer, plain types straight to ValueFault, and the rest through the game's bracket parser
 * first. ValueFault then walks the type and the parsed value side by side, down to PlainFault for
 * single values. No state is kept between calls.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using Redoubt.Config;

namespace Redoubt.Baker;

/// <summary>Finds what the game would refuse in a cell, or drop from it without a word.</summary>
internal static class CellCheck
{
    /// <summary>
    /// Copies the game's options but refuses members that the type lacks, so that a misspelt name
    /// raises an error.
    /// </summary>
    private static readonly JsonSerializerOptions StrictJson = new(Json.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>What is wrong with the cell and how to mend it, or null.</summary>
    public static string? FaultOf(FieldInfoEx column, string written)
    {
        // A column without a field has nothing to be checked against, and an empty cell is no
        // fault here.
        if (column.filedinfo is not { FieldType: var type } field || written.Length == 0)
            return null;
        var cell = TableText.Unescape(written);
        var fault = column.IsJson ? JsonFault(type, cell) : Formatter.IsPlain(type) ? ValueFault(type, cell) : BracketFault(type, cell);
        return fault is null ? null : $"{field.Name} is '{written}'. {fault}";
    }

    /// <summary>
    /// Also serves the parameter cells that TableReferences checks, whose type depends on a class
    /// named in the same row.
    /// </summary>
    public static string? JsonFault(Type type, string text)
    {
        try
        {
            JsonSerializer.Deserialize(text, type, StrictJson);
            return null;
        }
        catch (JsonException e)
        {
            // For an array the members listed are those of its element type. A type without public
            // fields, such as int, gives no list.
            var members = string.Join(", ", LintedTable.ColumnsOf(type.GetElementType() ?? type));
            return $"{e.Message} Write JSON{(members.Length > 0 ? " with members among: " + members : "")}.";
        }
    }

    private static string? BracketFault(Type type, string cell)
    {
        try
        {
            var text = TableDatabase.WithOuterBrackets(cell, type);
            var parsed = Formatter.Format(text, 0, out var end);
            // The parser stops when the first value closes. For the text "[1,2]],3" with an end of
            // 5, the message quotes "],3".
            if (end < text.Length)
                return $"The game ignores '{text[end..]}'. Put one pair of brackets around the whole cell.";
            // Goes before the conversion, so that a fault it can describe gets its own remedy and
            // not just an exception's message.
            if (ValueFault(type, parsed) is { } fault)
                return fault;
            Formatter.ToObject(type, parsed);
            return null;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or MissingMethodException)
        {
            return $"The game would lose the whole table over it: {e.Message} Correct the cell.";
        }
    }

    /// <summary>
    /// Calls itself for list items, dictionary values and record fields, with the type declared for
    /// each.
    /// </summary>
    private static string? ValueFault(Type type, object? parsed)
    {
        if (type == typeof(object))
            return null;
        if (Formatter.IsPlain(type))
            return parsed is string text ? PlainFault(type, text) : "A plain value is expected. Check the brackets and commas.";
        if (type.IsAssignableTo(typeof(IList)))
        {
            // An array has an element type and a List<T> a type argument; a list type with neither
            // falls back to object, which accepts anything. For List<List<int>>, the cell
            // [[1,2],[3,x]] leads down to int and a fault on 'x'.
            var element = type.GetElementType() ?? type.GenericTypeArguments.FirstOrDefault(typeof(object));
            return parsed is List<object?> items
                ? First(items.Select(item => ValueFault(element, item)))
                : "A list is expected. Write it in brackets; a list of lists is [[1,2],[3,4]].";
        }

        if (parsed is not Dictionary<string, object?> map)
            return "A record is expected. Write it as {name=value,other=value}.";
        if (type.IsAssignableTo(typeof(IDictionary)))
        {
            // Keys are checked as plain text before their values. A dictionary type without
            // exactly two type arguments of its own is not looked into.
            return type.GenericTypeArguments is [var key, var value]
                ? First(map.Select(entry => PlainFault(key, entry.Key) ?? ValueFault(value, entry.Value)))
                : null;
        }
        return First(map.Select(entry => Formatter.FindField(type, entry.Key) is { } field
            ? ValueFault(field.FieldType, entry.Value)
            : $"{type.Name} has no field '{entry.Key}'. {Spelling.Suggest(entry.Key, LintedTable.ColumnsOf(type))}"));
    }

    private static string? PlainFault(Type type, string text)
    {
        if (type == typeof(string) || Formatter.TryConvert(text, type, out _, out _))
            return null;
        // The last remedy serves the types that are left, which are taken to be whole numbers.
        var remedy = type.IsEnum ? Spelling.Suggest(text, Enum.GetNames(type), "Write one of its names or numbers.")
            : type == typeof(bool) ? "Write true or false."
            : type == typeof(float) || type == typeof(double) ? "Write a number, with a period as its decimal point."
            : "Write a whole number within its range.";
        return $"'{text}' is no {type.Name}. {remedy}";
    }

    /// <summary>
    /// Stops at the first fault, and as the callers pass lazy sequences, the items after it are not
    /// checked.
    /// </summary>
    private static string? First(IEnumerable<string?> faults) => faults.FirstOrDefault(fault => fault is not null);
}
