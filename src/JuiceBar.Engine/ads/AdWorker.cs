using System.Runtime.ExceptionServices;

namespace JuiceBar.Engine.Ads;

/// <summary>
/// Where the bridge's event handlers run: on a thread of their own, as a network library's callback thread
/// would call them. The main thread hands over one job at a time and waits until it is done, so a job runs
/// elsewhere yet always finishes at the same point of the frame. Each job gets a fresh thread that ends with
/// it: events are few (a load, an open, a close), and a bridge then owns no thread that would outlive its run.
/// </summary>
internal static class AdWorker
{
    /// <summary>Runs <paramref name="work"/> on a thread of its own and returns when it is done; its exception is rethrown here.</summary>
    public static void Run(Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
#pragma warning disable CA1031 // Handed back to the main thread, where a failing handler shows up like any other fault.
            catch (Exception error)
#pragma warning restore CA1031
            {
                failure = error;
            }
        })
        { IsBackground = true, Name = "Ad bridge" };
        thread.Start();
        thread.Join();
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
    }
}
