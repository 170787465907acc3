/*
 * Checks the game's local server: signed patch scripts, plain requests, leaderboards and save
 * uploads. Ask and AskForm post through a transport that the server itself creates. The server
 * works in a temporary folder and reads its time from the field now, so a test can move the clock,
 * or dispose the server and start another on the same folder to see what was kept.
 */
using System.Net;
using Redoubt.Server;

namespace Redoubt.Tests.App;

public sealed class LocalServerTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("redoubt-server-");
    /// <summary>
    /// One day after the epoch is 86400 seconds, the answer that "tm" is expected to give.
    /// </summary>
    private DateTime now = DateTime.UnixEpoch.AddDays(1);
    private LocalServer server;

    public LocalServerTests() => server = Start();

    public void Dispose()
    {
        // The server is stopped before the folder it works in is deleted.
        server.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task Only_the_unaltered_script_opens_and_only_with_this_runs_key()
    {
        var (_, signed) = await Ask("patch");
        Assert.Equal("print('你好')", SignedScript.Open(signed, server.PublicKey));
        // The script's text is readable inside the signed form, so changing one letter of it is
        // enough to make Open return null.
        Assert.Null(SignedScript.Open(signed.Replace("print", "prinu"), server.PublicKey));
        Assert.Null(SignedScript.Open("print('你好')", server.PublicKey));
        Assert.Null(SignedScript.Open(signed, "not a key"));
        // Same folder and same script, but a second server has its own key, so what the first one
        // signed does not open with it.
        using var other = Start();
        Assert.Null(SignedScript.Open(signed, other.PublicKey));
    }

    [Theory]
    [InlineData("tm", "", HttpStatusCode.OK, "86400")]
    [InlineData("log", "[{\"a\":1}]", HttpStatusCode.OK, "ok")]
    [InlineData("rpc_reg_push_id", "devid=a", HttpStatusCode.OK, "")]
    [InlineData("log", "[{", HttpStatusCode.BadRequest, null)]
    [InlineData("rank_get_top", "weekNo=soon", HttpStatusCode.BadRequest, null)]
    [InlineData("update/..%2Fanalytics.jsonl", "", HttpStatusCode.BadRequest, null)]
    public async Task Requests_get_their_answer_or_a_400(string path, string body, HttpStatusCode status, string? text)
    {
        var answer = await Ask(path, body);
        // A null text stands for any body: the answer's text is then compared with itself, and the
        // status alone decides.
        Assert.Equal((status, text ?? answer.Text), answer);
    }

    [Fact]
    public async Task Leaderboards_keep_each_devices_best_across_a_restart_and_pay_once()
    {
        // Chapter counts before wave: device a keeps chapter 2 wave 3 over its later chapter 1
        // wave 9, and comes second to b with chapter 2 wave 5.
        foreach (var (device, chapter, wave) in new[] { ("a", 2, 3), ("b", 2, 5), ("a", 1, 9) })
            await Ask("rankch_mission_end", $"devid={device}&chapter={chapter}&wave={wave}&nick=n&faceId=1");
        // Week 10 of the game's count, and then week 11.
        now = DateTime.UnixEpoch.AddSeconds(1592150400 + (10 * 604800));
        await Ask("rank_mission_end", "devid=a&maxStage=7&headHit=2&weekNo=10&nick=n&faceId=1");
        // Week 10 is still running, so there is no reward yet. After seven more days the first
        // request pays with code 1 and the second gets code 0 again.
        Assert.Equal("""{"code":0}""", (await Ask("rank_take_reward", "devid=a")).Text);
        // The old server is gone before the new one starts, so the scores checked below must have
        // come from the folder.
        server.Dispose();
        now = now.AddDays(7);
        server = Start();

        Assert.Equal("""{"rankChapter":2,"scoreChapter":2,"scoreWave":3}""", (await Ask("rankch_get_self", "devid=a")).Text);
        Assert.Equal("""{"stage":[],"headHit":[]}""", (await Ask("rank_get_top", "weekNo=11")).Text);
        Assert.StartsWith("""{"code":1,"rankStage":1,"scoreStage":7""", (await Ask("rank_take_reward", "devid=a")).Text);
        Assert.Equal("""{"code":0}""", (await Ask("rank_take_reward", "devid=a")).Text);
    }

    [Fact]
    public async Task Every_save_upload_is_kept_in_the_servers_folder_before_it_is_answered()
    {
        // The two uploads share a device and a file name but differ in content, so one overwriting
        // the other would show.
        byte[] first = [1, 2, 3, 250], second = [9];
        foreach (var data in new[] { first, second })
        {
            var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["op"] = "0",
                ["devid"] = "../dev",
                ["fname"] = "../../Err_player.zip",
                ["data"] = Convert.ToBase64String(data),
            });
            Assert.Equal("0", await AskForm("backup", form));
        }
        // This form with op 1 also gets "0", but adds no backup: the files below hold just the
        // bytes of the two uploads.
        Assert.Equal("0", await AskForm("backup", new FormUrlEncodedContent(new Dictionary<string, string> { ["op"] = "1", ["devid"] = "a" })));

        var backups = new DirectoryInfo(Path.Combine(folder.FullName, "backups"));
        // Sorting by file name gives back the order of the uploads.
        Assert.Equal([.. first, .. second], backups.GetFiles("*.gz").OrderBy(file => file.Name).SelectMany(file => File.ReadAllBytes(file.FullName)));
        Assert.Equal(2, File.ReadAllLines(Path.Combine(backups.FullName, "index.jsonl")).Count(line => line.Contains("../../Err_player.zip")));
        // Device and file name both contain "../", yet "backups" is the sole entry in the server's
        // folder. The name that was sent survives as text in the index.
        Assert.Equal(["backups"], folder.GetFileSystemInfos().Select(entry => entry.Name));
    }

    /// <summary>
    /// The clock is passed as a function, so a later change to now reaches a server that is already
    /// running.
    /// </summary>
    private LocalServer Start() =>
        new(new ServerOptions
        {
            Folder = folder.FullName,
            UtcNow = () => now,
            PatchScript = "print('你好')",
        });

    private async Task<string> AskForm(string path, HttpContent form)
    {
        // The transport is taken from the field at each request, so after a restart the new server
        // is the one that answers.
        using var client = new HttpClient(server.CreateTransport());
        using var response = await client.PostAsync($"{LocalServer.Address}/{path}", form);
        return await response.Content.ReadAsStringAsync();
    }

    private async Task<(HttpStatusCode Status, string Text)> Ask(string path, string body = "")
    {
        using var client = new HttpClient(server.CreateTransport());
        using var response = await client.PostAsync($"{LocalServer.Address}/{path}", new StringContent(body));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
