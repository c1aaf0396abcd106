using System.Numerics;
using JuiceBar.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace JuiceBar.Desktop;

/// <summary>
/// The game's one text face, loaded once at a large size with mipmaps and trilinear filtering so that it
/// stays crisp from small labels to big headings; glyph widths are kept at hand for laying out lines.
/// </summary>
public sealed class GameFont : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size at which the glyphs are rasterised.</summary>
    public const int LoadSize = 96;

    private const int TableSize = 0x2200;
    private readonly float[] advances = new float[TableSize];
    private readonly bool owned;
    private Font font;

    private GameFont(Font font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        // The default bitmap font has no spacing in its advances; a little keeps its letters apart.
        Spacing = owned ? 0f : 0.1f;
        for (var c = 0; c < TableSize; c++) advances[c] = -1f;
    }

    /// <summary>Which font is in use: a file, or the library's built-in one.</summary>
    public string Source { get; }

    /// <summary>Extra space after each glyph, as a share of the line height.</summary>
    public float Spacing { get; }

    /// <summary>Every character the game's texts use: Latin letters, digits, $, punctuation and a few signs.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605]);
        return [.. list];
    }

    /// <summary>Loads the installed face that <see cref="FontFinder"/> picked (<paramref name="file"/>), or falls back to the built-in font.</summary>
    public static GameFont Load(string? file)
    {
        if (file is not null)
        {
            var codepoints = Codepoints();
            var loaded = Raylib.LoadFontEx(file, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                return new GameFont(loaded, owned: true, file);
            }
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in font");
    }

    /// <inheritdoc />
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < TableSize && advances[codepoint] >= 0) return advances[codepoint];
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width + glyph.OffsetX;
        var advance = width / font.BaseSize + Spacing;
        if ((uint)codepoint < TableSize) advances[codepoint] = advance;
        return advance;
    }

    /// <summary>Draws a text whose anchor lies on <paramref name="point"/>, each line <paramref name="size"/> pixels high.</summary>
    public void Draw(string text, TextAnchor anchor, Vector2 point, float size, RColor color)
    {
        if (size <= 0 || text.Length == 0) return;
        var span = text.AsSpan();
        var width = TextLayout.BlockWidth(span, size, this);
        var top = TextLayout.BlockTopLeft(anchor, point, width, size * TextLayout.LineCount(span));
        var y = top.Y;
        foreach (var line in span.EnumerateLines())
        {
            var x = TextLayout.LineLeft(anchor, top.X, width, TextLayout.LineWidth(line, size, this));
            foreach (var rune in line.EnumerateRunes())
            {
                if (rune.Value != ' ') Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(x, y), size, color);
                x += Advance(rune.Value) * size;
            }
            y += size;
        }
    }

    /// <summary>Width of a one-line text at a line height of <paramref name="size"/>.</summary>
    public float Measure(string text, float size) => TextLayout.BlockWidth(text, size, this);

    /// <inheritdoc />
    public void Dispose()
    {
        if (owned && font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = default;
    }
}
