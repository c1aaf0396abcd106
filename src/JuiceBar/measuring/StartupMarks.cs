using System.Globalization;

namespace JuiceBar.Measuring;

/// <summary>
/// Milestones of a window start, in milliseconds since the process began, so a measured run can say where
/// its launch time went. Only a measured run switches them on; otherwise marking does nothing.
/// </summary>
public static class StartupMarks
{
    private static readonly List<(string what, long at)> Marks = [];

    private static long entered;

    /// <summary>Whether marks are taken.</summary>
    public static bool Enabled { get; set; }

    /// <summary>
    /// Called first thing by the program's entry point: marks are taken from now on when the command line
    /// looks <paramref name="measured"/>, and the moment is kept as the run's "main" mark.
    /// </summary>
    public static void Begin(bool measured)
    {
        entered = ProcessClock.Now();
        Enabled = measured;
    }

    /// <summary>Marks "main" (when the program entered its entry point, or now), then <paramref name="what"/>.</summary>
    public static void MarkMain(string what)
    {
        if (!Enabled) return;
        lock (Marks)
        {
            Marks.Insert(0, ("main", entered != 0 ? entered : ProcessClock.Now()));
            Marks.Add((what, ProcessClock.Now()));
        }
    }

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
