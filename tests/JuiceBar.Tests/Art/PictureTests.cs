/*
 * Paints the listed pictures and checks the raw bytes, four to a pixel in the order red, green,
 * blue, alpha. The tests take keys, listed sizes and sheet grids from the asset catalogue, let
 * Small shrink the size, paint, and read rectangles of the result through Region. The test that
 * paints the whole catalogue works in parallel and gathers its findings, so one failure reports
 * them together. The painters' cache is static: the determinism test detaches it and has to put it
 * back.
 */
using System.Collections.Concurrent;
using JuiceBar.Art;
using JuiceBar.Art.Painting;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Art;

public sealed class PictureTests
{
    // Shape and colour are what these tests look at, so pictures are painted small, though never so thin that they vanish.
    private const int SmallSide = 64;
    private const int ThinnestSide = 16;

    [Fact]
    public void EveryListedPictureHasAPainterDesignedForItsListedShape()
    {
        var assets = AssetCatalogue.LoadDefault();
        var unknown = assets.PictureKeys.Where(k => !Pictures.IsKnown(k)).ToList();
        Assert.True(unknown.Count == 0, "pictures that would get the fallback card: " + string.Join(", ", unknown));
        foreach (var key in assets.PictureKeys)
        {
            var listed = assets.Picture(key);
            // The tolerance is one percent of the design's own ratio: a design of ratio 2.0
            // accepts a listed ratio from 1.98 to 2.02, which leaves room for sizes rounded to
            // whole pixels.
            Assert.True(Pictures.TryGetDesignSize(key, out var w, out var h));
            // A picture may be listed smaller than its design (the screen shows no more), never larger and never
            // in another shape: either would blur or stretch it.
            var sameShape = Math.Abs((double)w / h - (double)listed.width / listed.height) <= 0.01 * w / h;
            Assert.True(sameShape && listed.width <= w && listed.height <= h,
                $"{key} is designed at {w} × {h} but listed at {listed.width} × {listed.height}");
        }
    }

    [Fact]
    public void EveryListedPictureShowsSomethingAndEveryFrameOfASheetIsDrawn()
    {
        var assets = AssetCatalogue.LoadDefault();
        // The parallel bodies add to this at the same time, which a plain list would not survive.
        // The order of the messages can differ from run to run.
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(assets.PictureKeys, key =>
        {
            var (columns, rows) = assets.Grid(key);
            var (w, h) = Small(assets.Picture(key), columns, rows);
            var pixels = Pictures.Paint(key, w, h);
            if (pixels.Length != w * h * 4) problems.Add($"{key}: {pixels.Length} bytes for {w} × {h}");
            for (var cell = 0; cell < columns * rows; cell++)
            {
                // Cells are numbered row by row from the top left: with 4 columns, cell 5 lies in
                // column 1 of row 1. The division is exact because Small returns whole multiples
                // of the grid.
                var (cw, ch) = (w / columns, h / rows);
                // A pixel counts as visible above alpha 60, and a fiftieth of the cell must be
                // visible: a cell of 64 × 64 needs at least 81 such pixels.
                var visible = Region(pixels, w, cell % columns * cw, cell / columns * ch, cw, ch).Count(p => p.a > 60);
                if (visible < cw * ch / 50) problems.Add($"{key}: frame {cell} is nearly empty ({visible} visible pixels)");
            }
            if (Region(pixels, w, 0, 0, w, h).Select(p => p.rgb).Distinct().Count() < 8) problems.Add($"{key}: hardly any colours");
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems));
    }

    [Fact]
    public void AKeyNoPainterKnowsIsReportedAndStillGetsAVisibleCard()
    {
        Assert.False(Pictures.IsKnown("no-such-picture"));
        Assert.False(Pictures.TryGetDesignSize("no-such-picture", out _, out _));
        var pixels = Pictures.Paint("no-such-picture", 40, 30);
        Assert.Equal(40 * 30 * 4, pixels.Length);
        // One pixel in the middle of the 40 × 30 card; full alpha there shows that the card is not
        // left transparent.
        var centre = Region(pixels, 40, 20, 15, 1, 1).Single();
        Assert.Equal(255, centre.a);
        Assert.Equal("RB", FallbackPainter.Initials("request-bubble"));
        Assert.Equal("?", FallbackPainter.Initials("--"));
    }

