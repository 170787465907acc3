using System.Globalization;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;

namespace Redoubt.Server;

/// <summary>
/// The body of one request. Asking for a field that is absent, given twice, longer than its limit, malformed or out of its
/// range makes the answer a 400.
/// </summary>
internal sealed class Call(string body)
{
    private Dictionary<string, StringValues>? form;

    public string Body => body;

    public string Text(string field)
    {
        if (!(form ??= QueryHelpers.ParseQuery(body)).TryGetValue(field, out var values))
            throw new FormatException($"The field '{field}' is missing.");
        if (values.Count != 1)
            throw new FormatException($"The field '{field}' is given {values.Count} times.");
        var text = values[0] ?? "";
        var (length, limit) = Limits.Measure(field, text);
        return length <= limit ? text : throw new FormatException($"The field '{field}' is longer than {limit} characters.");
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>, both included.</summary>
    public long Number(string field, long least, long most)
    {
        if (!long.TryParse(Text(field), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            throw new FormatException($"The field '{field}' is not a whole number.");
        return number >= least && number <= most
            ? number
            : throw new FormatException($"The field '{field}' lies outside {least} to {most}.");
    }
}
