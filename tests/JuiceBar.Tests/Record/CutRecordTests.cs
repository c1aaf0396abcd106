/*
 * Records one short script, then replays damaged or piped copies of that record and compares exit
 * code, log, output and error text. Record makes the record, Replay plays it from a path, and
 * ReplayThroughPipe feeds its text through a named pipe while Replay reads. Both recording and
 * replaying end in Run, which executes the game within the test process. The files of a test share
 * one ScriptFolder.
 */
using System.Text;
using JuiceBar.Running;
using JuiceBar.Tests.Running;
using JuiceBar.Tests.Settings;

namespace JuiceBar.Tests.Record;

/// <summary>
/// A replay reads its record as a stream: a record whose last line was cut off (the recording game was killed)
/// plays every whole line and says in one line that it ends early; from a pipe each line is checked as it is
/// played; a line over 1 MiB is an error.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CutRecordTests : IDisposable
{
    private const string Script = """
        frames 2
        press Blender
        move 100.25,200.5
        release
        touch 3 began Crate A
        touch 3 ended Crate C
        keydown P
        wait 0.1
        keyup P
        """;

    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The cuts fall inside a keyword, a number, a point and a touch phase. Some, such as "frame
    /// 0.0", could pass for a finished line, so the missing line end has to mark the cut.
    /// </summary>
    [Theory]
    [InlineData("fra")]
    [InlineData("frame 0.0")]
    [InlineData("frame 0.02 at 100.2")]
    [InlineData("frame 0.02 touch 3 be")]
    [InlineData("#")]
    public void A_record_whose_last_line_is_cut_plays_every_whole_line_and_says_it_ends_early(string cut)
    {
        var whole = Record();
        var lines = File.ReadAllLines(whole);
        var kept = string.Join("", lines.Take(lines.Length - 3).Select(line => line + "\n"));
        var prefix = Path.Combine(folder.FullPath, "prefix.txt");
        File.WriteAllText(prefix, kept);
        var cutRecord = Path.Combine(folder.FullPath, "cut.txt");
        File.WriteAllText(cutRecord, kept + cut);

        var expected = Replay(prefix);
        var replayed = Replay(cutRecord);

        Assert.Equal(0, replayed.Exit);
        Assert.Equal(expected.Log, replayed.Log);
        Assert.Equal(expected.Output, replayed.Output);
        var line = Assert.Single(replayed.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"{cutRecord}:{lines.Length - 2}: the record ends early: its last line has no line end (the recording was cut off); "
            + "every whole line before it was played.", line);
        Assert.Equal("", expected.Errors);
    }

    [Fact]
    public void A_record_from_a_pipe_plays_as_from_a_file_and_a_bad_line_ends_it_there_naming_it()
    {
        var record = Record();
        var fromFile = Replay(record);
        var text = File.ReadAllText(record);

        var fromPipe = ReplayThroughPipe(text);
        Assert.Equal(0, fromPipe.Exit);
        Assert.Equal(fromFile.Log, fromPipe.Log);

        var lines = text.Split('\n');
        // Index 8 is the ninth line, hence the ":9:" in the message.
        lines[8] = "frame 0.02 at NaN,1";
        var broken = ReplayThroughPipe(string.Join('\n', lines));
        Assert.Equal(2, broken.Exit);
        Assert.EndsWith(":9: 'NaN,1' is not a point (x,y in game pixels)", broken.Errors.TrimEnd(), StringComparison.Ordinal);
        // The lines before it were played.
        Assert.NotEmpty(broken.Entries);
    }

    [Fact]
    public void A_bad_line_of_a_record_file_stops_it_before_the_first_frame_and_an_overlong_line_is_an_error()
    {
        var record = Record();
        var lines = File.ReadAllLines(record).ToList();
        // Eight characters 140,000 times make 1,120,000 bytes, over the 1,048,576 of 1 MiB.
        // Inserted before the last of 20 lines, the long line is number 20 of 21, which is
        // lines.Count - 1.
        lines.Insert(lines.Count - 1, "frame 0.02 " + string.Concat(Enumerable.Repeat("down up ", 140_000)));
        File.WriteAllLines(record, lines);

        var replayed = Replay(record);

        Assert.Equal(2, replayed.Exit);
        Assert.Equal($"{record}:{lines.Count - 1}: the line is longer than 1 MiB", replayed.Errors.TrimEnd());
        // Good lines precede the long one, yet nothing is logged: a file is checked before play
        // starts, unlike a pipe.
        Assert.Empty(replayed.Entries);
    }

    private string Record()
    {
        var record = Path.Combine(folder.FullPath, Guid.NewGuid() + ".rec");
        var played = Run(folder.Write(Script), record: record);
        Assert.Equal(0, played.Exit);
        return record;
    }

    private RunResult ReplayThroughPipe(string text)
    {
        var pipe = Path.Combine(folder.FullPath, Guid.NewGuid() + ".fifo");
        SpecialFiles.MakePipe(pipe);
        // Opening a named pipe for writing blocks until a reader opens it, so the writer runs on
        // another thread while Replay reads on this one.
        var writer = Task.Run(() =>
        {
            try
            {
                using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Write);
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
            catch (IOException)
            {
                // The replay stopped reading at a bad line.
            }
        });
        var replayed = Replay(pipe);
        writer.Wait(TimeSpan.FromSeconds(30));
        return replayed;
    }

    private RunResult Replay(string record) => Run(record, replay: true);

    /// <summary>
    /// Each run gets a new log and store name, so a replay can't pick up what the recording stored.
    /// </summary>
    private RunResult Run(string script, string? record = null, bool replay = false)
    {
        var log = Path.Combine(folder.FullPath, Guid.NewGuid() + ".jsonl");
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new RunOptions(script, Path.Combine(folder.FullPath, Guid.NewGuid() + ".db"), 0, log, RecordPath: record,
            FirstScene: RunnerScenes.Counter, Replay: replay);
        var exit = RunProcedure.Execute(options, new FixedStepDriver(50), output, errors, RunnerScenes.Create());
        return new RunResult(exit, output.ToString(), errors.ToString(), File.Exists(log) ? File.ReadAllText(log) : "");
    }
}
