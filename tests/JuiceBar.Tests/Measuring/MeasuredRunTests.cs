using JuiceBar.Tests.Settings;
using JuiceBar.Tests.Window;

namespace JuiceBar.Tests.Measuring;

/// <summary>
/// The measuring mode's busy scene, in the real window: it is the same game at every run (so the bare
/// replay's recording holds the very frames the measured runs draw), and the frames that are made while
/// the renderer draws the one before still come out in order, every one of them measured and recorded.
/// </summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class MeasuredRunTests
{
    private const int Frames = 40;

    [WindowFact]
    public void The_busy_scene_is_the_same_game_at_every_measured_run_and_its_recording_holds_every_frame()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var runs = new[] { first, second }.Select(folder => (folder, run: GameWindowChild.Run(folder.FullPath, script: null,
            arguments: ["--measure", $"{Frames}", "--record-drawing", "recording", "--log", "game.jsonl"]))).ToList();

        foreach (var (folder, run) in runs)
        {
            Assert.True(run.ExitCode == 0, $"status {run.ExitCode}: {run.Errors}");
            Assert.Contains($"measure: {Frames} frames of the busy game scene", run.Output, StringComparison.Ordinal);
            Assert.Matches(@"measured from frame \d+, after \d+\.\d s of play", run.Output);
            Assert.Matches(@"frame time: median \d+\.\d+ ms", run.Output);
        }
        // The same customers, orders and servings, frame by frame, and as many drawing calls in the recording.
        var logs = runs.Select(r => File.ReadAllText(Path.Combine(r.folder.FullPath, "game.jsonl"))).ToList();
        Assert.NotEmpty(logs[0]);
        Assert.Equal(logs[0], logs[1]);
        var recorded = runs.Select(r => new FileInfo(Path.Combine(r.folder.FullPath, "recording", "frames.bin")).Length).ToList();
        Assert.True(recorded[0] > 0);
        Assert.Equal(recorded[0], recorded[1]);
    }
}
