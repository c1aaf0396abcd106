using System.Globalization;
using System.Numerics;
using JuiceBar.Art;

namespace JuiceBar.Tests.Window;

/// <summary>
/// Compares a screenshot of the window with what a picture should put there: a world rectangle is split
/// into cells, and each cell's mean colour on the screenshot is held against the mean of the picture's
/// texels under it. Cells where the picture is see-through, or that a nearer picture covers, are left
/// out, since what shows there depends on what lies in front or behind.
/// </summary>
internal static class ShotCheck
{
    private const float Tolerance = 20f / 255;

    /// <summary>How many cells could be compared, and a line for each that did not match.</summary>
    public static (int compared, List<string> problems) Compare(PngImage shot, SceneLayout layout, ShownPicture picture,
        Vector2 from, Vector2 to, int cells = 3, IReadOnlyList<ShownPicture>? nearer = null)
    {
        var paint = Pictures.PaintRgba(picture.Texture.Key, picture.Texture.width, picture.Texture.height);
        var window = (shot.Width, shot.Height);
        var problems = new List<string>();
        var compared = 0;
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                var low = from + (to - from) * new Vector2(column, row) / cells;
                var high = from + (to - from) * new Vector2(column + 1, row + 1) / cells;
                if (nearer is not null && nearer.Any(n => n.Min.X < high.X && low.X < n.Max.X && n.Min.Y < high.Y && low.Y < n.Max.Y)) continue;
                var painted = PaintedMean(paint, picture, low, high);
                if (painted.a < 0.95f) continue;
                compared++;
                var corner1 = layout.WindowPoint(low, window);
                var corner2 = layout.WindowPoint(high, window);
                var seen = ShotMean(shot, Vector2.Min(corner1, corner2), Vector2.Max(corner1, corner2));
                var tint = picture.Tint;
                var expected = new Vector3(painted.r * tint.r, painted.g * tint.g, painted.b * tint.b);
                if (Vector3.Abs(seen - expected) is var d && MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > Tolerance)
                {
                    problems.Add($"cell ({column}, {row}): saw {Bytes(seen)}, painted {Bytes(expected)}");
                }
            }
        }
        return (compared, problems);
    }

    /// <summary>Every comparable cell must match, and there must be at least four.</summary>
    public static void AssertShows(PngImage shot, SceneLayout layout, ShownPicture picture, Vector2 from, Vector2 to)
    {
        var (compared, problems) = Compare(shot, layout, picture, from, to);
        Assert.True(compared >= 4, $"{picture.Name}: only {compared} opaque cells to compare");
        Assert.True(problems.Count == 0, $"{picture.Name} does not show its picture:\n{string.Join('\n', problems)}");
    }

    /// <summary>The mean colour of the screenshot's pixels whose centres lie in the window rectangle.</summary>
    public static Vector3 ShotMean(PngImage shot, Vector2 low, Vector2 high)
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

    /// <summary>The share of pixels in the window rectangle whose colour differs by more than the tolerance between two screenshots.</summary>
    public static float ChangedShare(PngImage before, PngImage after, Vector2 low, Vector2 high)
    {
        var (x0, x1) = Centres(low.X, high.X, before.Width);
        var (y0, y1) = Centres(low.Y, high.Y, before.Height);
        var changed = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r0, g0, b0, _) = before[x, y];
                var (r1, g1, b1, _) = after[x, y];
                if (Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1))) > 20) changed++;
                count++;
            }
        }
        return count == 0 ? 0 : (float)changed / count;
    }

    public static int CountColours(PngImage shot)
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

    /// <summary>The pixels (first, past the last) whose centres lie in [from, to), within [0, size).</summary>
    private static (int first, int end) Centres(float from, float to, int size) =>
        (Math.Clamp((int)MathF.Ceiling(from - 0.5f), 0, size), Math.Clamp((int)MathF.Ceiling(to - 0.5f), 0, size));

    private static string Bytes(Vector3 colour) =>
        string.Create(CultureInfo.InvariantCulture, $"({colour.X * 255:0}, {colour.Y * 255:0}, {colour.Z * 255:0})");
}
