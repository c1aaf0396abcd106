using System.Numerics;
using JuiceBar.Engine.Input;

namespace JuiceBar.Input;

/// <summary>
/// Turns the touch screen's list of fingers down in each frame into touch phases: a new finger began, a
/// finger that moved moved, a finger that is gone ended where it was last seen. A finger that stayed put is
/// not written again, so the game sees it as stationary.
/// </summary>
public sealed class TouchTracker
{
    /// <summary>The most fingers followed at once; more are left out.</summary>
    public const int MaxFingers = 10;

    private readonly int[] previousIds = new int[MaxFingers];
    private readonly Vector2[] previousPositions = new Vector2[MaxFingers];
    private readonly int[] currentIds = new int[MaxFingers];
    private readonly Vector2[] currentPositions = new Vector2[MaxFingers];
    private int previousCount;

    /// <summary>Writes the phases for the fingers down now (ids and positions side by side).</summary>
    public void Update(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions, IInputWriter input)
    {
        var count = Math.Min(Math.Min(ids.Length, positions.Length), MaxFingers);
        for (var i = 0; i < count; i++)
        {
            var was = Array.IndexOf(previousIds, ids[i], 0, previousCount);
            if (was < 0) input.SetTouch(ids[i], TouchPhase.Began, positions[i]);
            else if (previousPositions[was] != positions[i]) input.SetTouch(ids[i], TouchPhase.Moved, positions[i]);
            currentIds[i] = ids[i];
            currentPositions[i] = positions[i];
        }
        for (var i = 0; i < previousCount; i++)
        {
            if (ids[..count].IndexOf(previousIds[i]) < 0) input.SetTouch(previousIds[i], TouchPhase.Ended, previousPositions[i]);
        }
        Array.Copy(currentIds, previousIds, count);
        Array.Copy(currentPositions, previousPositions, count);
        previousCount = count;
    }
}
