using System.Numerics;

namespace JuiceBar.Engine.Input;

/// <summary>
/// The input of the current frame, as the game reads it, and the input written for the next frame.
/// At the start of each frame the written state becomes current: button and key events last exactly one
/// frame, held buttons and keys stay held until released, a touch that began or moved is stationary in
/// later frames until written again, and an ended touch is gone after its frame. The controller's left stick
/// works the direction buttons as well as standing at its values: pushed past <see cref="StickPress"/> a way,
/// that direction is held (and goes down), until it comes back below <see cref="StickRelease"/>.
/// </summary>
public sealed class InputState : IInputWriter
{
    private const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly Touch[] touches = new Touch[MaxTouches];
    private int touchTotal;
    private readonly Touch[] nextTouches = new Touch[MaxTouches];
    private int nextTouchTotal;

    private Vector2 mouse;
    private Vector2 nextMouse;
    private bool mouseDown, mouseUp, mouseHeld;
    private bool nextMouseDown, nextMouseUp, nextMouseHeld;
    private bool rightDown, rightUp, rightHeld;
    private bool nextRightDown, nextRightUp, nextRightHeld;

    private readonly bool[] keyDown = new bool[KeyCount], keyUp = new bool[KeyCount], keyHeld = new bool[KeyCount];
    private readonly bool[] nextKeyDown = new bool[KeyCount], nextKeyUp = new bool[KeyCount], nextKeyHeld = new bool[KeyCount];

    private readonly bool[] padDown = new bool[PadCount], padUp = new bool[PadCount], padHeld = new bool[PadCount];
    private readonly bool[] nextPadDown = new bool[PadCount], nextPadUp = new bool[PadCount], nextPadHeld = new bool[PadCount];
    private readonly bool[] stickHeld = new bool[PadCount], heldBefore = new bool[PadCount];
    private readonly float[] axes = new float[2], nextAxes = new float[2];

    /// <summary>How far the left stick must be pushed (of 1) to hold a direction.</summary>
    public const float StickPress = 0.5f;

    /// <summary>Where a pushed stick lets go of its direction again, below the press, so that a stick held near the edge does not flicker.</summary>
    public const float StickRelease = 0.35f;

    /// <summary>Number of touches in this frame.</summary>
    public int touchCount => touchTotal;

    /// <summary>The touch at <paramref name="index"/> (0 is the first finger down).</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchTotal ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The mouse position in window pixels, origin top left.</summary>
    public Vector2 mousePosition => mouse;

    /// <summary>True in the frame in which the primary button (0) or the secondary (1) went down.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 ? mouseDown : button == 1 && rightDown;

    /// <summary>True while the primary button (0) or the secondary (1) is held.</summary>
    public bool GetMouseButton(int button) => button == 0 ? mouseHeld : button == 1 && rightHeld;

