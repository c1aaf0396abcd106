/*
 * Composes the help by swapping one placeholder in a fixed template for a paragraph about folders
 * that depends on the operating system. The finished text for the running system is built once,
 * when the type is initialised, while For builds it afresh for whichever platform it is given.
 * Windows and macOS have paragraphs of their own, and any other platform gets the XDG one.
 * Program.Dispatch compares every argument with the flags before it creates the parser, so a help
 * flag wins even beside options that would not parse, as in "--fps abc --help". It then prints the
 * text and returns success.
 */
using System.Runtime.InteropServices;
using JuiceBar.Engine.Settings;

namespace JuiceBar;

/// <summary>
/// What `juicebar --help` prints: a player reads it first, so it starts with how to play and where progress
/// is kept, and only then lists the options that run scripts and measure.
/// </summary>
internal static class HelpText
{
    /// <summary>The flags that ask for it.</summary>
    public static readonly string[] Flags = ["--help", "-h", "-?"];

    /// <summary>The help of the system the game runs on: it names that system's folders.</summary>
    public static readonly string Text = For(SettingsPaths.CurrentSystem);

    /// <summary>The help as it reads on <paramref name="system"/>.</summary>
    public static string For(OSPlatform system) => Template.Replace("{folders}", FoldersOf(system), StringComparison.Ordinal);

    // Where progress and the pictures painted at the first start are kept (the cache may be deleted at any time).
    private static string FoldersOf(OSPlatform system) =>
        system == OSPlatform.Windows ? """
            Progress and settings are kept in %APPDATA%\Juice Bar\settings.db; the pictures painted at
            the first start are kept in %LOCALAPPDATA%\Juice Bar\.
            """
        : system == OSPlatform.OSX ? """
            Progress and settings are kept in ~/Library/Application Support/Juice Bar/settings.db; the
            pictures painted at the first start are kept in ~/Library/Caches/Juice Bar/.
            """
        : """
            Progress and settings are kept in $XDG_DATA_HOME/juicebar/settings.db
            (~/.local/share/juicebar/settings.db when XDG_DATA_HOME is not set); the pictures painted at
            the first start are kept in $XDG_CACHE_HOME/juicebar/ (~/.cache/juicebar/).
            """;

    /// <summary>
    /// A plain raw string, not an interpolated one, so {folders} is ordinary text until For
    /// replaces it; the two spellings must match exactly, or the braces reach the player. The
    /// placeholder stands at the left margin because its replacement runs over several lines, and
    /// an indent here would shift only the first. The closing quotes set the margin that is
    /// stripped from each line, and no line break follows the last one, so Dispatch writes it.
    /// Nothing here is derived from CommandLine: the --fps default of 50 and its range of 1 to 1000
    /// repeat values kept there and must be changed together with them.
    /// </summary>
    private const string Template = """
        Juice Bar: run a juice bar, serve every customer the drink they ordered.

        Usage: juicebar [options]

        With no option the game opens its window and you play; each launch is a new game.

        Controls:
          Mouse              Press a button; drag an ingredient into a blender, press its start button,
                             then drag the blender to the customer who ordered the drink.
          1 ... 9, 0, -, =   Put the 1st ... 12th crate's ingredient into the selected blender.
          Tab, Shift+Tab     Select the next or previous blender.
          Space              Start the selected blender.
          Enter              Give its drink to the customer who ordered it (else the least patient).
          Backspace, Delete  Empty the selected blender into the bin.
          C                  A candy for the least patient customer.
          Arrows, Tab        In menus and panels, move the focus; Enter or Space presses the button.
          Controller         Pad or stick: crates and focus; A take or press; LB, RB blender; X start;
                             Y serve; B empty or back; Start pause.
          P or Escape        Pause and resume (Escape also goes back from a menu; it never quits).
          R                  Restart the game being played.
          M                  Sound off and on again.
          F11, Alt+Enter     Window or full screen.
          Volumes, keys      Options, from the main menu or the pause panel; its Controls page
                             chooses every key but Escape and turns on playing by clicks alone.
        Close the window, or press Quit on the main menu, to stop: everything is saved as it happens.

        {folders}

        Options:
          --store <PATH>     Keep progress in PATH instead.
          --seed <N>         Seed of the game's random generator, 0 to 2^64-1. In the window without a
                             script it comes from the clock; the log's first line says "Seed: N", so
                             --seed N plays that game again. Elsewhere the default is 0.
          --log <FILE>       Write the debug log to FILE, one JSON object per line.
          --verbose          In the window, also print the debug log to standard output.
          --autoplay         The game's own player serves the customers (a demo in the window).
          --record <FILE>    Write the session, as it is played, to FILE: a script that replays it
                             (attach it to a bug report).

        Scripts and measuring:
          --script <FILE>    Run the script FILE (see the README) in the window instead of the mouse and keys.
          --headless         Run without a window at a fixed frame duration, driven by --script; the debug
                             log goes to standard output.
          --fps <N>          Frames per second, 1 to 1000 (default 50): of a headless run, and of a
                             script or the measured busy scene in the window when given.
          --replay <FILE>    Run a session written by --record without a window, as it was played.
          --measure <N>      In the window: run N frames as fast as possible and print frame times,
                             launch time and peak memory. Without a script: the game scene at its
                             busiest, the same game each run (seed 0 unless --seed, 1/60 s a frame).
          --layout <SCENE>   Print where every named object of SCENE lies on a 1280 x 720 window, one
                             JSON object per line.
          --help, -h, -?     Show this help.
          --version          Print the version.

        Exit status: 0 done, 2 usage or script error, 1 anything else.
        """;
}
