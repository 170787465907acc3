using System.Collections;
using System.Globalization;
using System.Reflection;
using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>Converts the text of a table cell into a value of its field's type.</summary>
public static class Formatter
{
    internal const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Parses one value: a text, a list of values, a map from text to value, or null when there is none.</summary>
    public static object? Format(string fmtstr) => Format(fmtstr, 0, out _);

    public static object? Format(string fmtstr, int begin, out int end)
    {
        var parser = new CellParser(fmtstr, begin);
        var value = parser.ReadValue();
        end = parser.Position;
        return value;
    }

    /// <summary>Stores the converted text in the field. False when a number, boolean or enumeration does not convert.</summary>
    public static bool AssignObject(object target, FieldInfo field, string fmtstr, Type? type = null)
    {
        type ??= field.FieldType;
        if (type.IsEnum && fmtstr.Length == 0)
            return true;
        var success = true;
        var value = type == typeof(string) ? fmtstr
            : IsPlain(type) ? ConvertType(fmtstr, type, out success)
            : ToObject(type, fmtstr);
        if (value is not null)
            field.SetValue(target, value);
        return success;
    }

    /// <summary>Fills a record's fields from a text such as <c>{x=1,y=2}</c>.</summary>
    public static void AssignObject(object target, string fmtstr, Type? type = null)
    {
        if (Format(fmtstr) is Dictionary<string, object?> { Count: > 0 } map)
            AssignObject(target, map, type);
    }

    /// <summary>Fills a record's fields from a parsed map. Fields without an entry keep their values.</summary>
    public static void AssignObject(object target, Dictionary<string, object?> dict, Type? type = null)
    {
        type ??= target.GetType();
        if (type.IsPrimitive || type.IsInterface || target is string or IList or IDictionary || !type.IsInstanceOfType(target))
            throw new ArgumentException("type error");
        foreach (var (name, value) in dict)
        {
            if (value is not null && FindField(type, name) is { } field)
                field.SetValue(target, ToObject(field.FieldType, value));
        }
    }

    public static T? ToObject<T>(string fmtstr) => ToObject(typeof(T), fmtstr) is T value ? value : default;

    public static object? ToObject(Type type, string fmtstr) => Format(fmtstr) is { } parsed ? ToObject(type, parsed) : null;

    /// <summary>Converts a parsed value; null when its kind does not fit the type.</summary>
    public static object? ToObject(Type type, object? fmtObject)
    {
        if (type == typeof(object))
            return fmtObject;
        if (type == typeof(string))
            return fmtObject as string;
        if (IsPlain(type))
            return ConvertType(fmtObject, type, out _);
        var isList = type.IsAssignableTo(typeof(IList));
        return fmtObject switch
        {
            List<object?> items when type.IsArray => ToArray(type, items),
            List<object?> items when isList => ToList(type, items),
            Dictionary<string, object?> map when type.IsAssignableTo(typeof(IDictionary)) => ToDictionary(type, map),
            Dictionary<string, object?> map when !isList => ToRecord(type, map),
            _ => null,
        };
    }

    /// <summary>Converts a text to a number, boolean, character or enumeration. A failure is logged and gives null.</summary>
    public static object? ConvertType(object? objValue, Type type, out bool success)
    {
        success = TryConvert(objValue as string, type, out var value, out var failure);
        if (failure is not null)
            Dbg.LogError($"objValue:{objValue} type:{type.FullName} enum:{type.IsEnum} <=> {failure.Message} {failure.StackTrace}");
        return value;
    }

    /// <summary><see cref="ConvertType"/> without the log line.</summary>
    public static bool TryConvert(string? text, Type type, out object? value, out Exception? failure)
    {
        try
        {
            (value, failure) = (ConvertText(text ?? throw new FormatException("A plain value was expected."), type), null);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            (value, failure) = (null, e);
        }
        return failure is null;
    }

    /// <summary>Whether values of the type are written as they are, without brackets.</summary>
    public static bool IsPlain(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    /// <summary>The field that a record's key names. Vectors and colours are written in lower case: <c>{x=1,y=2}</c>.</summary>
    public static FieldInfo? FindField(Type record, string key) =>
        record.GetField(key, InstanceFields)
        ?? (record.IsValueType ? record.GetField(key.ToUpperInvariant(), InstanceFields) : null);

    internal static object Create(Type type) =>
        Activator.CreateInstance(type, nonPublic: true) ?? throw new MissingMethodException($"{type} cannot be constructed.");

    /// <summary>The element, key or value type of a collection class; object when it is not generic in that way.</summary>
    internal static Type TypeArgument(Type collection, int index, int of) =>
        collection.GenericTypeArguments is var arguments && arguments.Length >= of ? arguments[index] : typeof(object);

    private static object ConvertText(string text, Type type)
    {
        if (type.IsEnum)
            return Enum.Parse(type, text, ignoreCase: true);
        if (type != typeof(float) && type != typeof(double))
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);

        // The general conversion would read "1,5" as 15 and an overflow as infinity.
        var number = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(type == typeof(float) ? (float)number : number))
            throw new OverflowException("The number is out of range.");
        return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
    }

    private static Array ToArray(Type type, List<object?> items)
    {
        var array = Array.CreateInstanceFromArrayType(type, items.Count);
        var element = type.GetElementType() ?? typeof(object);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(ToObject(element, items[i]), i);
        return array;
    }

    private static IList ToList(Type type, List<object?> items)
    {
        var list = (IList)Create(type);
        foreach (var item in items)
            list.Add(ToObject(TypeArgument(type, 0, of: 1), item));
        return list;
    }

    private static IDictionary ToDictionary(Type type, Dictionary<string, object?> map)
    {
        var dictionary = (IDictionary)Create(type);
        foreach (var (text, value) in map)
        {
            if (ConvertType(text, TypeArgument(type, 0, of: 2), out _) is { } key)
                dictionary.Add(key, ToObject(TypeArgument(type, 1, of: 2), value));
        }
        return dictionary;
    }

    private static object ToRecord(Type type, Dictionary<string, object?> map)
    {
        var record = Create(type);
        if (map.Count > 0)
            AssignObject(record, map, type);
        return record;
    }
}
