using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Game.Menus;

/// <summary>
/// What the menu screens share: finding a finished tap, casting the pick ray through it, and pulsing the
/// tapped button.
/// </summary>
public static class MenuTap
{
    /// <summary>How much larger a button grows at the top of its pulse.</summary>
    public const float PulseGrowth = 1.1f;

    /// <summary>Writes the coin balance on a screen's coin display ("Coins: " and the balance), when it has one.</summary>
    public static void ShowCoins(GameObject? display, int balance)
    {
        if (display?.textMesh is { } text) text.text = "Coins: " + GameMath.IntText(balance);
        display?.transform.parent?.gameObject.GetComponent<Effects.CoinFlight>()?.Showing(balance);
    }

    /// <summary>
    /// The point of a tap that finished in this frame: the first touch if it ended, otherwise the mouse
    /// position if the primary button was released. False when neither happened.
    /// </summary>
    public static bool TryGetTapPoint(InputState input, out Vector2 point)
    {
        if (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Ended)
        {
            point = input.GetTouch(0).position;
            return true;
        }
        point = input.mousePosition;
        return input.GetMouseButtonUp(0);
    }

    /// <summary>
    /// Builds the main camera's pick ray through <paramref name="point"/> and tests it against the scene's
    /// colliders with no distance limit. False without a camera or a hit.
    /// </summary>
    public static bool Cast(World world, Vector2 point, out Ray ray, out RaycastHit hit)
    {
        if (world.MainCamera is not { } camera)
        {
            ray = default;
            hit = default;
            return false;
        }
        ray = camera.ScreenPointToRay(point);
        return world.Raycast(ray, out hit);
    }

    /// <summary>
    /// Pulses a button once, one step per frame from the current frame on: its x and y scale ease up to
    /// <see cref="PulseGrowth"/> times their starting values and back, each phase advancing by the frame's
    /// duration times <paramref name="speed"/>; the z scale is left as it is. <paramref name="whenDone"/> runs
    /// once the button is back at its size, unless something else shrank it during the growth, which ends
    /// the pulse there.
    /// </summary>
    public static IEnumerator<Wait> Pulse(GameObject button, float speed, GameTime time, Action whenDone)
    {
        var startingScale = button.transform.localScale;
        var destinationScale = startingScale * PulseGrowth;
        var t = 0f;
        do
        {
            t += time.deltaTime * speed;
            SetScale(button, startingScale, destinationScale, t);
            yield return Wait.NextFrame;
        }
        while (t <= 1f);

        if (button.transform.localScale.X < destinationScale.X) yield break;
        var r = 0f;
        do
        {
            r += time.deltaTime * speed;
            SetScale(button, destinationScale, startingScale, r);
            yield return Wait.NextFrame;
        }
        while (r <= 1f);
        whenDone();
    }

    private static void SetScale(GameObject button, Vector3 from, Vector3 to, float phase) =>
        button.transform.localScale = new Vector3(
            GameMath.Smoothstep(from.X, to.X, phase),
            GameMath.Smoothstep(from.Y, to.Y, phase),
            button.transform.localScale.Z);
}
