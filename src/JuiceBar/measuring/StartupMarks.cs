using System.Globalization;

namespace JuiceBar.Measuring;

/// <summary>
/// Milestones of a window start, in milliseconds since the process began, so a measured run can say where
/// its launch time went. Only a measured run switches them on; otherwise marking does nothing.
/// </summary>
public static class StartupMarks
{
    private static readonly List<(string what, long at)> Marks = [];

    /// <summary>Whether marks are taken.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Notes that <paramref name="what"/> has just been reached.</summary>
    public static void Mark(string what)
    {
        if (!Enabled) return;
        lock (Marks) Marks.Add((what, ProcessClock.Now()));
    }

    /// <summary>Writes the marks on one line, in the order they were reached.</summary>
    public static void Report(TextWriter output)
    {
        lock (Marks)
        {
            if (Marks.Count == 0) return;
            var ms = ProcessClock.MillisecondsSinceStart([.. Marks.Select(m => m.at)]);
            var parts = Marks.Select((m, i) => string.Create(CultureInfo.InvariantCulture, $"{m.what} {ms[i]:0}"));
            output.WriteLine($"start-up (ms since the process began): {string.Join(", ", parts)}");
        }
    }
}
