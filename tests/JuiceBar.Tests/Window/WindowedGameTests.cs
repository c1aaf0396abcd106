using System.Globalization;
using System.Numerics;

namespace JuiceBar.Tests.Window;

/// <summary>
/// The game scene in the real window, started as its own process with a script and checked on the
/// screenshots it saves: the picture fills the letterboxed area, things stand where the camera puts them
/// with their own pictures (x to the right, y up, upright), and a tap through the letterbox hits the right button.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WindowedGameTests : IDisposable
{
    private readonly Settings.TempFolder folder = new();
    private readonly SceneLayout layout = SceneLayout.Load();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    public void The_scene_fills_the_letterboxed_picture_with_its_things_where_the_camera_puts_them(int width, int height)
    {
        var run = Play(width, height, "wait 0.5\nscreenshot shot.png\n");

        var shot = PngImage.Load(folder.Combine("shot.png"));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        AssertBarsAreDimmedAndThePictureIsNot(shot);
        // The wall between the top displays and the shelves, the pause button at the top right, the first
        // crate at the bottom left.
        var wall = layout.Picture("Background");
        AssertShows(shot, wall, new Vector2(1, 3.45f), new Vector2(3, 3.95f));
        var pause = layout.Picture("PauseBtn");
        AssertShows(shot, pause, pause.Min + pause.Size * 0.2f, pause.Max - pause.Size * 0.2f);
        var crate = layout.Picture("ingredient");
        AssertShows(shot, crate, crate.Min + crate.Size * 0.15f, crate.Max - crate.Size * 0.15f);
        Assert.True(ShotCheck.CountColours(shot) > 200, "the picture is nearly one colour");
        Assert.DoesNotContain("Exception", run.Errors, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    public void A_tap_on_the_pause_button_through_the_letterbox_pauses_the_game(int width, int height)
    {
        var button = layout.WindowPoint(layout.Picture("PauseBtn").Centre, (width, height));

        // The panel grows in over a quarter second of real time: the screenshot is of it standing.
        var run = Play(width, height, $"frames 2\ntap {Point(button)}\nwait 0.5\nscreenshot paused.png\n");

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
    public void Until_the_adverts_close_button_is_offered_its_place_counts_down()
    {
        // From the game's first scene the start-up advert opens after about half a second; its close
        // button is offered 1.5 s later.
        var run = GameWindowChild.Run(folder.FullPath, "wait 0.9\nscreenshot two.png\nwait 0.6\nscreenshot one.png\nwait 1.5\nscreenshot offered.png\n");
        Assert.True(run.ExitCode == 0, run.Errors);

        var button = new JuiceBar.Engine.Ads.ScreenRect(1280 - JuiceBar.Engine.Ads.AdBridge.CloseButtonMargin - JuiceBar.Engine.Ads.AdBridge.CloseButtonSize,
            JuiceBar.Engine.Ads.AdBridge.CloseButtonMargin, JuiceBar.Engine.Ads.AdBridge.CloseButtonSize, JuiceBar.Engine.Ads.AdBridge.CloseButtonSize);
        var crops = new[] { "two.png", "one.png", "offered.png" }.Select(f => Crop(PngImage.Load(folder.Combine(f)), button)).ToList();
        // The ring fills and the number changes, and then the close button takes its place.
        Assert.NotEqual(crops[0], crops[1]);
        Assert.NotEqual(crops[1], crops[2]);
        Assert.NotEqual(crops[0], crops[2]);
        Assert.Contains("---onAdOpened", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("---onAdClosed", run.Output, StringComparison.Ordinal);
    }

    private static string Crop(PngImage shot, JuiceBar.Engine.Ads.ScreenRect rect)
    {
        var text = new System.Text.StringBuilder();
        for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
        {
            for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
            {
                var (r, g, b, _) = shot[x, y];
                text.Append(r / 32).Append(g / 32).Append(b / 32);
            }
        }
        return text.ToString();
    }

    // Runs with or without a display of the test's own: it takes the display away from the game itself.
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails_instead_of_crashing()
    {
        // The window library takes the whole process down when it cannot reach a display.
        foreach (var display in new[] { "", ":4919" })
        {
            var run = GameWindowChild.Run(folder.FullPath, "frames 1\n", display);

            Assert.Equal(1, run.ExitCode);
            // The game's own line alone: nothing of the window library's or its sound's on either stream.
            Assert.Equal("", run.Output);
            var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Cannot open a window: no display could be reached.", line, StringComparison.Ordinal);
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

    // The bars are never plain black, and darker on the whole than
    // the picture's own rows next to them.
    private void AssertBarsAreDimmedAndThePictureIsNot(PngImage shot)
    {
        var topLeft = SceneLayout.WindowPoint(Vector2.Zero, shot.Width, shot.Height);
        var bottomRight = SceneLayout.WindowPoint(new Vector2(1280, 720), shot.Width, shot.Height);
        var (barSum, barRows) = (0.0, 0);
        for (var y = 0; y < shot.Height; y++)
        {
            var onBar = y < MathF.Floor(topLeft.Y) || y >= MathF.Ceiling(bottomRight.Y);
            var (lit, sum, count) = (0, 0.0, 0);
            for (var x = 0; x < shot.Width; x += 5)
            {
                var (r, g, b, _) = shot[x, y];
                if (r + g + b > 0) lit++;
                sum += r + g + b;
                count++;
            }
            if (onBar)
            {
                Assert.True(lit > count / 2, $"row {y} lies on a bar and is black");
                (barSum, barRows) = (barSum + sum / count, barRows + 1);
            }
            else if (y > topLeft.Y + 1 && y < bottomRight.Y - 1) Assert.True(lit > 0, $"row {y} of the picture is black");
        }
        if (barRows == 0) return;
        var edge = RowMean(shot, (int)MathF.Ceiling(topLeft.Y) + 2) + RowMean(shot, (int)MathF.Floor(bottomRight.Y) - 3);
        Assert.True(barSum / barRows < edge / 2 * 0.8, $"the bars ({barSum / barRows:0}) are not darker than the picture's edges ({edge / 2:0})");
    }

    private static double RowMean(PngImage shot, int y)
    {
        var (sum, count) = (0.0, 0);
        for (var x = 0; x < shot.Width; x += 5, count++)
        {
            var (r, g, b, _) = shot[x, y];
            sum += r + g + b;
        }
        return sum / count;
    }

    private void AssertShows(PngImage shot, ShownPicture picture, Vector2 from, Vector2 to) => ShotCheck.AssertShows(shot, layout, picture, from, to);
}
