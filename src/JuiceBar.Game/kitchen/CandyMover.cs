using System.Numerics;
using JuiceBar.Engine;

namespace JuiceBar.Game.Kitchen;

/// <summary>A candy taken from the jar: follows the pointer and, on release, goes to the customer within reach.</summary>
public sealed class CandyMover : Component
{
    /// <summary>True from the candy's creation until it is first released.</summary>
    public bool canGetDragged = true;

    /// <summary>The last position computed from the pointer.</summary>
    public Vector3 _Pos;
}
