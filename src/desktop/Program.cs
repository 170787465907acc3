/*
 * Runs the game from command line to exit code. The home folder is claimed before the host and
 * game use it. Disposal runs in reverse, so the game stops before its window goes, and the log
 * closes last.
 */
using System.Runtime.InteropServices;
using Redoubt.Desktop;

if (args is ["--help"])
{
    Console.WriteLine(PlayOptions.Usage);
    return 0;
}

try
{
    var options = PlayOptions.Parse(args);
    using var home = new HomeFolder(options.Home);
    HeapPages.Request();
    Precompiler.Start();
    using var window = new GameWindow();
    var host = new DesktopHost(options.Home, options.Language);
    using var game = new GameRun(host, options);
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
    using var termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
    window.Show(game.Runtime);
    window.Run(game.Runtime);
    return 0;

    void QuitInOrder(PosixSignalContext signal)
    {
        // The first signal is cancelled to let the game quit in order; one arriving after a quit
        // was requested ends the process.
        signal.Cancel = !host.QuitRequested;
        host.Quit();
    }
}
catch (Exception refusal) when (refusal is CannotStartException or NoDisplayException)
{
    Console.Error.WriteLine(refusal.Message);
    return 1;
}
