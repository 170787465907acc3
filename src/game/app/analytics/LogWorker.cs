using Redoubt.Core;

namespace Redoubt.App;

/// <summary>A background thread that repeats one step until it is stopped or the step throws. Only the main thread controls it.</summary>
/// <param name="step">Answers how long to rest afterwards. It must return promptly once its token is cancelled.</param>
internal sealed class LogWorker(string threadName, string logName, string errorPrefix, Func<CancellationToken, TimeSpan> step)
{
    // Only a stuck disk makes a step outlast its cancellation; that must not keep the game from closing.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(0.5);

    private (Thread Thread, CancellationTokenSource Stop)? running;
    private int generation = 1;

    public void EnsureRunning()
    {
        if (running is { Thread.IsAlive: true })
            return;
        var (stop, number) = (new CancellationTokenSource(), ++generation);
        var thread = new Thread(Entry) { Name = threadName, IsBackground = true };
        running = (thread, stop);
        thread.Start();
        // Said here rather than by the new thread, so that the line's place among the main thread's own lines does not
        // depend on how the threads are scheduled.
        Dbg.Log($"{logName} {number}");

        // The guard is here, outside any method that a patch can replace (Run itself included): an exception that leaves a
        // thread ends the process.
        void Entry()
        {
            try
            {
                Run(number, stop.Token);
            }
            catch (Exception failure)
            {
                LogMgr.DebugLogError($"{errorPrefix} {failure}");
            }
        }
    }

    /// <summary>Wakes the thread from a rest or a send, and waits for it to end.</summary>
    public void Stop()
    {
        running?.Stop.Cancel();
        running?.Thread.Join(Patience);
        running = null;
    }

    private void Run(int number, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
                stop.WaitHandle.WaitOne(step(stop));
        }
        catch (Exception failure)
        {
            if (!stop.IsCancellationRequested)
                LogMgr.DebugLogError($"{errorPrefix} {failure}");
        }

        LogMgr.DebugLog($"{logName} Exit{number}");
    }
}
