using System.Numerics;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests;

/// <summary>
/// The test's hand on the mouse and the keys, through the same input path a mouse uses. It points at window
/// pixels, at world points (where the main camera shows them) or at objects (their position; by name, the
/// first active one). Every gesture runs its own frames through <paramref name="frames"/>: a press, a move,
/// a release and a key going down or up one frame each, a tap two (down, then up), a click one (down and up
/// in the same frame).
/// </summary>
internal sealed class Pointer(World world, IInputWriter input, Action<int> frames)
{
    /// <summary>A hand on the host's input, whose frames the host runs.</summary>
    public Pointer(HeadlessHost host) : this(host.World, host.Input, host.Frames)
    {
    }

    /// <summary>Where the main camera shows a world point, in window pixels.</summary>
    public Vector2 ScreenPoint(Vector3 at) => world.MainCamera!.WorldToScreenPoint(at);

    /// <summary>Where the main camera shows an object's position.</summary>
    public Vector2 ScreenPoint(GameObject target) => ScreenPoint(target.transform.position);

    /// <summary>The first active object with the name.</summary>
    public GameObject Named(string name) =>
        world.Find(name) ?? throw new InvalidOperationException($"no active \"{name}\" in {world.ActiveSceneName}");

    /// <summary>Moves the mouse (it takes effect in the next frame); no frame runs.</summary>
    public void PointAt(Vector2 screen) => input.SetMousePosition(screen);

    /// <inheritdoc cref="PointAt(Vector2)"/>
    public void PointAt(Vector3 at) => PointAt(ScreenPoint(at));

    /// <summary>The mouse button goes down there; that frame runs.</summary>
    public void Press(Vector2 screen)
    {
        PointAt(screen);
        input.PressMouse();
        frames(1);
    }

    /// <inheritdoc cref="Press(Vector2)"/>
    public void Press(Vector3 at) => Press(ScreenPoint(at));

    /// <inheritdoc cref="Press(Vector2)"/>
    public void Press(GameObject target) => Press(ScreenPoint(target));

    /// <summary>The mouse moves there (dragging when the button is held) and stays for <paramref name="count"/> frames.</summary>
    public void MoveTo(Vector2 screen, int count = 1)
    {
        PointAt(screen);
        frames(count);
    }

    /// <inheritdoc cref="MoveTo(Vector2, int)"/>
    public void MoveTo(Vector3 at, int count = 1) => MoveTo(ScreenPoint(at), count);

    /// <summary>The mouse button goes up where the mouse is; that frame runs.</summary>
    public void Release()
    {
        input.ReleaseMouse();
        frames(1);
    }

    /// <summary>A press there in one frame and the release in the next; both frames run.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <inheritdoc cref="Tap(Vector2)"/>
    public void Tap(Vector3 at) => Tap(ScreenPoint(at));

    /// <inheritdoc cref="Tap(Vector2)"/>
    public void Tap(GameObject target) => Tap(ScreenPoint(target));

    /// <inheritdoc cref="Tap(Vector2)"/>
    public void Tap(string name) => Tap(Named(name));

    /// <summary>The button goes down and up again within one frame, which runs.</summary>
    public void Click(Vector2 screen)
    {
        PointAt(screen);
        input.PressMouse();
        input.ReleaseMouse();
        frames(1);
    }

    /// <inheritdoc cref="Click(Vector2)"/>
    public void Click(GameObject target) => Click(ScreenPoint(target));

    /// <inheritdoc cref="Click(Vector2)"/>
    public void Click(string name) => Click(Named(name));

    /// <summary>A finger moves over a world point; that frame runs.</summary>
    public void Slide(Vector3 at, int finger = 0)
    {
        input.SetTouch(finger, TouchPhase.Moved, ScreenPoint(at));
        frames(1);
    }

    /// <summary>The key goes down in one frame and up in the next; both frames run.</summary>
    public void Key(Key key)
    {
        KeyDown(key);
        input.ReleaseKey(key);
        frames(1);
    }

    /// <summary>The key goes down and stays held; that frame runs.</summary>
    public void KeyDown(Key key)
    {
        input.PressKey(key);
        frames(1);
    }
}
