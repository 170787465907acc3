/*
 * Turns each HTTP request into one answer. HandleAsync checks the sender, reads the body up to the
 * limit for its path and hands it as a Call to Answer, which runs the handler of that name or
 * gives out a file of the update folder. Handlers run one at a time under a single lock, because
 * they share the leaderboards and the files in the server's folder. A handler refuses by throwing:
 * FormatException and JsonException become a 400, a Refusal brings its own status, and the message
 * is the body.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Redoubt.Server;

/// <summary>Every request that the server answers. A handler gives text, bytes, or an object to be sent as JSON.</summary>
internal sealed class Routes
{
    private const string UpdatePath = "update/";
    /// <summary>
    /// Compared before an append, so the file can pass this size by one batch.
    /// </summary>
    private const long LargestAnalyticsFile = 1 << 20;

    private readonly ServerOptions options;
    private readonly Dictionary<string, Func<Call, object>> handlers;
    private readonly Lock gate = new();

    public Routes(ServerOptions options, ScriptSigner signer)
    {
        this.options = options;
        var boards = new Leaderboards(InFolder("leaderboards.json"), () => UnixTime);
        var mail = new MailFile(InFolder("mail.json"));
        // Keys match exactly, case included, and have no leading slash because HandleAsync trims
        // it. The manifest's key is found before the update folder is searched, so a file of that
        // name there is not served.
        handlers = new()
        {
            ["config"] = _ => Addresses(),
            ["servers"] = _ => $$"""[{"name":"local","url":"{{LocalServer.Address}}"}]""",
            ["tm"] = _ => $"{UnixTime}",
            ["patch"] = _ => signer.Sign(options.PatchScript ?? ""),
            [UpdatePath + "manifest.json"] = _ => Manifest(),
            ["log"] = StoreAnalytics,
            ["settings"] = _ => """{"ios_comment":2,"full_ad":0}""",
            ["backup"] = KeepBackup,
            ["mail"] = _ => mail.Read() is { } list ? $"{UnixTime},{list}" : "",
            ["gettab"] = _ => "[]",
            ["rank_mission_end"] = boards.RecordEndless,
            ["rank_get_self"] = boards.OwnEndless,
            ["rank_get_top"] = boards.TopEndless,
            ["rank_take_reward"] = boards.TakeEndlessReward,
            ["rankch_mission_end"] = boards.RecordChapter,
            ["rankch_get_self"] = boards.OwnChapter,
            ["rankch_get_top"] = boards.TopChapter,
            ["rankchs_mission_end"] = boards.RecordKills,
            ["rankchs_get_self"] = boards.OwnKills,
            ["rankchs_get_top"] = boards.TopKills,
        };
    }

    /// <summary>
    /// Subtraction ignores a DateTime's Kind, so the clock must give UTC: local time two hours
    /// ahead would add 7200.
    /// </summary>
    private long UnixTime => (long)(options.UtcNow() - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Made anew for each use, since a DirectoryInfo remembers whether its folder exists; one put
    /// there during the run is noticed.
    /// </summary>
    private DirectoryInfo Updates => new(InFolder("update"));

    public async Task HandleAsync(HttpContext context)
    {
        var path = context.Request.Path.Value?.TrimStart('/') ?? "";
        object answer;
        try
        {
            CheckSender(context.Request, context.Connection.LocalPort);
            // Read before the lock is taken: a lock cannot span an await, and a slow sender would
            // hold up the others.
            var call = new Call(await ReadBodyAsync(context.Request, Limits.BodyFor(path), context.RequestAborted));
            lock (gate)
                answer = Answer(path, call);
        }
        catch (Exception failure) when (failure is FormatException or JsonException)
        {
            (context.Response.StatusCode, answer) = (StatusCodes.Status400BadRequest, failure.Message);
        }
        catch (Refusal refusal)
        {
            (context.Response.StatusCode, answer) = (refusal.Status, refusal.Message);
        }

        // Text goes out as it is, without JSON quotes, so a handler can return ready-made JSON;
        // only other objects are serialized.
        var bytes = answer as byte[] ?? Encoding.UTF8.GetBytes(answer as string ?? JsonSerializer.Serialize(answer));
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    // The game names this server by its own host name, or by the loopback address and port, and sends no Origin. Anything
    // else comes from elsewhere: a web page in the player's browser, or a host name bound to the loopback address.
    private static void CheckSender(HttpRequest request, int port)
    {
        var loopback = $"127.0.0.1:{port}";
        var host = request.Host.Value ?? "";
        if (!host.Equals(new Uri(LocalServer.Address).Host, StringComparison.OrdinalIgnoreCase) && host != loopback)
            throw new Refusal(StatusCodes.Status403Forbidden, "This server answers only the game on this machine.");
        var origin = request.Headers.Origin;
        if (origin.Count > 0 && !(origin is [var only] && (only == LocalServer.Address || only == $"http://{loopback}")))
            throw new Refusal(StatusCodes.Status403Forbidden, "This server answers no web page.");
    }

    private static async Task<string> ReadBodyAsync(HttpRequest request, int limit, CancellationToken token)
    {
        var tooLarge = new Refusal(StatusCodes.Status413PayloadTooLarge, $"A request here takes at most {Limits.Size(limit)}.");
        // Without a Content-Length this comparison is false, and the count in the loop below
        // enforces the limit.
        if (request.ContentLength > limit)
            throw tooLarge;
        // The byte beyond the limit lets the loop tell a body that is too large from one that just
        // fits. The byte beyond a declared length leaves room for the last read, which returns 0,
        // without growing the buffer.
        var buffer = new byte[Math.Min(limit + 1, (int)(request.ContentLength ?? 4096) + 1)];
        var length = 0;
        for (int count; (count = await request.Body.ReadAsync(buffer.AsMemory(length), token)) > 0;)
        {
            length += count;
            if (length > limit)
                throw tooLarge;
            // The buffer must never be full at a read, as a read into no space gives 0 and would
            // pass for the end. With a limit of 16384 and no declared length it grows from 4097 to
            // 8194 to 16385.
            if (length == buffer.Length)
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
        }

        return Encoding.UTF8.GetString(buffer, 0, length);
    }

    // Reports and unknown commands get an empty answer, never a 404: one failed command tells the game that it is offline.
    private object Answer(string path, Call call)
    {
        if (handlers.TryGetValue(path, out var handler))
            return handler(call);
        if (!path.StartsWith(UpdatePath, StringComparison.Ordinal))
            return "";
        // The requested name is only compared with the names listed, never joined to a path, so
        // one with ".." or a subfolder matches nothing.
        var file = UpdateFiles().FirstOrDefault(file => file.Name == path[UpdatePath.Length..]);
        return File.ReadAllBytes(file?.FullName ?? throw new FormatException("The update has no such file."));
    }

    private string InFolder(string name) => Path.Combine(options.Folder, name);

    private string Addresses()
    {
        var addresses = new JsonObject();
        Offer(1, "servers");
        if (options.PatchScript is not null)
            Offer(3, "patch");
        if (Updates.Exists)
            Offer(5, UpdatePath + "manifest.json");
        return addresses.ToJsonString();

        void Offer(int id, string path) =>
            addresses[$"url{id}"] = new JsonObject { ["id"] = id, ["sz_addr"] = $"{LocalServer.Address}/{path}" };
    }

    /// <summary>
    /// Sorted because GetFiles promises no order. Subfolders are not searched.
    /// </summary>
    private IEnumerable<FileInfo> UpdateFiles() =>
        Updates.Exists ? Updates.GetFiles().OrderBy(file => file.Name, StringComparer.Ordinal) : [];

    // Whatever lies in the folder counts as newer than any package.
    private object Manifest() => new
    {
        fromver = 0,
        tover = int.MaxValue,
        files = UpdateFiles().Select(file => new
        {
            name = file.Name,
            md5 = Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(file.FullName))),
            size = file.Length,
            ver = int.MaxValue,
        }).ToList(),
    };

    // Every upload is kept before the answer, since the game may delete its own copy once it is answered. The device and
    // file names are the sender's text, so they are only hashed into the stored file's name, never used as a path.
    private string KeepBackup(Call call)
    {
        // Any other op is answered alike, with nothing stored and no other field read.
        if (call.Text("op") != "0")
            return "0";
        var device = call.Text("devid");
        var name = call.Text("fname");
        var data = Convert.FromBase64String(call.Text("data"));
        var folder = Directory.CreateDirectory(InFolder("backups"));
        var owner = Hash(device);
        var held = folder.GetFiles("*.gz");
        // With the least size of 64 KiB, a device reaches its 16 MiB after 256 small backups.
        var size = Counted(data.Length);
        if (held.Where(file => file.Name.StartsWith(owner + "-", StringComparison.Ordinal)).Sum(file => Counted(file.Length)) + size
            > Limits.BackupBytesPerDevice)
            throw new Refusal(507, $"The backups of a device take at most {Limits.Size(Limits.BackupBytesPerDevice)}.");
        if (held.Sum(file => Counted(file.Length)) + size > Limits.BackupBytes)
            throw new Refusal(507, $"The backups take at most {Limits.Size(Limits.BackupBytes)}.");
        // The count of files at the end keeps apart two uploads of one name in the same second.
        // The line break between device and name makes "ab" with "c" hash differently from "a"
        // with "bc".
        var stored = Path.Combine(folder.FullName, $"{owner}-{UnixTime}-{Hash(device + "\n" + name)}-{folder.GetFiles().Length}.gz");
        File.WriteAllBytes(stored, data);
        // The stored name holds only hashes, so this index is what leads from a file back to its
        // device and name.
        File.AppendAllText(Path.Combine(folder.FullName, "index.jsonl"),
            JsonSerializer.Serialize(new { file = Path.GetFileName(stored), devid = device, fname = name, time = UnixTime }) + "\n");
        return "0";

        static long Counted(long length) => Math.Max(length, Limits.BackupLeast);

        static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }

    // One batch a line; the file is turned over so that it cannot grow for ever.
    private string StoreAnalytics(Call call)
    {
        if (JsonNode.Parse(call.Body) is not JsonArray batch)
            throw new FormatException("A batch of records is a JSON array.");
        var file = new FileInfo(InFolder("analytics.jsonl"));
        // Replaces the previous ".old", so one earlier file is kept; the append below then starts
        // a new one.
        if (file is { Exists: true, Length: > LargestAnalyticsFile })
            File.Move(file.FullName, file.FullName + ".old", overwrite: true);
        // Written from the parsed array rather than the body, which drops line breaks between its
        // elements and keeps the batch on one line.
        File.AppendAllText(file.FullName, batch.ToJsonString() + "\n");
        return "ok";
    }
}
