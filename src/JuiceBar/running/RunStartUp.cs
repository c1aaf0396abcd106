using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;

namespace JuiceBar.Running;

/// <summary>
/// What a run prepares on workers while its back end opens: the scenes being built (the data files read and
/// checked) and the settings file opening. The back end waits for either only where it needs it (the window
/// for the settings before it shows itself at its last place); the run takes both once the back end is open.
/// A failure of either is thrown to whoever takes it.
/// </summary>
/// <param name="firstScene">The scene the run starts with, when it is known before the script runs.</param>
/// <param name="building">The scenes being built.</param>
/// <param name="opening">The settings being opened.</param>
public sealed class RunStartUp(string? firstScene, Task<SceneRegistry> building, Task<ISettingsStore> opening)
{
    private static Task<SceneRegistry>? early;

    /// <summary>
    /// Begins building the game's scenes now, before the command line is read (reading the data files touches
    /// nothing else), for the next run to take with <see cref="BuildScenes"/>.
    /// </summary>
    public static void BuildScenesEarly() => early = Task.Run(GameContent.CreateScenes);

    /// <summary>The game's scenes being built: those begun early, once, else begun now.</summary>
    public static Task<SceneRegistry> BuildScenes() => Interlocked.Exchange(ref early, null) ?? Task.Run(GameContent.CreateScenes);

    /// <summary>The scene the run starts with; null when the script's first line chooses it.</summary>
    public string? FirstScene { get; } = firstScene;

    /// <summary>The built scenes, waiting for them if need be.</summary>
    public SceneRegistry Scenes => building.GetAwaiter().GetResult();

    /// <summary>The open settings, waiting for them if need be.</summary>
    public ISettingsStore Settings => opening.GetAwaiter().GetResult();

    /// <summary>
    /// Starts <paramref name="then"/> on a worker once the scenes are built, with them, or with null when they
    /// could not be (the run itself reports why).
    /// </summary>
    public Task<T> WhenScenesBuilt<T>(Func<SceneRegistry?, T> then) =>
        building.ContinueWith(built => then(built.IsCompletedSuccessfully ? built.Result : null), TaskScheduler.Default);

    /// <summary>Closes the settings once they are open; a store that failed to open has been reported already.</summary>
    internal void CloseSettings()
    {
        try
        {
            (opening.GetAwaiter().GetResult() as IDisposable)?.Dispose();
        }
#pragma warning disable CA1031 // A store that failed to open has been reported with the run's failure already.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
