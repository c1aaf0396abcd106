namespace JuiceBar.Game.Data;

/// <summary>
/// The rules a levels file must keep: ids that the map and the career progress can count on, product
/// numbers the catalogue has, and goals, times, prizes and blender counts a game can be played with.
/// </summary>
internal static class LevelValidation
{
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
        // With no seconds on the clock a career game can neither be won nor lost.
        if (level.Time <= 0) throw new CatalogueError(path, $"{label}: time {level.Time} is not above 0; a level lasts some seconds");
        if (level.Prize < 0) throw new CatalogueError(path, $"{label}: prize {level.Prize} is below 0; a win cannot take coins away");
        if (level.Blenders < 1) throw new CatalogueError(path, $"{label}: blender count {level.Blenders} is below 1; a level needs a blender");
        // A career customer orders only from its level's list; an empty list leaves it nothing to order.
        if (level.Products.Count == 0) throw new CatalogueError(path, $"{label}: the product list is empty; customers need something to order");
        foreach (var number in level.Products)
        {
            if (number < 1 || number > productCount)
            {
                throw new CatalogueError(path, $"{label}: product number {number} is not in the catalogue (1 to {productCount})");
            }
        }
    }
}
