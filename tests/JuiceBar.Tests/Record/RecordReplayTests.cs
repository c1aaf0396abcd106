
/*
 * Plays a script that uses many kinds of input while recording it, then runs the record as a
 * script and expects an identical log and output. Run serves both passes and differs only in its
 * arguments: the first names a record path, the second passes the record itself as the script. A
 * second test checks which script lines make recording refuse to run.
 */
using JuiceBar.Running;
using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Record;

/// <summary>
/// A run's record is a script that replays it: the seed, each frame's length and the input that reached the
/// game before it. Replayed at another frame rate and with another seed on the command line, it logs the same.
/// </summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_replayed_record_logs_the_same_frames_times_and_texts_whatever_the_frame_rate_and_seed_given()
    {
        var script = folder.Write("""
            frames 2
            press Blender
            move 100.25,200.5
            release
            touch 3 began Crate A
            touch 3 ended Crate C
            keydown P
            wait 0.1
            keyup P
            key Shift+Tab
            key alt+0
            pad lb
            frame 0.02 pad LeftX 0.75
            frame 0.02 pad LeftX -0.4 pad LeftY 0.5
            frame 0.02 pad leftx 0
            frame 0.02 pad Left down
            frame 0.02 pad Left up
            frame 0.02 rightdown
            frame 0.02 rightup
            tap tag:crate[1]
            """);
        var record = Path.Combine(folder.FullPath, "session.txt");
        // Seed and frame rate differ from those of the replay on purpose. At 40 frames a second a
        // step is 0.025 s, at 50 it is 0.02 s, so the logs can only match if the replay takes both
        // values from the record.
        var played = Run(script, seed: 9, fps: 40, record: record);
        Assert.Equal(0, played.Exit);
        Assert.Contains("seed 9", File.ReadAllLines(record));
        // Modifiers go down before the key and come up after it, as the next check shows for
        // alt+0. The checks use EndsWith because the frame and its length come first on the line.
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" keydown Shift keydown Tab", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" keyup 0 keyup Alt", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" pad LB down", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" pad LB up", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" rightdown", StringComparison.Ordinal));
        // The stick as values, and the direction buttons of records from before the stick had values.
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" pad LeftX -0.4 pad LeftY 0.5", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(record), l => l.EndsWith(" pad Left down", StringComparison.Ordinal));
        // LeftX 0.75 is logged as Right down and LeftY 0.5 as Down down. No Down up follows, since
        // the script leaves LeftY at 0.5.
        Assert.Equal(["pad LB down", "pad LB up", "pad Right down", "pad Down down", "pad Right up", "pad Left down", "pad Left up"],
            played.Entries.Where(e => e.Text.StartsWith("pad ", StringComparison.Ordinal)).Select(e => e.Text));

        var replayed = Run(record, seed: 0, fps: 50);

        Assert.Equal(0, replayed.Exit);
        // These two show that touches and keys did reach the log, so the equality below compares
        // real input. The log says Digit0 where the record says 0.
        Assert.Contains(played.Entries, e => e.Text.StartsWith("touch 3 Ended", StringComparison.Ordinal));
        Assert.Contains(played.Entries, e => e.Text == "Digit0 up");
        Assert.Equal(played.Log, replayed.Log);
        Assert.Equal(played.Output, replayed.Output);
    }

    [Fact]
    public void A_script_that_loads_scenes_or_writes_settings_cannot_be_recorded()
    {
        foreach (var line in new[] { "scene Counter", "set coins int 5" })
        {
            var run = Run(folder.Write("frames 1\n" + line + "\n"), seed: 0, fps: 50, record: Path.Combine(folder.FullPath, "r.txt"));
            Assert.Equal(2, run.Exit);
            Assert.Contains("--record cannot write down a script with scene or set lines", run.Errors, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A missing log file gives empty text, so a refused run still returns a result whose exit code
    /// and errors can be checked.
    /// </summary>
    private RunResult Run(string script, ulong seed, int fps, string? record = null)
    {
        var log = Path.Combine(folder.FullPath, Guid.NewGuid() + ".jsonl");
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new RunOptions(script, Path.Combine(folder.FullPath, Guid.NewGuid() + ".db"), seed, log, RecordPath: record,
            FirstScene: RunnerScenes.Counter);
        var exit = RunProcedure.Execute(options, new FixedStepDriver(fps), output, errors, RunnerScenes.Create());
        return new RunResult(exit, output.ToString(), errors.ToString(), File.Exists(log) ? File.ReadAllText(log) : "");
    }
}
