namespace JuiceBar.Game.Data;

/// <summary>Every stored-settings key the game reads or writes. Keys are compared exactly, case included.</summary>
public static class SettingsKeys
{
    /// <summary>int: the player's coin balance.</summary>
    public const string PlayerMoney = "PlayerMoney";

    /// <summary>int: candy in stock; seeded with 5 on the first run.</summary>
    public const string AvailableCandy = "availableCandy";

    /// <summary>string: "FREEPLAY" or "CAREER", the mode of the next game scene.</summary>
    public const string GameMode = "gameMode";

    /// <summary>int: id of the career level last chosen.</summary>
    public const string CareerLevelId = "careerLevelID";

    /// <summary>int: the chosen level's blender count (no component acts on it).</summary>
    public const string CareerAvailableBlender = "careerAvailableBlender";

    /// <summary>int: coins awarded for winning the chosen level.</summary>
    public const string CareerPrize = "careerPrize";

    /// <summary>int: money the chosen level must earn.</summary>
    public const string CareerGoalBalance = "careerGoalBalance";

    /// <summary>int: seconds on the clock for the chosen level.</summary>
    public const string CareerAvailableTime = "careerAvailableTime";

    /// <summary>int: how many products the chosen level offers.</summary>
    public const string AvailableProducts = "availableProducts";

    /// <summary>int: 1 if the chosen level allows candy.</summary>
    public const string CanUseCandy = "canUseCandy";

    /// <summary>int: career levels completed in order.</summary>
    public const string UserLevelAdvance = "userLevelAdvance";

    /// <summary>int: blend duration in seconds once the blender upgrade is bought.</summary>
    public const string UpgradedBlenderTime = "UpgradedBlenderTime";

    /// <summary>int: the music's volume in percent, 0 to 100; 100 when absent.</summary>
    public const string MusicVolume = "musicVolume";

    /// <summary>int: the sound effects' volume in percent, 0 to 100; 100 when absent.</summary>
    public const string EffectsVolume = "effectsVolume";

    /// <summary>int: 1 while the player has turned all sound off.</summary>
    public const string SoundMuted = "soundMuted";

    /// <summary>int: 1 when a click picks a crate's ingredient or a blender's drink up and the next press lets go of it; 0 (absent) for dragging alone.</summary>
    public const string ClickToCarry = "clickToCarry";

    /// <summary>string family: "keys." + an action's name (<see cref="PlayerKeys.Actions"/>) holds the key the player chose for it ("keys.pause" = "K"); empty or absent for the shipped key.</summary>
    public const string KeyBindingPrefix = "keys.";

    /// <summary>int: 1 once the first game's hints have all been followed; absent until then.</summary>
    public const string FirstGameHintsShown = "firstGameHintsShown";

    /// <summary>The mode value of free play.</summary>
    public const string FreePlay = "FREEPLAY";

    /// <summary>The mode value of a career game.</summary>
    public const string Career = "CAREER";

    /// <summary>int: the <paramref name="slot"/>-th product of the chosen level, as a product number from 1.</summary>
    public static string CareerProduct(int slot) => "careerProduct_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>float: seconds from the loading of the game scene to the last win of the level.</summary>
    public static string LevelTime(int levelId) => "Level-" + levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>int: 1 once shop item <paramref name="item"/> (1 to 4) has been bought.</summary>
    public static string ShopItem(int item) => "shopItem-" + item.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
