using System.Numerics;

namespace JuiceBar.Engine.Input;

/// <summary>The phase of a touch in a frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen in this frame.</summary>
    Began,
    /// <summary>The finger moved.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted in this frame.</summary>
    Ended,
    /// <summary>The system cancelled the touch.</summary>
    Canceled,
}

/// <summary>One touch: its finger id, phase and position in window pixels (origin top left).</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position);

/// <summary>The keys the game listens to. A device's back button arrives as <see cref="Escape"/>.</summary>
public enum Key
{
    /// <summary>P: pause and resume.</summary>
    P,
    /// <summary>R: restart.</summary>
    R,
    /// <summary>Escape: pause, resume and back.</summary>
    Escape,
    /// <summary>M: sound off and on again.</summary>
    M,
}

/// <summary>
/// Where the back ends (the headless host, a script, the window) write the input of the next frame.
/// What is written becomes the current state at the start of the next frame.
/// </summary>
public interface IInputWriter
{
    /// <summary>The mouse pointer moved to a point in window pixels (origin top left).</summary>
    void SetMousePosition(Vector2 position);

    /// <summary>The primary mouse button went down.</summary>
    void PressMouse();

    /// <summary>The primary mouse button went up.</summary>
    void ReleaseMouse();

    /// <summary>A touch with the given finger id is in the given phase at a point in window pixels.</summary>
    void SetTouch(int fingerId, TouchPhase phase, Vector2 position);

    /// <summary>A key went down.</summary>
    void PressKey(Key key);

    /// <summary>A key went up.</summary>
    void ReleaseKey(Key key);
}
