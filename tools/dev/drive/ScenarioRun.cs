/*
 * Plays one scenario in this process and answers 0 if the script ran through and the log holds no
 * unexpected error, else 1. Run splits the arguments, builds host, screen, game and player, and
 * hands the player to Lua, whose script drives the game through it. Then it judges the log and, if
 * a restart was asked for, leaves two notes: the next start's options and the clock to go on from.
 */
using System.Diagnostics;
using System.Globalization;
using Redoubt.App;
using Redoubt.Desktop;

namespace Redoubt.Dev.Drive;

/// <summary>One process of a scenario: the real game on a virtual clock, with a Lua script as its player.</summary>
internal static class ScenarioRun
{
    public static int Run(string file, string caseName, int run, string restartNote, string[] arguments)
    {
        var (drive, play) = Split(arguments);
        using var log = new LogWatch();
        using var home = new HomeFolder(play.Home);
        var host = new HeadlessHost(play.Home, drive.Seed) { Language = play.Language ?? "en" };
        // Each start is a minute later than the one before ended.
        var clockNote = restartNote + ".clock";
        // If the last process stopped at 12:00, this host moves to 12:01, whatever time it began
        // at. The game is built afterwards, so its start-up already sees the later time.
        if (File.Exists(clockNote))
            host.SkipTime(new DateTime(long.Parse(File.ReadAllText(clockNote))).AddMinutes(1) - host.UtcNow);
        if (drive.ShowLog)
            Log.Written += line => Console.WriteLine(line);

        using var screen = new ScenarioScreen(drive.Window, drive.Shots, drive.ShotWidth);
        using var game = new GameRun(host, play);
        var player = new ScenarioPlayer(host, screen, log, Path.GetDirectoryName(Path.GetFullPath(restartNote))!);
        if (drive.SlowServer)
            player.SlowDown();
        // An error logged before a kill from outside must still fail the scenario, so that no note is left then.
        player.PrepareRestart = () =>
        {
            if (ReportErrors(log, player))
                NoteRestart(host, restartNote, player.RestartOptions ?? "");
        };
        var passed =
            RunScript(file, player, new() { ["case"] = caseName, ["run"] = run, ["seed"] = drive.Seed, ["home"] = play.Home });
        if (!passed)
            player.ShootFailure();

        // Closed before the log is judged, so that errors logged on shutdown count too. A wanted
        // kill skips this and gives the game no orderly end.
        if (!player.WantsKill)
            game.Dispose();
        // The right side of &= runs even after a failed script, so the log's errors are printed
        // either way.
        passed &= ReportErrors(log, player);
        if (passed && player.RestartOptions is { } options)
            NoteRestart(host, restartNote, options);

        if (player.WantsKill)
            Process.GetCurrentProcess().Kill();
        return passed ? 0 : 1;
    }

    private static void NoteRestart(HeadlessHost host, string restartNote, string options)
    {
        // The clock goes first: once the options' note is written, its clock is there as well.
        File.WriteAllText(restartNote + ".clock", $"{host.UtcNow.Ticks}");
        File.WriteAllText(restartNote, options);
    }

    /// <summary>
    /// Answers false for a ScriptException; another exception passes through to the caller of Run.
    /// </summary>
    private static bool RunScript(string file, ScenarioPlayer player, Dictionary<string, object> globals)
    {
        // A scenario is the developer's own script: it may read files, require its own libraries and time itself.
        var lua = new LuaHost(typeof(GameWorld).Assembly, confined: false);
        foreach (var (name, value) in globals)
            lua.Set(name, value);
        lua.Set("player", player);
        lua.Set("probe", new WorldProbe(player.Log, lua));
        lua.Set("scenario_file", Path.GetFullPath(file));
        try
        {
            foreach (var chunk in LuaSource.luaSource)
                lua.Run(chunk, "prelude");
            using var driver = new StreamReader(typeof(ScenarioRun).Assembly.GetManifestResourceStream("drive.lua")!);
            lua.Run(driver.ReadToEnd(), "drive");
            return true;
        }
        catch (ScriptException failure)
        {
            Console.WriteLine($"{failure.Message}\n{failure.InnerException?.StackTrace}".TrimEnd());
            return false;
        }
    }

    private static bool ReportErrors(LogWatch log, ScenarioPlayer player)
    {
        foreach (var pattern in player.ExpectedErrors)
            log.Take(pattern);
        var offending = log.Lines.Where(line => line.Level >= LogLevel.Error || player.IsForbidden(line.Text)).ToList();
        // An error logged 300 times prints as one line, "300 x ...". Texts past the twentieth are
        // not printed but still fail the run.
        foreach (var same in offending.GroupBy(line => line.Text).Take(20))
            Console.WriteLine($"{same.Count()} x {same.First()}");
        return offending.Count == 0;
    }

    /// <summary>
    /// Takes out the driver's options and leaves the rest, in order, to the game: "--seed 3
    /// --offline --log" gives seed 3 and a shown log, and passes on "--offline". The last of a
    /// repeated option wins; a missing value throws.
    /// </summary>
    private static (DriveOptions, PlayOptions) Split(string[] arguments)
    {
        var (drive, rest, others) = (new DriveOptions(), new Queue<string>(arguments), new List<string>());
        while (rest.TryDequeue(out var option))
        {
            switch (option)
            {
                case "--seed": drive = drive with { Seed = int.Parse(rest.Dequeue()) }; break;
                case "--shots": drive = drive with { Shots = rest.Dequeue() }; break;
                case "--shot-width": drive = drive with { ShotWidth = int.Parse(rest.Dequeue(), CultureInfo.InvariantCulture) }; break;
                case "--window": drive = drive with { Window = true }; break;
                case "--log": drive = drive with { ShowLog = true }; break;
                case "--slow-server": drive = drive with { SlowServer = true }; break;
                // Dropped with its value, since Run gets the case as caseName; otherwise both
                // would go to PlayOptions.
                case "--case": rest.Dequeue(); break;
                default: others.Add(option); break;
            }
        }

        return (drive, PlayOptions.Parse(others));
    }

    /// <summary>
    /// Without options a ShotWidth of 0 stands, which keeps the screen's own size.
    /// </summary>
    private readonly record struct DriveOptions(int Seed, bool Window, string? Shots, int ShotWidth, bool ShowLog, bool SlowServer);
}
