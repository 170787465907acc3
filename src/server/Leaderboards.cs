using System.Text.Json;

namespace Redoubt.Server;

/// <summary>The best results that were really sent, by board and device, kept in one file.</summary>
internal sealed class Leaderboards(string path)
{
    private const int TopRows = 100;

    private Ledger Data => field ??= Load();

    public object RecordEndless(Call call)
    {
        var (week, stage, headHits) = (SeeWeek(call), call.Number("maxStage"), call.Number("headHit"));
        Record($"stage/{week}", call, stage);
        return Record($"headHit/{week}", call, headHits);
    }

    public object OwnEndless(Call call) => EndlessStanding(call, SeeWeek(call), code: 0);

    public object TopEndless(Call call)
    {
        var week = SeeWeek(call);
        return new { stage = Rows($"stage/{week}"), headHit = Rows($"headHit/{week}") };

        object Rows(string board) =>
            Top(board, (rankNo, entry) =>
                new { devid = entry.Device, rankNo, nick = entry.Nick, faceId = entry.Face, rankScore = entry.Score });
    }

    /// <summary>Pays once for the week before the latest that the game has named.</summary>
    public object TakeEndlessReward(Call call)
    {
        var (device, week) = (call.Text("devid"), Data.LatestWeek - 1);
        if (Data.PaidWeeks.GetValueOrDefault(device, -1) >= week || Standing($"stage/{week}", call).Rank == 0)
            return new { code = 0 };
        Data.PaidWeeks[device] = week;
        Save();
        return EndlessStanding(call, week, code: 1);
    }

    public object RecordChapter(Call call) => Record("chapter", call, call.Number("chapter"), call.Number("wave"));

    public object OwnChapter(Call call)
    {
        var (rank, chapter, wave) = Standing("chapter", call);
        return new { rankChapter = rank, scoreChapter = chapter, scoreWave = wave };
    }

    public object TopChapter(Call call) => new
    {
        chapter = Top("chapter", (rankNo, entry) => new
        {
            devid = entry.Device,
            rankNo,
            nick = entry.Nick,
            faceId = entry.Face,
            scoreChapter = entry.Score,
            scoreWave = entry.TieBreak,
        }),
    };

    public object RecordKills(Call call) => Record(KillBoard(call), call, call.Number("score"));

    public object OwnKills(Call call)
    {
        var (rankNo, scoreKill, _) = Standing(KillBoard(call), call);
        return new { rankNo, scoreKill };
    }

    public object TopKills(Call call) => new
    {
        killScore = Top(KillBoard(call), (rankNo, entry) =>
            new { devid = entry.Device, rankNo, nick = entry.Nick, faceId = entry.Face, scoreKill = entry.Score }),
    };

    private static string KillBoard(Call call) => $"kills/{call.Number("chapter")}";

    private object EndlessStanding(Call call, long week, int code)
    {
        var (rankStage, scoreStage, _) = Standing($"stage/{week}", call);
        var (rankHeadHit, scoreHeadHit, _) = Standing($"headHit/{week}", call);
        return new { code, rankStage, scoreStage, rankHeadHit, scoreHeadHit, lastTakeWeek = week };
    }

    private long SeeWeek(Call call)
    {
        var week = call.Number("weekNo");
        Data.LatestWeek = Math.Max(Data.LatestWeek, week);
        return week;
    }

    private List<Entry> Board(string name) => Data.Boards.GetValueOrDefault(name) ?? [];

    private List<T> Top<T>(string board, Func<int, Entry, T> row) =>
        [.. Board(board).Take(TopRows).Select((entry, i) => row(i + 1, entry))];

    /// <summary>All 0 for a device that is not on the board.</summary>
    private (int Rank, long Score, long TieBreak) Standing(string board, Call call)
    {
        var (entries, device) = (Board(board), call.Text("devid"));
        var index = entries.FindIndex(entry => entry.Device == device);
        return index < 0 ? default : (index + 1, entries[index].Score, entries[index].TieBreak);
    }

    private string Record(string board, Call call, long score, long tieBreak = 0)
    {
        var result = new Entry(call.Text("devid"), call.Text("nick"), call.Number("faceId"), score, tieBreak);
        Data.Boards[board] =
        [
            .. Board(board).Append(result)
                .OrderByDescending(entry => (entry.Score, entry.TieBreak))
                .DistinctBy(entry => entry.Device)
                .Select(entry => entry.Device == result.Device ? entry with { Nick = result.Nick, Face = result.Face } : entry),
        ];
        Save();
        return "";
    }

    private Ledger Load()
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<Ledger>(File.ReadAllText(path)) ?? new() : new();
        }
        catch (JsonException)
        {
            File.Move(path, path + ".damaged", overwrite: true);
            return new();
        }
    }

    private void Save()
    {
        File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(Data));
        File.Move(path + ".tmp", path, overwrite: true);
    }

    private sealed record Entry(string Device, string Nick, long Face, long Score, long TieBreak);

    private sealed class Ledger
    {
        public Dictionary<string, List<Entry>> Boards { get; init; } = [];
        public Dictionary<string, long> PaidWeeks { get; init; } = [];
        public long LatestWeek { get; set; }
    }
}
