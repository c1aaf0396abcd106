using System.Text.Json;
using JuiceBar.Running;
using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Output;

/// <summary>
/// The `layout` script line reports the active scene as it stands, clones included: it shows that every
/// order's icons are large enough to read, in one row centred in their bubble with even gaps.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LayoutLineTests
{
    [Fact]
    public void Each_seated_customers_icons_are_at_least_28_pixels_centred_in_the_bubble_with_even_gaps()
    {
        using var folder = new ScriptFolder();
        folder.Write("""
            set firstGameHintsShown int 1
            scene Game-c#
            autoplay on
            wait 14
            layout
            wait 25
            layout
            wait 25
            layout
            wait 25
            layout
            """);
        var output = new StringWriter();

        var exit = RunProcedure.Execute(new RunOptions(folder.ScriptPath, folder.StorePath, 3, null), new FixedStepDriver(50), output, new StringWriter());

        Assert.Equal(0, exit);
        var layouts = output.ToString().Split('\n').Where(l => l.StartsWith("layout [", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, layouts.Count);
        var rows = new Dictionary<int, int>();
        foreach (var line in layouts)
        {
            var objects = JsonSerializer.Deserialize<List<Shown>>(line["layout ".Length..], Json)!;
            Assert.Contains(objects, o => o.Name.StartsWith("Customer_", StringComparison.Ordinal) && o.Active);
            foreach (var bubble in objects.Where(o => o is { Name: "RequestBubble", Active: true }))
            {
                var icons = objects.Where(o => o is { Tag: "ingIcon", Active: true } && bubble.Holds(o.X + o.Width / 2, o.Y + o.Height / 2))
                    .OrderBy(o => o.X).ToList();
                Assert.InRange(icons.Count, 2, 4);
                rows[icons.Count] = rows.GetValueOrDefault(icons.Count) + 1;
                foreach (var icon in icons)
                {
                    Assert.True(icon.Width >= 28 && icon.Height >= 28, $"{icon.Name} is {icon.Width} × {icon.Height}");
                    Assert.False(icon.Pressable, $"{icon.Name} can be pressed");
                    Assert.Equal(icons[0].Y, icon.Y, 0.5);
                }
                var gaps = icons.Zip(icons.Skip(1), (a, b) => b.X - (a.X + a.Width)).ToList();
                Assert.All(gaps, g => Assert.InRange(g, 4.0, 40.0));
                Assert.All(gaps, g => Assert.Equal(gaps[0], g, 1.0));
                var (left, right) = (icons[0].X, icons[^1].X + icons[^1].Width);
                Assert.Equal(bubble.X + bubble.Width / 2, (left + right) / 2, 2.0);
                Assert.True(left - bubble.X >= 8 && bubble.X + bubble.Width - right >= 8, $"a row of {icons.Count} runs to the bubble's edge");
            }
        }
        Assert.True(rows.Values.Sum() >= 4, "too few seated customers seen: " + string.Join(", ", rows));
    }

    // The layout line names its fields in lower camel case.
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private sealed record Shown(string Name, string Tag, bool Active, bool Pressable, double X, double Y, double Width, double Height)
    {
        public bool Holds(double px, double py) => px >= X && px <= X + Width && py >= Y && py <= Y + Height;
    }
}
