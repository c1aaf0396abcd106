using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// A button's answer to the pointer resting on it: its <see cref="Highlight"/> (the button's own picture,
/// drawn again so that it adds light) fades in while <see cref="Hovered"/> is set and out when it is not.
/// The button itself, its scale and its colour are left alone, so its pulse and its screen's rules stay as
/// they are.
/// </summary>
public sealed class HoverHighlight : Component
{
    /// <summary>How much light the highlight adds at full strength (0.22 brightens by about a fifth).</summary>
    public const float Strength = 0.22f;

    /// <summary>The child that shows the highlight; its renderer is shown only while it is lit.</summary>
    public GameObject? Highlight;

    /// <summary>
    /// Instead of a child, the button's own picture drawn again by its <see cref="SpriteSwarm"/> (a career
    /// map's tile, whose scene gains no object for it).
    /// </summary>
    public SpriteSwarm? Glow;

    /// <summary>Set by the scene's <see cref="PointerHover"/> while the pointer rests on this button.</summary>
    public bool Hovered;

    private const float FadePerSecond = 8f;
    private float strength;

    protected override void Update()
    {
        // Real time: a paused game's panel buttons answer the pointer too.
        var step = Time.unscaledDeltaTime * FadePerSecond * Strength;
        strength = Hovered ? MathF.Min(Strength, strength + step) : MathF.Max(0f, strength - step);
        if (Glow is not null)
        {
            Glow.Count = strength > 0.001f ? 1 : 0;
            // Just in front of the button, at its size as it pulses.
            Glow.Sprites[0] = new SwarmSprite { Position = transform.position - new System.Numerics.Vector3(0f, 0f, 0.001f), Scale = transform.lossyScale.Y, Alpha = strength };
        }
        if (Highlight?.renderer is not { } look) return;
        look.enabled = strength > 0.001f;
        if (look.enabled) look.material.color = new Color(1f, 1f, 1f, strength);
    }
}
