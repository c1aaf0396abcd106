namespace JuiceBar.Game.Data;

/// <summary>The names of the game's scenes, as every scene change loads them.</summary>
public static class SceneNames
{
    /// <summary>The main menu.</summary>
    public const string Menu = "Menu-c#";

    /// <summary>The game scene.</summary>
    public const string Game = "Game-c#";

    /// <summary>The career map.</summary>
    public const string LevelSelection = "LevelSelection-c#";

    /// <summary>The upgrade shop.</summary>
    public const string Shop = "Shop-c#";

    /// <summary>The coin-pack screen.</summary>
    public const string BuyCoinPack = "BuyCoinPack-c#";
}