    /// <summary>True in the frame in which the primary button (0) or the secondary (1) went up.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 ? mouseUp : button == 1 && rightUp;

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => keyDown[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>True in the frame in which the key went up.</summary>
    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>True in the frame in which the controller button went down.</summary>
    public bool GetPadButtonDown(PadButton button) => padDown[(int)button];

    /// <summary>True while the controller button is held.</summary>
    public bool GetPadButton(PadButton button) => padHeld[(int)button];

    /// <summary>True in the frame in which the controller button went up.</summary>
    public bool GetPadButtonUp(PadButton button) => padUp[(int)button];

    /// <summary>Where the controller's left stick stands on <paramref name="axis"/>, from −1 to 1.</summary>
    public float GetPadAxis(PadAxis axis) => axes[(int)axis];

    /// <inheritdoc />
    public void SetPadAxis(PadAxis axis, float value) => nextAxes[(int)axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    /// <inheritdoc />
    public void SetMousePosition(Vector2 position) => nextMouse = position;

    /// <inheritdoc />
    public void PressPad(PadButton button)
    {
        nextPadDown[(int)button] = true;
        nextPadHeld[(int)button] = true;
    }

    /// <inheritdoc />
    public void ReleasePad(PadButton button)
    {
        if (!nextPadHeld[(int)button] && !nextPadDown[(int)button]) return;
        nextPadUp[(int)button] = true;
        nextPadHeld[(int)button] = false;
    }

    /// <inheritdoc />
    public void PressMouse()
    {
        nextMouseDown = true;
        nextMouseHeld = true;
    }

    /// <inheritdoc />
    public void ReleaseMouse()
    {
        if (!nextMouseHeld && !nextMouseDown) return;
        nextMouseUp = true;
        nextMouseHeld = false;
    }

    /// <inheritdoc />
    public void PressRightMouse()
    {
        nextRightDown = true;
        nextRightHeld = true;
    }

    /// <inheritdoc />
    public void ReleaseRightMouse()
    {
        if (!nextRightHeld && !nextRightDown) return;
        nextRightUp = true;
        nextRightHeld = false;
    }

    /// <inheritdoc />
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        for (var i = 0; i < nextTouchTotal; i++)
        {
            if (nextTouches[i].fingerId != fingerId) continue;
            nextTouches[i] = new Touch(fingerId, phase, position);
            return;
        }
        if (nextTouchTotal == MaxTouches) return;
        nextTouches[nextTouchTotal++] = new Touch(fingerId, phase, position);
    }

    /// <inheritdoc />
    public void PressKey(Key key)
    {
        nextKeyDown[(int)key] = true;
        nextKeyHeld[(int)key] = true;
    }

    /// <inheritdoc />
    public void ReleaseKey(Key key)
    {
        if (!nextKeyHeld[(int)key] && !nextKeyDown[(int)key]) return;
        nextKeyUp[(int)key] = true;
        nextKeyHeld[(int)key] = false;
    }

    /// <summary>
    /// Rewrites this frame's primary button as the components that run after the caller see it: whether it
    /// went down, is held and went up. For a component that gives the button another meaning (a click that
    /// picks a thing up and carries it with no button held); the pointer's position and touches stay as they are.
    /// </summary>
    public void ShowMouseButton(bool down, bool held, bool up)
    {
        mouseDown = down;
        mouseHeld = held;
        mouseUp = up;
    }

    /// <summary>
    /// Moves this frame's pointer, as the components that run after the caller see it, to a point in window
    /// pixels; the next frame has the position written for it as usual. For a component that presses a
    /// button for a key (a tap where the button is).
    /// </summary>
    public void ShowMousePosition(Vector2 position) => mouse = position;

    /// <summary>Hides this frame's state of <paramref name="key"/> from the components that run after the caller.</summary>
    public void HideKey(Key key) => SuppressKey(key);

    /// <summary>
    /// Rewrites this frame's state of <paramref name="key"/> as the components that run after the caller see it:
    /// for a component that gives another device's button the key's meaning (a controller's B as Escape).
    /// </summary>
    public void ShowKey(Key key, bool down, bool held, bool up)
    {
        keyDown[(int)key] = down;
        keyHeld[(int)key] = held;
        keyUp[(int)key] = up;
    }

    /// <summary>
    /// Hides this frame's pointer from the game: no mouse button down, held or up, and no touches. Keys, the
    /// pointer position and what is written for the next frame stay as they are.
    /// </summary>
    internal void SuppressPointer()
    {
        mouseDown = mouseUp = mouseHeld = false;
        touchTotal = 0;
    }

    /// <summary>Hides this frame's state of <paramref name="key"/> from the game: not down, held or up.</summary>
    internal void SuppressKey(Key key) => keyDown[(int)key] = keyUp[(int)key] = keyHeld[(int)key] = false;

    // A direction is held while its button or the stick holds it; it goes down and up as the two together do.
    private void Stick(PadButton direction, float push)
    {
        var d = (int)direction;
        var was = stickHeld[d];
        var now = push >= (was ? StickRelease : StickPress);
        stickHeld[d] = now;
        var held = padHeld[d] || now;
        padDown[d] = (padDown[d] || held) && !heldBefore[d];
        padUp[d] = (padUp[d] && !now) || (heldBefore[d] && !held);
        padHeld[d] = held;
        heldBefore[d] = held;
    }

    /// <summary>Makes the written state current and prepares the next one.</summary>
    internal void BeginFrame()
    {
        mouse = nextMouse;
        mouseDown = nextMouseDown;
        mouseUp = nextMouseUp;
        mouseHeld = nextMouseHeld;
        nextMouseDown = nextMouseUp = false;
        rightDown = nextRightDown;
        rightUp = nextRightUp;
        rightHeld = nextRightHeld;
        nextRightDown = nextRightUp = false;

        for (var k = 0; k < KeyCount; k++)
        {
            keyDown[k] = nextKeyDown[k];
            keyUp[k] = nextKeyUp[k];
            keyHeld[k] = nextKeyHeld[k];
            nextKeyDown[k] = nextKeyUp[k] = false;
        }

        for (var b = 0; b < PadCount; b++)
        {
            padDown[b] = nextPadDown[b];
            padUp[b] = nextPadUp[b];
            padHeld[b] = nextPadHeld[b];
            nextPadDown[b] = nextPadUp[b] = false;
        }
        axes[0] = nextAxes[0];
        axes[1] = nextAxes[1];
        Stick(PadButton.Left, -axes[0]);
        Stick(PadButton.Right, axes[0]);
        Stick(PadButton.Up, -axes[1]);
        Stick(PadButton.Down, axes[1]);

        touchTotal = nextTouchTotal;
        Array.Copy(nextTouches, touches, nextTouchTotal);
        var kept = 0;
        for (var i = 0; i < nextTouchTotal; i++)
        {
            var touch = nextTouches[i];
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            nextTouches[kept++] = touch with { phase = TouchPhase.Stationary };
        }
        nextTouchTotal = kept;
    }
}
