using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// Colours a floating money text by its sign before its first frame: <see cref="Negative"/> for a text
/// such as "$-10" (a payment that took money away), the template's own colour otherwise.
/// </summary>
public sealed class SignedTextColour : Component
{
    /// <summary>The colour of a negative amount.</summary>
    public Color Negative = new(0.95f, 0.2f, 0.2f);

    protected override void Start()
    {
        var text = GetComponent<TextMeshController>()?.myText ?? "";
        if (text.Contains('-', StringComparison.Ordinal) && gameObject.textMesh is { } mesh) mesh.color = Negative;
    }
}
