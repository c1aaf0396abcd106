namespace JuiceBar.Tests;

/// <summary>
/// Tests that start the game as a child process in a window on the display the tests were given (not one
/// of their own) share no game state and run beside the other tests, but one at a time: two game windows
/// on one X server take the keyboard focus from each other, and a game that loses the focus pauses.
/// Put <c>[Collection(SharedDisplayCollection.Name)]</c> on every such test class.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplayCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Game windows on the given display";
}
