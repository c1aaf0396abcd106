namespace JuiceBar.Game.Data;

/// <summary>
/// The rules a levels file must keep: ids that the map and the career progress can count on, product
/// numbers the catalogue has, and goals, times, prizes and blender counts a game can be played with.
/// </summary>
internal static class LevelValidation
{
    // Far above anything a level plays with, and far enough below the int range that no balance,
    // clock or prize worked out from them can wrap around.

    /// <summary>Highest goal, in coins.</summary>
    public const int HighestGoal = 1_000_000;

    /// <summary>Longest level: an hour.</summary>
    public const int LongestTime = 3600;

    /// <summary>Highest prize, in coins.</summary>
    public const int HighestPrize = 1_000_000;

    /// <summary>Most blenders: the counter has two places for them.</summary>
    public const int MostBlenders = 2;

    /// <summary>Longest product list of a level; a number may be listed again to make it ordered more often.</summary>
    public const int MostProducts = 64;

    /// <summary>Throws a <see cref="CatalogueError"/> for the first rule broken, in file order.</summary>
    public static void Check(string path, IReadOnlyList<LevelEntry> levels, int productCount)
    {
        if (levels.Count == 0) throw new CatalogueError(path, "\"levels\" is empty; the career map needs at least one level");
        if (levels.Count > LevelList.MostLevels)
        {
            throw new CatalogueError(path, $"there are {levels.Count} levels; the career map has room for {LevelList.MostLevels}");
        }
        for (var i = 0; i < levels.Count; i++) CheckLevel(path, levels[i], i + 1, productCount);
    }

    private static void CheckLevel(string path, LevelEntry level, int position, int productCount)
    {
        var label = $"level {position}";
        // A win opens level id + 1 and the map opens level n once n − 1 are done, so ids must count up from 1.
        if (level.Id != position)
        {
            throw new CatalogueError(path, $"{label}: id {level.Id} breaks the sequence; ids run 1, 2, 3 … in file order without gaps, so this one must be {position}");
        }
        if (level.Goal <= 0) throw new CatalogueError(path, $"{label}: goal {level.Goal} is not above 0; a level asks for some coins");
        if (level.Goal > HighestGoal) throw new CatalogueError(path, $"{label}: goal {level.Goal} is above {HighestGoal}");
        // With no seconds on the clock a career game can neither be won nor lost.
        if (level.Time <= 0) throw new CatalogueError(path, $"{label}: time {level.Time} is not above 0; a level lasts some seconds");
        if (level.Time > LongestTime) throw new CatalogueError(path, $"{label}: time {level.Time} is above {LongestTime} seconds");
        if (level.Prize < 0) throw new CatalogueError(path, $"{label}: prize {level.Prize} is below 0; a win cannot take coins away");
        if (level.Prize > HighestPrize) throw new CatalogueError(path, $"{label}: prize {level.Prize} is above {HighestPrize}");
        if (level.Blenders < 1) throw new CatalogueError(path, $"{label}: blender count {level.Blenders} is below 1; a level needs a blender");
        if (level.Blenders > MostBlenders)
        {
            throw new CatalogueError(path, $"{label}: blender count {level.Blenders} is above {MostBlenders}; the counter has room for {MostBlenders}");
        }
        // A career customer orders only from its level's list; an empty list leaves it nothing to order.
        if (level.Products.Count == 0) throw new CatalogueError(path, $"{label}: the product list is empty; customers need something to order");
        if (level.Products.Count > MostProducts)
        {
            throw new CatalogueError(path, $"{label}: the product list has {level.Products.Count} numbers; a level lists at most {MostProducts}");
        }
        foreach (var number in level.Products)
        {
            if (number < 1 || number > productCount)
            {
                throw new CatalogueError(path, $"{label}: product number {number} is not in the catalogue (1 to {productCount})");
            }
        }
    }
}
