using System.Runtime.CompilerServices;
using JuiceBar.Tests.Window;
namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// A test that plays the game in its real window on a virtual X display of its own: it needs the programs
/// Xvfb, xdotool and sqlite3 on the PATH, and is skipped, naming the missing ones, without them
/// (Debian: apt-get install xvfb xauth xdotool libgl1-mesa-dri fonts-dejavu-core sqlite3).
/// </summary>
public sealed class XToolsFactAttribute : FactAttribute
{
    /// <summary>The programs the test starts.</summary>
    public static readonly string[] Programs = ["Xvfb", "xdotool", "sqlite3"];

    private readonly string test;
    private bool isLong;

    public XToolsFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string? sourceFilePath = null,
        [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        this.test = test;
        var missing = Programs.Where(p => Find(p) is null).ToList();
        if (missing.Count > 0)
        {
            (Skip, DisplayName) = SkippedTest.Name(test,
                $"Not on the PATH: {string.Join(", ", missing)} (Debian packages xvfb, xdotool, sqlite3); the end-to-end window test needs them");
        }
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

    /// <summary>The full path of <paramref name="program"/> found along PATH, or null.</summary>
    public static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
