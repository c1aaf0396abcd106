/*
 * Times a fixed synthetic scene drawn through Raylib alone. Main checks its arguments, opens the
 * window, builds the textures and font on the GPU, then loops: each frame draws the scene into a
 * fixed-size render texture and scales that onto the window. Time and managed allocations are
 * gathered per frame, then sorted and averaged into the printed figures. The window has to exist
 * before Picture or LoadFont runs, because both upload textures, and the GPU resources are
 * released before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace JuiceBar.BareRaylib;

/// <summary>
/// The floor under the game's window: the same window, render texture and letterbox as the game, drawing a
/// scene of the game's size (a wall picture, about fifty textured rectangles and five texts in a 96-pixel
/// face) with nothing but the drawing library, so the game's own cost per frame can be told apart.
/// Prints the same figures as <c>juicebar --measure N</c>.
/// </summary>
public static class Program
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Leaves the first frames out of the allocation average only; the frame times include them.
    /// </summary>
    private const int WarmUpFrames = 60;

    /// <summary><c>[--frames N] [--quads N] [--texts N]</c>.</summary>
    public static int Main(string[] args)
    {
        // Argument turns a malformed value into -1, so the range check below catches bad text as
        // well as a frame count of 0.
        var frames = Argument(args, "--frames", 1500);
        var quads = Argument(args, "--quads", 50);
        var texts = Argument(args, "--texts", 5);
        if (frames < 1 || quads < 0 || texts < 0)
        {
            Console.Error.WriteLine("usage: JuiceBar.BareRaylib [--frames N (from 1)] [--quads N] [--texts N]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No vsync flag is requested here and no target frame rate is set later, so the program
        // itself puts no cap on the loop.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Juice Bar (bare drawing)");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window: no display could be reached.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var wall = Picture(2048, 1152, 0);
        var pictures = new Texture2D[40];
        // Index 0 went to the wall, so these start at 1 and each gets a hue of its own.
        for (var i = 0; i < pictures.Length; i++) pictures[i] = Picture(256, 256, i + 1);
        var font = LoadFont();
        var labels = new[] { "$228", "$10000", "00 : 16", "x5", "$35" };

        var durations = new double[frames];
        long allocated = 0;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var time = (float)Raylib.GetTime();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            // The wall overhangs the 1280 by 720 target on all sides, spanning -15 to 1295 across
            // and -8 to 729 down.
            Raylib.DrawTexturePro(wall, new Rectangle(0, 0, wall.Width, wall.Height), new Rectangle(-15, -8, 1310, 737), Vector2.Zero, 0, Color.White);
            for (var i = 0; i < quads; i++)
            {
                var picture = pictures[i % pictures.Length];
                // The remainder scatters the quads without random numbers, so every run has the
                // same layout: i = 13 gives 1261 % 1180 = 81, so x is 121, swaying by up to 4
                // pixels.
                var x = 40 + i * 97 % 1180 + MathF.Sin(time + i) * 4;
                var y = 60 + i * 53 % 600;
                Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(x, y, 100, 76),
                    Vector2.Zero, 0, new Color(255, 255, 255, 240));
            }
            for (var i = 0; i < texts; i++)
            {
                Raylib.DrawTextEx(font, labels[i % labels.Length], new Vector2(150 + i * 230, 20), 32, 0, Color.White);
            }
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The smaller ratio keeps the whole picture visible: a 1600 by 1000 window gives
            // min(1.25, 1.39) = 1.25, a 1600 by 900 box with 50-pixel bars above and below.
            var scale = MathF.Min(Raylib.GetScreenWidth() / (float)Width, Raylib.GetScreenHeight() / (float)Height);
            var box = new Rectangle((Raylib.GetScreenWidth() - Width * scale) / 2, (Raylib.GetScreenHeight() - Height * scale) / 2, Width * scale, Height * scale);
            // The negative source height flips the picture, since OpenGL render textures are
            // stored bottom row first.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), box, Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
            if (frame >= WarmUpFrames) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            durations[frame] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Runs after this frame's time is stored, so the cost of the report enters no
            // measurement.
            if (frame == 0) Report("launch to first frame: {0:0.0} ms", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
        }

        Array.Sort(durations);
        var median = durations.Length % 2 == 1 ? durations[durations.Length / 2] : (durations[durations.Length / 2 - 1] + durations[durations.Length / 2]) / 2;
        // Nearest-rank percentile: 50 frames give ceil(49.5) = 50, hence index 49, the longest
        // frame.
        var p99 = durations[Math.Max((int)Math.Ceiling(0.99 * durations.Length), 1) - 1];
        Report("measure: {0} frames of {1} pictures and {2} texts, frame rate uncapped", frames, quads + 1, texts);
        Report("frame time: median {0:0.000} ms, 99th percentile {1:0.000} ms", median * 1000, p99 * 1000);
        Report("peak resident memory (VmHWM): {0}", PeakResident());
        // With 60 frames or fewer nothing was added up, and the divisor of at least 1 makes the
        // result 0.0.
        Report("allocated per frame after {0} warm-up frames: {1:0.0} B", WarmUpFrames, allocated / (double)Math.Max(frames - WarmUpFrames, 1));

        Raylib.UnloadFont(font);
        foreach (var picture in pictures) Raylib.UnloadTexture(picture);
        Raylib.UnloadTexture(wall);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Gives the fallback only when the name is absent; a missing or unparsable value gives -1.
    /// NumberStyles.None takes digits alone, so signs and spaces are rejected too.
    /// </summary>
    private static int Argument(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : at >= 0 ? -1 : fallback;
    }

    // A picture of its own: a checker in a colour of its index, with mipmaps and trilinear filtering as the game's.
    private static Texture2D Picture(int width, int height, int index)
    {
        var tint = Color.FromHSV(index * 37 % 360, 0.6f, 0.95f);
        // Dividing by 8 gives an 8 by 8 board at any size: 32-pixel cells for a 256-pixel picture.
        var image = Raylib.GenImageChecked(width, height, width / 8, height / 8, tint, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Trilinear filtering blends between mipmap levels, so they must exist before the filter
        // is set; the call takes a ref because it updates the texture's level count.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Asks fontconfig for the file that best matches a bold face, and falls back to the built-in
    /// font if the tool cannot be started or names no existing file.
    /// </summary>
    private static Font LoadFont()
    {
        var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("DejaVu Sans:bold");
        try
        {
            using var process = Process.Start(start)!;
            // Output is drained before waiting, as a child blocked on a full pipe would never
            // exit.
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            if (File.Exists(file))
            {
                var font = Raylib.LoadFontEx(file, 96, null!, 0);
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: the built-in font will do for a measurement.
        }
        return Raylib.GetFontDefault();
    }

    private static string PeakResident()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return "not available";
        foreach (var line in File.ReadAllLines(status))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            // Skips the six characters of the label: "VmHWM: 204800 kB" leaves "204800" and "kB",
            // reported as 200.0 MiB.
            var parts = line[6..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kib))
            {
                return string.Create(CultureInfo.InvariantCulture, $"{kib / 1024.0:0.0} MiB");
            }
        }
        return "not available";
    }

    private static void Report(string format, params object[] values) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, format, values));
}
