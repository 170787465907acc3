using System.Diagnostics;
using Redoubt.App;
using Redoubt.Desktop;

namespace Redoubt.Dev.Bench;

/// <summary>Seconds from the start of the process until the start screen has been drawn in a window, on an empty home.</summary>
internal sealed class BootBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        var home = Directory.CreateTempSubdirectory("redoubt-boot-");
        var seconds = double.NaN;
        Precompiler.Start();
        using (var window = new GameWindow())
        using (var game = new GameRun(new DesktopHost(home.FullName), new PlayOptions()))
        {
            window.Show(game.Runtime);
            game.Runtime.On(FramePhase.Draw, () =>
            {
                if (Stage.FindFirst<UIStartGame>() is not null)
                    seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                if (!double.IsNaN(seconds) || Clock.RealTime > 60)
                    Host.Current.Quit();
            });
            window.Run(game.Runtime);
        }

        home.Delete(recursive: true);
        yield return ("boot_s", seconds);
    }
}
