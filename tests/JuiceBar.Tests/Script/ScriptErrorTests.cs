/*
 * Feeds whole scripts to the runner and checks exit status, error text and what ran. Two kinds of
 * failure are kept apart: a line that cannot be parsed stops the script before its first command,
 * while a target or scene that is missing is found only when its line is reached, after the
 * earlier lines have run. The remaining tests cover durations at both extremes, the counting of
 * lines and a script that cannot be read.
 */
using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Script;

/// <summary>Every bad line stops the run with exit status 2 and one message naming the file, the line and the problem.</summary>
[Collection(GameCollection.Name)]
public sealed class ScriptErrorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own folder, and
    /// Dispose ends it with the case.
    /// </summary>
    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The bad line always sits on line 6, after comments, blank lines and good commands.
    private const string Lead = "# opening rush\n\n   \nframes 1   # settle\n\t# still a comment\n";

    /// <summary>
    /// Each case pairs a bad line with the start of its message. Numbers fail on form, sign or
    /// range: 99999999999 is above the largest 32-bit integer, 2147483647, and 1e39 is above the
    /// largest float, about 3.4e38. Names are matched by case, so 'Frames' is unknown. A '#' starts
    /// a comment only where a word could start, so '2#3' stays one word. 'seed 4' is well formed
    /// and fails only because the lead already holds a command.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("Frames 3", "unknown command 'Frames'")]
    [InlineData("frames", "'frames' needs a frame count")]
    [InlineData("frames -1", "'-1' is not a frame count")]
    [InlineData("frames 2.5", "'2.5' is not a frame count")]
    [InlineData("frames 99999999999", "'99999999999' is not a frame count")]
    [InlineData("frames 2#3", "'2#3' is not a frame count")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -0.5", "'-0.5' is not a number of seconds")]
    [InlineData("press 1.2.3,4", "'1.2.3,4' is not a point")]
    [InlineData("touch 2 began 12,--5", "'12,--5' is not a point")]
    [InlineData("tap ,", "',' is not a point")]
    [InlineData("move", "'move' needs a target")]
    [InlineData("release now", "'release' takes no arguments")]
    [InlineData("press tag:", "'tag:' is not a tag target")]
    [InlineData("press tag:crate[x]", "'tag:crate[x]' is not a tag target")]
    [InlineData("tap tag:crate[\u0663]", "'tag:crate[\u0663]' is not a tag target")]
    [InlineData("tap tag:crate[99999999999]", "'tag:crate[99999999999]' is not a tag target")]
    [InlineData("key Ctrl", "'Ctrl' is not a key (a letter, a digit, Minus")]
    [InlineData("keyup F12", "'F12' is not a key")]
    [InlineData("key Ctrl+Tab", "'Ctrl' in 'Ctrl+Tab' is not Shift or Alt")]
    [InlineData("key Shift+", "'' is not a key")]
    [InlineData("keydown Alt+Return", "'Return' is not a key")]
    [InlineData("keydown", "'keydown' needs a key")]
    [InlineData("pad Z", "'Z' is not a controller button (A, B, X, Y, LB, RB, Start")]
    [InlineData("pad 3", "'3' is not a controller button")]
    [InlineData("frame 0.02 pad A sideways", "'sideways' is not down or up")]
    [InlineData("frame 0.02 pad Select down", "'Select' is not a controller button")]
    [InlineData("frame 0.02 pad LeftX 1.5", "'1.5' is not a stick's value (from -1 to 1)")]
    [InlineData("frame 0.02 pad LeftY", "'pad' needs the stick's value, from -1 to 1")]
    [InlineData("touch 1 pressed 10,10", "'pressed' is not a touch phase")]
    [InlineData("touch one began 10,10", "'one' is not a finger id")]
    [InlineData("touch 1 began", "'touch' needs a finger id, a phase")]
    [InlineData("set coins integer 5", "'integer' is not a kind of setting")]
    [InlineData("set coins int 5.5", "'5.5' is not a 32-bit integer")]
    [InlineData("set coins int 99999999999", "'99999999999' is not a 32-bit integer")]
    [InlineData("set volume float 1e39", "'1e39' is out of range for a float")]
    [InlineData("set volume float -Infinity", "'-Infinity' is out of range for a float")]
    [InlineData("set volume float NaN", "'NaN' is out of range for a float")]
    [InlineData("set volume float loud", "'loud' is not a float")]
    [InlineData("set coins", "'set' needs a key, a kind")]
    [InlineData("frame", "'frame' needs a duration")]
    [InlineData("frame -0.02", "'-0.02' is not a frame duration")]
    [InlineData("frame 0.02 at", "'at' needs a point")]
    [InlineData("frame 0.02 at 3;4", "'3;4' is not a point")]
    [InlineData("frame 0.02 down keydown Ctrl", "'Ctrl' is not a key")]
    [InlineData("frame 0.02 keyup Shift+Tab", "'Shift+Tab' is not a key")]
    [InlineData("frame 0.02 touch 1 pressed 3,4", "'pressed' is not a touch phase")]
    [InlineData("frame 0.02 click", "'click' is not frame input")]
    [InlineData("seed -1", "'-1' is not a seed")]
    [InlineData("seed 4", "'seed' must come before every other line")]
    [InlineData("press NaN,5", "'NaN,5' is not a point")]
    [InlineData("tap Infinity,-Infinity", "'Infinity,-Infinity' is not a point")]
    [InlineData("move 1e300,1e300", "'1e300,1e300' is not a point")]
    [InlineData("touch 1 began NaN,1", "'NaN,1' is not a point")]
    [InlineData("frame 0.02 at NaN,5", "'NaN,5' is not a point")]
    [InlineData("frame 0.02 at 1e300,1e300", "'1e300,1e300' is not a point")]
    [InlineData("frame 0.02 touch 0 began 5,-Infinity", "'5,-Infinity' is not a point")]
    [InlineData("wait 1e300", "'1e300' is not a number of seconds")]
    // What is quoted back cannot retitle or otherwise drive the reader's terminal.
    [InlineData("frame 0.02 \u001b]0;PWNED\u0007", "'\\x1B]0;PWNED\\x07' is not frame input")]
    [InlineData("tap tag:\u009b31m[x]", "'tag:\\x9B31m[x]' is not a tag target")]
    public void A_line_that_does_not_parse_stops_the_script_before_anything_runs(string line, string problem)
    {
        // Good commands stand before and after the bad line, so the empty output below shows that
        // even the earlier 'frames 1' did not run: the whole script is parsed first.
        var run = folder.Run(Lead + line + "\nframes 1\n");

        Assert.Equal(2, run.Exit);
        // Exactly one line of errors is allowed, so a control character or a second complaint
        // cannot spread the message over more.
        var message = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, which lets a case give the first words of a message that
        // goes on to list the choices.
        Assert.StartsWith($"{folder.ScriptPath}:6: {problem}", message);
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// These lines are well formed, so they fail only once the scene is asked. Indexes count from
    /// 0: with two crates, tag:crate[2] is one past the last. In 'tap Crate B' the rest of the line
    /// is the name, spaces included.
    /// </summary>
    [Theory]
    [InlineData("press Nowhere", "there is no active object named \"Nowhere\"")]
    [InlineData("tap Crate B", "there is no active object named \"Crate B\"")]
    [InlineData("touch 0 began tag:crate[2]", "there is no active object tag:crate[2]: 2 active object(s) have the tag \"crate\"")]
    [InlineData("move tag:jug", "there is no active object tag:jug: 0 active object(s)")]
    [InlineData("scene Kitchen", "there is no scene named \"Kitchen\"")]
    public void A_target_or_scene_that_is_not_there_stops_the_script_where_it_is_used(string line, string problem)
    {
        var run = folder.Run(Lead + line + "\nkey P\n");

        Assert.Equal(2, run.Exit);
        Assert.StartsWith($"{folder.ScriptPath}:6: {problem}", run.Errors);
        // The lines before it ran; the line after it did not.
        Assert.Contains(run.Lines, l => l.StartsWith("rolled ", StringComparison.Ordinal));
        Assert.DoesNotContain("P down", run.Lines);
        // The lines printed and the entries logged must agree up to the stop, so an error loses no
        // output that was already made.
        Assert.Equal(run.Lines, run.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// 1e-300 is above zero as a double but becomes 0 as a float, and as a share of a frame it
    /// would round down to none. It must still count as one frame.
    /// </summary>
    [Theory]
    [InlineData("wait 1e-300")]
    [InlineData("frame 1e-300")]
    public void A_tiny_positive_duration_runs_one_frame(string line)
    {
        var run = folder.Run("frames 1\n" + line + "\nstate\n");

        Assert.Equal(0, run.Exit);
        Assert.Equal("", run.Errors);
        // Counter's first frame, the one of 'frames 1', then the one frame of the line: 'state' logs in frame 3.
        Assert.Equal(3, run.Entries[^1].Frame);
    }

    /// <summary>
    /// At 1000 frames a second, 10000000 s are 10,000,000,000 frames, more than a 32-bit count can
    /// hold. A wrapped or cut off count could skip the wait and go on to the key, so the key must
    /// not appear.
    /// </summary>
    [Fact]
    public void A_wait_longer_than_the_runner_can_count_is_an_error_not_a_silent_skip()
    {
        var run = folder.Run("wait 10000000\nkey P\n", fps: 1000);

        Assert.Equal(2, run.Exit);
        Assert.StartsWith($"{folder.ScriptPath}:1: ", run.Errors);
        Assert.DoesNotContain("P down", run.Lines);
    }

    [Fact]
    public void Line_numbers_count_windows_line_ends_and_a_missing_script_is_a_usage_error()
    {
        var run = folder.Run("# header\r\n\r\nframes 1\r\nfly\r\n");
        Assert.Equal(2, run.Exit);
        Assert.Equal($"{folder.ScriptPath}:4: unknown command 'fly'", run.Errors.TrimEnd());

        var missing = Path.Combine(folder.FullPath, "absent.script");
        var errors = new StringWriter();
        // The procedure is called directly, since the folder's own Run takes the text of a script
        // and here the path must lead to no file. The message names the path without a line
        // number, as no line was read.
        var exit = JuiceBar.Running.RunProcedure.Execute(
            new JuiceBar.Running.RunOptions(missing, folder.StorePath, 0, null), new JuiceBar.Running.FixedStepDriver(50), new StringWriter(), errors);
        Assert.Equal(2, exit);
        Assert.StartsWith($"{missing}: cannot read the script", errors.ToString());
    }
}
