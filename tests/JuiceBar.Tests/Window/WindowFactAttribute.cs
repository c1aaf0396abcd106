using System.Runtime.CompilerServices;

namespace JuiceBar.Tests.Window;

/// <summary>
/// A test that opens the game's real window: it needs an X display, and is skipped with the reason when
/// DISPLAY is unset. Run such tests under a virtual display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet test --filter-namespace "JuiceBar.Tests.Window"</c>.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private readonly string test;
    private bool isLong;

    public WindowFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string? sourceFilePath = null,
        [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        this.test = test;
        if (WindowTheoryAttribute.NoDisplayReason is { } reason) (Skip, DisplayName) = SkippedTest.Name(test, reason);
    }

    /// <summary>A long run (<see cref="LongRun"/>): skipped, saying how to run it, unless the long runs are asked for.</summary>
    public bool Long
    {
        get => isLong;
        set
        {
            isLong = value;
            if (value && Skip is null && LongRun.SkipReason(test) is { } reason) (Skip, DisplayName) = SkippedTest.Name(test, reason);
        }
    }
}

/// <summary>A theory that opens the game's real window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Why window tests cannot run here, or null when a display is set.</summary>
    public static readonly string? NoDisplayReason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "No X display (DISPLAY is unset): run the window tests under xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test"
        : null;

    public WindowTheoryAttribute([CallerMemberName] string test = "", [CallerFilePath] string? sourceFilePath = null,
        [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (NoDisplayReason is { } reason) (Skip, DisplayName) = SkippedTest.Name(test, reason);
    }
}

/// <summary>
/// A runner's plain output may list a skipped test by its name alone and keep the reason for higher
/// verbosities, so a skipped test carries its reason in its name too.
/// </summary>
internal static class SkippedTest
{
    public static (string Skip, string DisplayName) Name(string test, string reason) => (reason, $"{test}: {reason}");
}
