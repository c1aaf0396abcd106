using System.Numerics;

namespace JuiceBar.Tests.Desktop;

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

        // The bar stands 1.6 right of its customer's seat, upright from about 1.7 to 3.8; its lower part is
        // filled however far the patience has run down since the customer sat.
        var seen = new List<string>();
        foreach (var seatX in new[] { -5.5f, -2f, 1.5f, 5f })
        {
            var (corner1, corner2) = (Window(layout, seated, new(seatX + 1.57f, 2.6f)), Window(layout, seated, new(seatX + 1.63f, 2.1f)));
            if (ShotCheck.ChangedShare(empty, seated, corner1, corner2) < 0.5f) continue;
            var bar = ShotCheck.ShotMean(seated, corner1, corner2);
            seen.Add($"seat {seatX}: {bar}");
            Assert.True(bar.Y > 0.55f && bar.Y > bar.X + 0.25f && bar.Y > bar.Z + 0.25f, $"the bar at seat {seatX} is {bar}, not green");
        }
        Assert.NotEmpty(seen);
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
