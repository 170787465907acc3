using System.Text.Json;

namespace Redoubt.Server;

/// <summary>
/// The best results that were really sent, by board and device, kept in one file. The current week is the one of this
/// server's clock, numbered as the game numbers it; a week that a request names only picks one of the boards kept.
/// </summary>
internal sealed class Leaderboards(string path, Func<long> unixTime)
{
    private const int TopRows = 100;
    private const long FirstWeekStart = 1592150400;
    private const long WeekSeconds = 604800;

    private Ledger? ledger;

    private Ledger Data => ledger ??= Load();

    /// <summary>The week of the server's clock.</summary>
    public long CurrentWeek => (unixTime() - FirstWeekStart) / WeekSeconds;

    // A run reports the week in which it started, which for a run resumed long after is a week whose boards are closed:
    // its result is taken and not kept.
    public object RecordEndless(Call call)
    {
        var (week, stage, headHits) = (NamedWeek(call), Score(call, "maxStage"), Score(call, "headHit"));
        if (week < CurrentWeek - 1)
            return "";
        Record($"stage/{week}", call, stage);
        return Record($"headHit/{week}", call, headHits);
    }

    public object OwnEndless(Call call) => EndlessStanding(call, NamedWeek(call), code: 0);

    public object TopEndless(Call call)
    {
        var week = NamedWeek(call);
        return new { stage = Rows($"stage/{week}"), headHit = Rows($"headHit/{week}") };

        object Rows(string board) =>
            Top(board, (rankNo, entry) =>
                new { devid = entry.Device, rankNo, nick = entry.Nick, faceId = entry.Face, rankScore = entry.Score });
    }

    /// <summary>Pays once for last week by the server's clock, to a device that is on its stage board.</summary>
    public object TakeEndlessReward(Call call)
    {
        var (device, week) = (Device(call), CurrentWeek - 1);
        if (Data.PaidWeeks.GetValueOrDefault(device, -1) >= week || Standing($"stage/{week}", call).Rank == 0)
            return new { code = 0 };
        Data.PaidWeeks[device] = week;
        Save();
        return EndlessStanding(call, week, code: 1);
    }

    public object RecordChapter(Call call) => Record("chapter", call, Chapter(call), Score(call, "wave"));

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

    public object RecordKills(Call call) => Record(KillBoard(call), call, Score(call, "score"));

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

    // An empty one would be stored and then refuse the whole file at the next start.
    private static string Device(Call call) =>
        call.Text("devid") is { Length: > 0 } device ? device : throw new FormatException("The field 'devid' is empty.");

    private static long Chapter(Call call) => call.Number("chapter", 0, Limits.LargestChapter);

    // The game sends its scores and face ids as 32-bit numbers.
    private static long Score(Call call, string field) => call.Number(field, 0, int.MaxValue);

    private static string KillBoard(Call call) => $"kills/{Chapter(call)}";

    // The weeks before the server's clock, and the next, which a device whose clock is a moment ahead may name.
    private long NamedWeek(Call call) => call.Number("weekNo", 0, CurrentWeek + 1);

    private object EndlessStanding(Call call, long week, int code)
    {
        var (rankStage, scoreStage, _) = Standing($"stage/{week}", call);
        var (rankHeadHit, scoreHeadHit, _) = Standing($"headHit/{week}", call);
        return new { code, rankStage, scoreStage, rankHeadHit, scoreHeadHit, lastTakeWeek = week };
    }

    private List<Entry> Board(string name) => Data.Boards.GetValueOrDefault(name) ?? [];

    private List<T> Top<T>(string board, Func<int, Entry, T> row) =>
        [.. Board(board).Take(TopRows).Select((entry, i) => row(i + 1, entry))];

    /// <summary>All 0 for a device that is not on the board.</summary>
    private (int Rank, long Score, long TieBreak) Standing(string board, Call call)
    {
        var (entries, device) = (Board(board), Device(call));
        var index = entries.FindIndex(entry => entry.Device == device);
        return index < 0 ? default : (index + 1, entries[index].Score, entries[index].TieBreak);
    }

    private string Record(string board, Call call, long score, long tieBreak = 0)
    {
        var result = new Entry(Device(call), call.Text("nick"), Score(call, "faceId"), score, tieBreak);
        if (!Data.Boards.ContainsKey(board) || Board(board).TrueForAll(entry => entry.Device != result.Device))
            MakeRoomFor(result.Device);
        Data.Boards[board] =
        [
            .. Board(board).Append(result)
                .OrderByDescending(entry => (entry.Score, entry.TieBreak))
                .DistinctBy(entry => entry.Device)
                .Select(entry => entry.Device == result.Device ? entry with { Nick = result.Nick, Face = result.Face } : entry)
                .Take(Limits.BoardRows),
        ];
        Save();
        return "";
    }

    // Boards of weeks before last are closed and dropped; past that, a device that is on too many boards is refused.
    private void MakeRoomFor(string device)
    {
        var closed = CurrentWeek - 1;
        foreach (var name in Data.Boards.Keys.Where(name => WeekOf(name) < closed).ToList())
            Data.Boards.Remove(name);
        if (Data.Boards.Values.Count(board => board.Exists(entry => entry.Device == device)) >= Limits.BoardsPerDevice)
            throw new Refusal(507, $"A device is kept on at most {Limits.BoardsPerDevice} boards.");

        static long WeekOf(string name) =>
            name.Split('/') is ["stage" or "headHit", var week] && long.TryParse(week, out var number) ? number : long.MaxValue;
    }

    // A file that cannot be read, or that holds what this server never writes, is set aside and the boards start empty.
    private Ledger Load()
    {
        if (!File.Exists(path))
            return new();
        try
        {
            if (new FileInfo(path).Length > Limits.LeaderboardsFile)
                throw new JsonException($"The file is larger than {Limits.Size(Limits.LeaderboardsFile)}.");
            var ledger = JsonSerializer.Deserialize<Ledger>(File.ReadAllText(path));
            return ledger is not null && ledger.IsWhole() ? ledger : throw new JsonException("The file is not a set of boards.");
        }
        catch (JsonException)
        {
            File.Move(path, path + ".damaged", overwrite: true);
            return new();
        }
    }

    // A file larger than the start reads would be set aside whole, so the change that makes one is undone: the boards are read
    // again from the file that holds them without it.
    private void Save()
    {
        var text = JsonSerializer.SerializeToUtf8Bytes(Data);
        if (text.Length > Limits.LeaderboardsFile)
        {
            ledger = null;
            throw new Refusal(507, $"The boards take at most {Limits.Size(Limits.LeaderboardsFile)}.");
        }
        File.WriteAllBytes(path + ".tmp", text);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    private sealed record Entry(string Device, string Nick, long Face, long Score, long TieBreak)
    {
        public bool IsWhole() =>
            Device is { Length: > 0 and <= Limits.Field }
            && Nick is not null && Nick.EnumerateRunes().Count() <= Limits.Nick
            && Face is >= 0 and <= int.MaxValue && Score is >= 0 and <= int.MaxValue && TieBreak is >= 0 and <= int.MaxValue;
    }

    private sealed class Ledger
    {
        public Dictionary<string, List<Entry>> Boards { get; init; } = [];
        public Dictionary<string, long> PaidWeeks { get; init; } = [];

        public bool IsWhole() =>
            Boards is not null && PaidWeeks is not null
            && Boards.Values.All(board => board is not null && board.Count <= Limits.BoardRows
                && board.TrueForAll(entry => entry is not null && entry.IsWhole()));
    }
}
