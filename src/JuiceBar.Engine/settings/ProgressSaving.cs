namespace JuiceBar.Engine.Settings;

/// <summary>
/// Whether the player's progress is reaching the settings file, for a notice on screen. Cheap and safe to ask
/// from any thread, every frame.
/// </summary>
public interface IProgressSaving
{
    /// <summary>
    /// Null while every change is on disk; otherwise the notice to show, in the player's words, such as
    /// "Progress can't be saved: the disk is full". It clears once what was held in memory is saved.
    /// </summary>
    string? ProgressNotice { get; }

    /// <summary>
    /// Raised when <see cref="ProgressNotice"/> changes, on whichever thread noticed it (a retry runs on a
    /// timer's); a handler should only take note and let the frame loop read the notice.
    /// </summary>
    event Action? ProgressNoticeChanged;
}

/// <summary>Turns the store's value-free problem descriptions into the player's words.</summary>
internal static class ProgressWords
{
    /// <summary>The notice for a problem described in a report line or by <see cref="SqliteProblems.Describe"/>.</summary>
    public static string Notice(string problem) => "Progress can't be saved: " + Reason(problem);

    private static string Reason(string problem) => problem switch
    {
        _ when Has(problem, "disk is full") => "the disk is full",
        _ when Has(problem, "moved or deleted") => "the save file was moved or deleted",
        _ when Has(problem, "locked") || Has(problem, "in use") => "another program is using the save file",
        _ when Has(problem, "input/output") => "the disk is not working properly",
        _ when Has(problem, "not a plain file") => "the save file is not a normal file",
        _ => "the save file can't be written to",
    };

    private static bool Has(string text, string part) => text.Contains(part, StringComparison.Ordinal);
}
