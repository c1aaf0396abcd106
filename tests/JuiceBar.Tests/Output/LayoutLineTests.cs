/*
 * Runs the game scene on autoplay from a script, takes four layout lines at different times and
 * checks the geometry of the icons in each customer's bubble. The JSON after each "layout " prefix
 * is read into Shown records, which carry no parent, so icons are matched to bubbles by position.
 */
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
            // Makes sure that a customer is on screen, since the loop over bubbles would pass
            // without checking anything if there were none.
            Assert.Contains(objects, o => o.name.StartsWith("Customer_", StringComparison.Ordinal) && o.Active);
            foreach (var bubble in objects.Where(o => o is { name: "RequestBubble", Active: true }))
            {
                // An icon belongs to the bubble that holds its centre. Sorting by X puts the row
                // in left-to-right order, which the gaps and the row's ends depend on.
                var icons = objects.Where(o => o is { tag: "ingIcon", Active: true } && bubble.Holds(o.X + o.width / 2, o.Y + o.height / 2))
                    .OrderBy(o => o.X).ToList();
                Assert.InRange(icons.Count, 2, 4);
                rows[icons.Count] = rows.GetValueOrDefault(icons.Count) + 1;
                foreach (var icon in icons)
                {
                    Assert.True(icon.width >= 28 && icon.height >= 28, $"{icon.name} is {icon.width} × {icon.height}");
                    Assert.False(icon.Pressable, $"{icon.name} can be pressed");
                    Assert.Equal(icons[0].Y, icon.Y, 0.5);
                }
                // Each icon is paired with its right neighbour, so three icons give two gaps; an
                // icon at X 10 and 30 wide, followed by one at X 50, gives a gap of 10.
                var gaps = icons.Zip(icons.Skip(1), (a, b) => b.X - (a.X + a.width)).ToList();
                Assert.All(gaps, g => Assert.InRange(g, 4.0, 40.0));
                Assert.All(gaps, g => Assert.Equal(gaps[0], g, 1.0));
                var (left, right) = (icons[0].X, icons[^1].X + icons[^1].width);
                Assert.Equal(bubble.X + bubble.width / 2, (left + right) / 2, 2.0);
                Assert.True(left - bubble.X >= 8 && bubble.X + bubble.width - right >= 8, $"a row of {icons.Count} runs to the bubble's edge");
            }
        }
        // Counts bubbles over all four layouts, so a customer seen in two of them counts twice.
        Assert.True(rows.Values.Sum() >= 4, "too few seated customers seen: " + string.Join(", ", rows));
    }

    // The layout line writes its keys as the scene names them (name, active, x, ...).
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private sealed record Shown(string name, string tag, bool Active, bool Pressable, double X, double Y, double width, double height)
    {
        /// <summary>
        /// Points on the edge count as inside.
        /// </summary>
        public bool Holds(double px, double py) => px >= X && px <= X + width && py >= Y && py <= Y + height;
    }
}
