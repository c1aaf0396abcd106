namespace JuiceBar.Tests;

/// <summary>
/// The everyday <c>dotnet test</c> leaves out the long runs (the window memory run, the repeated window
/// starts) and kills the settings writer fewer times; <c>JUICEBAR_LONG=1</c>, which .ci/run sets, runs
/// them all with their full counts. A long test left out is skipped, saying how to run it.
/// </summary>
internal static class LongRun
{
    /// <summary>The switch.</summary>
    public const string Variable = "JUICEBAR_LONG";

    /// <summary>Whether the long runs are asked for.</summary>
    public static bool IsOn { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary><paramref name="quick"/> in the everyday run, <paramref name="full"/> with the switch on.</summary>
    public static T Pick<T>(T quick, T full) => IsOn ? full : quick;

    /// <summary>Why <paramref name="test"/> is skipped, or null when the long runs are asked for.</summary>
    public static string? SkipReason(string test) => IsOn
        ? null
        : $"A long run, left out of the everyday suite: set {Variable}=1 to run it (.ci/run does), for example "
            + $"{Variable}=1 xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test --filter-method \"*.{test}\"";
}
