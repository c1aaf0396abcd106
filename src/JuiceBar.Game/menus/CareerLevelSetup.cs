using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>
/// One level button of the career map: holds the level's settings and, before its first frame, shows it
/// locked, or open with its number and a star rating from the seconds left at its last win.
/// </summary>
public sealed class CareerLevelSetup : Component
{
    /// <summary>The button's caption; carries a 3D text.</summary>
    public GameObject? label;

    /// <summary>The level's number, counted from 1.</summary>
    public int levelID;

    /// <summary>The level's blender count (the game scene does not act on it).</summary>
    public int availableBlender = 1;

    /// <summary>Coins awarded for winning.</summary>
    public int levelPrize = 150;

    /// <summary>Money to earn in the game to win.</summary>
    public int careerGoalBalance = 1500;

    /// <summary>Seconds on the clock.</summary>
    public int careerAvailableTime = 300;

    /// <summary>Whether candy may be used in the level.</summary>
    public bool canUseCandy = true;

    /// <summary>The products offered, in order, as product numbers counted from 1.</summary>
    public int[] availableProducts = [];

    /// <summary>The star display; carries a renderer.</summary>
    public GameObject? levelStarsGo;

    /// <summary>Star materials by rating: entry k shows k stars (k = 0 to 3).</summary>
    public Material[] starMats = [];

    private static readonly Color LockedTint = new(1f, 1f, 1f, 0.5f);

    private float levelSavedTime;
    private float timeDifference;

    /// <summary>True once the button has found its level locked, before its first frame.</summary>
    public bool IsLocked { get; private set; }

    protected override void Start()
    {
        IsLocked = CareerMapManager.userLevelAdvance < levelID - 1;
        if (IsLocked) ShowLocked();
        else ShowOpen();
    }

    private void ShowLocked()
    {
        // With its collider off the pick ray passes through, so a locked level cannot be chosen.
        if (gameObject.collider is { } box) box.enabled = false;
        SetLabel("Locked");
        if (gameObject.renderer is { } button) button.material.color = LockedTint;
        if (levelStarsGo?.renderer is { } stars)
        {
            // Tinted on this button's own copy: the star material is shared with the open levels.
            stars.sharedMaterial = starMats[0];
            stars.material.color = LockedTint;
        }
    }

    private void ShowOpen()
    {
        if (gameObject.collider is { } box) box.enabled = true;
        SetLabel(GameMath.IntText(levelID));
        if (gameObject.renderer is { } button) button.material.color = Color.white;
        levelSavedTime = Settings.GetFloat(SettingsKeys.LevelTime(levelID), careerAvailableTime);
        timeDifference = careerAvailableTime - levelSavedTime;
        if (levelStarsGo?.renderer is { } stars) stars.sharedMaterial = starMats[Rating()];
    }

    private int Rating() => CareerLevel.Stars(careerAvailableTime, levelSavedTime);

    private void SetLabel(string text)
    {
        if (label?.textMesh is { } caption) caption.text = text;
    }
}
