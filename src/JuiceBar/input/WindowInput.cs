using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Game.Data;
using Raylib_cs;

namespace JuiceBar.Input;

/// <summary>
/// Reads the mouse, every key the game knows (<see cref="Key"/>) and (on a touch screen) the fingers once per
/// frame, and writes them for the next game frame. Presses and releases are queued as the window saw them, so
/// a click or a key tap quicker than a frame reaches the game as a press in one frame and a release in the
/// next. Pointer positions are window pixels: the writer takes them through the letterbox. F11 (or the key the
/// player chose for full screen) and Alt+Enter switch between a window and the whole screen.
/// </summary>
public sealed class WindowInput
{
    // Each game key and the device keys that are it: both Shifts are Shift, both Enters are Enter.
    private static readonly (Key game, KeyboardKey[] devices)[] GameKeys = BuildKeyTable();

    // The desktop build of the window library has no touch screen: what it reports as touch 0 is the held
    // mouse button, which the game already gets as the mouse.
    private static readonly bool TouchScreen = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    private readonly IInputWriter input;
    private readonly TransitionQueue mouse = new();
    private readonly TransitionQueue[] keys = new TransitionQueue[GameKeys.Length];
    private readonly bool[] keyWasDown = new bool[GameKeys.Length];
    private readonly int[] presses = new int[GameKeys.Length];
    private readonly bool buttonEvents;
    private readonly TouchTracker touches = new();
    private readonly int[] touchIds = new int[TouchTracker.MaxFingers];
    private readonly Vector2[] touchPositions = new Vector2[TouchTracker.MaxFingers];
    private int fullScreenPresses;
    private bool altBefore;
    private int fullScreenVersion = -1;
    private KeyBinding fullScreenKey;
    private KeyboardKey[] fullScreenDevices = [];
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] padWasDown = new bool[PadCount];
    private readonly bool[] padDown = new bool[PadCount];
    private static readonly Func<GamepadButton, bool> PadButtonDown = b => Raylib.IsGamepadButtonDown(0, b);
    private static readonly Func<GamepadAxis, float> PadAxis = a => Raylib.GetGamepadAxisMovement(0, a);
    private float stickX, stickY;

    /// <summary>Input for the open window, written to <paramref name="input"/>.</summary>
    public WindowInput(IInputWriter input)
    {
        this.input = input;
        for (var i = 0; i < keys.Length; i++) keys[i] = new TransitionQueue();
        buttonEvents = ButtonEvents.Hook(mouse);
    }

    /// <summary>
    /// Takes what the window library gathered since the last frame and handles the window's own keys; runs
    /// once in every frame, whoever drives the game, before <see cref="Poll"/>.
    /// </summary>
    public void Collect()
    {
        Array.Clear(presses);
        fullScreenPresses = 0;
        // The library's queue of key presses keeps a press that was released again before the frame.
        // A quick Alt+Enter can come and go between two frames, or straddle them: the Alt pressed before the
        // Enter in this frame's queue counts as held, and so does one that was down or pressed in the last
        // frame and has gone up since (its release is not queued, so it may have come after the Enter).
        var altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var alt = altDown || altBefore;
        var altPressed = false;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt) alt = altPressed = true;
            var altEnter = alt && code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter;
            if (IsFullScreenKey(code) || altEnter) fullScreenPresses++;
            // Alt+Enter is the window's: its Enter, which the game may see after the Alt has gone up, serves nothing.
            if (altEnter) continue;
            for (var i = 0; i < GameKeys.Length; i++)
            {
                if (Array.IndexOf(GameKeys[i].devices, (KeyboardKey)code) >= 0) presses[i]++;
            }
        }
        altBefore = altDown || altPressed;
        for (var i = 0; i < GameKeys.Length; i++)
        {
            var down = IsDown(GameKeys[i].devices);
            QueueKey(keys[i], keyWasDown[i], presses[i], down);
            keyWasDown[i] = down;
        }
        if (!buttonEvents)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) mouse.Add(true);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) mouse.Add(false);
        }
        for (var i = 0; i < fullScreenPresses; i++) Raylib.ToggleBorderlessWindowed();
    }

    // The player's key for full screen (F11 as shipped), looked up again only when the keys change.
    private bool IsFullScreenKey(int code)
    {
        if (fullScreenVersion != PlayerKeys.Version)
        {
            fullScreenVersion = PlayerKeys.Version;
            fullScreenKey = PlayerKeys.FirstKeyOf(PlayerKeys.FullScreen) ?? new KeyBinding(Key.F11);
            fullScreenDevices = DevicesOf(fullScreenKey.Key);
        }
        if (Array.IndexOf(fullScreenDevices, (KeyboardKey)code) < 0) return false;
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        return !fullScreenKey.Shift || shift;
    }

    private static bool IsDown(KeyboardKey[] devices)
    {
        foreach (var device in devices)
        {
            if (Raylib.IsKeyDown(device)) return true;
        }
        return false;
    }

    private static (Key, KeyboardKey[])[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey[])>();
        foreach (var key in Enum.GetValues<Key>()) table.Add((key, DevicesOf(key)));
        return [.. table];
    }

    /// <summary>The window library's keys that the game reads as <paramref name="key"/>.</summary>
    public static KeyboardKey[] DevicesOf(Key key)
    {
        var name = KeyNames.Name(key);
        if (name.Length == 1 && name[0] is >= 'A' and <= 'Z') return [KeyboardKey.A + (name[0] - 'A')];
        if (name.Length == 1 && name[0] is >= '0' and <= '9') return [KeyboardKey.Zero + (name[0] - '0')];
        return key switch
        {
            Key.Escape => [KeyboardKey.Escape],
            Key.Minus => [KeyboardKey.Minus],
            Key.Equal => [KeyboardKey.Equal],
            Key.Tab => [KeyboardKey.Tab],
            Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
            Key.Space => [KeyboardKey.Space],
            Key.Backspace => [KeyboardKey.Backspace],
            Key.Delete => [KeyboardKey.Delete],
            Key.Up => [KeyboardKey.Up],
            Key.Down => [KeyboardKey.Down],
            Key.Left => [KeyboardKey.Left],
            Key.Right => [KeyboardKey.Right],
            Key.F11 => [KeyboardKey.F11],
            Key.Shift => [KeyboardKey.LeftShift, KeyboardKey.RightShift],
            Key.Alt => [KeyboardKey.LeftAlt, KeyboardKey.RightAlt],
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, "a key with no device key"),
        };
    }

    /// <summary>
    /// The transitions of a key between two frames, from its state at the last frame, the presses the library
    /// queued since, and its state now: each press after a held state implies the release before it, and a
    /// state now that the presses do not explain is a press or release of its own.
    /// </summary>
    public static void QueueKey(TransitionQueue queue, bool wasDown, int pressed, bool down)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var state = wasDown;
        for (var i = 0; i < pressed; i++)
        {
            if (state) queue.Add(false);
            queue.Add(true);
            state = true;
        }
        if (down != state) queue.Add(down);
    }

    /// <summary>
    /// Writes this frame's keys and, unless something else points for the player (<paramref name="pointer"/>
    /// false, when the mouse's presses are let go), the mouse and touches: at most one press or release of
    /// each a frame.
    /// </summary>
    public void Poll(bool pointer)
    {
        for (var i = 0; i < GameKeys.Length; i++)
        {
            if (!keys[i].TryTake(out var down)) continue;
            if (down) input.PressKey(GameKeys[i].game);
            else input.ReleaseKey(GameKeys[i].game);
        }
        PollPad();
        if (!pointer)
        {
            while (mouse.TryTake(out _)) { }
            return;
        }
        input.SetMousePosition(Raylib.GetMousePosition());
        // The right button only cancels a carry: its press and release as the library saw them this frame.
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) input.PressRightMouse();
        if (Raylib.IsMouseButtonReleased(MouseButton.Right)) input.ReleaseRightMouse();
        if (mouse.TryTake(out var pressed))
        {
            if (pressed) input.PressMouse();
            else input.ReleaseMouse();
        }
        if (TouchScreen) PollTouches();
    }

    /// <summary>True while a press or release of the mouse or a key waits to reach the game, or a controller's button is down.</summary>
    public bool Waiting
    {
        get
        {
            if (mouse.Waiting > 0) return true;
            if (Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown) return true;
            foreach (var key in keys)
            {
                if (key.Waiting > 0) return true;
            }
            return false;
        }
    }

    // The first controller the library sees, read once a frame; a button's change is written as it is seen,
    // and the stick's place when it moves.
    private void PollPad()
    {
        var available = Raylib.IsGamepadAvailable(0);
        if (available) PadMapping.Read(PadButtonDown, padDown);
        else Array.Clear(padDown);
        for (var i = 0; i < PadCount; i++)
        {
            if (padDown[i] == padWasDown[i]) continue;
            if (padDown[i]) input.PressPad((PadButton)i);
            else input.ReleasePad((PadButton)i);
            padWasDown[i] = padDown[i];
        }
        var (x, y) = available ? PadMapping.Stick(PadAxis) : (0f, 0f);
        if (x != stickX) input.SetPadAxis(Engine.Input.PadAxis.LeftX, stickX = x);
        if (y != stickY) input.SetPadAxis(Engine.Input.PadAxis.LeftY, stickY = y);
    }

    private void PollTouches()
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), TouchTracker.MaxFingers);
        for (var i = 0; i < count; i++)
        {
            touchIds[i] = Raylib.GetTouchPointId(i);
            touchPositions[i] = Raylib.GetTouchPosition(i);
        }
        touches.Update(touchIds.AsSpan(0, count), touchPositions.AsSpan(0, count), input);
    }
}
