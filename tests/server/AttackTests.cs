/*
 * Checks how the local server answers requests and stored files at its limits and past them:
 * boards, weekly rewards, mail, analytics and backups. xUnit makes a new instance for each test
 * case, so each has a fresh folder and a running server of its own, and sends its requests through
 * Ask. The server reads its clock from the field now, so a test moves time by assigning that
 * field. Tests of stored data dispose the server, write or keep the files, and call Start, which
 * opens the same folder again.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Redoubt.Server;

namespace Redoubt.Tests.Server;

/// <summary>Abuse of the built-in server, sent to the real thing on its loopback port.</summary>
public sealed class AttackTests : IDisposable
{
    // Thursday 31 December 2026, 12:00 UTC: week 341, which began on Monday 28 December at 00:00 UTC+8.
    private const long Thursday = 1798718400;
    /// <summary>
    /// Has to agree with Thursday, as the tests build both named weeks and expected answers from
    /// it. The turn to week 342 comes at 1798992000, 273600 seconds or 76 hours after Thursday.
    /// </summary>
    private const int Week = 341;

    /// <summary>
    /// Twelve characters to a reader but 24 UTF-16 units and 48 bytes of UTF-8, so a limit of
    /// twelve that went by string.Length or by bytes would refuse it.
    /// </summary>
    private static readonly string Emoji = string.Concat(Enumerable.Repeat("😀", 12));

    /// <summary>
    /// Outlives the single server: a restart within a test finds here what the server before it
    /// wrote.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("redoubt-attacks-");
    /// <summary>
    /// Read anew whenever the server asks for the time, so an assignment takes effect without a
    /// restart.
    /// </summary>
    private long now = Thursday;
    /// <summary>
    /// Replaced by the tests that restart; Ask and Dispose use whichever server the field holds at
    /// the time.
    /// </summary>
    private LocalServer server;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the folder and the time that Start
    /// needs are already set.
    /// </summary>
    public AttackTests() => server = Start();

    /// <summary>Name, command, body, Host (null: the game's own), Origin, the status and the start of the answer.</summary>
    public static TheoryData<string, string, string, string?, string?, HttpStatusCode, string> Requests => new()
    {
        { "the game's own name", "tm", "", null, null, HttpStatusCode.OK, $"{Thursday}" },
        { "the loopback address and port", "tm", "", "127.0.0.1:{port}", null, HttpStatusCode.OK, $"{Thursday}" },
        { "the loopback address without its port", "tm", "", "127.0.0.1", null, HttpStatusCode.Forbidden, "" },
        { "localhost and the port", "tm", "", "localhost:{port}", null, HttpStatusCode.Forbidden, "" },
        { "a browser's way to the game's name", "tm", "", "redoubt.localhost:{port}", null, HttpStatusCode.Forbidden, "" },
        { "a foreign name bound to loopback", "rank_get_top", $"weekNo={Week}", "attacker.example", null, HttpStatusCode.Forbidden, "" },
        { "a web page's Origin", "rankch_mission_end", "devid=a&chapter=1&wave=1&nick=x&faceId=1", null, "https://attacker.example",
            HttpStatusCode.Forbidden, "" },
        { "a sandboxed page's Origin", "tm", "", null, "null", HttpStatusCode.Forbidden, "" },
        { "two Origins", "tm", "", null, "http://redoubt.localhost, https://attacker.example", HttpStatusCode.Forbidden, "" },
        { "the server's own Origin", "tm", "", null, "http://redoubt.localhost", HttpStatusCode.OK, $"{Thursday}" },
        { "a command body over 16 KiB", "rank_get_top", $"weekNo={Week}&pad=" + new string('x', 16 << 10), null, null,
            HttpStatusCode.RequestEntityTooLarge, "" },
        { "a nickname of 20 MB", "rankchs_mission_end", "devid=a&chapter=1&score=5&faceId=1&nick=" + new string('n', 20 << 20), null, null,
            HttpStatusCode.RequestEntityTooLarge, "" },
        { "an analytics batch over 1 MiB", "log", "[\"" + new string('x', 1 << 20) + "\"]", null, null,
            HttpStatusCode.RequestEntityTooLarge, "" },
        { "a backup's data over 4 MiB", "backup", "op=0&devid=a&fname=f&data=" + new string('A', (4 << 20) + 4), null, null,
            HttpStatusCode.BadRequest, "The field 'data'" },
        { "a nickname as long as the box allows", "rankchs_mission_end", "devid=a&chapter=1&score=5&faceId=1&nick=Trooper12345", null, null,
            HttpStatusCode.OK, "" },
        { "twelve emoji, as the box counts them", "rankchs_mission_end",
            $"devid=a&chapter=1&score=5&faceId=1&nick={Uri.EscapeDataString(Emoji)}", null, null, HttpStatusCode.OK, "" },
        { "a nickname one longer than the box", "rankchs_mission_end", "devid=a&chapter=1&score=5&faceId=1&nick=Trooper123456", null, null,
            HttpStatusCode.BadRequest, "The field 'nick'" },
        { "a device id of 65 characters", "rankch_get_self", "devid=" + new string('d', 65), null, null, HttpStatusCode.BadRequest,
            "The field 'devid'" },
        { "a backup's file name of 65 characters", "backup", "op=0&devid=a&data=AA==&fname=" + new string('f', 65), null, null,
            HttpStatusCode.BadRequest, "The field 'fname'" },
        { "an empty device id", "rankch_mission_end", "devid=&chapter=1&wave=1&nick=x&faceId=1", null, null, HttpStatusCode.BadRequest,
            "The field 'devid' is empty" },
        { "a device id given twice", "rankch_get_self", "devid=a&devid=b", null, null, HttpStatusCode.BadRequest,
            "The field 'devid' is given 2" },
        { "the largest week", "rank_get_top", $"weekNo={long.MaxValue}", null, null, HttpStatusCode.BadRequest,
            "The field 'weekNo' lies outside 0 to 342" },
        { "a week past the next", "rank_get_self", $"devid=a&weekNo={Week + 2}", null, null, HttpStatusCode.BadRequest,
            "The field 'weekNo'" },
        { "a negative week", "rank_mission_end", "devid=a&maxStage=1&headHit=1&weekNo=-1&nick=x&faceId=1", null, null,
            HttpStatusCode.BadRequest, "The field 'weekNo'" },
        { "next week, for a clock a moment ahead", "rank_get_top", $"weekNo={Week + 1}", null, null, HttpStatusCode.OK,
            """{"stage":[],"headHit":[]}""" },
        { "a negative stage", "rank_mission_end", $"devid=a&maxStage=-1&headHit=1&weekNo={Week}&nick=x&faceId=1", null, null,
            HttpStatusCode.BadRequest, "The field 'maxStage'" },
        { "a score past 32 bits", "rankchs_mission_end", "devid=a&chapter=1&score=2147483648&nick=x&faceId=1", null, null,
            HttpStatusCode.BadRequest, "The field 'score'" },
        { "a face past 32 bits", "rankch_mission_end", "devid=a&chapter=1&wave=1&nick=x&faceId=4294967296", null, null,
            HttpStatusCode.BadRequest, "The field 'faceId'" },
        { "a chapter past the last board", "rankchs_get_top", "chapter=10000", null, null, HttpStatusCode.BadRequest,
            "The field 'chapter'" },
        { "a negative chapter", "rankchs_get_self", "devid=a&chapter=-3", null, null, HttpStatusCode.BadRequest, "The field 'chapter'" },
        { "a number with a blank", "rankchs_get_top", "chapter=%201", null, null, HttpStatusCode.BadRequest, "The field 'chapter' is not" },
        {
            "a number in exponent form", "rankchs_get_top", "chapter=1e3", null, null, HttpStatusCode.BadRequest,
            "The field 'chapter' is not"
        },
        {
            "an analytics batch nested 100 deep", "log", new string('[', 100) + new string(']', 100), null, null,
            HttpStatusCode.BadRequest, ""
        },
        { "an analytics batch that is an object", "log", """{"event":"x"}""", null, null, HttpStatusCode.BadRequest,
            "A batch of records is a JSON array." },
        { "an analytics batch cut short", "log", """[{"event":""", null, null, HttpStatusCode.BadRequest, "" },
        { "a backup that is not Base64", "backup", "op=0&devid=a&fname=f&data=%00%FF", null, null, HttpStatusCode.BadRequest, "" },
        { "a report of 9 KB in its query", "report?msg=" + new string('m', 9 << 10), "", null, null, HttpStatusCode.RequestUriTooLong, "" },
        { "a command that does not exist", "drop_tables", "", null, null, HttpStatusCode.OK, "" },
    };

    /// <summary>A stored file of the right syntax and the wrong shape, or too large, and the answer of the server that reads it.</summary>
    public static TheoryData<string, string, string, string, string> StoredFiles => new()
    {
        { "leaderboards.json", """{"Boards":null,"PaidWeeks":{}}""", "rankch_get_top", "", """{"chapter":[]}""" },
        { "leaderboards.json", """{"Boards":{"chapter":[null]},"PaidWeeks":{}}""", "rankch_get_top", "", """{"chapter":[]}""" },
        { "leaderboards.json",
            """{"Boards":{"chapter":[{"Device":"a","Nick":"Trooper123456","Face":1,"Score":1,"TieBreak":0}]},"PaidWeeks":{}}""",
                "rankch_get_top", "", """{"chapter":[]}""" },
        { "leaderboards.json", """{"Boards":{"chapter":[{"Device":"a","Nick":"n","Face":1,"Score":-4,"TieBreak":0}]},"PaidWeeks":{}}""",
            "rankch_get_self", "devid=a", """{"rankChapter":0,"scoreChapter":0,"scoreWave":0}""" },
        { "leaderboards.json", "[]", "rank_take_reward", "devid=a", """{"code":0}""" },
        { "leaderboards.json", "{\"Boards\":{}, \"pad\":\"" + new string(' ', 32 << 20) + "\"}", "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "mail.json", """{"a":null}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", "[1]", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":"7","time":"2026/12/31 12:00"}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"2026/12/31 12:00","title":null}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"2026/12/31 12:00","attachment":[[1,2.5]]}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", "{\"a\":{\"id\":7,\"time\":\"2026/12/31 12:00\",\"content\":\"" + new string('c', 2001) + "\"}}", "mail",
            "m=0&device_id=a", "" },
        { "mail.json",
            "{" + string.Join(',', Enumerable.Range(0, 101).Select(i => $"\"m{i}\":{{\"id\":{i},\"time\":\"2026/12/31 12:00\"}}")) + "}",
            "mail", "m=0&device_id=a", "" },
        { "leaderboards.json", """{"Boards":{},"PaidWeeks":null}""", "rank_take_reward", "devid=a", """{"code":0}""" },
        { "leaderboards.json", """{"Boards":{},"PaidWeeks":{"a":"341"}}""", "rank_take_reward", "devid=a", """{"code":0}""" },
        { "leaderboards.json", Board("""{"Nick":"n","Face":1,"Score":1,"TieBreak":0}"""), "rankch_get_top", "", """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":"","Nick":"n","Face":1,"Score":1,"TieBreak":0}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board($$"""{"Device":"{{new string('d', 65)}}","Nick":"n","Face":1,"Score":1,"TieBreak":0}"""),
            "rankch_get_top", "", """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":7,"Nick":"n","Face":1,"Score":1,"TieBreak":0}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":"a","Nick":null,"Face":1,"Score":1,"TieBreak":0}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":"a","Nick":"n","Face":"1","Score":1,"TieBreak":0}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":"a","Nick":"n","Face":4294967296,"Score":1,"TieBreak":0}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":"a","Nick":"n","Face":1,"Score":1.5,"TieBreak":0}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":"a","Nick":"n","Face":1,"Score":1,"TieBreak":-1}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board("""{"Device":"a","Nick":"n","Face":1,"Score":1,"TieBreak":null}"""), "rankch_get_top", "",
            """{"chapter":[]}""" },
        { "leaderboards.json", Board(string.Join(',', Enumerable.Range(0, 1001).Select(i =>
            $$"""{"Device":"d{{i}}","Nick":"n","Face":1,"Score":1,"TieBreak":0}"""))), "rankch_get_top", "", """{"chapter":[]}""" },
        { "leaderboards.json", """{"Boards":{},"PaidWeeks":{},"Boards":null}""", "rankch_get_top", "", """{"chapter":[]}""" },
        { "leaderboards.json", "{\"Boards\":{\"chapter\":" + new string('[', 70) + new string(']', 70) + "},\"PaidWeeks\":{}}",
            "rankch_get_top", "", """{"chapter":[]}""" },
        { "mail.json", "\"mail\"", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"setTop":"1","time":"2026/12/31 12:00"}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":1798718400}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"soon"}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"2026/13/31 12:00"}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"title":"t","content":"c"}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"2026/12/31 12:00","attachment":{"1":5}}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"2026/12/31 12:00","attachment":[5]}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"2026/12/31 12:00","attachment":[[1,2147483648]]}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", "{\"a\":{\"id\":7,\"time\":\"2026/12/31 12:00\",\"title\":\"" + new string('t', 2001) + "\"}}", "mail",
            "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"time":"2026/12/31 12:00"},"a":{"id":8,"time":"2026/12/31 12:00"}}""", "mail",
            "m=0&device_id=a", "" },
        { "mail.json", """{"a":{"id":7,"id":8,"time":"2026/12/31 12:00"}}""", "mail", "m=0&device_id=a", "" },
        { "mail.json", "{\"a\":{\"id\":7,\"time\":\"2026/12/31 12:00\",\"x\":" + new string('[', 70) + new string(']', 70) + "}}",
            "mail", "m=0&device_id=a", "" },
    };

    /// <summary>
    /// xUnit calls this after each case, whether it passed or failed.
    /// </summary>
    public void Dispose()
    {
        // The server goes first, so that it no longer uses the folder when the folder is deleted.
        server.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Runs the rows of Requests, which also hold requests just inside a limit that have to
    /// succeed. That way a limit set too tight fails here as well as one set too loose.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_request_outside_the_limits_is_refused(
        string name, string path, string body, string? host, string? origin, HttpStatusCode status, string answer)
    {
        // The port is known only once the server is up, while the rows are static; they write
        // {port} and have it filled in here.
        var port = await server.PortAsync();
        // A null host stays null, and Ask then leaves the Host header to the address.
        var (got, text) = await Ask(path, body, host?.Replace("{port}", $"{port}"), origin);
        // Only the start of the answer is compared, so a row with an empty answer checks the
        // status alone. The message carries the row's name, which would otherwise not show what
        // was being tried.
        Assert.True(got == status && text.StartsWith(answer, StringComparison.Ordinal), $"{name}: {got} {text}");
    }

    /// <summary>
    /// Runs the rows of StoredFiles. The expected answer is that of a server with no data at all,
    /// which shows that nothing of a bad file is used, not even its readable parts.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredFiles))]
    public async Task A_stored_file_of_the_wrong_shape_is_set_aside_and_the_server_starts_empty(
        string file, string content, string path, string body, string answer)
    {
        // The file is put in place while no server runs, so that the new one meets it as something
        // left from an earlier run.
        server.Dispose();
        File.WriteAllText(Path.Combine(folder.FullName, file), content);
        server = Start();
        Assert.Equal((HttpStatusCode.OK, answer), await Ask(path, body));
        // The file is kept under a new name with its text unchanged, so its data can still be
        // looked at or mended by hand.
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder.FullName, file + ".damaged")));
        // The old name has to be free after the request too, so answering from empty data must not
        // write a new file.
        Assert.False(File.Exists(Path.Combine(folder.FullName, file)));
    }

    /// <summary>
    /// The counterpart to the mail rows of StoredFiles: forms that have to pass. The second case
    /// has a null attachment, an unknown field, a time with single digits and seconds, and an entry
    /// with nothing but a time.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"id":7,"title":"t","content":"c","attachment":[[1,5]],"setTop":0,"time":"2026/12/31 12:00"}}""")]
    [InlineData("""{"a":{"id":1000001,"attachment":null,"time":"2021/5/1 9:5:30","note":"not read"},"b":{"time":"2027/1/2 8:05"}}""")]
    public async Task A_mail_file_of_the_shape_that_the_game_reads_is_served_as_it_is(string content)
    {
        // No restart here: the server is already running, and the file has to be picked up by the
        // request that follows.
        File.WriteAllText(Path.Combine(folder.FullName, "mail.json"), content);
        // The answer is the server's time, a comma and then the file's text character for
        // character, with the entries of other devices still in it.
        Assert.Equal((HttpStatusCode.OK, $"{Thursday},{content}"), await Ask("mail", "m=0&device_id=a"));
    }

    /// <summary>
    /// Follows one device through the turn of a week, and checks that the week a client names
    /// decides neither which week is current nor how often a reward is paid.
    /// </summary>
    [Fact]
    public async Task The_week_is_the_servers_and_a_named_week_can_neither_pin_it_nor_pay_twice()
    {
        // The one result that counts below: stage 7 with the 2 head hits that Endless fills in.
        Assert.Equal(HttpStatusCode.OK, (await Ask("rank_mission_end", Endless("a", stage: 7, week: Week))).Status);
        // Refused outright, so stage 9 must not show in the scores read afterwards.
        Assert.Equal(HttpStatusCode.BadRequest, (await Ask("rank_mission_end", Endless("a", stage: 9, week: long.MaxValue))).Status);
        // A past week is accepted without an error, yet the read of week 336 below finds no score
        // for this device.
        Assert.Equal(HttpStatusCode.OK, (await Ask("rank_mission_end", Endless("b", stage: 3, week: Week - 5))).Status);
        // The device is first on both boards, and still with stage 7. In this answer lastTakeWeek
        // is the week that was asked for.
        Assert.Equal((HttpStatusCode.OK, """{"code":0,"rankStage":1,"scoreStage":7,"rankHeadHit":1,"scoreHeadHit":2,"lastTakeWeek":341}"""),
            await Ask("rank_get_self", $"devid=a&weekNo={Week}"));
        // Week - 5 is 336: the week comes back as named, with zeros for ranks and scores.
        Assert.Equal("""{"code":0,"rankStage":0,"scoreStage":0,"rankHeadHit":0,"scoreHeadHit":0,"lastTakeWeek":336}""",
            (await Ask("rank_get_self", $"devid=b&weekNo={Week - 5}")).Text);
        // Week 341 is still running, so there is nothing to take yet; code 0 stands for that.
        Assert.Equal("""{"code":0}""", (await Ask("rank_take_reward", "devid=a")).Text);

        // Monday 4 January 2027, 00:00 UTC+8 and a day: week 342.
        now = 1799078400;
        // The week has turned, so code 1 brings the ranks and scores of week 341, which is now
        // over.
        Assert.Equal("""{"code":1,"rankStage":1,"scoreStage":7,"rankHeadHit":1,"scoreHeadHit":2,"lastTakeWeek":341}""",
            (await Ask("rank_take_reward", "devid=a")).Text);
        // With week 342 current, the latest week that may be named is 343; Week + 3 is 344.
        Assert.Equal(HttpStatusCode.BadRequest, (await Ask("rank_get_top", $"weekNo={Week + 3}")).Status);
        // The same request again: the payment has been noted, and the second answer is code 0.
        Assert.Equal("""{"code":0}""", (await Ask("rank_take_reward", "devid=a")).Text);
        // The new week starts with empty boards; nothing from week 341 is carried over.
        Assert.Equal((HttpStatusCode.OK, """{"stage":[],"headHit":[]}"""), await Ask("rank_get_top", $"weekNo={Week + 1}"));
    }

    // Each command that reads fields, whole and then with each of its fields left out in turn.
    [Fact]
    public async Task Every_field_that_a_command_reads_is_required()
    {
        // The bodies are split at '&' and '=' below, so a value must hold neither in plain form;
        // the Base64 padding is therefore written %3D.
        var commands = new Dictionary<string, string>
        {
            ["rank_mission_end"] = $"devid=a&maxStage=1&headHit=1&weekNo={Week}&nick=n&faceId=1",
            ["rank_get_self"] = $"devid=a&weekNo={Week}",
            ["rank_get_top"] = $"weekNo={Week}",
            ["rank_take_reward"] = "devid=a",
            ["rankch_mission_end"] = "devid=a&chapter=1&wave=1&nick=n&faceId=1",
            ["rankch_get_self"] = "devid=a",
            ["rankchs_mission_end"] = "devid=a&chapter=1&score=1&nick=n&faceId=1",
            ["rankchs_get_self"] = "devid=a&chapter=1",
            ["rankchs_get_top"] = "chapter=1",
            ["backup"] = "op=0&devid=a&fname=f&data=AA%3D%3D",
        };
        // Failures are collected instead of asserted one at a time, so a single run lists every
        // command and field that is wrong.
        var wrong = new List<string>();
        foreach (var (command, body) in commands)
        {
            // The whole body has to succeed first. Otherwise a refusal further down could have
            // some other cause than the field left out.
            var fields = body.Split('&');
            if (await Ask(command, body) is var whole && whole.Status != HttpStatusCode.OK)
                wrong.Add($"{command} whole: {whole}");
            foreach (var field in fields)
            {
                var name = field.Split('=')[0];
                // Sends the remaining fields in their old order. Where a command has one field, as
                // rank_take_reward does, the body becomes empty.
                var (status, text) = await Ask(command, string.Join('&', fields.Where(other => other != field)));
                // The text is compared in full, so the answer has to name the very field that was
                // left out, not just any.
                if (status != HttpStatusCode.BadRequest || text != $"The field '{name}' is missing.")
                    wrong.Add($"{command} without {name}: {status} {text}");
            }
        }
        Assert.Empty(wrong);
    }

    // Monday 4 January 2027, 00:00 UTC+8, begins week 342; a second before, it is week 341 and the next week is 342.
    [Theory]
    [InlineData(1798991999, 342, HttpStatusCode.OK)]
    [InlineData(1798991999, 343, HttpStatusCode.BadRequest)]
    [InlineData(1798992000, 343, HttpStatusCode.OK)]
    [InlineData(1798992000, 344, HttpStatusCode.BadRequest)]
    public async Task The_next_week_is_named_only_from_the_turn_of_this_one(long time, long week, HttpStatusCode status)
    {
        // The server is already running with its clock on Thursday; from here on it reads this
        // time. The highest week it takes is the current one plus one, so the limit moves from 342
        // to 343 within a second.
        now = time;
        Assert.Equal(status, (await Ask("rank_get_top", $"weekNo={week}")).Status);
    }

    /// <summary>
    /// Takes the reward on both sides of the turn: 1798991999 is the last second of week 341,
    /// 1798992000 the first of week 342.
    /// </summary>
    [Fact]
    public async Task Last_week_is_paid_from_the_first_second_of_this_one()
    {
        now = 1798991999;
        await Ask("rank_mission_end", Endless("a", stage: 4, week: Week));
        // A result is there, but its week has one second to go, so nothing is paid.
        Assert.Equal("""{"code":0}""", (await Ask("rank_take_reward", "devid=a")).Text);
        now = 1798992000;
        // One second later the same request pays. Stage 4 was sent above, and the 2 head hits come
        // from Endless.
        Assert.Equal("""{"code":1,"rankStage":1,"scoreStage":4,"rankHeadHit":1,"scoreHeadHit":2,"lastTakeWeek":341}""",
            (await Ask("rank_take_reward", "devid=a")).Text);
    }

    // The edges of what a board takes: if any of it were written in a form that the server refuses on reading, every board would
    // be set aside at the next start.
    [Fact]
    public async Task Whatever_a_board_takes_reads_back_after_a_restart()
    {
        // A flat list of pairs, command then body, read two at a time. Among the values are a
        // device id of 64 characters, the largest int, an empty nickname, a control character, and
        // quotes and a backslash that have to be escaped in JSON.
        var results = new[]
        {
            "rankchs_mission_end", $"devid={new string('d', 64)}&chapter=9999&score={int.MaxValue}&nick=&faceId={int.MaxValue}",
            "rankchs_mission_end",
            $"devid={Uri.EscapeDataString("设备😀\u0001")}&chapter=9999&score=0&nick={Uri.EscapeDataString(Emoji)}&faceId=0",
            "rankch_mission_end", $"devid=a&chapter=0&wave={int.MaxValue}&nick={Uri.EscapeDataString("\0\n\t\"\\<b>")}&faceId=1",
            "rank_mission_end", Endless("a", stage: int.MaxValue, week: Week + 1),
        };
        for (var i = 0; i < results.Length; i += 2)
            Assert.Equal((HttpStatusCode.OK, ""), await Ask(results[i], results[i + 1]));
        // Again pairs, one for each kind of board written to above.
        string[] tops = ["rankchs_get_top", "chapter=9999", "rankch_get_top", "", "rank_get_top", $"weekNo={Week + 1}"];
        // Holds one answer per pair, so the pair that starts at i has its answer at i / 2.
        var before = new List<string>();
        for (var i = 0; i < tops.Length; i += 2)
            before.Add((await Ask(tops[i], tops[i + 1])).Text);

        // The old server is disposed before the new one opens the same folder, so the answers
        // after this can only come from what was stored.
        server.Dispose();
        server = Start();
        for (var i = 0; i < tops.Length; i += 2)
            Assert.Equal(before[i / 2], (await Ask(tops[i], tops[i + 1])).Text);
        // Score 0 ranks behind int.MaxValue, so the device with the unusual letters is the second
        // entry, at index 1.
        var second = JsonDocument.Parse(before[0]).RootElement.GetProperty("killScore")[1];
        Assert.Equal("设备😀\u0001", second.GetProperty("devid").GetString());
        // Equal answers alone would not show that some other file had been set aside, so the
        // folder is searched too.
        Assert.Empty(folder.GetFiles("*.damaged"));
    }

    /// <summary>
    /// Two bounds in turn: a device may stand on 64 boards, and a board holds 1000 rows.
    /// </summary>
    [Fact]
    public async Task A_device_is_kept_on_a_bounded_number_of_boards_of_bounded_rows()
    {
        // One board per chapter, which fills the device's allowance of 64 exactly.
        for (var chapter = 1; chapter <= 64; chapter++)
            Assert.Equal(HttpStatusCode.OK, (await Ask("rankchs_mission_end",
                $"devid=a&chapter={chapter}&score=5&nick=n&faceId=1")).Status);
        // The 65th board is refused for want of room.
        Assert.Equal(HttpStatusCode.InsufficientStorage,
            (await Ask("rankchs_mission_end", "devid=a&chapter=65&score=5&nick=n&faceId=1")).Status);
        // A better score on a board the device already stands on needs no further place, so it is
        // still taken.
        Assert.Equal(HttpStatusCode.OK, (await Ask("rankchs_mission_end", "devid=a&chapter=64&score=9&nick=n&faceId=1")).Status);
        // The allowance is the device's own: another one may open the board for chapter 65.
        Assert.Equal(HttpStatusCode.OK, (await Ask("rankchs_mission_end", "devid=b&chapter=65&score=5&nick=n&faceId=1")).Status);

        // A board of a thousand, and one more who ties with the 501st and so comes after him.
        server.Dispose();
        // Scores fall from 2000 for d0 to 1001 for d999, so d500 has 1500 and stands 501st.
        var rows = Enumerable.Range(0, 1000).Select(i => $$"""{"Device":"d{{i}}","Nick":"n","Face":1,"Score":{{2000 - i}},"TieBreak":0}""");
        File.WriteAllText(Path.Combine(folder.FullName, "leaderboards.json"),
            $$$"""{"Boards":{"chapter":[{{{string.Join(',', rows)}}}]},"PaidWeeks":{}}""");
        server = Start();
        // Chapter 1500 at wave 0 equals the row of d500 in score and tie-break.
        await Ask("rankch_mission_end", "devid=late&chapter=1500&wave=0&nick=n&faceId=1");
        Assert.Equal("""{"rankChapter":502,"scoreChapter":1500,"scoreWave":0}""", (await Ask("rankch_get_self", "devid=late")).Text);
        // With 1002 points d998 stood 999th; the newcomer above pushes it down to 1000th, the last
        // row kept.
        Assert.Equal("""{"rankChapter":1000,"scoreChapter":1002,"scoreWave":0}""", (await Ask("rankch_get_self", "devid=d998")).Text);
        // d999 was 1000th and has dropped off the board; a device that is on no board gets zeros.
        Assert.Equal("""{"rankChapter":0,"scoreChapter":0,"scoreWave":0}""", (await Ask("rankch_get_self", "devid=d999")).Text);
    }

    // Boards written in the server's own form to within a few bytes of the 32 MiB that a start reads: a result that adds a line
    // is refused and undone, one that only changes a line is kept, and the next start reads all of it.
    [Fact]
    public async Task The_boards_never_grow_past_what_a_start_reads()
    {
        // 32 MiB, or 33554432 bytes. The test only works while this equals the limit that the
        // server applies.
        const int Largest = 32 << 20;
        var boards = new Dictionary<string, List<Line>>();
        // Full pads device ids to 64 letters, so its lines are all equally long and this size,
        // measured once, holds for every board of 500.
        var half = JsonSerializer.SerializeToUtf8Bytes(Enumerable.Range(0, 500).Select(i => Full($"1-{i}")).ToList()).Length;
        // The 20 added to each board leave room for its name and punctuation. The loop stops some
        // 20000 bytes or more early, and the last board is then filled line by line.
        for (var board = 1; ((board + 1) * (half + 20)) < Largest - 20_000; board++)
            boards[$"kills/{board}"] = [.. Enumerable.Range(0, 500).Select(i => Full($"{board}-{i}"))];
        // This device stands on the last board alone; the requests below use it to tell a changed
        // line from an added one.
        var first = Full("first").Device;
        // The variable and the dictionary share one list, so lines added to last are part of the
        // ledger when it is written.
        var last = boards["kills/9999"] = [Full("first")];
        // The whole ledger is serialised once here; from then on the size is kept by adding line
        // lengths, as measuring some 32 MiB anew for each line would be slow.
        var size = Size();
        // Stops with at most 600 bytes left, which the one padding line chosen below can still
        // fill to within 20.
        for (var i = 0; Largest - size > 600; i++)
        {
            last.Add(Full($"last-{i}"));
            // The extra byte is the comma before the new line; the board already has its first
            // line, so there always is one.
            size += Length(last[^1]) + 1;
        }

        // A device id of 64 letters takes from 64 to 384 bytes, as it has fewer or more letters that are written escaped.
        var room = Largest - size;
        // Tries ids of up to 64 letters, mixing p at one byte with é at six, until the line and
        // its comma leave from 0 to 19 bytes over. An empty id is left out because the server
        // refuses it.
        var padding = Enumerable.Range(0, 65)
            .SelectMany(escaped => Enumerable.Range(0, 65 - escaped).Select(plain => new string('p', plain) + new string('é', escaped)))
            .Where(device => device.Length > 0)
            .Select(device => new Line(device, Emoji, 1, 1, 0))
            .First(line => room - (Length(line) + 1) is >= 0 and < 20);
        last.Add(padding);
        var text = JsonSerializer.SerializeToUtf8Bytes(new Ledger(boards, []));
        // Guards the arithmetic above: were the file shorter, a new line might fit and the
        // refusals below would prove nothing; were it longer, it would not be read at all.
        Assert.InRange(text.Length, Largest - 20, Largest);

        server.Dispose();
        File.WriteAllBytes(Path.Combine(folder.FullName, "leaderboards.json"), text);
        server = Start();
        // Taken before the refused requests, to show afterwards that they changed nothing.
        var top = (await Ask("rankchs_get_top", "chapter=9999")).Text;
        // A new device needs a line of its own, and fewer than 20 bytes are left.
        Assert.Equal(HttpStatusCode.InsufficientStorage,
            (await Ask("rankchs_mission_end", "devid=new&chapter=9999&score=9&nick=n&faceId=1")).Status);
        // The device is known, but chapter 9998 has no board yet, so this would add both a board
        // and a line.
        Assert.Equal(HttpStatusCode.InsufficientStorage,
            (await Ask("rankchs_mission_end", $"devid={first}&chapter=9998&score=9&nick=n&faceId=1")).Status);
        // A refused result has to be taken back in memory too, not just kept out of the file.
        Assert.Equal(top, (await Ask("rankchs_get_top", "chapter=9999")).Text);
        // Going from 500 to 600 keeps the number at three digits, and nickname and face stay the
        // same, so the line does not grow and the result fits.
        Assert.Equal(HttpStatusCode.OK, (await Ask("rankchs_mission_end",
            $"devid={first}&chapter=9999&score=600&nick={Uri.EscapeDataString(Emoji)}&faceId=1")).Status);
        var raised = (await Ask("rankchs_get_top", "chapter=9999")).Text;
        // Makes sure that the change shows in the answer; without this the comparison after the
        // restart could pass on old data.
        Assert.NotEqual(top, raised);

        server.Dispose();
        server = Start();
        // The raised score was stored, and the file, still almost at the limit, was read again in
        // full.
        Assert.Equal(raised, (await Ask("rankchs_get_top", "chapter=9999")).Text);
        Assert.Empty(folder.GetFiles("*.damaged"));

        // Measures the ledger in the form in which the test writes it to disk, punctuation
        // included.
        int Size() => JsonSerializer.SerializeToUtf8Bytes(new Ledger(boards, [])).Length;
        static int Length(Line line) => JsonSerializer.SerializeToUtf8Bytes(line).Length;
        // Takes a name of at most 64 letters, since a longer one would give a negative count of
        // padding and throw. Names have to differ for the ids to differ.
        static Line Full(string device) => new(device + new string('d', 64 - device.Length), Emoji, 1, 500, 0);
    }

    /// <summary>
    /// Uses uploads of 3 MiB: five make 15 MiB and fit into 16, while a sixth would make 18.
    /// </summary>
    [Fact]
    public async Task A_devices_backups_stop_at_16_MiB_and_another_device_still_has_room()
    {
        // 3 MiB divides evenly by three, so its Base64 is exactly 4 MiB with no padding, the
        // longest data field that is taken.
        var upload = "op=0&fname=Err_DATA_PLAYER_06.zip&data=" + Uri.EscapeDataString(Convert.ToBase64String(new byte[3 << 20]));
        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
            answers.Add((await Ask("backup", "devid=a&" + upload)).Status);
        // Sent after the refusal of the first device, to show that the refusal is not one for the
        // whole server.
        answers.Add((await Ask("backup", "devid=b&" + upload)).Status);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.InsufficientStorage, HttpStatusCode.OK], answers);
        var backups = new DirectoryInfo(Path.Combine(folder.FullName, "backups"));
        // Five files of the first device and one of the second, so the refused upload has left no
        // part of itself behind.
        Assert.Equal(6L * (3 << 20), backups.GetFiles("*.gz").Sum(file => file.Length));
        // The index has a line for each backup that was kept, and none for the refused one.
        Assert.Equal(6, File.ReadAllLines(Path.Combine(backups.FullName, "index.jsonl")).Length);
    }

    // The largest record, of bytes that do not compress, sent as the game sends it: Base64 in a form, where '+', '/' and '='
    // take three characters each.
    [Fact]
    public async Task The_largest_backup_is_kept_as_sent_and_one_past_it_is_refused()
    {
        var largest = new byte[3 << 20];
        // A fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(5).NextBytes(largest);
        Assert.Equal(HttpStatusCode.OK, (await Ask("backup", Upload(largest))).Status);
        // Single also checks the count: it throws unless there is exactly one file.
        var kept = new DirectoryInfo(Path.Combine(folder.FullName, "backups")).GetFiles("*.gz").Single();
        // The file holds the decoded bytes just as they were sent; they are not packed again,
        // whatever the extension suggests.
        Assert.Equal(largest, File.ReadAllBytes(kept.FullName));

        // Three bytes more are four Base64 characters more, the smallest step past 4 MiB that is
        // still whole Base64. The prefix compared is 31 characters long.
        var (status, text) = await Ask("backup", Upload([.. largest, 1, 2, 3]));
        Assert.Equal((HttpStatusCode.BadRequest, "The field 'data' is longer than"), (status, text[..31]));
        // Each plus sign is three bytes in the form. That makes 12599298 bytes of data, two more
        // than three times 4 MiB plus 16 KiB, so the body as a whole is refused before its data
        // field is judged.
        var allPlus = "op=0&devid=a&fname=f&data=" + string.Concat(Enumerable.Repeat("%2B", (4 << 20) + (16 << 10) / 3 + 1));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Ask("backup", allPlus)).Status);

        // The form encoder escapes '+', '/' and '=' itself. The content is already in memory, so
        // waiting for it here does not hold up the test.
        static string Upload(byte[] data) => new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["op"] = "0",
            ["devid"] = "a",
            ["fname"] = "DATA_PLAYER_06.zip",
            ["data"] = Convert.ToBase64String(data),
        }).ReadAsStringAsync().GetAwaiter().GetResult();
    }

    /// <summary>
    /// One length at the limit of 1 MiB and one a byte past it. With no length stated up front, the
    /// server has to count what arrives.
    /// </summary>
    [Theory]
    [InlineData(1 << 20, HttpStatusCode.OK)]
    [InlineData((1 << 20) + 1, HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_body_sent_in_chunks_is_held_to_the_same_limit(int length, HttpStatusCode status)
    {
        // The brackets and quotes take four bytes, so the batch is exactly length bytes of valid
        // JSON.
        var batch = "[\"" + new string('x', length - 4) + "\"]";
        Assert.Equal(status, (await Ask("log", batch, chunked: true)).Status);
    }

    // The server reads a body before it takes its lock, so one who sends slowly, or connects and sends nothing, holds up no one.
    [Fact]
    public async Task Slow_and_silent_senders_hold_up_no_one()
    {
        var port = await server.PortAsync();
        // Keeps the connections open for the whole test; without a reference they might be
        // collected and closed.
        var held = new List<System.Net.Sockets.TcpClient>();
        try
        {
            // Half of the 100 connections send the start of a request, the others nothing, so both
            // ways of waiting are covered.
            for (var i = 0; i < 100; i++)
            {
                var client = new System.Net.Sockets.TcpClient();
                // Noted before it connects, so that the finally block disposes of it even if
                // connecting fails.
                held.Add(client);
                await client.ConnectAsync(IPAddress.Loopback, port);
                if (i % 2 == 0)
                {
                    // The header promises 1000 bytes and only the ten of devid=slow follow, so the
                    // server is left waiting for the other 990.
                    var start = $"POST /rankch_mission_end HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nContent-Length: 1000\r\n\r\ndevid=slow";
                    await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(start));
                }
            }

            // Started after the connections are made, so that only the two ordinary requests are
            // timed.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Assert.Equal((HttpStatusCode.OK, $"{Thursday}"), await Ask("tm", ""));
            // A request of the same kind as the unfinished ones, and one that changes a board, so
            // it would stall if any of them held the lock.
            Assert.Equal(HttpStatusCode.OK, (await Ask("rankch_mission_end", "devid=a&chapter=1&wave=1&nick=x&faceId=1")).Status);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"answered after {clock.Elapsed}");
        }
        finally
        {
            // Runs after a failed assertion too, so the server is not left with open connections
            // when it is disposed.
            held.ForEach(client => client.Dispose());
        }
    }

    /// <summary>
    /// One row of a board. The property names become the JSON names that the server reads, so
    /// renaming one would make the file unreadable to it.
    /// </summary>
    private sealed record Line(string Device, string Nick, long Face, long Score, long TieBreak);

    /// <summary>
    /// The whole of leaderboards.json: boards by name, and for each device the week it was last
    /// paid for.
    /// </summary>
    private sealed record Ledger(Dictionary<string, List<Line>> Boards, Dictionary<string, long> PaidWeeks);

    /// <summary>
    /// Wraps rows, already written as JSON and joined by commas, in an otherwise valid file, so
    /// that a row is the only thing that can be wrong. With three dollar signs, single and double
    /// braces are plain text.
    /// </summary>
    private static string Board(string rows) => $$$"""{"Boards":{"chapter":[{{{rows}}}]},"PaidWeeks":{}}""";

    // A backup counts for 64 KiB at the least, so that a device keeps no more than 256 of them, however small; and all devices
    // together keep 256 MiB, since anyone may name a new device.
    [Fact]
    public async Task Backups_stop_at_a_number_per_device_and_a_size_for_all()
    {
        // Empty uploads still count 64 KiB each: 256 of them make 16 MiB, the whole allowance of a
        // device, and the 257th is refused.
        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 257; i++)
            answers.Add((await Ask("backup", "op=0&devid=a&fname=Err_DATA_PLAYER_06.zip&data=")).Status);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 256), HttpStatusCode.InsufficientStorage], answers);

        // The rest of the 256 MiB, as a file that takes no room on the disk, less what one more upload may have.
        var backups = Path.Combine(folder.FullName, "backups");
        // The planted file leaves 128 KiB free after the 16 MiB that the empty backups count for.
        // The server is not restarted, so it has to notice the file by itself.
        using (var planted = File.Create(Path.Combine(backups, "planted.gz")))
            planted.SetLength((256L << 20) - (256L * (64 << 10)) - (128 << 10));
        // Takes 100 of the 128 KiB, so 28 are left.
        Assert.Equal(HttpStatusCode.OK, (await Ask("backup", Upload("b", 100 << 10))).Status);
        // A new device with nothing stored is refused, because 64 KiB no longer fit into the
        // total. Were the empty backups counted at their true size, this would still have room.
        Assert.Equal(HttpStatusCode.InsufficientStorage, (await Ask("backup", Upload("c", 64 << 10))).Status);
        // 256 empty backups, the planted file and the one of device b; the two refused uploads
        // left no file.
        Assert.Equal(258, Directory.GetFiles(backups, "*.gz").Length);

        static string Upload(string device, int length) =>
            $"op=0&devid={device}&fname=f&data=" + Uri.EscapeDataString(Convert.ToBase64String(new byte[length]));
    }

    /// <summary>
    /// Builds a result for the endless boards. Head hits are fixed at 2, which is the scoreHeadHit
    /// seen in the answers; the week is a long so that a test can name one far out of range.
    /// </summary>
    private static string Endless(string device, int stage, long week) =>
        $"devid={device}&maxStage={stage}&headHit=2&weekNo={week}&nick=n&faceId=1";

    /// <summary>
    /// Opens the same folder each time, which is what makes a second call a restart. The delegate
    /// captures the field, not its present value, so the server follows later changes of now.
    /// </summary>
    private LocalServer Start() =>
        new(new ServerOptions { Folder = folder.FullName, UtcNow = () => DateTime.UnixEpoch.AddSeconds(now) });

    /// <summary>
    /// Sends one POST and gives back its status and text. No status makes it throw, so refusals can
    /// be compared like any other answer.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Text)> Ask(
        string path, string body, string? host = null, string? origin = null, bool chunked = false)
    {
        // A new client for each request, made from the server that runs now, so no connection to a
        // disposed one is used again.
        using var client = new HttpClient(server.CreateTransport());
        var bytes = Encoding.UTF8.GetBytes(body);
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{LocalServer.Address}/{path}")
        {
            Content = chunked ? new Chunked(bytes) : new ByteArrayContent(bytes),
        };
        // Only the header changes; the request still goes to the server's own address.
        if (host is not null)
            request.Headers.Host = host;
        // Added unchecked, so that odd values such as null or two origins in one header reach the
        // server as written.
        if (origin is not null)
            request.Headers.TryAddWithoutValidation("Origin", origin);
        using var response = await client.SendAsync(request);
        // The text is read before the using declarations dispose of the response and the client.
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A body of no stated length, which goes in chunks.</summary>
    private sealed class Chunked(byte[] bytes) : HttpContent
    {
        /// <summary>
        /// Writes the bytes in one go; it is the missing length, not the number of writes, that
        /// makes the request a chunked one.
        /// </summary>
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
            stream.WriteAsync(bytes).AsTask();

        /// <summary>
        /// HttpClient asks this before it sends. On false it cannot state a Content-Length and uses
        /// chunked transfer instead.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            // An out parameter has to be set even though the result says that it means nothing.
            length = 0;
            return false;
        }
    }
}
