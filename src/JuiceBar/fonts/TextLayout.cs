using System.Numerics;
using JuiceBar.Engine.Parts;

namespace JuiceBar.Fonts;

/// <summary>The widths of a font's glyphs.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in pixels at a line height of 1.</summary>
    float Advance(int codepoint);
}

/// <summary>
/// Where the lines of a text go: the block of lines (each <c>size</c> high) is placed so that its anchor
/// point lies on the given point, and each line is aligned inside the block by the anchor's column.
/// </summary>
public static class TextLayout
{
    /// <summary>Width of one line of text at a line height of <paramref name="size"/>.</summary>
    public static float LineWidth<TMetrics>(ReadOnlySpan<char> line, float size, TMetrics metrics)
        where TMetrics : IGlyphMetrics
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes()) width += metrics.Advance(rune.Value);
        return width * size;
    }

    /// <summary>Number of lines, counting the empty one after a final line break.</summary>
    public static int LineCount(ReadOnlySpan<char> text)
    {
        var count = 0;
        foreach (var _ in text.EnumerateLines()) count++;
        return count;
    }

    /// <summary>The widest line of <paramref name="text"/>.</summary>
    public static float BlockWidth<TMetrics>(ReadOnlySpan<char> text, float size, TMetrics metrics)
        where TMetrics : IGlyphMetrics
    {
        var widest = 0f;
        foreach (var line in text.EnumerateLines()) widest = MathF.Max(widest, LineWidth(line, size, metrics));
        return widest;
    }

    /// <summary>The top left corner of the block whose anchor lies on <paramref name="point"/> (y down).</summary>
    public static Vector2 BlockTopLeft(TextAnchor anchor, Vector2 point, float width, float height)
    {
        var (column, row) = Split(anchor);
        return new Vector2(point.X - width * column * 0.5f, point.Y - height * row * 0.5f);
    }

    /// <summary>The left end of a line inside a block that starts at <paramref name="blockLeft"/>.</summary>
    public static float LineLeft(TextAnchor anchor, float blockLeft, float blockWidth, float lineWidth) =>
        blockLeft + (blockWidth - lineWidth) * Split(anchor).column * 0.5f;

    // Column and row as 0 (left, upper), 1 (centre, middle) or 2 (right, lower).
    private static (int column, int row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);
}
