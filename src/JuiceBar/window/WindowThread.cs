using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace JuiceBar.Window;

/// <summary>
/// The thread the window lives on. A program started from its own entry point opens the window on its
/// first thread (some desktops allow windows on no other) while the command line is read and the run is
/// prepared on a second: the run hands the window's work (opening it, its frames, closing it) to the first
/// thread, which serves that work until the run is over. Elsewhere (a test calling the run directly) nobody
/// serves and the window's work runs on the caller's own thread.
/// </summary>
internal static class WindowThread
{
    private static BlockingCollection<Action>? jobs;
    private static Thread? serving;

    /// <summary>Runs <paramref name="work"/> on the window's thread and returns what it returns, or throws what it throws.</summary>
    public static T Invoke<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var queue = jobs;
        if (queue is null || Thread.CurrentThread == serving) return work();
        var result = default(T)!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        queue.Add(() =>
        {
            try
            {
                result = work();
            }
#pragma warning disable CA1031 // Whatever the window's work throws is thrown again to the run that asked for it.
            catch (Exception e)
#pragma warning restore CA1031
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    /// <summary>Runs <paramref name="work"/> on the window's thread.</summary>
    public static void Invoke(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Invoke(() =>
        {
            work();
            return 0;
        });
    }

    /// <summary>
    /// Runs <paramref name="run"/> on a second thread and serves the window's work on this one, after
    /// <paramref name="first"/>, until the run has ended; returns what the run returns, or throws what it throws.
    /// </summary>
    public static T Serve<T>(Action first, Func<T> run)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(run);
        using var queue = new BlockingCollection<Action>();
        var result = default(T)!;
        ExceptionDispatchInfo? failure = null;
        ExceptionDispatchInfo? firstFailure = null;
        jobs = queue;
        serving = Thread.CurrentThread;
        // As deep a stack as the first thread's: the run builds the scenes and reads the scripts there.
        var worker = new Thread(() =>
        {
            try
            {
                result = run();
            }
#pragma warning disable CA1031 // Thrown again on the first thread, as if the run had been called there.
            catch (Exception e)
#pragma warning restore CA1031
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                queue.CompleteAdding();
            }
        }, 8 << 20)
        { Name = "run" };
        try
        {
            worker.Start();
            try
            {
                first();
            }
#pragma warning disable CA1031 // The run still needs its window's work served; the failure is thrown once it has ended.
            catch (Exception e)
#pragma warning restore CA1031
            {
                firstFailure = ExceptionDispatchInfo.Capture(e);
            }
            foreach (var job in queue.GetConsumingEnumerable()) job();
            worker.Join();
        }
        finally
        {
            jobs = null;
            serving = null;
        }
        (failure ?? firstFailure)?.Throw();
        return result;
    }
}
