using System.Globalization;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;

namespace Redoubt.Server;

/// <summary>The body of one request. Asking for a field that is absent or malformed makes the answer a 400.</summary>
internal sealed class Call(string body)
{
    private Dictionary<string, StringValues>? form;

    public string Body => body;

    public string Text(string field) =>
        (form ??= QueryHelpers.ParseQuery(body)).TryGetValue(field, out var value)
            ? value.ToString()
            : throw new FormatException($"The field '{field}' is missing.");

    public long Number(string field) =>
        long.TryParse(Text(field), CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"The field '{field}' is not a whole number.");
}
