
namespace JuiceBar.Input;

/// <summary>
/// The presses and releases of one button or key, in the order the window saw them, handed to the game
/// one per frame: a press and a release that came between two frames become the press in this frame and
/// the release in the next, so a quick tap is never lost. A transition that would not change the state
/// the game was last given (a second press without a release between) is dropped.
/// </summary>
public sealed class TransitionQueue
{
    /// <summary>The most transitions kept waiting; a flood beyond it (a stuck device) is dropped.</summary>
    public const int Capacity = 32;

    private readonly bool[] pending = new bool[Capacity];
    private int first;
    private int count;
    private bool last;

    /// <summary>True while the state the game was last given, or will be given by what waits, is down.</summary>
    public bool Down => count > 0 ? pending[(first + count - 1) % Capacity] : last;

    /// <summary>Number of transitions waiting.</summary>
    public int Waiting => count;

    /// <summary>Queues a press (<paramref name="down"/> true) or a release.</summary>
    public void Add(bool down)
    {
        if (down == Down || count == Capacity) return;
        pending[(first + count) % Capacity] = down;
        count++;
    }

    /// <summary>The transition for this frame, if one waits: true for a press, false for a release.</summary>
    public bool TryTake(out bool down)
    {
        down = last;
        if (count == 0) return false;
        down = last = pending[first];
        first = (first + 1) % Capacity;
        count--;
        return true;
    }
}
