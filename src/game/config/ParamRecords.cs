using System.Text.Json;
using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>Reads the JSON column in which a row gives the parameters of the class that it names.</summary>
public static class ParamRecords
{
    /// <summary>
    /// Fills the record that the class, or its nearest base, nests. Null for an empty text, for a class that is unknown or
    /// has no record, and, with an error, for a text that cannot be read.
    /// </summary>
    public static T? Parse<T>(string? className, string? json) where T : class
    {
        if (string.IsNullOrEmpty(json) || Common.LookupNestedType(Common.GetType(className), typeof(T)) is not { } record)
            return null;
        try
        {
            return Json.Read(json, record) as T;
        }
        catch (JsonException error)
        {
            Dbg.LogError($"The parameters of {className} cannot be read: {error.Message}");
            return null;
        }
    }
}
