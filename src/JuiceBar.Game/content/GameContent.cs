using JuiceBar.Engine;

namespace JuiceBar.Game.Content;

/// <summary>The game's scenes and the start of a run.</summary>
public static class GameContent
{
    /// <summary>The scene a run starts with, or null while the game has none.</summary>
    public static string? FirstScene => null;

    /// <summary>Registers every scene of the game.</summary>
    public static SceneRegistry CreateScenes() => new();

    /// <summary>Puts the game's process-wide shared values back to their start-of-run values.</summary>
    public static void ResetSharedState()
    {
    }
}
