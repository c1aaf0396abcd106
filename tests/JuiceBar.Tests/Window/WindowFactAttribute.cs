using System.Runtime.CompilerServices;

namespace JuiceBar.Tests.Window;

/// <summary>
/// A test that opens the game's real window: it needs an X display, and is skipped with the reason when
/// DISPLAY is unset. Run such tests under a virtual display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet test --filter "FullyQualifiedName~JuiceBar.Tests.Window"</c>.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (WindowTheoryAttribute.NoDisplayReason is { } reason) (Skip, DisplayName) = SkippedTest.Name(test, reason);
    }
}

/// <summary>A theory that opens the game's real window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Why window tests cannot run here, or null when a display is set.</summary>
    public static readonly string? NoDisplayReason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "No X display (DISPLAY is unset): run the window tests under xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test"
        : null;

    public WindowTheoryAttribute([CallerMemberName] string test = "")
    {
        if (NoDisplayReason is { } reason) (Skip, DisplayName) = SkippedTest.Name(test, reason);
    }
}

/// <summary>
/// The plain `dotnet test` output lists a skipped test by its name alone and keeps the reason for higher
/// verbosities, so a skipped test carries its reason in its name too.
/// </summary>
internal static class SkippedTest
{
    public static (string Skip, string DisplayName) Name(string test, string reason) => (reason, $"{test}: {reason}");
}
