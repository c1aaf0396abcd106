using System.Numerics;
using System.Text.Json;

namespace JuiceBar.Tests.Window;

/// <summary>
/// How far texts of the menu stand out from what they are written on, as drawn in the window: the letters
/// (the brightest or darkest few pixels round the text) against the ground (what most of them show).
/// </summary>
public sealed class WindowContrastTests
{
    // The jukebox's song line once a song plays, then the options panel over the menu, then its controls page.
    private const string Script = """
        scene Menu-c#
        frames 5
        tap Jukebox
        wait 0.4
        screenshot song.png
        layout
        tap BtnOptions
        wait 0.6
        screenshot options.png
        tap Opt-Controls
        wait 0.6
        screenshot controls.png
        """;

    // Each text, the screenshot it is in, and half the size of the box round its middle that holds it.
    private static readonly (string text, string shot, Vector2 half)[] Texts =
    [
        ("JukeboxSong", "song.png", new(70, 8)),
        ("JukeboxHint", "song.png", new(45, 7)),
        ("CoinText", "song.png", new(40, 9)),
        ("Opt-MusicPercent", "options.png", new(18, 6)),
        ("Opt-EffectsPercent", "options.png", new(18, 6)),
        ("Opt-MusicLabel", "options.png", new(30, 9)),
        ("Key-serve-Text", "controls.png", new(20, 7)),
        ("Key-emptyBlender-Text", "controls.png", new(50, 7)),
        ("Ctl-previousBlender", "controls.png", new(40, 8)),
        ("Ctl-Note", "controls.png", new(80, 7)),
        ("Ctl-Pad", "controls.png", new(100, 14)),
    ];

    [WindowFact]
    public void Every_text_stands_out_from_its_ground_by_at_least_4_5_to_1()
    {
        using var folder = new Settings.TempFolder();
        var run = GameWindowChild.Run(folder.FullPath, Script + "\n");
        Assert.True(run.ExitCode == 0, run.Errors);
        var line = run.Output.Split('\n').First(l => l.StartsWith("layout [", StringComparison.Ordinal));
        using var layout = JsonDocument.Parse(line["layout ".Length..]);
        // Each panel has a shade of the same name: the texts looked at have names of their own.
        var places = layout.RootElement.EnumerateArray().DistinctBy(o => o.GetProperty("name").GetString()).ToDictionary(
            o => o.GetProperty("name").GetString()!, o => new Vector2(o.GetProperty("x").GetSingle(), o.GetProperty("y").GetSingle()));
        var problems = new List<string>();
        foreach (var (text, shot, half) in Texts)
        {
            var contrast = Contrast(PngImage.Load(folder.Combine(shot)), places[text] - half, places[text] + half);
            if (contrast < 4.5) problems.Add($"{text} stands out by only {contrast:0.00} : 1");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static double Contrast(PngImage shot, Vector2 low, Vector2 high)
    {
        var shades = new List<double>();
        for (var y = (int)low.Y; y < (int)high.Y; y++)
        {
            for (var x = (int)low.X; x < (int)high.X; x++) shades.Add(Luminance(shot[x, y]));
        }
        shades.Sort();
        var ground = shades[shades.Count / 2];
        // Light letters are among the brightest pixels, dark ones among the darkest: whichever stands out more.
        var light = (shades[(int)(shades.Count * 0.98)] + 0.05) / (ground + 0.05);
        var dark = (ground + 0.05) / (shades[(int)(shades.Count * 0.02)] + 0.05);
        return Math.Max(light, dark);
    }

    private static double Luminance((byte r, byte g, byte b, byte a) pixel)
    {
        static double Linear(byte c)
        {
            var s = c / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(pixel.r) + 0.7152 * Linear(pixel.g) + 0.0722 * Linear(pixel.b);
    }
}
