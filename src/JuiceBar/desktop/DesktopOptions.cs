namespace JuiceBar.Desktop;

/// <summary>What a run in the window is asked to do.</summary>
/// <param name="ScriptPath">A script that drives the window instead of the mouse and keyboard; null to play.</param>
/// <param name="StorePath">The stored-settings file; null for the player's default one.</param>
/// <param name="Seed">Seed of the random generator.</param>
/// <param name="LogPath">Also write the debug log to this file, one JSON object per line; null for none.</param>
/// <param name="FirstScene">The scene to start with; null for the game's own first scene.</param>
/// <param name="Autoplay">The autoplay plays the game scene before every frame: for the whole run, or until a script switches it off.</param>
/// <param name="MeasureFrames">
/// When above 0: run this many frames as fast as the machine allows, then print frame times, launch time,
/// peak memory and allocations, and stop.
/// </param>
/// <param name="Verbose">Also print the debug log to standard output (it goes to <paramref name="LogPath"/> only otherwise).</param>
public sealed record DesktopOptions(
    string? ScriptPath,
    string? StorePath,
    ulong Seed,
    string? LogPath,
    string? FirstScene = null,
    bool Autoplay = false,
    int MeasureFrames = 0,
    bool Verbose = false);
