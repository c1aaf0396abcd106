using System.ComponentModel;
using System.Diagnostics;

namespace JuiceBar.Desktop.Fonts;

/// <summary>
/// Finds the game's text face among the fonts installed on the system, through fontconfig: the first of
/// the game's faces (a rounded, friendly one if there is one) in bold. No font file ships with the game.
/// </summary>
public static class FontFinder
{
    /// <summary>The faces tried in order: the fontconfig pattern and the family it must give.</summary>
    public static readonly (string pattern, string family)[] Faces = [.. Art.Faces.Preferred.Select(family => (family + ":bold", family))];

    private static readonly TimeSpan QueryTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The file of the first face that <paramref name="match"/> really has, or null. fontconfig always
    /// answers with some font, so an answer counts only when its family list names the face asked for.
    /// </summary>
    /// <param name="match">Answers a pattern with the matched font's family list and file, or null.</param>
    /// <param name="exists">Whether a file exists.</param>
    public static string? Find(Func<string, (string families, string file)?> match, Func<string, bool> exists)
    {
        foreach (var (pattern, family) in Faces)
        {
            if (match(pattern) is not { } answer || !exists(answer.file)) continue;
            foreach (var name in answer.families.Split(','))
            {
                if (string.Equals(name.Trim(), family, StringComparison.OrdinalIgnoreCase)) return answer.file;
            }
        }
        return null;
    }

    /// <summary>The installed font file to use, or null when fontconfig is missing or has none of the faces.</summary>
    public static string? FindInstalled() => Find(FcMatch, File.Exists);

    /// <summary>Asks <c>fc-match</c> (started directly with an argument list, never through a shell).</summary>
    public static (string families, string file)? FcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{family}\n%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var text = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(QueryTimeout) || process.ExitCode != 0) return null;
            var lines = text.Split('\n');
            return lines.Length >= 2 && lines[1].Length > 0 ? (lines[0], lines[1].Trim()) : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
