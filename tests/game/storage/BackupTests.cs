/*
 * Checks how saved records are sent to a backup server and restored from it, with BackupServer in
 * place of the network. SaveDataMgr starts requests, Host.Run lets them travel, and the tests then
 * read the forms the server kept, the files on disk and the log. The server's Answer and Status
 * are set before the requests run, because they decide what each one gets back. The common rule is
 * that local data is not given up before the other side has proved good.
 */
using System.Collections.Specialized;
using System.Net;
using System.Text;
using System.Web;
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;

namespace Redoubt.Tests.Storage;

public class BackupTests : SavedGameTest
{
    private const string Player = SaveDataMgr.DataNamePlayer;

    private readonly BackupServer server = new();
    /// <summary>
    /// The transport found at the start, put back by Dispose because Host outlives the test.
    /// </summary>
    private readonly HttpMessageHandler transport;

    public BackupTests()
    {
        // The address must name the host that BackupServer looks for, or uploads would be answered
        // without being recorded.
        Tables.Use<HttpDeploy>("id|data_upload", "1|http://backup.test/");
        if (!GameWorld.RoutineOwner.IsAlive())
            GameWorld.RoutineOwner = new Node("Requests").Add<CommonObject>();
        (transport, Host.Transport) = (Host.Transport, server);
    }

    public override void Dispose()
    {
        Host.Transport = transport;
        base.Dispose();
    }

    /// <summary>
    /// The answer must be exactly "1"; a trailing blank already counts as no.
    /// </summary>
    [Theory]
    [InlineData("1", "DATA_EQUIP_02.zip DATA_PLAYER_06.zip")]
    [InlineData("1 ", "")]
    public void Records_are_uploaded_only_when_the_server_asks(string answer, string files)
    {
        server.Answer = answer;
        SaveDataMgr.TryUploadData();
        Host.Run(0.2f);
        // Requests can arrive in any order, so the names are sorted before they are compared.
        Assert.Equal(files, string.Join(' ', server.Uploads.Select(form => form["fname"]).Order()));
        // Undoes the packing of each upload: Base64, then gzip, then the two-byte count in front
        // of the text. What is left must equal the stored record.
        Assert.All(server.Uploads, form => Assert.Equal(
            LocalStorage.Read<string>(Path.GetFileNameWithoutExtension(form["fname"] ?? "")),
            Encoding.UTF8.GetString(GZipUtils.Decompress(Convert.FromBase64String(form["data"] ?? ""))[2..])));
    }

    [Fact]
    public void Player_records_go_before_equipment_records()
    {
        LocalStorage.MarkErrorData(Player);
        LocalStorage.MarkErrorData(SaveDataMgr.DataNameEquip);
        SaveDataMgr.UploadErrors();
        SaveDataMgr.SaveServerData();

        // Requests travel apart, so the order is that of their start, which each logs.
        Assert.Equal(
            ["UploadErrors once for DATA_PLAYER_06", "UploadErrors once for DATA_EQUIP_02",
                "SaveServerData once for DATA_PLAYER_06", "SaveServerData once for DATA_EQUIP_02"],
            Logged.Lines.Select(line => line.Text).Where(text => text.Contains(" once for ", StringComparison.Ordinal)));
        // Lets the requests finish while the test's server is still in place.
        Host.Run(0.2f);
    }

    /// <summary>
    /// Success is judged by the status, as the body is empty in all three cases. With null the
    /// request hangs until it is given up.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, false)]
    [InlineData(HttpStatusCode.BadGateway, true)]
    [InlineData(null, true)]
    public void An_error_copy_is_deleted_only_once_the_server_has_it(HttpStatusCode? status, bool kept)
    {
        server.Status = status;
        LocalStorage.MarkErrorData(Player);
        SaveDataMgr.UploadErrors();
        Host.FrameSeconds = 0.1f;
        // 65 seconds are long enough for an unanswered request to run out of time, and the larger
        // frames keep the number of steps at about 650. The single recorded upload shows that
        // nothing was sent again meanwhile.
        Host.Run(65);
        Assert.Equal(["Err_DATA_PLAYER_06.zip"], server.Uploads.Select(form => form["fname"]));
        Assert.Equal((kept, kept), (File.Exists(LocalStorage.GetErrKeyPath(Player)), Logged.Take("^网络不通 ") > 0));
    }

