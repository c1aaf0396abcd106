namespace JuiceBar.Game.Data;

/// <summary>
/// A data file of the game (the product catalogue or the asset catalogue) that cannot be used, or a
/// lookup of something the file does not hold. The message names the file, the item and the rule broken.
/// </summary>
public sealed class CatalogueError : Exception
{
    /// <summary>Makes an error about the file at <paramref name="filePath"/>.</summary>
    public CatalogueError(string filePath, string problem)
        : base(OneLine(Path.GetFileName(filePath) + ": " + problem))
    {
        FilePath = filePath;
        Problem = problem;
    }

    /// <summary>The path of the file as it was opened.</summary>
    public string FilePath { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }

    /// <summary>
    /// The text with every control character (a line break, a terminal's escape) written as \xNN: the message
    /// quotes the file back and is one line on the player's terminal, whatever the file holds.
    /// </summary>
    internal static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var line = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (char.IsControl(c)) line.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else line.Append(c);
        }
        return line.ToString();
    }
}
