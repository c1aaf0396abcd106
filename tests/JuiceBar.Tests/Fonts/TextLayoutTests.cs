using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Fonts;

namespace JuiceBar.Tests.Fonts;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph half a line height wide, except "W", which is a whole one.</summary>
    private readonly struct HalfWidths : IGlyphMetrics
    {
        public float Advance(int codepoint) => codepoint == 'W' ? 1f : 0.5f;
    }

    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        // anchor; the top left corner of a 40 × 20 block whose anchor lies on (100, 100)
        { TextAnchor.UpperLeft, 100, 100 },
        { TextAnchor.UpperCenter, 80, 100 },
        { TextAnchor.UpperRight, 60, 100 },
        { TextAnchor.MiddleLeft, 100, 90 },
        { TextAnchor.MiddleCenter, 80, 90 },
        { TextAnchor.MiddleRight, 60, 90 },
        { TextAnchor.LowerLeft, 100, 80 },
        { TextAnchor.LowerCenter, 80, 80 },
        { TextAnchor.LowerRight, 60, 80 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void The_anchor_point_of_the_block_lies_on_the_objects_point(TextAnchor anchor, float left, float top)
    {
        Assert.Equal(new Vector2(left, top), TextLayout.BlockTopLeft(anchor, new Vector2(100, 100), 40, 20));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0)]
    [InlineData(TextAnchor.MiddleCenter, 15)]
    [InlineData(TextAnchor.LowerRight, 30)]
    public void A_short_line_is_aligned_in_the_block_by_the_anchors_column(TextAnchor anchor, float left)
    {
        Assert.Equal(left, TextLayout.LineLeft(anchor, 0, 50, 20));
    }

    [Fact]
    public void Lines_are_measured_glyph_by_glyph_and_the_widest_sets_the_block()
    {
        var metrics = new HalfWidths();

        Assert.Equal(30f, TextLayout.LineWidth("$12", 20, metrics));
        Assert.Equal(40f, TextLayout.BlockWidth("ab\nWW\n", 20, metrics));
        Assert.Equal(3, TextLayout.LineCount("ab\nWW\n"));
        // A letter outside the basic plane is one glyph, not two halves.
        Assert.Equal(10f, TextLayout.LineWidth("\U0001F34A", 20, metrics));
    }
}