    [Fact]
    public void Missing_and_damaged_files_are_not_uploaded()
    {
        // An error copy that lacks its last byte fails its check. It must be neither sent nor
        // deleted, as it may be all that is left of the record.
        File.WriteAllBytes(LocalStorage.GetErrKeyPath(Player), File.ReadAllBytes(LocalStorage.GetKeyPath(Player))[..^1]);
        SaveDataMgr.UploadErrors();
        SaveDataMgr.DoUploadData("never_written");
        Host.Run(0.2f);
        Assert.Empty(server.Uploads);
        Assert.Equal((true, 2), (File.Exists(LocalStorage.GetErrKeyPath(Player)), Logged.Take("is not uploaded")));
    }

    /// <summary>
    /// The cases get further one by one: no JSON, no data field, no Base64, no equipment, equipment
    /// without content, a player's record without its names and, last, a complete pair.
    /// </summary>
    [Theory]
    [InlineData("<html>", null, false)]
    [InlineData("{}", null, false)]
    [InlineData("""{"data":"not base64!"}""", null, false)]
    [InlineData(null, """{"playerData":{"Gold":77}}""", false)]
    [InlineData(null, """{"playerData":{"Gold":77,"Name":"d","NickName":"n","RoleId":1},"equipData":{"BagEquipData":null}}""", false)]
    [InlineData(null, """{"playerData":{"Gold":77},"equipData":{"EquipData":{"Weapon1":{"Slot":1}}}}""", false)] // no player's record
    [InlineData(null, """{"playerData":{"Gold":77,"Name":"d","NickName":"n","RoleId":1},"equipData":{"EquipData":{"Weapon1":{"Slot":1}}}}""", true)]
    public void A_restore_replaces_both_records_at_once_or_neither(string? answer, string? records, bool restored)
    {
        // Cases that give records have them packed as the server would send them, as Base64 inside
        // a JSON answer.
        answer ??= $$"""{"data":"{{Convert.ToBase64String(Encoding.UTF8.GetBytes(records ?? ""))}}"}""";
        server.Answer = answer;
        List<bool> reported = [];
        SaveDataMgr.LoadServerData(reported.Add);
        Host.Run(0.2f);
        Assert.Equal([restored], reported);
        // Both records are loaded from storage again, so the check covers what was saved and not
        // just what is in memory. Gold and weapon must change together or not at all.
        PlayerDataMgr.LoadPlayerData();
        EquipDataMgr.LoadEquipSourceData();
        Assert.Equal((restored, restored), (PlayerDataMgr.Gold == 77, EquipDataMgr.Data.EquipData.ContainsKey(EEquipSlot.Weapon1)));
    }

    /// <summary>
    /// Answers by the form of the request: a path ending in "load" gets Answer whatever Status
    /// says, a foreign host or an empty body gets a plain OK, and the rest is read as a form.
    /// </summary>
    private sealed class BackupServer : HttpMessageHandler
    {
        public List<NameValueCollection> Uploads { get; } = [];

        public string Answer { get; set; } = "";

        /// <summary>Null never answers.</summary>
        public HttpStatusCode? Status { get; set; } = HttpStatusCode.OK;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.RequestUri?.Segments is [.., "load"])
                return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Answer) };
            if (request is not { RequestUri.Host: "backup.test", Content: { } content })
                return new HttpResponseMessage(HttpStatusCode.OK);
            var form = HttpUtility.ParseQueryString(await content.ReadAsStringAsync(cancellationToken));
            // Several requests can be handled at the same time, and List is not made for
            // concurrent adds.
            lock (Uploads)
            {
                // Just op 0 carries a record. It is noted before Status is looked at, so a failed
                // upload shows up in Uploads too.
                if (form["op"] == "0")
                    Uploads.Add(form);
            }
            // Ends by cancellation alone, which throws, so the line below is not reached with a
            // null status.
            if (Status is null)
                await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage(Status ?? default) { Content = new StringContent(Answer) };
        }
    }
}
