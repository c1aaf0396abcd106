namespace JuiceBar.Tests;

/// <summary>
/// Tests that run game components share the game's process-wide values, so they run one at a time. So do
/// the tests that play the real window by the wall clock (a press a second after the last, a walk of so many
/// seconds): beside the tests that keep every core busy the game's frames stretch, and a press timed by the
/// wall clock can land before the game is ready for it (a second ingredient from a crate not yet refilled). Put <c>[Collection(GameCollection.Name)]</c> on every such test class.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Game components";
}
