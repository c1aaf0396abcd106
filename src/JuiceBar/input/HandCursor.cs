using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.Scene;
using JuiceBar.Window;
using Raylib_cs;

namespace JuiceBar.Input;

/// <summary>
/// The mouse pointer shows what a press would do: a pointing hand over anything the game's pick ray finds
/// to press (a button, a crate, a blender), and over the advert's close button once it is offered; the
/// arrow everywhere else, the bars and a panel's cover over the game included.
/// </summary>
public sealed class HandCursor
{
    private bool hand;

    /// <summary>True when a press at <paramref name="gamePoint"/> (game pixels) would reach something to press.</summary>
    public static bool OverPressable(World world, Vector2 gamePoint, InterstitialView advert)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (advert.Shown) return advert.CloseOffered && advert.CloseButton.Contains(gamePoint);
        return world.Raycast(gamePoint, out var hit) && hit.collider.Pressable;
    }

    /// <summary>Sets the pointer for the mouse at <paramref name="window"/> (window pixels); the library is asked only on a change.</summary>
    public void Follow(World world, Letterbox box, Vector2 window, InterstitialView advert)
    {
        var wanted = box.Contains(window) && OverPressable(world, box.ToGame(window), advert);
        if (wanted == hand) return;
        hand = wanted;
        Raylib.SetMouseCursor(wanted ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
