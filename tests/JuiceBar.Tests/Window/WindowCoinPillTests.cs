using System.Numerics;

namespace JuiceBar.Tests.Window;

/// <summary>The menu's coin display at the largest balance there is, against the same display at 0.</summary>
public sealed class WindowCoinPillTests
{
    private const string Script = """
        scene Menu-c#
        set PlayerMoney int 0
        scene Menu-c#
        frames 5
        screenshot zero.png
        set PlayerMoney int 2147483647
        scene Menu-c#
        frames 5
        screenshot largest.png
        """;

    [WindowFact]
    public void The_largest_balance_is_written_inside_the_coin_display_clear_of_its_coin()
    {
        using var folder = new Settings.TempFolder();
        var run = GameWindowChild.Run(folder.FullPath, Script + "\n");
        Assert.True(run.ExitCode == 0, run.Errors);
        var zero = PngImage.Load(folder.Combine("zero.png"));
        var largest = PngImage.Load(folder.Combine("largest.png"));
        var layout = SceneLayout.Load("Menu-c#");
        var panel = layout.Picture("CoinDisplay");
        var (corner1, corner2) = (layout.WindowPoint(panel.Min, (1280, 720)), layout.WindowPoint(panel.Max, (1280, 720)));
        var (low, high) = (Vector2.Min(corner1, corner2), Vector2.Max(corner1, corner2));
        var height = high.Y - low.Y;

        // The coin at the panel's left end and what lies either side of the panel show as they do at 0.
        var coin = (low + new Vector2(height * 0.1f, height * 0.15f), new Vector2(low.X + height * 0.85f, high.Y - height * 0.15f));
        var left = (new Vector2(Math.Max(0, low.X - 40), low.Y), new Vector2(low.X - 1, high.Y));
        var right = (new Vector2(high.X + 1, low.Y), new Vector2(high.X + 60, high.Y));
        foreach (var (name, (from, to)) in new[] { ("the coin", coin), ("left of the panel", left), ("right of the panel", right) })
        {
            var changed = ShotCheck.ChangedShare(zero, largest, from, to);
            Assert.True(changed < 0.01f, $"{name}: {changed:P1} of it changes when the balance is 2,147,483,647");
        }
        // And the number is there: the middle of the panel changes.
        Assert.True(ShotCheck.ChangedShare(zero, largest, new Vector2(low.X + height, low.Y), high) > 0.02f, "the balance is not written");
    }
}
