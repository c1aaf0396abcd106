using JuiceBar.Engine;

namespace JuiceBar.Game.Effects;

/// <summary>Makes a floating text grow, rise and vanish.</summary>
public sealed class TextMeshController : Component
{
    /// <summary>The text to show, set by the creator right after cloning.</summary>
    public string myText = "";
}
