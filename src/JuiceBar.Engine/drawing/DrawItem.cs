using System.Numerics;
using JuiceBar.Engine.Parts;

namespace JuiceBar.Engine.Drawing;

/// <summary>What one draw item shows.</summary>
public enum DrawKind
{
    /// <summary>A renderer's rectangle, textured or plain.</summary>
    Shape,

    /// <summary>A 3D text.</summary>
    Text,
}

/// <summary>
/// One thing to draw in game pixels (origin top left, y down): a renderer's four corners with their
/// texture coordinates, or a text's anchor point and size. Texture coordinates run down the picture as its
/// rows are stored: (0, 0) is the top left pixel. Two items are equal when every field is: a window whose
/// items are all as they were need not paint them again.
/// </summary>
public record struct DrawItem
{
    /// <summary>A shape or a text.</summary>
    public DrawKind Kind;

    /// <summary>The object's world z: larger is farther and drawn earlier.</summary>
    public float Depth;

    /// <summary>Draw order among items at the same depth; higher draws later.</summary>
    public int SortingOrder;

    /// <summary>Creation order of the object (a text after its object's shape), the last tie-break.</summary>
    public long Order;

    /// <summary>The corners, going round the shape.</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>The corners' texture coordinates.</summary>
    public Vector2 T0, T1, T2, T3;

    /// <summary>The material's colour, or the text's.</summary>
    public Color Tint;

    /// <summary>The picture, or null for a plain colour.</summary>
    public Texture? Texture;

    /// <summary>The text shown.</summary>
    public string Text;

    /// <summary>The text's line height in game pixels.</summary>
    public float TextSize;

    /// <summary>Where the text's anchor lies on it.</summary>
    public TextAnchor Anchor;

    /// <summary>How a shape is blended with what lies behind it.</summary>
    public BlendMode Blend;

    /// <summary>The text's outline colour; fully transparent for none.</summary>
    public Color Outline;

    /// <summary>The text's outline thickness in game pixels.</summary>
    public float OutlineWidth;

    /// <summary>Text: widest it is drawn in pixels; a longer text is drawn smaller to fit (0: no limit).</summary>
    public float MaxWidth;
}
