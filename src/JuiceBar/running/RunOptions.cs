
namespace JuiceBar.Running;

/// <summary>What a run is asked to do, whichever back end runs it.</summary>
/// <param name="ScriptPath">The script that drives the run; null to play (in the window).</param>
/// <param name="StorePath">The stored-settings file; null for the player's default one.</param>
/// <param name="Seed">Seed of the random generator.</param>
/// <param name="LogPath">Also write the debug log to this file, one JSON object per line; null for none.</param>
/// <param name="Autoplay">The autoplay plays the game scene before every frame: for the whole run, or until a script switches it off.</param>
/// <param name="RecordPath">Write the session as it is played to this file, as a script that replays it; null for none.</param>
/// <param name="FirstScene">The scene to start with; null for the game's own first scene.</param>
/// <param name="PrintLog">Print the debug log to the run's output, one message a line (in the window only with --verbose).</param>
/// <param name="LogSeed">Begin the debug log with "Seed: N", the seed in use, so the session can be played again.</param>
/// <param name="Replay">The script is a record played by --replay: read as a stream, and a cut last line ends it early.</param>
public sealed record RunOptions(
    string? ScriptPath,
    string? StorePath,
    ulong Seed,
    string? LogPath,
    bool Autoplay = false,
    string? RecordPath = null,
    string? FirstScene = null,
    bool PrintLog = true,
    bool LogSeed = false,
    bool Replay = false);
