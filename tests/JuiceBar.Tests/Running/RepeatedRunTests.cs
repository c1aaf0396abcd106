
using JuiceBar.Running;

namespace JuiceBar.Tests.Running;

/// <summary>Two runs in one process: the second starts as fresh as the first, so nothing of a run is left behind.</summary>
[Collection(GameCollection.Name)]
public sealed class RepeatedRunTests : IDisposable
{
    // From the intro through the start-up advert into free play, a few served orders and a pause: every
    // shared value of the game and the advert bridge has been used by the end.
    private const string Script = """
        wait 2.5                # the intro, then the menu, whose start-up interstitial opens
        tap 1240,40             # its close button
        tap Button-01           # free play
        autoplay on
        wait 45
        autoplay off
        key P                   # a pause, which may show an interstitial
        wait 1
        state
        """;

    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_same_script_run_twice_in_one_process_logs_the_same_both_times()
    {
        folder.Write(Script);

        var first = Run("first");
        var second = Run("second");

        Assert.Equal(0, first.Exit);
        Assert.Equal("", first.Errors);
        Assert.Contains("handler onAdmobEvent---onAdClosedjuicebar-house-interstitial", first.Lines);
        Assert.Contains("Order is correct.", first.Lines);
        Assert.Equal(first.Output, second.Output);
        Assert.Equal(first.Log, second.Log);
    }

    private RunResult Run(string name)
    {
        var log = Path.Combine(folder.FullPath, name + ".jsonl");
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = RunProcedure.Execute(new RunOptions(folder.ScriptPath, Path.Combine(folder.FullPath, name + ".db"), 3, log),
            new FixedStepDriver(50), output, errors);
        return new RunResult(exit, output.ToString(), errors.ToString(), File.ReadAllText(log));
    }
}
