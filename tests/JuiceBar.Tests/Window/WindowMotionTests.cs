using System.Numerics;
using System.Text;

namespace JuiceBar.Tests.Window;

/// <summary>
/// Bursts of single frames in the real window (50 frames a second, each 0.02 s) around moments that now
/// move: the pause panel grows in while the game stands still, and a purchase's coins fly from the coin
/// display to the item; each burst is held against the settled frame after it.
/// </summary>
public sealed class WindowMotionTests(WindowMotionTests.Bursts bursts) : IClassFixture<WindowMotionTests.Bursts>
{
    private const int BurstFrames = 24;

    // Long enough for the last coin to land (under 0.8 s), short of the shop's reload a second after the tap.
    private const int ShopFrames = 42;

    [WindowFact]
    public void The_pause_panel_grows_in_over_a_few_frames_and_then_stands_as_it_settles()
    {
        var layout = SceneLayout.Load();
        var panel = layout.Picture("PausePanel");
        var (a, b) = (layout.WindowPoint(panel.Min, (1280, 720)), layout.WindowPoint(panel.Max, (1280, 720)));
        var (low, high) = (Vector2.Min(a, b), Vector2.Max(a, b));
        // A band just inside the panel's rim: the shaded game while the panel is small, the card once grown.
        var rim = (low + (high - low) * 0.03f, new Vector2(high.X - (high.X - low.X) * 0.03f, low.Y + (high.Y - low.Y) * 0.12f));
        var before = bursts.Shot("pause_before.png");
        var settled = bursts.Shot("pause_settled.png");
        var frames = Enumerable.Range(0, BurstFrames).Select(i => bursts.Shot($"pause_{i:00}.png")).ToList();

        var first = frames.FindIndex(f => ShotCheck.ChangedShare(before, f, low, high) > 0.2f);
        Assert.InRange(first, 0, 3);
        var rimChanges = frames.Select(f => ShotCheck.ChangedShare(f, settled, rim.Item1, rim.Item2)).ToList();
        Assert.True(rimChanges[first] > 0.3f, $"the panel's first frame already stands at its full size: {rimChanges[first]:P0} of its rim differs");
        // A quarter second on (about 13 frames) it stands still, as it will stay.
        Assert.All(frames.Skip(first + 16), f => Assert.Equal(0f, ShotCheck.ChangedShare(f, settled, low, high)));
    }

    [WindowFact]
    public void A_purchases_coins_cross_between_the_coin_display_and_the_item_and_are_gone_before_the_shop_reloads()
    {
        var layout = SceneLayout.Load("Shop-c#");
        var display = layout.Picture("CoinDisplay");
        var item = layout.Picture("shopItem-2");
        var (from, to) = (layout.WindowPoint(display.Centre, (1280, 720)), layout.WindowPoint(item.Centre, (1280, 720)));
        // The open sky halfway between them, which nothing else on the screen covers or moves in.
        var middle = Vector2.Lerp(from, to, 0.5f);
        var (low, high) = (middle - new Vector2(50, 40), middle + new Vector2(50, 40));
        var before = bursts.Shot("shop_before.png");
        var frames = Enumerable.Range(0, ShopFrames).Select(i => bursts.Shot($"shop_{i:00}.png")).ToList();

        var crossed = frames.Count(f => ShotCheck.ChangedShare(before, f, low, high) > 0.01f);
        Assert.True(crossed >= 3, $"coins crossed the middle in {crossed} frames");
        Assert.Equal(0f, ShotCheck.ChangedShare(before, frames[^1], low, high));
    }

    /// <summary>The window run with its bursts, once for the class.</summary>
    public sealed class Bursts : IDisposable
    {
        private readonly Settings.TempFolder folder = new();
        private readonly Lazy<WindowRun> run;

        public Bursts() => run = new Lazy<WindowRun>(() => GameWindowChild.Run(folder.FullPath, Script(), arguments: ["--fps", "50"]));

        private static string Script()
        {
            // The intro's advert first, closed by its button once offered; then a game paused, and a purchase.
            var script = new StringBuilder("set PlayerMoney int 5000\nwait 2.5\ntap 1240,40\nwait 0.5\n");
            script.Append("tap Button-01\nwait 2\nscreenshot pause_before.png\nkey P\n");
            Burst(script, "pause", BurstFrames);
            script.Append("wait 1\nscreenshot pause_settled.png\ntap Btn-Menu\nwait 1.5\ntap Button-03\nwait 1.5\n");
            script.Append("screenshot shop_before.png\ntap shopItem-2\n");
            Burst(script, "shop", ShopFrames);
            return script.ToString();
        }

        private static void Burst(StringBuilder script, string name, int frames)
        {
            for (var i = 0; i < frames; i++) script.Append($"screenshot {name}_{i:00}.png\nframes 1\n");
        }

        internal PngImage Shot(string file)
        {
            var result = run.Value;
            Assert.True(result.ExitCode == 0, $"the window run ended with {result.ExitCode}:\n{result.Errors}");
            return PngImage.Load(folder.Combine(file));
        }

        public void Dispose() => folder.Dispose();
    }
}
