/*
 * Starts runs with files that are empty names, aimed at something that must survive, unwritable,
 * or incomplete, and expects exit status 2 with a single line on standard error. Most tests go
 * through the whole command with CommandRun.Run; the missing-picture test calls RunProcedure and
 * LayoutReport directly, because it needs its own scene registry. Where a refusal must come before
 * any work, the tests also check that standard output is empty and that the folder's files are
 * unchanged or the store was not created. The scripts and outputs live in one temporary
 * ScriptFolder per test case.
 */
using System.Text.Json.Nodes;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;
using JuiceBar.Output;
using JuiceBar.Running;
using JuiceBar.Tests.EndToEnd;
using JuiceBar.Tests.Settings;
using static JuiceBar.Tests.Running.CommandRun;

namespace JuiceBar.Tests.Running;

/// <summary>
/// Files named on the command line that cannot be used end a run with exit status 2 and one line,
/// never with a stack trace, and the log can never be aimed at the player's progress or the script.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RunFileTests : IDisposable
{
    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Fails on no line as well as on several, so a stack trace after the message is caught; the
    /// empty piece behind the final line break is dropped first.
    /// </summary>
    private static void AssertOneLine(string errors, string words)
    {
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(words, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless", "--script")]
    [InlineData("--headless", "--log")]
    [InlineData("--headless", "--store")]
    [InlineData("--window", "--script")]
    [InlineData("--window", "--log")]
    [InlineData("--window", "--store")]
    public void An_empty_file_name_is_a_usage_error(string mode, string option)
    {
        string[] named = ["--script", folder.Write("frames 1"), "--store", folder.StorePath];
        // Blanks the value that follows the option under test: for --store that is index 3,
        // because index 2 holds the option. The index check keeps the first element from looking
        // before the start.
        var args = named.Select((value, index) => index > 0 && named[index - 1] == option ? "" : value).ToList();
        // The base arguments have no --log, so the replacement above cannot reach it and the empty
        // name is added here.
        if (option == "--log") args.AddRange(["--log", ""]);
        // --window is only the test's word for leaving --headless out; it is not passed on.
        if (mode == "--headless") args.Insert(0, mode);

        var (exit, output, errors) = Run([.. args]);

        Assert.Equal(2, exit);
        AssertOneLine(errors, $"{option} needs a file name");
        Assert.Equal("", output);
        Assert.False(File.Exists(folder.StorePath));
    }

    /// <summary>
    /// Situation for the failure message, option, and a file name inside the test's folder. Some
    /// names are aliases of a protected file and some belong to SQLite's companion files, which are
    /// refused by name whether or not they exist at that moment.
    /// </summary>
    public static TheoryData<string, string, string> AimedOutputs => new()
    {
        { "the store", "--log", "settings.db" },
        { "the store's write-ahead log", "--log", "settings.db-wal" },
        { "the store's log index", "--log", "settings.db-shm" },
        { "the store's journal", "--log", "settings.db-journal" },
        { "a link to the store", "--log", "link.db" },
        { "the script", "--log", "play.script" },
        { "a second name of the script", "--log", "hard-link.script" },
        { "another database", "--log", "other.db" },
        { "the store", "--record", "settings.db" },
        { "the store's write-ahead log", "--record", "settings.db-wal" },
        { "the script", "--record", "play.script" },
        { "another database", "--record", "other.db" },
        { "the log", "--record", "run.jsonl" },
    };

    [Theory]
    [MemberData(nameof(AimedOutputs))]
    public void A_log_or_record_aimed_at_the_store_the_script_or_a_database_is_refused_and_nothing_is_touched(string situation,
        string option, string fileName)
    {
        var script = folder.Write("frames 10\n");
        // The store gets real content and is closed before it is copied, so both databases hold
        // something that an overwrite would destroy.
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(folder.StorePath, line => Assert.Fail(line)))
        {
            store.SetInt("PlayerMoney", 777);
        }
        // No other option names this copy, so comparing paths with the store and script cannot be
        // what protects it.
        var other = Path.Combine(folder.FullPath, "other.db");
        File.Copy(folder.StorePath, other);
        File.CreateSymbolicLink(Path.Combine(folder.FullPath, "link.db"), folder.StorePath);
        // Without -s, ln makes a hard link: a second name for the same file, with no link target
        // to resolve.
        ChildProcess.Run("ln", [script, Path.Combine(folder.FullPath, "hard-link.script")], TimeSpan.FromSeconds(30));

        // The log already has content, so opening it for writing and emptying it would show in the
        // comparison below.
        var log = Path.Combine(folder.FullPath, "run.jsonl");
        File.WriteAllText(log, "{}\n");
        // The bytes are kept, not just the names, so a file rewritten in place is noticed.
        var before = Directory.GetFiles(folder.FullPath).Where(File.Exists).ToDictionary(path => path, File.ReadAllBytes);
        // Only the --record rows get a log of their own, so --log is never given twice, and the
        // last row can aim the record at that log.
        string[] logOption = option == "--record" ? ["--log", log] : [];

        var (exit, output, errors) = Run(["--headless", "--script", script, "--store", folder.StorePath, .. logOption,
            option, Path.Combine(folder.FullPath, fileName)]);

        Assert.True(exit == 2, situation);
        AssertOneLine(errors, option);
        Assert.Equal("", output);
        // The names catch a file created or removed; the bytes below catch one that was changed.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(folder.FullPath).Order());
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
    }

    [SystemTheory(SystemNeed.DeviceNodes)]
    [InlineData("--log", "log")]
    [InlineData("--record", "record")]
    public void A_log_or_record_that_cannot_be_written_ends_the_run_with_one_line(string option, string what)
    {
        // A private copy of the device that is always full.
        var full = Path.Combine(folder.FullPath, "full");
        SpecialFiles.MakeDevice(full, 1, 7);

        // A full device can be opened and fails only when written to, so the error comes from
        // writing and not from opening.
        var (exit, _, errors) = Run("--headless", "--script", folder.Write("frames 10\nstate\n"),
            "--store", folder.StorePath, option, full);

        Assert.Equal(2, exit);
        AssertOneLine(errors, $"{full}: cannot write the {what}");
    }

    [Theory]
    [InlineData("--log", "log")]
    [InlineData("--record", "record")]
    public async Task A_log_or_record_that_is_a_named_pipe_nobody_reads_is_refused_after_a_short_wait_and_one_that_is_read_works(string option, string what)
    {
        // Opening a pipe for writing normally blocks until a reader opens it, so without a limit
        // the first run would never end.
        var pipe = Path.Combine(folder.FullPath, "pipe");
        SpecialFiles.MakePipe(pipe);
        var script = folder.Write("frames 10\nstate\n");

        var waited = System.Diagnostics.Stopwatch.StartNew();
        var (exit, _, errors) = Run("--headless", "--script", script, "--store", folder.StorePath, option, pipe);

        Assert.Equal(2, exit);
        AssertOneLine(errors, $"{pipe}: cannot write the {what}: it is a named pipe that nothing has opened for reading");
        // Twenty seconds is a generous ceiling that tells a limited wait from an endless one, not
        // the wait expected.
        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), $"refused after {waited.Elapsed}");

        // Another pipe: the refused run's open may still be waiting on the first, inside this process.
        var readPipe = Path.Combine(folder.FullPath, "read pipe");
        SpecialFiles.MakePipe(readPipe);
        // The read blocks until a writer opens the pipe, so it needs its own task; on this thread
        // the run would never start.
        var reader = Task.Run(() => File.ReadAllText(readPipe));
        var (readExit, _, readErrors) = Run("--headless", "--script", script, "--store", folder.StorePath, option, readPipe);
        Assert.Equal(0, readExit);
        Assert.Equal("", readErrors);
        // The read ends only when the writing side is closed, so this also shows that the run let
        // go of the pipe.
        Assert.NotEmpty(await reader);
    }

    [Fact]
    public void A_script_error_keeps_its_exit_status_when_standard_error_cannot_be_written()
    {
        // The script's count is not a number. Reporting that throws an IOException from the
        // writer, which must neither escape nor change the status.
        var exit = Program.Run(["--headless", "--script", folder.Write("frames x\n"), "--store", folder.StorePath],
            new StringWriter(), new FullWriter());

        Assert.Equal(2, exit);
    }

    [Fact]
    public void A_picture_missing_from_the_asset_list_is_one_line_in_a_run_and_in_a_layout()
    {
        var assetList = JsonNode.Parse(File.ReadAllText(AssetCatalogue.DefaultPath))!;
        // Remove returns false for an unknown name, so a renamed picture fails here instead of
        // leaving the list complete.
        Assert.True(assetList["pictures"]!.AsObject().Remove("candy-jar"));
        var trimmed = Path.Combine(folder.FullPath, AssetCatalogue.FileName);
        File.WriteAllText(trimmed, assetList.ToJsonString());
        var scenes = new SceneRegistry();
        // The scene is built from the trimmed list, and this registry is handed to both the run
        // and the layout so that they meet the same gap.
        scenes.Register(GameSceneBuilder.SceneName, new GameSceneBuilder(Catalogue.LoadDefault(), AssetCatalogue.Load(trimmed)).Build);

        var errors = new StringWriter();
        // The run starts directly in the game scene; one frame is enough, since the failure comes
        // from building it.
        var options = new RunOptions(folder.Write("frames 1\n"), folder.StorePath, 0, null, FirstScene: GameSceneBuilder.SceneName);
        var exit = RunProcedure.Execute(options, new FixedStepDriver(50), new StringWriter(), errors, scenes);
        Assert.Equal(2, exit);
        AssertOneLine(errors.ToString(), "no picture \"candy-jar\"");

        var layoutErrors = new StringWriter();
        Assert.Equal(2, LayoutReport.Write(GameSceneBuilder.SceneName, new StringWriter(), layoutErrors, scenes));
        AssertOneLine(layoutErrors.ToString(), "no picture \"candy-jar\"");
    }

    /// <summary>A writer on a disk with no room left, like standard error sent to a full device.</summary>
    private sealed class FullWriter : StringWriter
    {
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");

        /// <summary>
        /// The inherited Flush does nothing, so it is overridden too: a caller that only flushes
        /// meets the same failure.
        /// </summary>
        public override void Flush() => throw new IOException("No space left on device");
    }
}
