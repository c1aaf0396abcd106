using System.Globalization;
using System.Numerics;
using JuiceBar.Art;
using JuiceBar.Engine;

namespace JuiceBar.Tests.Desktop;

/// <summary>
/// The game scene in the real window, started as its own process with a script and checked on the
/// screenshots it saves: the picture fills the letterboxed area, things stand where the camera puts them
/// with their own pictures (x to the right, y up, upright), and a tap through the letterbox hits the right button.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WindowedGameTests : IDisposable
{
    private readonly Settings.TempFolder folder = new();
    private readonly GameSceneLayout layout = GameSceneLayout.Load();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    public void The_scene_fills_the_letterboxed_picture_with_its_things_where_the_camera_puts_them(int width, int height)
    {
        var run = Play(width, height, "wait 0.5\nscreenshot shot.png\n");

        var shot = PngImage.Load(folder.Combine("shot.png"));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        AssertBarsAreBlackAndThePictureIsNot(shot);
        // The wall between the top displays and the shelves, the pause button at the top right, the first
        // crate at the bottom left.
        var wall = layout.Picture("Background");
        AssertShows(shot, wall, new Vector2(1, 3.45f), new Vector2(3, 3.95f));
        var pause = layout.Picture("PauseBtn");
        AssertShows(shot, pause, pause.Min + pause.Size * 0.2f, pause.Max - pause.Size * 0.2f);
        var crate = layout.Picture("ingredient");
        AssertShows(shot, crate, crate.Min + crate.Size * 0.15f, crate.Max - crate.Size * 0.15f);
        Assert.True(CountColours(shot) > 200, "the picture is nearly one colour");
        Assert.DoesNotContain("Exception", run.Errors, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    public void A_tap_on_the_pause_button_through_the_letterbox_pauses_the_game(int width, int height)
    {
        var button = layout.WindowPoint(layout.Picture("PauseBtn").Centre, (width, height));

        var run = Play(width, height, $"frames 2\ntap {Point(button)}\nframes 2\nscreenshot paused.png\n");

        Assert.Contains("Game in Paused...", run.Output, StringComparison.Ordinal);
        // The pause panel's left edge, beside its buttons.
        var panel = layout.Picture("PausePanel");
        var shot = PngImage.Load(folder.Combine("paused.png"));
        AssertShows(shot, panel, panel.Min + panel.Size * new Vector2(0.03f, 0.2f), panel.Min + panel.Size * new Vector2(0.2f, 0.8f));
    }

    [WindowFact]
    public void A_tap_on_a_bar_reaches_nothing_and_a_screenshot_that_cannot_be_written_stops_the_script()
    {
        // Where the pause button would be if the game were stretched over the whole 1000 × 700 window: on the top bar.
        var game = layout.GamePoint(layout.Picture("PauseBtn").Centre);
        var stretched = new Vector2(game.X * 1000 / 1280, game.Y * 700 / 720);

        var run = Play(1000, 700, $"frames 2\ntap {Point(stretched)}\nframes 2\nscreenshot no-such-folder/x.png\n");

        Assert.DoesNotContain("Game in Paused...", run.Output, StringComparison.Ordinal);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("s.txt:6: cannot write the screenshot no-such-folder/x.png", run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_a_display_the_game_says_so_and_fails_instead_of_crashing()
    {
        // The window library takes the whole process down when it cannot reach a display.
        foreach (var display in new[] { "", ":4919" })
        {
            var run = GameWindowChild.Run(folder.FullPath, "frames 1\n", display);

            Assert.Equal(1, run.ExitCode);
            Assert.Contains("Cannot open a window: no display could be reached.", run.Errors, StringComparison.Ordinal);
        }
    }

    private WindowRun Play(int width, int height, string script)
    {
        var run = GameWindowChild.Run(folder.FullPath, $"window {width} {height}\nscene Game-c#\n{script}");
        if (run.ExitCode != 0 && !script.Contains("no-such-folder", StringComparison.Ordinal))
        {
            Assert.Fail($"The window run ended with {run.ExitCode}:\n{run.Errors}");
        }
        return run;
    }

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##},{p.Y:0.##}");

    private void AssertBarsAreBlackAndThePictureIsNot(PngImage shot)
    {
        var topLeft = GameSceneLayout.WindowPoint(Vector2.Zero, shot.Width, shot.Height);
        var bottomRight = GameSceneLayout.WindowPoint(new Vector2(1280, 720), shot.Width, shot.Height);
        for (var y = 0; y < shot.Height; y++)
        {
            var onBar = y < MathF.Floor(topLeft.Y) || y >= MathF.Ceiling(bottomRight.Y);
            var lit = 0;
            for (var x = 0; x < shot.Width; x += 5)
            {
                var (r, g, b, _) = shot[x, y];
                if (r + g + b > 0) lit++;
            }
            if (onBar) Assert.True(lit == 0, $"row {y} lies on a bar but is not black");
            else if (y > topLeft.Y + 1 && y < bottomRight.Y - 1) Assert.True(lit > 0, $"row {y} of the picture is black");
        }
    }

    /// <summary>
    /// Splits the world rectangle into 3 × 3 cells and compares each cell's mean colour on the screenshot
    /// with the mean of the picture's texels under it. Cells where the picture is see-through are left out,
    /// since what shows there depends on what lies behind.
    /// </summary>
    private void AssertShows(PngImage shot, ShownPicture picture, Vector2 from, Vector2 to)
    {
        var paint = Pictures.PaintRgba(picture.Texture.key, picture.Texture.width, picture.Texture.height);
        var window = (shot.Width, shot.Height);
        var problems = new List<string>();
        var compared = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var low = from + (to - from) * new Vector2(column, row) / 3;
                var high = from + (to - from) * new Vector2(column + 1, row + 1) / 3;
                var painted = PaintedMean(paint, picture, low, high);
                if (painted.a < 0.95f) continue;
                compared++;
                var corner1 = layout.WindowPoint(low, window);
                var corner2 = layout.WindowPoint(high, window);
                var seen = ShotMean(shot, Vector2.Min(corner1, corner2), Vector2.Max(corner1, corner2));
                var tint = picture.Tint;
                var expected = new Vector3(painted.r * tint.r, painted.g * tint.g, painted.b * tint.b);
                if (Vector3.Abs(seen - expected) is var d && MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > 20f / 255)
                {
                    problems.Add($"cell ({column}, {row}): saw {Bytes(seen)}, painted {Bytes(expected)}");
                }
            }
        }
        Assert.True(compared >= 4, $"{picture.Name}: only {compared} opaque cells to compare");
        Assert.True(problems.Count == 0, $"{picture.Name} does not show its picture:\n{string.Join('\n', problems)}");
    }

    private static (float r, float g, float b, float a) PaintedMean(byte[] paint, ShownPicture picture, Vector2 low, Vector2 high)
    {
        var (w, h) = (picture.Texture.width, picture.Texture.height);
        // The texels whose centres lie in the cell: u runs right from the picture's left edge, the stored
        // rows run down from its top edge.
        var (x0, x1) = Centres((low.X - picture.Min.X) / picture.Size.X * w, (high.X - picture.Min.X) / picture.Size.X * w, w);
        var (y0, y1) = Centres((picture.Max.Y - high.Y) / picture.Size.Y * h, (picture.Max.Y - low.Y) / picture.Size.Y * h, h);
        double r = 0, g = 0, b = 0, a = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * w + x) * 4;
                r += paint[i];
                g += paint[i + 1];
                b += paint[i + 2];
                a += paint[i + 3];
                count++;
            }
        }
        return count == 0 ? default : ((float)(r / count / 255), (float)(g / count / 255), (float)(b / count / 255), (float)(a / count / 255));
    }

    private static Vector3 ShotMean(PngImage shot, Vector2 low, Vector2 high)
    {
        var (x0, x1) = Centres(low.X, high.X, shot.Width);
        var (y0, y1) = Centres(low.Y, high.Y, shot.Height);
        var sum = Vector3.Zero;
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = shot[x, y];
                sum += new Vector3(r, g, b);
                count++;
            }
        }
        return count == 0 ? Vector3.Zero : sum / count / 255;
    }

    /// <summary>The pixels (first, past the last) whose centres lie in [from, to), within [0, size).</summary>
    private static (int first, int end) Centres(float from, float to, int size) =>
        (Math.Clamp((int)MathF.Ceiling(from - 0.5f), 0, size), Math.Clamp((int)MathF.Ceiling(to - 0.5f), 0, size));

    private static int CountColours(PngImage shot)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < shot.Height; y += 3)
        {
            for (var x = 0; x < shot.Width; x += 3)
            {
                var (r, g, b, _) = shot[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        }
        return colours.Count;
    }

    private static string Bytes(Vector3 colour) =>
        string.Create(CultureInfo.InvariantCulture, $"({colour.X * 255:0}, {colour.Y * 255:0}, {colour.Z * 255:0})");
}
