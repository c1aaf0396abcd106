using System.Numerics;
using System.Text;

namespace JuiceBar.Tests.Window;

/// <summary>
/// Bursts of single frames in the real window around moments where a picture used to be wrong for a frame:
/// a scene's first frames show nothing that its settled frames correct.
/// </summary>
public sealed class WindowFirstFrameTests(WindowFirstFrameTests.Bursts bursts) : IClassFixture<WindowFirstFrameTests.Bursts>
{
    private static readonly Vector2 Whole = new(1280, 720);

    // Each change of scene the player makes, by the control that makes it.
    private static readonly (string name, string action)[] Changes =
    [
        ("map", "tap Button-02"),
        ("menu", "tap BackButton"),
        ("shop", "tap Button-03"),
        ("menu2", "tap BackButton"),
        ("packs", "tap Button-04"),
        ("menu3", "tap BackButton"),
        ("game", "tap Button-01"),
    ];

    // A change of scene comes a second after its tap, on the window's real clock: the burst begins a little
    // before that and holds enough frames to see the change and five settled frames after it whether the
    // window draws them fast (an idle machine) or slowly (a loaded one).
    private const double BeforeBurst = 0.6;
    private const int BurstFrames = 40;

    [WindowFact]
    public void Every_scene_shows_its_true_state_from_its_first_drawn_frame()
    {
        var problems = new List<string>();
        foreach (var (name, _) in Changes)
        {
            var before = bursts.Shot($"{name}_before.png");
            var frames = Enumerable.Range(0, BurstFrames).Select(i => bursts.Shot($"{name}_{i:00}.png")).ToList();
            var first = frames.FindIndex(f => ShotCheck.ChangedShare(before, f, Vector2.Zero, Whole) > 0.25f);
            if (first < 0 || first + 5 >= frames.Count)
            {
                problems.Add($"{name}: the new scene came too late for the burst ({first})");
                continue;
            }
            // Five frames on, nothing on these screens moves yet but the button under the pointer: what differs was wrong.
            var changed = ShotCheck.ChangedShare(frames[first], frames[first + 5], Vector2.Zero, Whole);
            if (changed > 0.0002f) problems.Add($"{name}: frame {first} differs from the settled frame in {changed:P3} of the window");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The window run with its bursts, once for the class.</summary>
    public sealed class Bursts : IDisposable
    {
        private readonly Settings.TempFolder folder = new();
        private readonly Lazy<WindowRun> run;

        public Bursts() => run = new Lazy<WindowRun>(() => GameWindowChild.Run(folder.FullPath, Script()));

        private static string Script()
        {
            // The intro's advert first, closed by its button once offered.
            var script = new StringBuilder("wait 2.5\ntap 1240,40\nwait 0.5\n");
            foreach (var (name, action) in Changes)
            {
                script.Append(System.Globalization.CultureInfo.InvariantCulture, $"frames 1\nscreenshot {name}_before.png\n{action}\nwait {BeforeBurst}\n");
                for (var i = 0; i < BurstFrames; i++) script.Append($"frames 1\nscreenshot {name}_{i:00}.png\n");
                script.Append("wait 0.5\n");
            }
            return script.ToString();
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
