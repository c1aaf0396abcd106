using System.Numerics;
using System.Text.Json;

namespace JuiceBar.Tests.Window;

/// <summary>What the tour's screenshots show of the screens' readability: labels that stand out, buttons that answer the pointer.</summary>
public sealed partial class WindowScreensTests
{
    [WindowFact]
    public void Every_coin_pack_label_stands_out_from_its_plate_by_at_least_4_5_to_1()
    {
        var layout = SceneLayout.Load("BuyCoinPack-c#");
        var shot = tour.Shot("BuyCoinPack-c#.png");
        var plates = layout.Pictures().Where(p => p.Name == "LabelPlate").ToList();

        // Two labels on each pack and the candy stock above the candy pack.
        Assert.Equal(9, plates.Count);
        foreach (var plate in plates)
        {
            // The middle of the plate: its text and the plate around the letters, clear of its rim.
            var inset = plate.Size * new Vector2(0.12f, 0.25f);
            var corner1 = Window(layout, shot, plate.Min + inset);
            var corner2 = Window(layout, shot, plate.Max - inset);
            var (low, high) = (Vector2.Min(corner1, corner2), Vector2.Max(corner1, corner2));
            var shades = new List<double>();
            for (var y = (int)low.Y; y < (int)high.Y; y++)
            {
                for (var x = (int)low.X; x < (int)high.X; x++) shades.Add(Luminance(shot[x, y]));
            }
            shades.Sort();
            // The plate is what most pixels show, the letters the brightest few.
            var plateShade = shades[shades.Count / 2];
            var letters = shades[(int)(shades.Count * 0.98)];
            var contrast = (letters + 0.05) / (plateShade + 0.05);
            Assert.True(contrast >= 4.5, $"a label at {plate.Centre} stands out by only {contrast:0.0} : 1");
        }
    }

    [WindowFact]
    public void A_button_brightens_while_the_pointer_rests_on_it()
    {
        var layout = SceneLayout.Load("Menu-c#");
        var button = layout.Picture("Button-01");
        var away = tour.Shot("Menu-c#.png");
        var over = tour.Shot("hover.png");

        var inset = button.Size * 0.2f;
        var (corner1, corner2) = (Window(layout, away, button.Min + inset), Window(layout, away, button.Max - inset));
        var before = ShotCheck.ShotMean(away, Vector2.Min(corner1, corner2), Vector2.Max(corner1, corner2));
        var after = ShotCheck.ShotMean(over, Vector2.Min(corner1, corner2), Vector2.Max(corner1, corner2));
        var lift = (after.X + after.Y + after.Z) / (before.X + before.Y + before.Z);
        Assert.True(lift > 1.04f, $"the button under the pointer is only {lift:0.000} times as bright");
    }

    [WindowFact]
    public void A_newly_seated_customers_patience_bar_is_green()
    {
        var layout = SceneLayout.Load();
        var empty = tour.Shot("Game-c#.png");
        var seated = tour.Shot("seated.png");

        // The bar stands about 1.6 right of its customer's seat, upright from about 1.7 to 3.8; its lower part
        // is filled however far the patience has run down since the customer sat. It sways with its customer's
        // breath and lean, so of the strips near its place that the customer's coming changed, the greenest
        // is the one looked at: a bar of another colour leaves none of them green.
        var (seen, looked) = (new List<string>(), new List<string>());
        foreach (var seatX in new[] { -5.5f, -2f, 1.5f, 5f })
        {
            var strips = Enumerable.Range(-4, 9)
                .Select(step => seatX + 1.6f + step * 0.03f)
                .Select(x => (low: Window(layout, seated, new(x - 0.03f, 2.6f)), high: Window(layout, seated, new(x + 0.03f, 2.1f))))
                .Select(strip => (changed: ShotCheck.ChangedShare(empty, seated, strip.low, strip.high), mean: ShotCheck.ShotMean(seated, strip.low, strip.high)))
                .ToList();
            looked.Add($"seat {seatX}: at most {strips.Max(strip => strip.changed):P0} changed");
            var changed = strips.Where(strip => strip.changed >= 0.5f).Select(strip => strip.mean).ToList();
            if (changed.Count == 0) continue;
            var bar = changed.MaxBy(mean => mean.Y - MathF.Max(mean.X, mean.Z));
            seen.Add($"seat {seatX}: {bar}");
            Assert.True(bar.Y > 0.55f && bar.Y > bar.X + 0.25f && bar.Y > bar.Z + 0.25f, $"the bar at seat {seatX} is {bar}, not green");
        }
        Assert.True(seen.Count > 0, $"no seat shows a bar ({string.Join("; ", looked)})");
    }

    [WindowFact]
    public void A_seated_orders_icons_are_given_at_least_28_pixels_and_fill_them_with_even_gaps()
    {
        var shot = tour.Shot("seated.png");
        var line = tour.Run.Output.Split('\n').First(l => l.StartsWith("layout [", StringComparison.Ordinal));
        using var layout = JsonDocument.Parse(line["layout ".Length..]);
        var objects = layout.RootElement.EnumerateArray().Select(o => (
            name: o.GetProperty("name").GetString()!, tag: o.GetProperty("tag").GetString()!, active: o.GetProperty("active").GetBoolean(),
            x: o.GetProperty("x").GetSingle(), y: o.GetProperty("y").GetSingle(), w: o.GetProperty("width").GetSingle(), h: o.GetProperty("height").GetSingle())).ToList();
        var bubble = objects.First(o => o is { name: "RequestBubble", active: true });
        var icons = objects.Where(o => o is { tag: "ingIcon", active: true } && o.x > bubble.x && o.x + o.w < bubble.x + bubble.w
            && o.y > bubble.y && o.y + o.h < bubble.y + bubble.h).OrderBy(o => o.x).ToList();
        Assert.InRange(icons.Count, 2, 4);

        // The tray under the icons, between the first two, is the colour an icon is told apart from.
        var row = (int)(icons[0].y + icons[0].h / 2);
        var tray = shot[(int)((icons[0].x + icons[0].w + icons[1].x) / 2), row];
        var painted = new List<(int left, int right)>();
        foreach (var icon in icons)
        {
            var (left, right) = (int.MaxValue, int.MinValue);
            for (var y = (int)icon.y; y < (int)(icon.y + icon.h); y++)
            {
                for (var x = (int)icon.x - 4; x < (int)(icon.x + icon.w) + 4; x++)
                {
                    var p = shot[x, y];
                    if (Math.Abs(p.r - tray.r) + Math.Abs(p.g - tray.g) + Math.Abs(p.b - tray.b) < 60) continue;
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                }
            }
            // The icon's place is exact; its painted edge moves a pixel with where the bubble falls between pixels,
            // and a slim fruit fills less of its place than a round one.
            Assert.True(icon.w >= 28, $"{icon.name} is given only {icon.w:0.0} pixels");
            Assert.True(right - left + 1 >= icon.w * 0.75f, $"{icon.name} shows {right - left + 1} of its {icon.w:0.0} pixels");
            painted.Add((left, right));
        }
        var gaps = painted.Zip(painted.Skip(1), (a, b) => b.left - a.right).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 3, 30));
        Assert.True(gaps.Max() - gaps.Min() <= 6, "uneven gaps: " + string.Join(", ", gaps));
    }

    // Relative luminance of an sRGB colour.
    private static double Luminance((byte r, byte g, byte b, byte a) pixel)
    {
        static double Linear(byte channel)
        {
            var c = channel / 255.0;
            return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(pixel.r) + 0.7152 * Linear(pixel.g) + 0.0722 * Linear(pixel.b);
    }
}
