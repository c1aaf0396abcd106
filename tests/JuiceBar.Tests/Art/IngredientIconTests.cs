using JuiceBar.Art;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Art;

/// <summary>
/// Every ingredient's icon (the bubble's picture of it and its crate's label) is told apart from every other
/// by its outline alone and by its colour alone, so neither a glance nor a colour-blind eye mixes two up.
/// </summary>
public sealed class IngredientIconTests(ITestOutputHelper output)
{
    private const int Side = 96;

    // Two outlines overlap by at most this share of what either covers (intersection over union).
    private const double MostSharedOutline = 0.8;

    // Two mean colours lie at least this far apart in CIE L*a*b* (ΔE 1976); about 2 is a just-noticeable step.
    private const double LeastColourDistance = 15;

    [Fact]
    public void EveryPairOfIngredientIconsDiffersInOutlineAndInColour()
    {
        var kinds = Catalogue.LoadDefault().Ingredients;
        var icons = kinds.Select(k => Icon.Of(k.IconPicture)).ToList();
        for (var i = 0; i < kinds.Count; i++) output.WriteLine($"{kinds[i].Name,-14} L*a*b* {icons[i].Lab.l:0} {icons[i].Lab.a:0} {icons[i].Lab.b:0}");
        var problems = new List<string>();
        for (var i = 0; i < kinds.Count; i++)
        {
            for (var j = i + 1; j < kinds.Count; j++)
            {
                var shared = icons[i].SharedOutline(icons[j]);
                var distance = icons[i].ColourDistance(icons[j]);
                output.WriteLine($"{kinds[i].Name,-14} {kinds[j].Name,-14} outline {shared:0.00}  colour ΔE {distance:0.0}");
                if (shared > MostSharedOutline) problems.Add($"{kinds[i].Name} and {kinds[j].Name} share {shared:P0} of their outline");
                if (distance < LeastColourDistance) problems.Add($"{kinds[i].Name} and {kinds[j].Name} are only ΔE {distance:0.0} apart in colour");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private sealed record Icon(bool[] Mask, (double l, double a, double b) Lab)
    {
        public static Icon Of(string key)
        {
            var pixels = Pictures.Paint(key, Side, Side);
            var mask = new bool[Side * Side];
            double r = 0, g = 0, b = 0, weight = 0;
            for (var p = 0; p < mask.Length; p++)
            {
                var alpha = pixels[p * 4 + 3] / 255.0;
                mask[p] = alpha > 0.5;
                r += pixels[p * 4] * alpha;
                g += pixels[p * 4 + 1] * alpha;
                b += pixels[p * 4 + 2] * alpha;
                weight += alpha;
            }
            return new Icon(mask, ToLab(r / weight / 255, g / weight / 255, b / weight / 255));
        }

        public double SharedOutline(Icon other)
        {
            var both = 0;
            var either = 0;
            for (var p = 0; p < Mask.Length; p++)
            {
                if (Mask[p] && other.Mask[p]) both++;
                if (Mask[p] || other.Mask[p]) either++;
            }
            return either == 0 ? 1 : (double)both / either;
        }

        public double ColourDistance(Icon other) =>
            Math.Sqrt(Square(Lab.l - other.Lab.l) + Square(Lab.a - other.Lab.a) + Square(Lab.b - other.Lab.b));

        private static double Square(double x) => x * x;

        // sRGB (0 to 1) to CIE L*a*b* under D65.
        private static (double, double, double) ToLab(double r, double g, double b)
        {
            static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
            var (lr, lg, lb) = (Linear(r), Linear(g), Linear(b));
            var x = (0.4124 * lr + 0.3576 * lg + 0.1805 * lb) / 0.95047;
            var y = 0.2126 * lr + 0.7152 * lg + 0.0722 * lb;
            var z = (0.0193 * lr + 0.1192 * lg + 0.9505 * lb) / 1.08883;
            static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
            var (fx, fy, fz) = (F(x), F(y), F(z));
            return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
        }
    }
}
