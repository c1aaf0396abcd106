using JuiceBar.Engine.App;

namespace JuiceBar.Game.Data;

/// <summary>
/// A data file of the game (the product catalogue or the asset catalogue) that cannot be used, or a
/// lookup of something the file does not hold. The message names the file, the item and the rule broken.
/// </summary>
public sealed class CatalogueError : Exception
{
    /// <summary>Makes an error about the file at <paramref name="filePath"/>.</summary>
    public CatalogueError(string filePath, string problem)
        : base(OneLine.Of(Path.GetFileName(filePath) + ": " + problem))
    {
        FilePath = filePath;
        Problem = problem;
    }

    /// <summary>The path of the file as it was opened.</summary>
    public string FilePath { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }
}
