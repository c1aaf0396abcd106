/*
 * Runs the shipped game through the script runner and checks the hint's place from the JSON that
 * the `layout` command prints. The script asks for a layout twice, once before any ingredient is
 * moved and once after two have been dragged to the blender. AssertBeside parses each line into
 * Box records and compares the bubble and the arrow with the objects around them.
 */
using System.Text.Json;
using JuiceBar.Running;
using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Scenes;

/// <summary>Where the first game's hints stand, as the `layout` line reports them: beside what they point at.</summary>
[Collection(GameCollection.Name)]
public sealed class FirstGameHintLayoutTests
{
    [Fact]
    public void Each_hint_stands_clear_of_the_kitchen_with_its_arrow_at_what_it_names()
    {
        using var folder = new ScriptFolder();
        folder.Write("""
            scene Game-c#
            wait 11
            layout
            press tag:ingredient[1]
            move tag:blender[0]
            release
            frames 3
            press tag:ingredient[2]
            move tag:blender[0]
            release
            frames 3
            layout
            """);
        var output = new StringWriter();

        // Called directly because ScriptFolder.Run would pass the RunnerScenes registry, whose
        // "Game-c#" holds only test objects. The store path lies in a new temp folder, so no
        // earlier game is on record.
        var exit = RunProcedure.Execute(new RunOptions(folder.ScriptPath, folder.StorePath, 3, null), new FixedStepDriver(50), output, new StringWriter());

        Assert.Equal(0, exit);
        var lines = output.ToString().Split('\n').Where(l => l.StartsWith("layout [", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        // First the crate of the next ingredient, then the start button of the blender with two in it.
        AssertBeside(lines[0], o => o.Tag == "ingredient");
        // Pressable is part of the match, so a start button that cannot be pressed yet does not
        // count as the target.
        AssertBeside(lines[1], o => o.Name == "BlenderStartButton" && o.Pressable);
    }

    private static void AssertBeside(string line, Func<Box, bool> target)
    {
        using var layout = JsonDocument.Parse(line["layout ".Length..]);
        var objects = layout.RootElement.EnumerateArray().Select(Box.Of).ToList();
        // Single also fails when the name is missing or appears twice; inactive objects are listed
        // too, hence the separate Active check.
        var bubble = objects.Single(o => o.Name == "HintBubble");
        var arrow = objects.Single(o => o.Name == "HintArrowPicture");
        Assert.True(bubble.Active, "no hint shows");
        // The target is added by its own test because it may carry none of the four tags.
        var kitchen = objects.Where(o => o.Active && (o.Tag is "ingredient" or "blender" or "trashbin" or "candy" || target(o))).ToList();
        foreach (var thing in kitchen) Assert.False(bubble.Overlaps(thing, 0), $"the hint covers {thing.Name}");
        // The arrow reaches its target: their boxes meet (a few pixels of its bob apart at most).
        Assert.Contains(objects, o => o.Active && target(o) && arrow.Overlaps(o, 12));
    }

    private sealed record Box(string Name, string Tag, bool Active, bool Pressable, double X, double Y, double Width, double Height)
    {
        public static Box Of(JsonElement o) => new(o.GetProperty("name").GetString()!, o.GetProperty("tag").GetString()!,
            o.GetProperty("active").GetBoolean(), o.GetProperty("pressable").GetBoolean(), o.GetProperty("x").GetDouble(), o.GetProperty("y").GetDouble(),
            o.GetProperty("width").GetDouble(), o.GetProperty("height").GetDouble());

        /// <summary>
        /// Strict comparisons, so boxes that only share an edge do not overlap at slack 0. Slack
        /// widens this box on all sides: with a gap of 10 between them, 12 makes them meet, while a
        /// gap of exactly 12 does not.
        /// </summary>
        public bool Overlaps(Box other, double slack) =>
            X - slack < other.X + other.Width && other.X < X + Width + slack && Y - slack < other.Y + other.Height && other.Y < Y + Height + slack;
    }
}