    [Fact]
    public void PaintingIsDeterministicAlsoOnManyCores()
    {
        // Scattered details, text, blur and sheets: everything that could differ between runs.
        (string key, int w, int h)[] pictures = [("shelves", 256, 32), ("button-menu", 100, 30), ("customer-2-served", 64, 80), ("smoke-sheet", 128, 64), ("glass-rubbish", 48, 64)];
        var sequential = pictures.Select(p => Pictures.Paint(p.key, p.w, p.h)).ToList();
        // The sequential pictures were painted with whatever cache was set. From here the cache is
        // off, and the finally block restores it even when an assertion fails, since later tests
        // share the static property.
        var cache = Pictures.Cache;
        Pictures.Cache = null;
        try
        {
            var parallel = Pictures.PaintAll(pictures);
            for (var i = 0; i < pictures.Length; i++)
            {
                Assert.Equal(sequential[i], Pictures.Paint(pictures[i].key, pictures[i].w, pictures[i].h));
                Assert.Equal(sequential[i], parallel[pictures[i].key]);
            }
            // The results are looked up by key alone, so one key asked for in two sizes has to be
            // refused.
            Assert.Throws<ArgumentException>(() => Pictures.PaintAll([("candy", 8, 8), ("candy", 16, 16)]));
        }
        finally
        {
            Pictures.Cache = cache;
        }
    }

    [Fact]
    public void PixelsAreStraightNotPremultiplied()
    {
        // The blender's jar is faint white glass: straight, its see-through pixels stay light; premultiplied they would turn dark.
        var pixels = Pictures.Paint("blender-empty", 96, 128);
        // At alpha 99 or less, a premultiplied channel could be at most 99, so an average above
        // 150 can come only from straight pixels.
        var faint = Region(pixels, 96, 0, 0, 96, 128).Where(p => p.a is > 15 and < 100).ToList();
        Assert.NotEmpty(faint);
        Assert.True(faint.Average(p => p.r + p.g + p.b) / 3 > 150, "see-through glass came out dark");
    }

    [Fact]
    public void EachDrinkIsLayeredFromItsProductsRecipe()
    {
        // Ingredients must match in order, too. The equal counts then rule out a recipe without a
        // product, as long as no two products share a picture.
        var products = Catalogue.LoadDefault().Products;
        Assert.All(products, p => Assert.Equal(p.IngredientIds, GlassPainter.Recipes[p.Picture]));
        Assert.Equal(products.Count, GlassPainter.Recipes.Count);
    }

    private static (int w, int h) Small(JuiceBar.Engine.Parts.Texture texture, int columns, int rows)
    {
        // The longer side gets 64 pixels for each cell along the busier axis, but the shorter side
        // keeps at least 16 and nothing is enlarged. A 1024 × 512 sheet of 4 × 2 cells is scaled
        // by 0.25 to 256 × 128; a single picture of 2048 × 128 is scaled by 16/128, not 64/2048,
        // to 256 × 16.
        var fit = (double)SmallSide * Math.Max(columns, rows) / Math.Max(texture.width, texture.height);
        var scale = Math.Min(1.0, Math.Max(fit, (double)ThinnestSide / Math.Min(texture.width, texture.height)));
        // Whole frames, so a sheet's cells stay equal.
        var w = Math.Max(columns, (int)(texture.width * scale) / columns * columns);
        var h = Math.Max(rows, (int)(texture.height * scale) / rows * rows);
        return (w, h);
    }

    private static IEnumerable<(byte r, byte g, byte b, byte a, int rgb)> Region(byte[] pixels, int width, int x0, int y0, int w, int h)
    {
        // Pixels are read lazily, row by row. The rectangle must lie inside the picture: an x
        // beyond the width would silently read from the next row. At width 40, pixel (20, 15)
        // starts at byte (15 × 40 + 20) × 4 = 2480.
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var i = (y * width + x) * 4;
                yield return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3], pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
            }
        }
    }
}
