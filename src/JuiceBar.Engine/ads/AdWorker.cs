using System.Runtime.ExceptionServices;

namespace JuiceBar.Engine.Ads;

/// <summary>
/// The bridge's own thread, on which event handlers run, as a network library's callback thread would. The
/// main thread hands it one job at a time and waits until the job is done, so a job runs elsewhere yet
/// always finishes at the same point of the frame.
/// </summary>
internal sealed class AdWorker : IDisposable
{
    private readonly Thread thread;
    private readonly SemaphoreSlim jobReady = new(0);
    private readonly SemaphoreSlim jobDone = new(0);
    private Action? job;
    private Exception? failure;
    private bool stopping;

    public AdWorker()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "Ad bridge" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> on the worker and returns when it is done; its exception is rethrown here.</summary>
    public void Run(Action work)
    {
        job = work;
        jobReady.Release();
        jobDone.Wait();
        if (failure is { } error)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(error);
        }
    }

    public void Dispose()
    {
        stopping = true;
        jobReady.Release();
        thread.Join();
        jobReady.Dispose();
        jobDone.Dispose();
    }

    private void Loop()
    {
        while (true)
        {
            jobReady.Wait();
            if (stopping) return;
            try
            {
                job!();
            }
            catch (Exception error)
            {
                // Handed back to the main thread, where a failing handler shows up like any other fault.
                failure = error;
            }
            finally
            {
                job = null;
                jobDone.Release();
            }
        }
    }
}
