using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Script;

/// <summary>What each command does to the game: frames run, input seen by components, scenes loaded.</summary>
[Collection(GameCollection.Name)]
public sealed class ScriptRunTests : IDisposable
{
    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Counter loads and runs frame 1 before the script; "key P" then goes down in the next frame.
    [Theory]
    [InlineData(0.1, 50, 5)]
    [InlineData(0.03, 50, 2)]
    [InlineData(0.01, 50, 1)]
    [InlineData(0, 50, 0)]
    [InlineData(0.05, 60, 3)] // 0.05 × 60 comes out a hair above 3 in doubles
    [InlineData(0.7, 10, 7)]
    [InlineData(1, 30, 30)]
    public void Wait_runs_the_seconds_times_the_frame_rate_rounded_up(double seconds, int fps, int frames)
    {
        var run = folder.Run(FormattableString.Invariant($"wait {seconds}\nkey P\n"), fps: fps);

        Assert.Equal(0, run.Exit);
        Assert.Equal(1 + frames + 1, run.FrameOf("P down"));
    }

    [Fact]
    public void Each_command_runs_its_own_number_of_frames()
    {
        // scene 1, frames N, press/move/release/touch/keydown/keyup 1 each, tap and key 2, set none.
        var run = folder.Run("""
            scene Counter
            frames 3
            press 1,1
            move 2,2
            release
            tap 3,3
            touch 0 began 4,4
            touch 0 ended 4,4
            key R
            keydown R
            keyup R
            set coins int 5
            key P
            """);

        Assert.Equal(0, run.Exit);
        Assert.Equal(1 + 3 + 3 + 2 + 2 + 2 + 2 + 1, run.FrameOf("P down"));
    }

    [Fact]
    public void A_hash_starts_a_comment_only_at_the_start_or_after_white_space()
    {
        var run = folder.Run("""
            # frames 100
            scene Game-c#   # the sharp scene, its # kept
            frames 2 # two frames
            	#frames 100
            scene Counter#
            """);

        // "Counter#" is not a scene: the # after a letter stays part of the name.
        Assert.Equal(2, run.Exit);
        Assert.Equal($"{folder.ScriptPath}:5: there is no scene named \"Counter#\"", run.Errors.TrimEnd());
        var log = run.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(log, line => Assert.Contains("\"scene\":\"Game-c#\"", line));
        // A script that starts with a scene skips the first scene: Counter never ran.
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("down", StringComparison.Ordinal));
        Assert.Equal(1, run.Entries[0].Frame);
    }

    [Fact]
    public void Mouse_commands_reach_components_through_input_at_the_target_point()
    {
        // The blender at (2, 1) is drawn at 784,288; its lid at (2, 2) at 784,216.
        var run = folder.Run("""
            press Blender
            move Lid
            move 100.5,50
            release
            move 10,10
            tap 640,360
            press 800,300
            tap Blender
            """);

        Assert.Equal(0, run.Exit);
        Assert.Equal(
            [
                "down at 784,288 on Blender",
                "drag to 784,216",
                "drag to 100.5,50",
                "up at 100.5,50",
                "down at 640,360",
                "up at 640,360",
                "down at 800,300 on Blender",
                // A tap while held: the button is already down, goes down again, then up.
                "down at 784,288 on Blender",
                "up at 784,288",
            ],
            run.Lines.Where(l => !l.StartsWith("rolled", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tag_targets_count_only_active_objects_in_creation_order()
    {
        // Crate A (−4, −2) is at 352,504; Crate B is inactive; Crate C (4, −2) is at 928,504.
        var run = folder.Run("""
            tap tag:crate
            tap tag:crate[0]
            tap tag:crate[1]
            """);

        Assert.Equal(0, run.Exit);
        Assert.Equal(
            ["down at 352,504 on Crate A", "up at 352,504", "down at 352,504 on Crate A", "up at 352,504",
             "down at 928,504 on Crate C", "up at 928,504"],
            run.Lines.Skip(1));
    }

    [Fact]
    public void Touches_and_keys_reach_components_frame_by_frame()
    {
        var run = folder.Run("""
            touch 3 began tag:crate[1]
            touch 3 moved Blender
            frames 1
            touch 3 ended 5,5
            frames 1
            keydown p
            frames 1
            keyup P
            key Escape
            """);

        Assert.Equal(0, run.Exit);
        Assert.Equal(
            [
                (2L, "touch 3 Began at 928,504"),
                (3L, "touch 3 Moved at 784,288"),
                (4L, "touch 3 Stationary at 784,288"),
                (5L, "touch 3 Ended at 5,5"),
                (7L, "P down"),
                (8L, "P held"),
                (9L, "P up"),
                (10L, "Escape down"),
                (11L, "Escape up"),
            ],
            run.Entries.Skip(1));
    }

    [Fact]
    public void A_chord_holds_its_modifiers_around_the_key_and_every_game_key_has_a_name()
    {
        var run = folder.Run("""
            key shift+Tab
            keydown Alt+enter
            keyup Alt+Enter
            key 7
            key Minus
            key c
            """);

        Assert.Equal(0, run.Exit);
        Assert.Equal(
            [
                (2L, "Tab down"), (2L, "Shift down"), (3L, "Tab up"), (3L, "Shift up"),
                (4L, "Enter down"), (4L, "Alt down"), (5L, "Enter up"), (5L, "Alt up"),
                (6L, "Digit7 down"), (7L, "Digit7 up"), (8L, "Minus down"), (9L, "Minus up"), (10L, "C down"), (11L, "C up"),
            ],
            run.Entries.Skip(1));
        foreach (var key in Enum.GetValues<JuiceBar.Engine.Input.Key>())
        {
            Assert.True(JuiceBar.Engine.Input.KeyNames.TryParse(JuiceBar.Engine.Input.KeyNames.Name(key).ToLowerInvariant(), out var back));
            Assert.Equal(key, back);
        }
    }
}
