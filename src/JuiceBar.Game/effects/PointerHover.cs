using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// Finds, once a frame, the button the mouse rests on (the first collider under it, as a tap would find it)
/// and lights its <see cref="HoverHighlight"/>; the one it left goes dark. (The window's cursor follows the
/// same pick ray on its own.)
/// Touches have no hover. It only looks: no button, no rule and no log line hears of it.
/// </summary>
public sealed class PointerHover : Component
{
    private HoverHighlight? lit;

    protected override void Update()
    {
        HoverHighlight? under = null;
        if (Input.touchCount == 0 && World.Raycast(Input.mousePosition, out var hit)) under = hit.gameObject.GetComponent<HoverHighlight>();
        if (under == lit) return;
        if (lit is not null && !lit.IsDestroyed) lit.Hovered = false;
        lit = under;
        if (lit is not null) lit.Hovered = true;
    }
}
