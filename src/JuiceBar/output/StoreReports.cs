using System.Collections.Concurrent;
using JuiceBar.Engine.App;

namespace JuiceBar.Output;

/// <summary>
/// Where the settings store's lines go: at once to standard error, and into the game's log at the next frame
/// once the world exists. The store reports from whichever thread it is on (its opening runs beside the back
/// end's, its retries on a timer), the log is written on the frame loop's thread only.
/// </summary>
public sealed class StoreReports(TextWriter errors)
{
    private readonly ConcurrentQueue<string> waiting = new();
    private readonly Lock gate = new();
    private DebugLog? log;

    /// <summary>Takes one line of the store's, on any thread.</summary>
    public void Report(string line)
    {
        lock (gate)
        {
            errors.WriteLine(line);
        }
        waiting.Enqueue(line);
    }

    /// <summary>From now on the lines also go to <paramref name="debugLog"/>, starting with those already told.</summary>
    public void Attach(DebugLog debugLog)
    {
        log = debugLog;
        Pass();
    }

    /// <summary>Writes the lines told since the last call into the log; on the frame loop's thread.</summary>
    public void Pass()
    {
        if (log is null) return;
        while (waiting.TryDequeue(out var line)) log.Log(line);
    }
}
