using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>One line of the game's JSON debug log.</summary>
internal sealed record LogLine(int Index, long Frame, double Time, string Scene, string Text);

/// <summary>
/// The game's --log file as it grows: read again on each look, whole lines only, each line kept with its
/// place in the file so later waits can ask for lines after an earlier one.
/// </summary>
internal sealed class GameLogFile(string path, Func<string> diagnostics)
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(20);

    private readonly List<LogLine> lines = [];
    private readonly StringBuilder partial = new();
    private long readTo;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            Refresh();
            return lines;
        }
    }

    /// <summary>The first line from index <paramref name="from"/> on that <paramref name="match"/> accepts, or null.</summary>
    public LogLine? Find(Func<LogLine, bool> match, int from = 0)
    {
        Refresh();
        for (var i = from; i < lines.Count; i++)
        {
            if (match(lines[i])) return lines[i];
        }
        return null;
    }

    /// <summary>Polls for a line; fails naming <paramref name="what"/> with the end of the log when none comes in time.</summary>
    public LogLine WaitFor(string what, Func<LogLine, bool> match, int from = 0, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (Find(match, from) is { } line) return line;
            if (clock.Elapsed > (limit ?? DefaultLimit)) throw new TimeoutException($"No {what} in the game's log within {limit ?? DefaultLimit}.\n{Tail()}\n{diagnostics()}");
            Thread.Sleep(50);
        }
    }

    public LogLine WaitForText(string text, int from = 0, TimeSpan? limit = null) =>
        WaitFor($"\"{text}\"", l => l.Text == text, from, limit);

    /// <summary>The last lines of the log, for failure messages.</summary>
    public string Tail(int count = 30)
    {
        Refresh();
        var tail = lines.Skip(Math.Max(0, lines.Count - count)).Select(l => $"  [{l.Scene} {l.Time:0.00}] {l.Text}");
        return "Log tail:\n" + string.Join('\n', tail);
    }

    private void Refresh()
    {
        if (!File.Exists(path)) return;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length <= readTo) return;
        file.Seek(readTo, SeekOrigin.Begin);
        var buffer = new byte[file.Length - readTo];
        file.ReadExactly(buffer);
        readTo += buffer.Length;
        partial.Append(Encoding.UTF8.GetString(buffer));
        var text = partial.ToString();
        var end = text.LastIndexOf('\n');
        if (end < 0) return;
        partial.Clear().Append(text.AsSpan(end + 1));
        foreach (var raw in text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var json = JsonDocument.Parse(raw);
            var root = json.RootElement;
            lines.Add(new LogLine(lines.Count, root.GetProperty("frame").GetInt64(), root.GetProperty("time").GetDouble(),
                root.GetProperty("scene").GetString() ?? "", root.GetProperty("text").GetString() ?? ""));
        }
    }
}
