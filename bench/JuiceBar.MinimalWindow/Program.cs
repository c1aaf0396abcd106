using System.Globalization;
using JuiceBar.Measuring;
using Raylib_cs;

namespace JuiceBar.MinimalWindow;

/// <summary>
/// The floor under the game's launch: a program that opens a window as the game does (same size, title
/// length and flags), clears it for a few frames and ends. Nothing is loaded, painted or laid out, so the
/// time it takes is what the runtime, the window library and the display cost before anything of the game.
/// </summary>
public static class Program
{
    /// <summary><c>[--frames N]</c>: frames to draw before ending, 3 unless given.</summary>
    public static int Main(string[] args)
    {
        var frames = 3;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked >= 1)
        {
            frames = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: JuiceBar.MinimalWindow [--frames N (from 1)]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Juice Bar");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window.");
            return 1;
        }
        var opened = ProcessClock.Now();
        var first = opened;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 30, 24, 255));
            Raylib.EndDrawing();
            if (frame == 0) first = ProcessClock.Now();
        }
        Raylib.CloseWindow();
        var ms = ProcessClock.MillisecondsSinceStart(opened, first);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window open {ms[0]:0}, first frame drawn {ms[1]:0} (ms since the process began)"));
        return 0;
    }
}
