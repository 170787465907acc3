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
            return JsonNode.Parse(text) is JsonObject { Count: <= Limits.Mails } mails && mails.All(mail => IsMail(mail.Value))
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
    private static bool IsMail(JsonNode? mail) =>
        mail is JsonObject fields
        && Has(fields, "id", IsWhole) && Has(fields, "setTop", IsWhole)
        && Has(fields, "title", IsText) && Has(fields, "content", IsText) && Has(fields, "time", IsText)
        && Has(fields, "attachment", node => node is null
            || (node is JsonArray lines && lines.All(line => line is JsonArray numbers && numbers.All(IsWhole))));

    private static bool Has(JsonObject fields, string name, Func<JsonNode?, bool> kind) =>
        !fields.TryGetPropertyValue(name, out var member) || kind(member);

    private static bool IsWhole(JsonNode? node) => node is JsonValue value && value.TryGetValue<int>(out _);

    private static bool IsText(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) && text.Length <= Limits.MailText;
}
