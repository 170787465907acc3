/*
 * Runs the game as a separate process and judges it by its exit code, its error output, its log
 * and the files it leaves. Two starts that must be refused come first, while no other copy is
 * running. Then one game is started, a second copy is tried against it, and its window is closed.
 * Those later steps are skipped if the game never reaches its start screen.
 */
using System.Diagnostics;
using Redoubt.Desktop;

namespace Redoubt.Dev.Window;

/// <summary>Starts the shipped program as a user would: on an empty home, twice at once, and without a fit display.</summary>
internal static class ProgramCheck
{
    /// <summary>
    /// Bounds each wait on its own, not the whole check.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    public static void Run(Findings findings, string home)
    {
        // A null value takes the variable out of the child's environment.
        ExpectRefusal(findings, "with no display", Start(home, ("DISPLAY", null), ("WAYLAND_DISPLAY", null)), "display");
        ExpectRefusal(findings, "with an old driver", Start(home, ("MESA_GL_VERSION_OVERRIDE", "2.1")), "OpenGL 3.3");

        using var game = Start(home);
        // The patch script is run, and the first thing that the start screen does is to load an ad.
        var started = SpinWait.SpinUntil(() => game.HasExited || ReadLog(home) is var log && log.Contains("hotfix:")
            && log.Contains("GameWorld awake end") && log.Contains("LoadAD"), Patience) && !game.HasExited;
        findings.Expect("the game starts on an empty home and reaches the start screen through its patch", started, ReadLog(home));
        if (started)
        {
            ExpectRefusal(findings, "a second copy", Start(home), "already running");
            XScreen.Close("Redoubt");
            var closing = Stopwatch.StartNew();
            // The wait may last far longer than the 2 s allowed, so that a slow end is reported
            // with its real time.
            var ended = game.WaitForExit(Patience) && game.ExitCode == 0;
            var seconds = closing.Elapsed.TotalSeconds;
            findings.Expect($"closing the window ends it with 0 within 2 s (in {seconds:0.0} s)", ended && seconds <= 2);
            findings.Expect("it saved", File.Exists(Path.Combine(home, "localstorage", "DATA_PLAYER_06"))
                && ReadLog(home).Contains("force save on quit"));
            findings.Expect("both threads of the analytics log ended", ReadLog(home) is var said
                && said.Contains("LogMgr OnSaveThread Exit") && said.Contains("LogMgr OnUploadThread Exit"));
            findings.Expect("it logged no error", !ReadLog(home).Contains("[Error]") && !ReadLog(home).Contains("[Exception]"),
                ReadLog(home));
        }

        // Ends a game that never got to its start screen or did not close when asked; one that has
        // ended is left as it is.
        game.Kill();
    }

    private static void ExpectRefusal(Findings findings, string what, Process process, string reason)
    {
        using (process)
        {
            var failed = process.WaitForExit(Patience) && process.ExitCode != 0;
            // A process that is still running would keep its error stream open, and ReadToEnd
            // would wait for it without end.
            process.Kill();
            var said = process.StandardError.ReadToEnd().Trim();
            // Trim has removed the final line break, so one that remains means a second line.
            findings.Expect($"{what} it says why not in one line", failed && said.Contains(reason) && !said.Contains('\n'), said);
        }
    }

    private static Process Start(string home, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(GameRun).Assembly.Location, "--home", home]) { RedirectStandardError = true };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>What the game has logged so far; nothing while it has no log, or is just starting a new one.</summary>
    private static string ReadLog(string home)
    {
        // Paces the polling in Run, which would otherwise reread the log without pause.
        Thread.Sleep(20);
        try
        {
            // The sharing flags let the game go on writing, renaming or deleting its log while it
            // is read here.
            using var reader = new StreamReader(
                new FileStream(Path.Combine(home, "redoubt.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return "";
        }
    }
}
