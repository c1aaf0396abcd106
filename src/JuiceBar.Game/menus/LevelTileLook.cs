using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Menus;

/// <summary>
/// How a level button of the career map looks beyond its own picture: a locked level stands on an opaque
/// tile with a padlock in front (its half-white tint shows over the tile, not over the map), and the next
/// level to play glows, breathing. It follows the button's <see cref="CareerLevelSetup"/>, which decides.
/// </summary>
public sealed class LevelTileLook : Component
{
    /// <summary>The opaque tile behind a locked level.</summary>
    public GameObject? LockedBase;

    /// <summary>The padlock in front of a locked level.</summary>
    public GameObject? Padlock;

    /// <summary>The glow behind the next level to play.</summary>
    public GameObject? NextGlow;

    // After the button's own set-up, which runs first: it was added to the button first.
    protected override void Start()
    {
        var level = GetComponent<CareerLevelSetup>();
        var locked = level?.IsLocked ?? false;
        LockedBase?.SetActive(locked);
        Padlock?.SetActive(locked);
        NextGlow?.SetActive(level is not null && !locked && level.levelID == CareerMapManager.userLevelAdvance + 1);
    }
}
