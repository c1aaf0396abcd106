using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Graphics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace JuiceBar.Fonts;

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
    private readonly Canvas canvas;
    private Font font;

    private GameFont(Font font, bool owned, string source, Canvas canvas)
    {
        this.font = font;
        this.canvas = canvas;
        this.owned = owned;
        Source = source;
        // The default bitmap font has no spacing in its advances; a little keeps its letters apart.
        Spacing = owned ? 0f : 0.1f;
        for (var c = 0; c < TableSize; c++) advances[c] = -1f;
    }

    /// <summary>Which font is in use: the face's family, or the library's built-in font.</summary>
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

    /// <summary>
    /// Lays out the glyphs of the game's face (<paramref name="face"/>, the file the painted labels' face is
    /// read from) in an atlas with its mipmaps: all of it CPU work, so it may run on any thread while the
    /// window opens. Null without a face or when its file cannot be read as a font.
    /// </summary>
    public static unsafe Glyphs? Prepare(Art.FaceFile? face)
    {
        if (face is null) return null;
        var data = face.Data;
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, LoadSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        // The atlas comes as grey and alpha, two bytes a pixel.
        var chain = new NativePixels(MipChain.ByteCount(atlas.Width, atlas.Height, 2));
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).CopyTo(chain.Span);
        MipChain.Fill(chain.Span, atlas.Width, atlas.Height, 2);
        var prepared = new Glyphs(glyphs, recs, codepoints.Length, chain, atlas.Width, atlas.Height, face.Family);
        Raylib.UnloadImage(atlas);
        return prepared;
    }

    /// <summary>Puts the prepared face on the GPU (on the drawing thread), or falls back to the built-in font without one.</summary>
    public static unsafe GameFont Load(Glyphs? prepared, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (prepared is null || !prepared.TryTake(out var glyphs, out var recs)) return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in font", canvas);
        var texture = canvas.Upload(prepared.Atlas.Pointer, prepared.Width, prepared.Height, PixelFormat.UncompressedGrayAlpha,
            MipChain.Levels(prepared.Width, prepared.Height), TextureWrap.Clamp);
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = prepared.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new GameFont(font, owned: true, prepared.Source, canvas);
    }

    // Space around each glyph in the atlas, so neighbours do not bleed into each other at small sizes.
    private const int GlyphPadding = 4;

    /// <summary>
    /// A face read and laid out but not yet on the GPU: the drawing library's glyph table and rectangles,
    /// and the atlas with its mipmaps. Handed to <see cref="Load"/> once; freed if it never is.
    /// </summary>
    public sealed unsafe class Glyphs : IDisposable
    {
        private GlyphInfo* glyphs;
        private Rectangle* recs;

        internal Glyphs(GlyphInfo* glyphs, Rectangle* recs, int count, NativePixels atlas, int width, int height, string source)
        {
            this.glyphs = glyphs;
            this.recs = recs;
            Count = count;
            Atlas = atlas;
            Width = width;
            Height = height;
            Source = source;
        }

        /// <summary>Number of glyphs.</summary>
        public int Count { get; }

        /// <summary>The atlas, grey and alpha, followed by its mipmap levels.</summary>
        public NativePixels Atlas { get; }

        /// <summary>The atlas's width in pixels.</summary>
        public int Width { get; }

        /// <summary>The atlas's height in pixels.</summary>
        public int Height { get; }

        /// <summary>The face's family.</summary>
        public string Source { get; }

        internal bool TryTake(out GlyphInfo* takenGlyphs, out Rectangle* takenRecs)
        {
            takenGlyphs = glyphs;
            takenRecs = recs;
            glyphs = null;
            recs = null;
            return takenGlyphs is not null;
        }

        /// <inheritdoc />
        public void Dispose()
        {
            if (glyphs is not null) Raylib.UnloadFontData(glyphs, Count);
            if (recs is not null) Raylib.MemFree(recs);
            Atlas.Dispose();
            glyphs = null;
            recs = null;
        }
    }

    /// <inheritdoc />
    /// <remarks>
    /// Digits all take the width of the widest one (tabular figures), so a clock or a running total keeps
    /// its digits evenly spaced and does not jitter as they change.
    /// </remarks>
    public float Advance(int codepoint) => IsDigit(codepoint) ? DigitAdvance : OwnAdvance(codepoint);

    private float DigitAdvance
    {
        get
        {
            if (digitAdvance < 0)
            {
                for (var c = '0'; c <= '9'; c++) digitAdvance = MathF.Max(digitAdvance, OwnAdvance(c));
            }
            return digitAdvance;
        }
    }

    private float digitAdvance = -1f;

    private static bool IsDigit(int codepoint) => codepoint is >= '0' and <= '9';

    private float OwnAdvance(int codepoint)
    {
        if ((uint)codepoint < TableSize && advances[codepoint] >= 0) return advances[codepoint];
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width + glyph.OffsetX;
        var advance = width / font.BaseSize + Spacing;
        if ((uint)codepoint < TableSize) advances[codepoint] = advance;
        return advance;
    }

    /// <summary>Draws a text whose anchor lies on <paramref name="point"/>, each line <paramref name="size"/> pixels high.</summary>
    public void Draw(string text, TextAnchor anchor, Vector2 point, float size, RColor color) =>
        Draw(text, anchor, point, size, color, default, 0f);

    /// <summary>
    /// As <see cref="Draw(string, TextAnchor, Vector2, float, RColor)"/>, with an outline of
    /// <paramref name="outlineWidth"/> pixels in <paramref name="outline"/> round every letter first, so
    /// the text reads over any background.
    /// </summary>
    public void Draw(string text, TextAnchor anchor, Vector2 point, float size, RColor color, RColor outline, float outlineWidth)
    {
        if (size <= 0 || text.Length == 0) return;
        if (outline.A > 0 && outlineWidth > 0)
        {
            // Eight copies round the letter make a rim even at the diagonals.
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                DrawLines(text, anchor, point + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth, size, outline);
            }
        }
        DrawLines(text, anchor, point, size, color);
    }

    private void DrawLines(string text, TextAnchor anchor, Vector2 point, float size, RColor color)
    {
        var span = text.AsSpan();
        var width = TextLayout.BlockWidth(span, size, this);
        var top = TextLayout.BlockTopLeft(anchor, point, width, size * TextLayout.LineCount(span));
        var y = top.Y;
        foreach (var line in span.EnumerateLines())
        {
            var x = TextLayout.LineLeft(anchor, top.X, width, TextLayout.LineWidth(line, size, this));
            foreach (var rune in line.EnumerateRunes())
            {
                var advance = Advance(rune.Value);
                // A digit stands in the middle of its tabular cell.
                var inset = IsDigit(rune.Value) ? (advance - OwnAdvance(rune.Value)) * 0.5f * size : 0f;
                if (rune.Value != ' ') DrawGlyph(rune.Value, new Vector2(x + inset, y), size, color);
                x += advance * size;
            }
            y += size;
        }
    }

    // The glyph's box in the atlas, padding included, scaled from the face's size to the line height.
    private unsafe void DrawGlyph(int codepoint, Vector2 at, float size, RColor color)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var where = new Rectangle(at.X + (glyph.OffsetX - pad) * scale, at.Y + (glyph.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
        canvas.Picture(font.Texture.Id, font.Texture.Width, font.Texture.Height, source, where, color);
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
