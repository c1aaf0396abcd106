using System.Diagnostics;
using System.Runtime.InteropServices;
using JuiceBar.Engine.Ads;
using JuiceBar.Tests.Settings;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// A screen on which nothing moves is not painted again every frame: read from outside through the X
/// server, the window still shows the whole screen while it stands still, what the player does next
/// shows on it, and a screen that moves is painted as it moves, far more often than a still one is.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StillScreenXTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XToolsFact]
    public void A_menu_left_standing_still_stays_on_the_window_the_kitchen_a_tap_opens_replaces_it_and_moves_on_it()
    {
        var menu = SceneLayout.Of("Menu-c#");
        var logPath = folder.Combine("log.jsonl");
        using var display = new VirtualDisplay(1280, 720);
        using var game = PlayThroughXTests.StartGame(display, [JuiceBarProgram.Dll, "--store", folder.Combine("settings.db"), "--log", logPath],
            folder.FullPath, out var window);
        var log = new GameLogFile(logPath, () => $"The game {(game.HasExited ? $"ended with status {game.ExitCode}" : "runs")}; its errors:\n{game.Errors}");
        window.Focus();
        var opened = log.WaitFor("interstitial", PlayThroughXTests.IsAdvertOpened);
        Thread.Sleep(TimeSpan.FromSeconds(AdBridge.CloseDelay + 0.3));
        window.QuickKey("Escape");
        log.WaitFor("advert closed by Escape", l => l.Text.Contains("---onAdClosed", StringComparison.Ordinal), opened.Index);

        // Long past the last change: the menu stands still, and the window shows all of it.
        Thread.Sleep(1500);
        var still = WindowPixels.Read(display.Name, window);
        Assert.True(still.Colours > 50, $"The still menu shows {still.Colours} colours: the window lost its picture.");

        window.QuickClick(menu["Button-01"].Centre);
        log.WaitFor("the kitchen's first line", l => l.Scene == "Game-c#");
        var clock = Stopwatch.StartNew();
        var now = WindowPixels.Read(display.Name, window);
        while (now.Hash == still.Hash && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(100);
            now = WindowPixels.Read(display.Name, window);
        }
        Assert.NotEqual(still.Hash, now.Hash);
        Assert.True(now.Colours > 50, $"The kitchen shows {now.Colours} colours.");

        // Customers walk in and their patience runs down: the window shows many pictures a second, where a
        // screen taken for still would change only as often as a still one is painted again.
        Thread.Sleep(3000);
        var pictures = new HashSet<ulong>();
        clock.Restart();
        while (clock.Elapsed < TimeSpan.FromSeconds(2)) pictures.Add(WindowPixels.Read(display.Name, window).Hash);
        var stillPaints = (int)(2 / JuiceBar.Loop.DesktopSession.LongestStill) + 1;
        Assert.True(pictures.Count > 2 * stillPaints, $"The moving kitchen showed {pictures.Count} pictures in 2 s.");
        PlayThroughXTests.CloseWindow(window, game);
    }

    /// <summary>The window's pixels as the X server holds them: a digest and how many colours a sample of them has.</summary>
    private readonly record struct WindowPixels(ulong Hash, int Colours)
    {
        private const int ZPixmap = 2;

        public static WindowPixels Read(string displayName, GameWindow window)
        {
            var (_, _, width, height) = window.Geometry();
            var display = XLib.TryOpen(displayName);
            Assert.NotEqual(IntPtr.Zero, display);
            try
            {
                var image = XGetImage(display, window.XId, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
                Assert.NotEqual(IntPtr.Zero, image);
                // XImage: width, height, xoffset, format (ints), then the data pointer; bytes_per_line is its
                // eleventh int-sized field after the pointer's eight bytes.
                var data = Marshal.ReadIntPtr(image, 16);
                var bytesPerLine = Marshal.ReadInt32(image, 44);
                var pixels = new byte[bytesPerLine * height];
                Marshal.Copy(data, pixels, 0, pixels.Length);
                _ = XLib.XFree(data);
                _ = XLib.XFree(image);
                var hash = 14695981039346656037UL;
                foreach (var b in pixels) hash = (hash ^ b) * 1099511628211UL;
                var colours = new HashSet<int>();
                for (var i = 0; i + 3 < pixels.Length; i += 4 * 97) colours.Add(BitConverter.ToInt32(pixels, i) & 0xFFFFFF);
                return new WindowPixels(hash, colours.Count);
            }
            finally
            {
                _ = XLib.XCloseDisplay(display);
            }
        }

        [DllImport("libX11.so.6")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    }
}
