using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// Shows a crate's cool-down: a dark shade over its front that drains away, bottom up, over the second
/// until the crate hands out again. It reads the crate; it changes nothing the crate decides.
/// </summary>
public sealed class CrateLook : Component
{
    /// <summary>The shade, a child laid over the crate's front.</summary>
    public GameObject? Shade;

    private IngredientsController? crate;
    private float coolingSince = -1f;
    private Vector3 fullScale;
    private Vector3 fullPlace;

    protected override void Awake()
    {
        crate = GetComponent<IngredientsController>();
        if (Shade is null) return;
        fullScale = Shade.transform.localScale;
        fullPlace = Shade.transform.localPosition;
        Shade.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (crate is null || Shade is null) return;
        if (crate.canCreate)
        {
            coolingSince = -1f;
            if (Shade.activeSelf) Shade.SetActive(false);
            return;
        }
        if (coolingSince < 0f) coolingSince = Time.time;
        var left = crate.delayTime > 0f ? 1f - (Time.time - coolingSince) / crate.delayTime : 0f;
        left = Math.Clamp(left, 0f, 1f);
        if (!Shade.activeSelf) Shade.SetActive(true);
        // Shrinking from its top down: its bottom edge stays where it is.
        Shade.transform.localScale = fullScale with { Y = fullScale.Y * left };
        var height = Shade.renderer?.MeshSize.Y ?? 1f;
        Shade.transform.localPosition = fullPlace with { Y = fullPlace.Y - height * fullScale.Y * (1f - left) * 0.5f };
    }
}
