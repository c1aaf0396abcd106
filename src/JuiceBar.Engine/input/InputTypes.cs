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

/// <summary>
/// The keys the game listens to: the letters, the digits and the keys of play and menus, with Shift and Alt as
/// keys of their own (either side). A device's back button arrives as <see cref="Escape"/>.
/// </summary>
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
    /// <summary>The letter A.</summary>
    A,
    /// <summary>The letter B.</summary>
    B,
    /// <summary>The letter C.</summary>
    C,
    /// <summary>The letter D.</summary>
    D,
    /// <summary>The letter E.</summary>
    E,
    /// <summary>The letter F.</summary>
    F,
    /// <summary>The letter G.</summary>
    G,
    /// <summary>The letter H.</summary>
    H,
    /// <summary>The letter I.</summary>
    I,
    /// <summary>The letter J.</summary>
    J,
    /// <summary>The letter K.</summary>
    K,
    /// <summary>The letter L.</summary>
    L,
    /// <summary>The letter N.</summary>
    N,
    /// <summary>The letter O.</summary>
    O,
    /// <summary>The letter Q.</summary>
    Q,
    /// <summary>The letter S.</summary>
    S,
    /// <summary>The letter T.</summary>
    T,
    /// <summary>The letter U.</summary>
    U,
    /// <summary>The letter V.</summary>
    V,
    /// <summary>The letter W.</summary>
    W,
    /// <summary>The letter X.</summary>
    X,
    /// <summary>The letter Y.</summary>
    Y,
    /// <summary>The letter Z.</summary>
    Z,
    /// <summary>The digit 0 of the main row.</summary>
    Digit0,
    /// <summary>The digit 1 of the main row.</summary>
    Digit1,
    /// <summary>The digit 2 of the main row.</summary>
    Digit2,
    /// <summary>The digit 3 of the main row.</summary>
    Digit3,
    /// <summary>The digit 4 of the main row.</summary>
    Digit4,
    /// <summary>The digit 5 of the main row.</summary>
    Digit5,
    /// <summary>The digit 6 of the main row.</summary>
    Digit6,
    /// <summary>The digit 7 of the main row.</summary>
    Digit7,
    /// <summary>The digit 8 of the main row.</summary>
    Digit8,
    /// <summary>The digit 9 of the main row.</summary>
    Digit9,
    /// <summary>The minus key of the main row.</summary>
    Minus,
    /// <summary>The equals key of the main row.</summary>
    Equal,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Enter (either).</summary>
    Enter,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>F11: full screen.</summary>
    F11,
    /// <summary>Shift (either).</summary>
    Shift,
    /// <summary>Alt (either).</summary>
    Alt,
}

/// <summary>The axes of a controller's left stick, each from −1 to 1 (x grows to the right, y downwards).</summary>
public enum PadAxis
{
    /// <summary>Left and right.</summary>
    LeftX,
    /// <summary>Up and down, growing downwards as the screen's y does.</summary>
    LeftY,
}

/// <summary>The buttons of a controller the game listens to; the left stick works the four directions too (see <see cref="InputState"/>).</summary>
public enum PadButton
{
    /// <summary>The bottom face button: press.</summary>
    A,
    /// <summary>The right face button: back.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The top face button.</summary>
    Y,
    /// <summary>The left shoulder button.</summary>
    LB,
    /// <summary>The right shoulder button.</summary>
    RB,
    /// <summary>The start (menu) button: pause.</summary>
    Start,
    /// <summary>The direction pad (or the left stick) up.</summary>
    Up,
    /// <summary>Down.</summary>
    Down,
    /// <summary>Left.</summary>
    Left,
    /// <summary>Right.</summary>
    Right,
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

    /// <summary>The secondary (right) mouse button went down; a writer with nowhere to pass it on ignores it.</summary>
    void PressRightMouse()
    {
    }

    /// <summary>The secondary (right) mouse button went up; a writer with nowhere to pass it on ignores it.</summary>
    void ReleaseRightMouse()
    {
    }

    /// <summary>A touch with the given finger id is in the given phase at a point in window pixels.</summary>
    void SetTouch(int fingerId, TouchPhase phase, Vector2 position);

    /// <summary>A key went down.</summary>
    void PressKey(Key key);

    /// <summary>A key went up.</summary>
    void ReleaseKey(Key key);

    /// <summary>A controller button went down; a writer with no controller to pass it on to ignores it.</summary>
    void PressPad(PadButton button)
    {
    }

    /// <summary>A controller button went up; a writer with no controller to pass it on to ignores it.</summary>
    void ReleasePad(PadButton button)
    {
    }

    /// <summary>The controller's left stick stands at <paramref name="value"/> on <paramref name="axis"/> from now on; a writer with no controller ignores it.</summary>
    void SetPadAxis(PadAxis axis, float value)
    {
    }
}
