using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// Finds, once a frame, the button the mouse rests on (the first collider under it, as a tap would find it)
/// and lights its <see cref="HoverHighlight"/>, with the pointing hand for a cursor; the one it left goes dark.
/// Touches have no hover. It only looks: no button, no rule and no log line hears of it.
/// </summary>
public sealed class PointerHover : Component
{
    private HoverHighlight? lit;

    // The next screen starts with the plain cursor, whatever the pointer rested on when this one ended.
    protected override void OnDisable() => world.Application.pointsAtButton = false;

    protected override void Update()
    {
        HoverHighlight? under = null;
        if (Input.touchCount == 0 && world.Raycast(Input.mousePosition, out var hit)) under = hit.gameObject.GetComponent<HoverHighlight>();
        world.Application.pointsAtButton = under is not null;
        if (under == lit) return;
        if (lit is not null && !lit.isDestroyed) lit.hovered = false;
        lit = under;
        if (lit is not null) lit.hovered = true;
    }
}
