/*
 * Start-up goes in two steps after Init has loaded the mirror and log addresses. InitHttpConfig
 * asks the mirrors for a map of ids to addresses, kept in UrlConf, and then fetches the server
 * list from the address under ServerListId. A list with at least one entry makes IsReady true and
 * points Net at the current server. Until then Update starts further attempts, and a map already
 * read is used again instead of being asked for.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>Finds out which server to talk to: asks the packaged mirrors for addresses, then fetches the server list.</summary>
public sealed class HttpConfig : Singleton<HttpConfig>
{
    public const int ServerListId = 1;
    public const int PatchScriptId = 3;
    public const int ManifestId = 5;

    private const string httpTabPath = "tables/system/http.tab";
    private const string LastServerKey = "LAST_SERVER";

    private static readonly OrderedDictionary<string, string> _urlDic = [];
    private static readonly List<string> _logDic = [];
    /// <summary>
    /// Addresses by id as text, replaced as a whole when a mirror's answer has been read.
    /// </summary>
    private static Dictionary<string, string> UrlConf = [];
    /// <summary>
    /// Goes up with each round of mirror requests. It is sent as "s" and repeated in the report of
    /// an unreadable answer, so the two can be matched.
    /// </summary>
    private static int _seqNo = 1;

    private bool isConnecting;
    private float lastConnectTime;

    /// <summary>Each server's base address by name.</summary>
    public OrderedDictionary<string, string> ServerList { get; private set; } = [];

    public bool IsReady => ServerList.Count > 0;

    /// <summary>Name and base address: the server chosen last if it is still listed, else the first.</summary>
    public string[]? CurrentServer
    {
        // The stored choice names a server of the list, whose address is the list's: a record that named its own would pick
        // where the game sends its saves, and a patch script can write any record.
        get => LocalStorage.Read<string[]>(LastServerKey) is [{ } name, _] && ServerList.TryGetValue(name, out var address)
            ? [name, address]
            : IsReady ? [ServerList.GetAt(0).Key, ServerList.GetAt(0).Value]
            : null;
        // Stores the choice and tells the listeners, but does not itself call Net.Init. A name
        // missing from the list is stored too, and the getter then falls back to the first server.
        set
        {
            LocalStorage.Write(LastServerKey, value);
            GameEventCenter.Send(GameEvent.OnServerChanged);
        }
    }

    /// <summary>The query with which start-up requests say who is asking.</summary>
    public static string VersionQuery => $"?ver={ApplictionManager.GetOrginalVersion()}&device={EscapedDeviceId}";

    public static string EscapedDeviceId => Uri.EscapeDataString(ApplicationUtility.GetDeviceId());

    /// <summary>
    /// Gives null, with a warning, for an unknown id and also before a mirror's answer has been
    /// read.
    /// </summary>
    public static string? GetHttpUrl(int id)
    {
        if (!UrlConf.TryGetValue($"{id}", out var url))
            Dbg.LogWarning("can not find url whit id " + id);
        return url;
    }

    /// <summary>Reads the mirrors, always from the installed package.</summary>
    public override void Init()
    {
        // Both are static, so without clearing, a second Init would double the log addresses.
        _urlDic.Clear();
        _logDic.Clear();
        var table =
            TableDatabase.RemoveComment(ResourcesDatabase.GetResourceText(httpTabPath, ignoreUpdate: true), remove__s: true);
        foreach (var line in table.Split("\r\n").Skip(1))
        {
            // Columns count by position: id, mirror address, log address. Shorter rows and rows
            // without an id are skipped, while a row with only one of the two addresses still
            // supplies that one.
            if (line.Split('\t') is not [{ Length: > 0 } id, var address, var logAddress, ..])
                continue;
            if (address.Length > 0)
                _urlDic[id] = address;
            if (logAddress.Length > 0)
                _logDic.Add(logAddress);
        }
    }

    public string? GetHttpTabUrl(int id) => _urlDic.GetValueOrDefault($"{id}");

    public List<string> GetLogUrls() => _logDic;

    /// <summary>Answers whether a server list is known, within the call if it already is.</summary>
    public void InitHttpConfig(Action<bool>? callback)
    {
        Dbg.Log("init http config...");
        // Set before the work starts, because the answer may come within the call and clear it;
        // set afterwards, it would stay true.
        isConnecting = true;
        lastConnectTime = Clock.Time;
        DoInitHttpConfig(ok =>
        {
            callback?.Invoke(ok);
            isConnecting = false;
        });
    }

    /// <summary>Keeps asking until there is a server.</summary>
    public void Update()
    {
        // Both waits count from the start of the last attempt: one begun at 100 that failed is
        // repeated after 110, one still open after 160. The 60 seconds cover the longest time-outs
        // of an attempt: 10 for the mirrors, then 7 and 9 for the list.
        if (!IsReady && Clock.Time - lastConnectTime > (isConnecting ? 60 : 10))
            InitHttpConfig(null);
    }

    /// <summary>
    /// Gives numbers and strings alike as plain text, so an id of 1 and one of "1" both match the
    /// key "1". A missing or null member throws, as does an owner that is not an object.
    /// </summary>
    private static string Member(JsonNode? owner, string name) =>
        (owner as JsonObject)?[name] switch
        {
            null => throw new JsonException($"\"{name}\" is missing."),
            JsonValue value => value.ToString(),
            var other => other.ToJsonString(),
        };

    /// <summary>
    /// What a malformed answer can raise while it is read; JsonObject, for one, reports a duplicate
    /// property name as an ArgumentException. Other exceptions pass through.
    /// </summary>
    private static bool IsUnreadable(Exception failure) =>
        failure is JsonException or InvalidOperationException or ArgumentException;

    private void DoInitHttpConfig(Action<bool> callback)
    {
        // Tests for the id itself, not for a filled map, because a failed read leaves an "error"
        // entry behind.
        if (UrlConf.ContainsKey($"{ServerListId}"))
        {
            InitServerList(callback);
            return;
        }

        var sequence = _seqNo++;
        // Starts with "&", so each mirror's address must already carry a query of its own.
        var query = $"&device={EscapedDeviceId}&ver={ApplictionManager.GetOrginalVersion()}&s={sequence}";
        string[] urls = [.. _urlDic.Values.Select(mirror =>
            string.Format(mirror, Platform.Channel, ApplicationUtility.GetPlatform()) + query)];
        Http.AsyncGetAny(urls, (body, url, error) =>
        {
            Dbg.Log("fast url:" + url);
            // An empty body means that no mirror gave a text, and the error is that of the last
            // one to answer.
            if (body.Length == 0 && error?.Contains("500") == true)
                ReportLog.Log(ReportLog.REPORT_MSG.HTTP_PHP_EXCEPTION, $"{Http.Excerpt(error)} {url} {Http.Excerpt(body)}");
            if (body.Length > 0 && ReadAddresses(body, url, sequence))
                InitServerList(callback);
            else
                callback(false);
        }, Platform.ForceOnline ? 10 : 2, retrytimes: 0, showLog: true);
    }

    private static bool ReadAddresses(string body, string url, int sequence)
    {
        Dbg.Log("httpconfig <- " + Http.Excerpt(body));
        try
        {
            // Filled aside, so a bad entry halfway cannot leave UrlConf with part of an answer. Of
            // two entries with the same id, the later wins.
            var addresses = new Dictionary<string, string>();
            foreach (var (_, entry) in JsonNode.Parse(body) as JsonObject ?? throw new JsonException("An object was expected."))
                addresses[Member(entry, "id")] = Member(entry, "sz_addr");
            UrlConf = addresses;
            return true;
        }
        catch (Exception failure) when (IsUnreadable(failure))
        {
            ReportLog.Log(ReportLog.REPORT_MSG.HTTP_PHP_EXCEPTION,
                $"{Http.Excerpt(failure.Message)} {url} {Http.Excerpt(body)} {sequence}");
            Dbg.LogError($"The server configuration is unreadable: {Http.Excerpt(failure.Message)}");
            UrlConf["error"] = "0";
            return false;
        }
    }

    private void InitServerList(Action<bool> callback)
    {
        if (IsReady)
            callback(true);
        else if (GetHttpUrl(ServerListId) is not { } address)
            callback(false);
        else
            Http.AsyncGet(address + VersionQuery, (body, _, _) => callback(ReadServerList(body)),
                timeout: 7, retrytimes: 1, showLog: true);
    }

    private bool ReadServerList(string body)
    {
        Dbg.Log("serverlist:" + Http.Excerpt(body));
        if (body.Length == 0)
            return false;
        try
        {
            // Replaces ServerList only once every entry has been read, so a failure leaves the
            // former list in force.
            var servers = new OrderedDictionary<string, string>();
            foreach (var server in JsonNode.Parse(body) as JsonArray ?? throw new JsonException("An array was expected."))
                servers[Member(server, "name")] = Member(server, "url");
            ServerList = servers;
        }
        catch (Exception failure) when (IsUnreadable(failure))
        {
            Dbg.LogError($"The server list is unreadable: {Http.Excerpt(failure.Message)} {Http.Excerpt(body)}");
            return false;
        }

        Dbg.Log("ServerList:" + ServerList.Count);
        // Null for an empty list, in which case Net is left as it was.
        if (CurrentServer is [_, var url])
            Net.Init(url);
        return true;
    }
}
