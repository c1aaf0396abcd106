using System.CommandLine;
using System.Globalization;

namespace JuiceBar;

/// <summary>
/// The juicebar command's options as the parser knows them. What each means is written once, in
/// <see cref="HelpText"/> (which --help prints), so they carry no descriptions of their own.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The default of <see cref="FramesPerSecond"/>.</summary>
    public const int DefaultFramesPerSecond = 50;

    /// <summary>--headless.</summary>
    public Option<bool> Headless { get; } = new("--headless");

    /// <summary>--script FILE.</summary>
    public Option<string?> Script { get; } = new("--script") { HelpName = "FILE" };

    /// <summary>--store PATH.</summary>
    public Option<string?> Store { get; } = new("--store") { HelpName = "PATH" };

    /// <summary>--seed N; its default depends on the run (<see cref="RunFactory"/>).</summary>
    public Option<ulong> Seed { get; } = new("--seed") { HelpName = "N" };

    /// <summary>--log FILE.</summary>
    public Option<string?> Log { get; } = new("--log") { HelpName = "FILE" };

    /// <summary>--fps N, 1 to 1000.</summary>
    public Option<int> FramesPerSecond { get; } = new("--fps")
    {
        HelpName = "N",
        DefaultValueFactory = _ => DefaultFramesPerSecond,
        // Parsed here rather than checked in a validator: a validator that reads the value of a
        // token that is not a number throws out of Parse instead of reporting it.
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= 1 and <= 1000)
            {
                return value;
            }
            result.AddError($"--fps must be a whole number from 1 to 1000, got '{text}'.");
            return 0;
        },
    };

    /// <summary>--measure N.</summary>
    public Option<int> Measure { get; } = new("--measure") { HelpName = "N" };

    /// <summary>--record-drawing DIR.</summary>
    public Option<string?> RecordDrawing { get; } = new("--record-drawing") { HelpName = "DIR" };

    /// <summary>--layout SCENE.</summary>
    public Option<string?> Layout { get; } = new("--layout") { HelpName = "SCENE" };

    /// <summary>--record FILE.</summary>
    public Option<string?> Record { get; } = new("--record") { HelpName = "FILE" };

    /// <summary>--replay FILE.</summary>
    public Option<string?> Replay { get; } = new("--replay") { HelpName = "FILE" };

    /// <summary>--verbose.</summary>
    public Option<bool> Verbose { get; } = new("--verbose");

    /// <summary>--autoplay.</summary>
    public Option<bool> Autoplay { get; } = new("--autoplay");

    // The options of a window run, by whether a value follows them: what the window's early start looks for.
    private static readonly string[] WindowValueOptions = ["--script", "--store", "--seed", "--log", "--fps", "--measure", "--record-drawing", "--record"];
    private static readonly string[] WindowFlags = ["--verbose", "--autoplay"];

    /// <summary>
    /// Whether <paramref name="args"/> look like a window run, told without the parser (building it takes
    /// ten milliseconds and more): every option is one a window run takes, each followed by its value where
    /// it has one. The parser still decides; a false hope only opens a window that closes again unseen.
    /// </summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (Array.IndexOf(WindowFlags, name) >= 0) continue;
            if (Array.IndexOf(WindowValueOptions, name) < 0 || i + 1 == args.Count) return false;
            i++;
        }
        return true;
    }

    /// <summary>Parses <paramref name="args"/> against every option (and the parser's own --version).</summary>
    public ParseResult Parse(IReadOnlyList<string> args) =>
        new RootCommand
        {
            Headless, Script, Store, Seed, Log, FramesPerSecond, Autoplay, Layout, Measure, Record, Replay, RecordDrawing, Verbose,
        }.Parse(args);
}
