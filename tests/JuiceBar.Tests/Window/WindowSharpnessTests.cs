using System.Numerics;
using JuiceBar.Tests.EndToEnd;

namespace JuiceBar.Tests.Window;

/// <summary>
/// The big pictures in the real window at 3840 × 2160 against 1920 × 1080, on a virtual screen of the larger
/// size: painted at the size they are shown, the 4K frame, brought down to the 1080 one's size, has at least
/// the 1080 frame's edge energy (stretched from pictures painted for 1280 × 720 it had about nine tenths);
/// the resize from one to the other paints them again in the background, and no frame on the way shows
/// them missing. The bars of a window of another shape are bars of their own, with nothing of the picture
/// in them.
/// </summary>
public sealed class WindowSharpnessTests : IDisposable
{
    private const int Burst = 6;
    private readonly Settings.TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XToolsFact]
    public void At_3840_by_2160_the_big_pictures_are_as_sharp_as_at_1920_by_1080_and_a_resize_swaps_them_in_without_a_gap()
    {
        var burst = string.Concat(Enumerable.Range(0, Burst).Select(i => $"frames 1\nscreenshot resize-{i}.png\n"));
        var run = Play($"window 1920 1080\nscene Game-c#\nwait 4\nscreenshot hd.png\nwindow 3840 2160\n{burst}wait 6\nscreenshot uhd.png\n"
            + "scene Menu-c#\nwait 4\nscreenshot menu.png\nwindow 3840 1400\nwait 1\nscreenshot wide.png\nwindow 2400 2160\nwait 1\nscreenshot tall.png\n");

        var layout = SceneLayout.Load();
        var shelves = layout.Picture("Shelves");
        var hd = PngImage.Load(folder.Combine("hd.png"));
        var uhd = PngImage.Load(folder.Combine("uhd.png"));
        Assert.Equal((1920, 1080), (hd.Width, hd.Height));
        Assert.Equal((3840, 2160), (uhd.Width, uhd.Height));
        var sharp = EdgeEnergy(hd, layout, shelves);
        var big = EdgeEnergy(uhd, layout, shelves);
        Assert.True(big >= sharp, $"the shelves at 3840 × 2160 have {big:0} of edge energy at 1920 × 1080's size, the 1080 frame {sharp:0}");

        // Every frame of the resize shows the shelves: the old copy, stretched, until the new one is up.
        for (var i = 0; i < Burst; i++)
        {
            var shot = PngImage.Load(folder.Combine($"resize-{i}.png"));
            var energy = EdgeEnergy(shot, layout, shelves);
            Assert.True(energy > sharp * 0.6, $"frame {i} of the resize ({shot.Width} × {shot.Height}) shows the shelves with {energy:0} of edge energy, the settled frame {sharp:0}");
        }
        Assert.DoesNotContain("Exception", run.Errors, StringComparison.Ordinal);

        AssertBarsAreTheirOwn(PngImage.Load(folder.Combine("wide.png")));
        AssertBarsAreTheirOwn(PngImage.Load(folder.Combine("tall.png")));
    }

    // The mean squared step in brightness between neighbouring pixels over part of the picture, the shot first
    // brought down (box-filtered) to 1920 × 1080, so that shots of two sizes are measured alike.
    private static double EdgeEnergy(PngImage shot, SceneLayout layout, ShownPicture picture)
    {
        var factor = shot.Width / 1920;
        var window = (shot.Width, shot.Height);
        // The upper half of the middle: the bottles on the shelves, above any customer's head.
        var (from, to) = (picture.Min + picture.Size * new Vector2(0.2f, 0.45f), picture.Max - picture.Size * new Vector2(0.2f, 0.1f));
        var (corner1, corner2) = (layout.WindowPoint(from, window), layout.WindowPoint(to, window));
        var (low, high) = (Vector2.Min(corner1, corner2) / factor, Vector2.Max(corner1, corner2) / factor);
        var (x0, y0, width, height) = ((int)low.X, (int)low.Y, (int)(high.X - low.X), (int)(high.Y - low.Y));
        var grid = new double[height, width];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = 0.0;
                for (var dy = 0; dy < factor; dy++)
                {
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var (r, g, b, _) = shot[(x0 + x) * factor + dx, (y0 + y) * factor + dy];
                        sum += 0.2126 * r + 0.7152 * g + 0.0722 * b;
                    }
                }
                grid[y, x] = sum / (factor * factor);
            }
        }
        var energy = 0.0;
        for (var y = 0; y < height - 1; y++)
        {
            for (var x = 0; x < width - 1; x++)
            {
                var (across, down) = (grid[y, x + 1] - grid[y, x], grid[y + 1, x] - grid[y, x]);
                energy += across * across + down * down;
            }
        }
        return energy / ((width - 1) * (height - 1));
    }

    // Beyond the rim and the shadow next to the picture, a bar holds its own dark plum ground and faint
    // stripes only: no colour of the picture shows through, blurred or not.
    private static void AssertBarsAreTheirOwn(PngImage shot)
    {
        var topLeft = SceneLayout.WindowPoint(Vector2.Zero, shot.Width, shot.Height);
        var bottomRight = SceneLayout.WindowPoint(new Vector2(1280, 720), shot.Width, shot.Height);
        var scale = (bottomRight.X - topLeft.X) / 1280f;
        var margin = 30 * scale;
        var seen = 0;
        for (var y = 0; y < shot.Height; y += 3)
        {
            for (var x = 0; x < shot.Width; x += 3)
            {
                var onBar = x < topLeft.X - margin || x > bottomRight.X + margin || y < topLeft.Y - margin || y > bottomRight.Y + margin;
                if (!onBar) continue;
                seen++;
                var (r, g, b, _) = shot[x, y];
                Assert.True(r is >= 30 and <= 80 && g is >= 15 and <= 55 && b is >= 30 and <= 80 && b >= g,
                    $"the bar of the {shot.Width} × {shot.Height} window shows ({r}, {g}, {b}) at ({x}, {y})");
            }
        }
        Assert.True(seen > 1000, $"the {shot.Width} × {shot.Height} window has hardly any bar");
    }

    private WindowRun Play(string script)
    {
        using var display = new VirtualDisplay(3840, 2160);
        // A cache of its own: every picture is painted in this run, at each size for the first time.
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = folder.Combine("cache") };
        var run = GameWindowChild.Run(folder.FullPath, script, display.Name, environment);
        Assert.True(run.ExitCode == 0, $"The window run ended with {run.ExitCode}:\n{run.Errors}");
        return run;
    }
}
