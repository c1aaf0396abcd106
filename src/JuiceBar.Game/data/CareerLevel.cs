using JuiceBar.Engine.Settings;

namespace JuiceBar.Game.Data;

/// <summary>What the career map and the end of a won game both need of a level: its stored keys and its stars.</summary>
public static class CareerLevel
{
    /// <summary>
    /// Writes the group of keys a career game is played from, in the order the career map writes them:
    /// the mode, the level's id, blender count, prize, goal and time, its products, then its candy rule.
    /// </summary>
    public static void Write(ISettingsStore settings, int levelId, int blenders, int prize, int goal, int seconds, IReadOnlyList<int> products, bool candy)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(products);
        settings.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        settings.SetInt(SettingsKeys.CareerLevelId, levelId);
        settings.SetInt(SettingsKeys.CareerAvailableBlender, blenders);
        settings.SetInt(SettingsKeys.CareerPrize, prize);
        settings.SetInt(SettingsKeys.CareerGoalBalance, goal);
        settings.SetInt(SettingsKeys.CareerAvailableTime, seconds);
        settings.SetInt(SettingsKeys.AvailableProducts, products.Count);
        for (var i = 0; i < products.Count; i++) settings.SetInt(SettingsKeys.CareerProduct(i), products[i]);
        settings.SetInt(SettingsKeys.CanUseCandy, candy ? 1 : 0);
    }

    /// <summary>
    /// The stars (0 to 3) of a level won in <paramref name="secondsTaken"/> of its <paramref name="secondsGiven"/>:
    /// 3 with more than 60 seconds left, 2 with more than 30, 1 with any left, else 0.
    /// </summary>
    public static int Stars(float secondsGiven, float secondsTaken)
    {
        var left = secondsGiven - secondsTaken;
        return left > 60f ? 3 : left > 30f ? 2 : left > 0f ? 1 : 0;
    }
}
