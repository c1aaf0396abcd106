using System.Globalization;
using System.Numerics;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// The game's window on a virtual display, worked only through the X server with xdotool as a person with
/// a mouse and keyboard would: points of the 1280 × 720 game picture are turned into screen pixels through
/// the window's place and the letterbox that fits the picture into it, and the pointer goes down, moves in
/// small steps and comes up again with a pause between steps so the game sees each state for some frames.
/// </summary>
internal sealed class GameWindow(string display, string id)
{
    public const float GameWidth = 1280f;
    public const float GameHeight = 720f;

    /// <summary>Time between pointer steps: a few frames at the game's 50 frames a second.</summary>
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(70);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    public string Id { get; } = id;

    /// <summary>The window's X id as a number.</summary>
    public ulong XId => ulong.Parse(Id, CultureInfo.InvariantCulture);

    /// <summary>The display the window is on.</summary>
    public string Display { get; } = display;

    /// <summary>Waits for the window with that title to be mapped on the display and returns it.</summary>
    public static GameWindow Find(string display, string title)
    {
        var ids = Xdo(display, "search", "--sync", "--onlyvisible", "--name", "^" + title + "$");
        return new GameWindow(display, ids.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());
    }

    /// <summary>
    /// Waits for the window with that title to be mapped while <paramref name="game"/> runs; null when the game
    /// ends first or the window does not come within the time limit.
    /// </summary>
    public static GameWindow? TryFind(string display, string title, ChildProcess game)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < Limit && !game.HasExited)
        {
            try
            {
                var ids = Xdo(display, "search", "--onlyvisible", "--name", "^" + title + "$");
                var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (first is not null) return new GameWindow(display, first.Trim());
            }
            catch (InvalidOperationException)
            {
                // xdotool fails its search while no such window is mapped yet.
            }
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>The window's place and size in screen pixels, as the X server has it now.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Xdo(Display, "getwindowgeometry", "--shell", Id)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>The screen pixel showing game pixel <paramref name="game"/>: the picture is scaled to fit the window and centred.</summary>
    public Vector2 ScreenPoint(Vector2 game)
    {
        var (x, y, width, height) = Geometry();
        var scale = Math.Min(width / GameWidth, height / GameHeight);
        return new Vector2(x + (width - GameWidth * scale) / 2 + game.X * scale, y + (height - GameHeight * scale) / 2 + game.Y * scale);
    }

    /// <summary>Presses and releases the left button over a game point.</summary>
    public void Tap(Vector2 game)
    {
        MoveTo(ScreenPoint(game));
        Pause();
        Xdo(Display, "mousedown", "1");
        Pause();
        Xdo(Display, "mouseup", "1");
        Pause();
    }

    /// <summary>Presses over <paramref name="from"/>, moves to <paramref name="to"/> in small steps with the button held, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        var start = ScreenPoint(from);
        var end = ScreenPoint(to);
        MoveTo(start);
        Pause();
        Xdo(Display, "mousedown", "1");
        Pause();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(start, end, i / (float)steps));
            Pause();
        }
        Pause();
        Xdo(Display, "mouseup", "1");
        Pause();
    }

    /// <summary>Presses and releases a key (an X key name such as "p") in the focused window.</summary>
    public void PressKey(string key)
    {
        Xdo(Display, "keydown", key);
        Pause();
        Xdo(Display, "keyup", key);
        Pause();
    }

    /// <summary>
    /// A click as a touchpad's tap or xdotool's own click makes it: the button goes down and up at once,
    /// both usually seen by the game within one frame.
    /// </summary>
    public void QuickClick(Vector2 game)
    {
        MoveTo(ScreenPoint(game));
        Pause();
        Xdo(Display, "click", "1");
        Pause();
    }

    /// <summary>A key tapped with no hold (xdotool's own key), down and up at once.</summary>
    public void QuickKey(string key)
    {
        Xdo(Display, "key", key);
        Pause();
    }

    /// <summary>Resizes and moves the window through the X server (there is no window manager to refuse).</summary>
    public void Place(int x, int y, int width, int height)
    {
        Xdo(Display, "windowsize", Id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Xdo(Display, "windowmove", Id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Pause();
    }

    /// <summary>Gives the window the keyboard focus (there is no window manager to do it).</summary>
    public void Focus() => Xdo(Display, "windowfocus", Id);

    /// <summary>Destroys the window through the X server, as a window manager's last resort does.</summary>
    public void Close() => Xdo(Display, "windowclose", Id);

    private void MoveTo(Vector2 screen) =>
        Xdo(Display, "mousemove", MathF.Round(screen.X).ToString(CultureInfo.InvariantCulture), MathF.Round(screen.Y).ToString(CultureInfo.InvariantCulture));

    private static void Pause() => Thread.Sleep(Step);

    private static string Xdo(string display, params string[] arguments) =>
        ChildProcess.Run(XToolsFactAttribute.Find("xdotool")!, arguments, Limit, display);
}
