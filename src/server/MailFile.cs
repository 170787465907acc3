using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Redoubt.Server;

/// <summary>
/// The mail that the server hands out, from a file put in its folder: an object whose values are mails. A file that is too
/// large, cannot be read or is not such a list is set aside, and there is no mail until another is put there.
/// </summary>
internal sealed class MailFile(string path)
{
    /// <summary>The list as JSON text, or null for none.</summary>
    public string? Read()
    {
        if (!File.Exists(path))
            return null;
        try
        {
            if (new FileInfo(path).Length > Limits.MailFile)
                throw new JsonException($"The file is larger than {Limits.Size(Limits.MailFile)}.");
            var text = File.ReadAllText(path);
            // A name given twice would leave it to the reader which to take.
            var strict = new JsonDocumentOptions { AllowDuplicateProperties = false };
            return JsonNode.Parse(text, documentOptions: strict) is JsonObject { Count: <= Limits.Mails } mails
                && mails.All(mail => IsMail(mail.Value))
                ? text
                : throw new JsonException("The file is not a list of mails.");
        }
        catch (JsonException)
        {
            File.Move(path, path + ".damaged", overwrite: true);
            return null;
        }
    }

    // Members that the game does not read may be there; those that it reads have its types, and only the attachment may be null.
    // The game reads no mail without its date, and refuses the whole list for one that it cannot read.
    private static bool IsMail(JsonNode? mail) =>
        mail is JsonObject fields
        && Has(fields, "id", IsWhole) && Has(fields, "setTop", IsWhole)
        && Has(fields, "title", IsText) && Has(fields, "content", IsText)
        && fields.TryGetPropertyValue("time", out var time) && IsDate(time)
        && Has(fields, "attachment", node => node is null
            || (node is JsonArray lines && lines.All(line => line is JsonArray numbers && numbers.All(IsWhole))));

    private static bool Has(JsonObject fields, string name, Func<JsonNode?, bool> kind) =>
        !fields.TryGetPropertyValue(name, out var member) || kind(member);

    private static bool IsWhole(JsonNode? node) => node is JsonValue value && value.TryGetValue<int>(out _);

    // As the game reads it: year/month/day hour:minute in the device's time, any seconds after that ignored.
    private static bool IsDate(JsonNode? node) =>
        IsText(node) && DateTime.TryParseExact(string.Join(':', node!.GetValue<string>().Split(':').Take(2)), "yyyy/M/d H:m",
            CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    private static bool IsText(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) && text.Length <= Limits.MailText;
}
