using System.Globalization;
using System.Text;

namespace JuiceBar.Engine.App;

/// <summary>Text that came from outside (a file, a script) made safe to write back on one line.</summary>
public static class OneLine
{
    /// <summary>
    /// The text with every control character (a line break, a terminal's escape) written as \xNN, so a line
    /// that quotes it back is one line on the player's terminal and can do nothing but be read.
    /// </summary>
    public static string Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(char.IsControl)) return text;
        var line = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (char.IsControl(c)) line.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else line.Append(c);
        }
        return line.ToString();
    }
}
