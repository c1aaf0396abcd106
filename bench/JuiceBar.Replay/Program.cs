using System.Diagnostics;
using System.Globalization;
using JuiceBar.Graphics;
using JuiceBar.Measuring;
using Raylib_cs;

namespace JuiceBar.Replay;

/// <summary>
/// The yardstick for the game's window: replays a recording that the game made of its own frames
/// (<c>juicebar --measure N --record-drawing DIR</c>): the same pictures uploaded the same way (bytes, mipmaps,
/// filters), then every frame's quads, texts and shapes in the same order, with the same font, blend mode,
/// letterbox and window flags, drawn through the game's own drawing calls, and nothing else: no game, no
/// draw list, no sound, no input. Prints the same figures as the game's measuring mode.
/// </summary>
public static class Program
{
    /// <summary><c>DIR</c>: the recording's folder.</summary>
    public static unsafe int Main(string[] args)
    {
        if (args.Length != 1 || !File.Exists(Path.Combine(args[0], DrawRecorder.FramesFile)))
        {
            Console.Error.WriteLine("usage: JuiceBar.Replay DIR   (a folder written by juicebar --measure N --record-drawing DIR)");
            return 2;
        }
        var folder = args[0];
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Juice Bar");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        var canvas = new Canvas();
        var textures = new Dictionary<uint, uint>();
        var uploaded = new List<Texture2D>();
        DrawRecorder.ReadPictures(folder, (picture, bytes) =>
        {
            var texture = canvas.Upload(bytes, picture.Width, picture.Height, picture.Format, picture.Levels, picture.Wrap);
            textures[picture.Id] = texture.Id;
            uploaded.Add(texture);
        });

        // Every frame the game drew, those that led up to the measured ones included: the longest frame after
        // the first covers them all, as the game's own figure does; the rest only the measured ones.
        var durations = new List<double>(8192);
        var measuredFrom = -1;
        var measured = false;
        long firstShown = 0;
        var buffer = new byte[128];
        using (var frames = new FileStream(Path.Combine(folder, DrawRecorder.FramesFile), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16))
        {
            while (!Raylib.WindowShouldClose())
            {
                var start = Stopwatch.GetTimestamp();
                if (!DrawRecorder.NextFrame(frames, canvas, textures, buffer, ref measured)) break;
                Raylib.PollInputEvents();
                durations.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
                if (measured && measuredFrom < 0) measuredFrom = durations.Count - 1;
                if (durations.Count == 1) firstShown = ProcessClock.Now();
            }
        }
        var launch = durations.Count == 0 ? 0 : ProcessClock.MillisecondsSinceStart(firstShown)[0] / 1000;
        Report(folder, durations, Math.Max(measuredFrom, 0), launch, uploaded.Count);
        foreach (var texture in uploaded) Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report(string folder, List<double> durations, int measuredFrom, double launch, int pictures)
    {
        var culture = CultureInfo.InvariantCulture;
        var sorted = durations.Skip(measuredFrom).ToArray();
        Array.Sort(sorted);
        var median = sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        var p99 = sorted.Length == 0 ? 0 : sorted[Math.Max((int)Math.Ceiling(0.99 * sorted.Length), 1) - 1];
        var longest = sorted.Length == 0 ? 0 : sorted[^1];
        var afterFirst = durations.Count > 1 ? durations.Skip(1).Max() : 0;
        Console.WriteLine(string.Create(culture, $"replay: {durations.Count} frames of {folder} ({pictures} pictures), frame rate uncapped"));
        if (measuredFrom > 0) Console.WriteLine(string.Create(culture, $"measured from frame {measuredFrom + 1}: {sorted.Length} frames"));
        Console.WriteLine(string.Create(culture, $"launch to first frame: {launch * 1000:0.0} ms"));
        Console.WriteLine(string.Create(culture, $"frame time: median {median * 1000:0.000} ms, 99th percentile {p99 * 1000:0.000} ms, longest {longest * 1000:0.0} ms"));
        Console.WriteLine(string.Create(culture, $"longest frame after the first, whole run: {afterFirst * 1000:0.0} ms"));
        Console.WriteLine($"peak resident memory (VmHWM): {PeakResident()}");
    }

    private static string PeakResident()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return "not available";
        foreach (var line in File.ReadAllLines(status))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var parts = line[6..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kib))
            {
                return string.Create(CultureInfo.InvariantCulture, $"{kib / 1024.0:0.0} MiB");
            }
        }
        return "not available";
    }
}
