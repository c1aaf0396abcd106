using JuiceBar.Engine;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Game;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Game.Content;

/// <summary>The game's scenes and the start of a run.</summary>
public static class GameContent
{
    /// <summary>The scene a run starts with, or null while the game has none.</summary>
    public static string? FirstScene => null;

    /// <summary>Registers every scene of the game.</summary>
    public static SceneRegistry CreateScenes() => new();

    /// <summary>
    /// Puts the game's process-wide shared values back to their start-of-run values, so that every run
    /// (and every test) starts from the same state.
    /// </summary>
    public static void ResetSharedState()
    {
        MainGameController.canUseCandy = false;
        MainGameController.gameMode = "";
        MainGameController.gameTime = 0;
        MainGameController.requiredBalance = 0;
        MainGameController.totalMoneyMade = 0;
        MainGameController.gameIsFinished = false;
        IngredientsController.itemIsInHand = false;
        BlenderController.maxSlotState = 4;
        CandyController.canDeliverCandy = false;
        CandyController.availableCandy = 0;
        JuiceAnimation.juiceAnimationIsRunning = false;
    }
}
