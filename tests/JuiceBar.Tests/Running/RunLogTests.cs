using System.Text.Json;

namespace JuiceBar.Tests.Running;

/// <summary>The debug log on standard output and in the JSON-lines file, and how a run ends.</summary>
[Collection(GameCollection.Name)]
public sealed class RunLogTests : IDisposable
{
    private const string Busy = """
        wait 0.5
        tap Blender
        scene Game-c#
        frames 3
        scene Counter
        touch 1 began tag:crate[1]
        key P
        """;

    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_seed_gives_byte_identical_logs_and_another_seed_differs()
    {
        var first = folder.Run(Busy, seed: 42);
        var second = folder.Run(Busy, seed: 42);
        var other = folder.Run(Busy, seed: 43);

        Assert.Equal(0, first.Exit);
        Assert.Equal(first.Output, second.Output);
        Assert.Equal(first.Log, second.Log);
        Assert.NotEqual(first.Output, other.Output);
        Assert.NotEqual(first.Log, other.Log);
        // The rolls are the only lines the seed changes.
        Assert.Equal(first.Lines.Where(NotARoll), other.Lines.Where(NotARoll));
    }

    private static bool NotARoll(string line) => !line.StartsWith("rolled", StringComparison.Ordinal);

    [Fact]
    public void Json_lines_carry_frame_game_time_scene_and_text_and_nothing_else()
    {
        var run = folder.Run(Busy);

        Assert.Equal(0, run.Exit);
        var lines = run.Log.Split('\n');
        Assert.Equal("", lines[^1]);
        Assert.Equal(run.Lines.Length, lines.Length - 1);
        // Frame 1 is Counter's first; 25 waited, 2 tapped, 1 + 3 in Game-c#, 1 back in Counter, 1 touched: P at 35.
        Assert.Contains("""{"frame":35,"time":0.7,"scene":"Counter","text":"P down"}""", lines);
        Assert.Contains("""{"frame":29,"time":0.58,"scene":"Game-c#","text":"order: \"mango\\lime\" — très bien"}""", lines);

        for (var i = 0; i < lines.Length - 1; i++)
        {
            using var json = JsonDocument.Parse(lines[i]);
            var root = json.RootElement;
            Assert.Equal(["frame", "time", "scene", "text"], root.EnumerateObject().Select(p => p.Name));
            var frame = root.GetProperty("frame").GetInt64();
            Assert.Equal((float)(frame * 0.02), root.GetProperty("time").GetSingle());
            Assert.Equal(JsonValueKind.String, root.GetProperty("scene").ValueKind);
            // The text is the very line standard output got.
            Assert.Equal(run.Lines[i], root.GetProperty("text").GetString());
        }
    }

    // A scene the game asks for is the game's own business: not a script error, a failure.
    [Theory]
    [InlineData("Broken", "about to jam", "System.InvalidOperationException: the blender jammed", "JammedBlender.Update()")]
    [InlineData("Lost", "heading out", "JuiceBar.Engine.Scene.UnknownSceneException: There is no scene named \"Back Room\".", "WrongTurn.Update()")]
    public void An_exception_in_a_component_exits_1_with_the_exception_and_the_log_so_far(string scene, string lastLine,
        string exception, string where)
    {
        var run = folder.Run($"frames 2\nscene {scene}\nframes 10\n");

        Assert.Equal(1, run.Exit);
        Assert.StartsWith(exception, run.Errors);
        Assert.Contains($"at JuiceBar.Tests.Running.{where}", run.Errors);
        Assert.Equal(lastLine, run.Lines[^1]);
        Assert.EndsWith($"\"text\":\"{lastLine}\"}}\n", run.Log);
    }
}
