using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The skeleton the four menu screens' controllers share (the main menu, the career map, the shop and the
/// coin-pack screen): when a tap check is due, which object a tap chose, the click, and the back button.
/// Each controller keeps its own tap guard, pick ray, hit and pulse rate and hands them in, so the screens
/// differ only in their tables of buttons.
/// </summary>
public static class MenuScreen
{
    /// <summary>The pulse rate of every menu screen's buttons: each phase lasts a ninth of a second.</summary>
    public const float ButtonAnimationSpeed = 9f;

    /// <summary>Seconds from a tap on a screen's "BackButton" to the main menu.</summary>
    public const double BackDelay = 1.0;

    /// <summary>
    /// True when a screen that accepts taps (<paramref name="canTap"/>) should start its tap check this frame:
    /// a tap finished. A frame without one would end its check at once; skipping it saves a sequence a frame.
    /// </summary>
    public static bool TapCheckDue(bool canTap, InputState input) => canTap && MenuTap.TryGetTapPoint(input, out _);

    /// <summary>
    /// The tap check's first step: the pick ray through the tap that finished in this frame, and what it hit.
    /// False when no tap finished (<paramref name="ray"/> and <paramref name="hit"/> keep what they held), or
    /// when the ray hit nothing.
    /// </summary>
    public static bool TryGetTapped(World world, ref Ray ray, ref RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(world);
        return MenuTap.TryGetTapPoint(world.Input, out var point) && MenuTap.Cast(world, point, out ray, out hit);
    }

    /// <summary>Makes <paramref name="clip"/> the clip of the screen's sound source and starts it unless the source is already playing.</summary>
    public static void PlaySfx(GameObject screen, AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.audio?.PlayUnlessPlaying(clip);
    }

    /// <summary>
    /// What a tap on "BackButton" does in its frame: the click, then the button's <paramref name="pulse"/>. The
    /// tap check then waits <see cref="BackDelay"/> and loads the main menu.
    /// </summary>
    public static void PressBack(Component screen, AudioClip? click, IEnumerator<Wait> pulse)
    {
        ArgumentNullException.ThrowIfNull(screen);
        PlaySfx(screen.gameObject, click);
        screen.StartSequence(pulse);
    }

}
