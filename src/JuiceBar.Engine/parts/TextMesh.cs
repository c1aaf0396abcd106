using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Parts;

/// <summary>Where a text's anchor point lies on the text.</summary>
public enum TextAnchor
{
    /// <summary>Top left corner.</summary>
    UpperLeft,
    /// <summary>Middle of the top edge.</summary>
    UpperCenter,
    /// <summary>Top right corner.</summary>
    UpperRight,
    /// <summary>Middle of the left edge.</summary>
    MiddleLeft,
    /// <summary>Centre.</summary>
    MiddleCenter,
    /// <summary>Middle of the right edge.</summary>
    MiddleRight,
    /// <summary>Bottom left corner.</summary>
    LowerLeft,
    /// <summary>Middle of the bottom edge.</summary>
    LowerCenter,
    /// <summary>Bottom right corner.</summary>
    LowerRight,
}

/// <summary>A text drawn in the scene at its object's position, facing the camera.</summary>
public sealed class TextMesh : Component
{
    /// <summary>The text shown.</summary>
    public string text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float characterSize { get; set; } = 0.5f;

    /// <summary>Where the object's position lies on the text.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Colour of the text.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Colour of the outline drawn round every letter; fully transparent (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.clear;

    /// <summary>Thickness of the outline as a share of the line height (0.08 is a bold rim).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>
    /// Widest the text is drawn, in world units across (0, the default, sets no limit): a longer text is drawn
    /// smaller until it fits, so a number of any length stays inside the panel it is written on.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>
    /// Where the text is drawn from its object's position, in world units (zero, the default, draws it there):
    /// the object stays where the game puts it, its words show beside it.
    /// </summary>
    public Vector3 DrawOffset { get; set; }

    internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var other = (TextMesh)source;
        enabled = other.enabled;
        text = other.text;
        characterSize = other.characterSize;
        anchor = other.anchor;
        color = other.color;
        OutlineColor = other.OutlineColor;
        OutlineWidth = other.OutlineWidth;
        MaxWidth = other.MaxWidth;
        DrawOffset = other.DrawOffset;
    }
}
