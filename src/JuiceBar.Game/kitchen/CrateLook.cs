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
    public GameObject? shade;

    private IngredientsController? crate;
    private float coolingSince = -1f;
    private Vector3 fullScale;
    private Vector3 fullPlace;

    protected override void Awake()
    {
        crate = GetComponent<IngredientsController>();
        if (shade is null) return;
        fullScale = shade.transform.localScale;
        fullPlace = shade.transform.localPosition;
        shade.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (crate is null || shade is null) return;
        if (crate.canCreate)
        {
            coolingSince = -1f;
            if (shade.activeSelf) shade.SetActive(false);
            return;
        }
        if (coolingSince < 0f) coolingSince = Time.time;
        var left = crate.delayTime > 0f ? 1f - (Time.time - coolingSince) / crate.delayTime : 0f;
        left = Math.Clamp(left, 0f, 1f);
        if (!shade.activeSelf) shade.SetActive(true);
        // Shrinking from its top down: its bottom edge stays where it is.
        shade.transform.localScale = fullScale with { Y = fullScale.Y * left };
        var height = shade.renderer?.meshSize.Y ?? 1f;
        shade.transform.localPosition = fullPlace with { Y = fullPlace.Y - height * fullScale.Y * (1f - left) * 0.5f };
    }
}
