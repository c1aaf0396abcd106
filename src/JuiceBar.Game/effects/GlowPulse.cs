using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// Makes its object breathe while it is shown: its opacity swings between <see cref="LowAlpha"/> and
/// <see cref="HighAlpha"/> and its size by <see cref="Grow"/>, <see cref="Rate"/> times a second, and it can
/// bob up and down by <see cref="Bob"/>. For glows, tags and hint arrows; it changes nothing but its own object.
/// </summary>
public sealed class GlowPulse : Component
{
    /// <summary>Opacity at the low point of a beat.</summary>
    public float LowAlpha = 0.35f;

    /// <summary>Opacity at the high point of a beat.</summary>
    public float HighAlpha = 0.9f;

    /// <summary>How much larger the object is at the high point (0.1 is 10 %).</summary>
    public float Grow = 0.08f;

    /// <summary>How far it bobs up at the high point, in its parent's units.</summary>
    public float Bob;

    /// <summary>Beats per second.</summary>
    public float Rate = 1.5f;

    private Vector3 baseScale;
    private Vector3 basePosition;
    private Color colour = Color.white;
    private float phase;

    protected override void Awake()
    {
        baseScale = transform.localScale;
        basePosition = transform.localPosition;
        if (gameObject.renderer is { } look) colour = look.material.color;
    }

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.deltaTime * Rate;
        // A beat from low to high and back, starting low.
        var beat = 0.5f - 0.5f * MathF.Cos(phase * 2f * MathF.PI);
        transform.localScale = baseScale * (1f + Grow * beat);
        transform.localPosition = basePosition + new Vector3(0f, Bob * beat, 0f);
        if (gameObject.renderer is { } look) look.material.color = colour with { a = LowAlpha + (HighAlpha - LowAlpha) * beat };
    }
}
