namespace JuiceBar.Tests.Settings;

/// <summary>
/// A theory that needs file permissions to bind the test process. Root (as in CI) reads and
/// writes past them, so there an "unreadable" file or "read-only" folder cannot be made and the
/// cases are skipped instead of passing for the wrong reason.
/// </summary>
public sealed class PermissionsTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string?> Reason = new(FindReasonToSkip);

    public PermissionsTheoryAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "",
        [System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (Reason.Value is { } reason)
        {
            (Skip, DisplayName) = Window.SkippedTest.Name(test, reason);
        }
    }

    private static string? FindReasonToSkip()
    {
        if (OperatingSystem.IsWindows())
        {
            return "Unix file modes are not used on Windows.";
        }

        var probe = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            using (File.OpenRead(probe))
            {
                return "This process (root) reads files whatever their mode, so unreadable files and "
                    + "read-only folders cannot be simulated; run the tests as a normal user to cover them.";
            }
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
