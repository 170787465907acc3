namespace Redoubt.Desktop;

/// <summary>One process's hold on the player's folder: it keeps a second copy out and writes the log there.</summary>
public sealed class HomeFolder : IDisposable
{
    private readonly FileStream claim;
    private readonly TextWriter log;

    /// <exception cref="CannotStartException">The folder is in use or cannot be written.</exception>
    public HomeFolder(string path)
    {
        var (lockFile, logFile) = (Path.Combine(path, "lock"), Path.Combine(path, "redoubt.log"));
        try
        {
            Directory.CreateDirectory(path);
            claim = Claim(lockFile)
                ?? throw new CannotStartException($"Redoubt is already running with {path}. Close it, or use --home.");
            if (File.Exists(logFile))
                File.Move(logFile, Path.Combine(path, "redoubt.previous.log"), overwrite: true);
            log = new StreamWriter(logFile) { AutoFlush = true };
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new CannotStartException($"Redoubt cannot use {path}: {failure.Message}");
        }

        Log.Written += Write;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        Quietly(log.Dispose);
        claim.Dispose();
    }

    // The system releases the lock when the process ends, however it ends.
    private static FileStream? Claim(string file)
    {
        try
        {
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(file))
        {
            return null;
        }
    }

    private void Write(LogLine line) => Quietly(() => log.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"));

    private void Quietly(Action write)
    {
        try
        {
            lock (log)
                write();
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game, and there is nowhere left to say so.
        }
    }
}
