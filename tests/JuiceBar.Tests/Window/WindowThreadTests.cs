using JuiceBar.Window;

namespace JuiceBar.Tests.Window;

/// <summary>
/// The window's thread: the run goes to a second thread, its window work comes back to the first, in
/// order, and failures reach whoever asked.
/// </summary>
public sealed class WindowThreadTests
{
    [Fact]
    public void The_run_works_beside_the_window_thread_which_does_its_window_work_after_the_first_job()
    {
        var window = Environment.CurrentManagedThreadId;
        var steps = new List<string>();
        var runThread = 0;

        var result = WindowThread.Serve(() => steps.Add("opened"), () =>
        {
            runThread = Environment.CurrentManagedThreadId;
            var where = WindowThread.Invoke(() =>
            {
                steps.Add("shown");
                return Environment.CurrentManagedThreadId;
            });
            var thrown = Assert.Throws<InvalidOperationException>(() => WindowThread.Invoke(() => throw new InvalidOperationException("in the window")));
            Assert.Equal("in the window", thrown.Message);
            return where;
        });

        Assert.Equal(window, result);
        Assert.NotEqual(window, runThread);
        Assert.Equal(["opened", "shown"], steps);
        // Once served, nobody serves: the work runs where it is asked for.
        Assert.Equal(window, WindowThread.Invoke(() => Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void A_failing_run_or_first_job_is_thrown_from_serving_once_the_run_has_ended()
    {
        var ran = false;
        var fromRun = Assert.Throws<IOException>(() => WindowThread.Serve<int>(() => { }, () => throw new IOException("run")));
        var fromFirst = Assert.Throws<InvalidOperationException>(() => WindowThread.Serve(() => throw new InvalidOperationException("first"), () =>
        {
            WindowThread.Invoke(() => ran = true);
            return 0;
        }));

        Assert.Equal("run", fromRun.Message);
        Assert.Equal("first", fromFirst.Message);
        Assert.True(ran);
    }
}
