using System.Diagnostics;
using System.Globalization;

namespace JuiceBar.Desktop.Measuring;

/// <summary>
/// Milestones of a window start, in milliseconds since the process began, so a measured run can say where
/// its launch time went. Only a measured run switches them on; otherwise marking does nothing.
/// </summary>
public static class StartupMarks
{
    private static readonly List<(string what, double ms)> Marks = [];
    private static DateTime processStart;

    /// <summary>Whether marks are taken.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Notes that <paramref name="what"/> has just been reached.</summary>
    public static void Mark(string what)
    {
        if (!Enabled) return;
        if (processStart == default) processStart = Process.GetCurrentProcess().StartTime;
        lock (Marks) Marks.Add((what, (DateTime.Now - processStart).TotalMilliseconds));
    }

    /// <summary>Writes the marks on one line, in the order they were reached.</summary>
    public static void Report(TextWriter output)
    {
        lock (Marks)
        {
            if (Marks.Count == 0) return;
            var parts = Marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.what} {m.ms:0}"));
            output.WriteLine($"start-up (ms since the process began): {string.Join(", ", parts)}");
        }
    }
}
