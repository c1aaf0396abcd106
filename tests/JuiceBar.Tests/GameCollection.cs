namespace JuiceBar.Tests;

/// <summary>
/// Tests that run game components share the game's process-wide values, so they run one at a time.
/// Put <c>[Collection(GameCollection.Name)]</c> on every such test class.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Game components";
}
