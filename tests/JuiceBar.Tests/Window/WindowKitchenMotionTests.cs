using System.Numerics;

namespace JuiceBar.Tests.Window;

/// <summary>Bursts of single frames in the real window around an ingredient going into a blender and the blender let go.</summary>
public sealed class WindowKitchenMotionTests
{
    // Past the start-up advert, into free play; a slice let go beside the first blender's jar, a frame at a
    // time, then the blender carried up and let go, a frame at a time. 50 frames a second of game time.
    private static readonly string Script = string.Join('\n',
    [
        "set firstGameHintsShown int 1",
        "frames 150",
        "tap 1240,40",
        "frames 60",
        "scene Game-c#",
        "frames 5",
        "screenshot empty.png",
        "press Crate-Orange",
        "move 430,395",
        "release",
        .. Enumerable.Range(0, 20).Select(i => $"screenshot drop-{i}.png\nframes 1"),
        "frames 20",
        "press Blender-1",
        "move 700,200",
        "frames 3",
        "release",
        .. Enumerable.Range(0, 14).Select(i => $"screenshot back-{i}.png\nframes 1"),
        "",
    ]);

    [WindowFact]
    public void A_dropped_slice_is_seen_flying_over_the_jar_before_it_lies_in_it_and_a_blender_let_go_glides_home()
    {
        using var folder = new Settings.TempFolder();
        var run = GameWindowChild.Run(folder.FullPath, Script, arguments: ["--fps", "50"]);
        Assert.True(run.ExitCode == 0, run.Errors);
        var empty = PngImage.Load(folder.Combine("empty.png"));
        var layout = SceneLayout.Load();
        var blender = layout.Picture("Blender-1");
        var (corner1, corner2) = (layout.WindowPoint(blender.Min, (1280, 720)), layout.WindowPoint(blender.Max, (1280, 720)));
        var (low, high) = (Vector2.Min(corner1, corner2), Vector2.Max(corner1, corner2));
        // Just over the jar's lid, and the jar's lower half where the first slice lies.
        var overLid = (new Vector2(low.X, low.Y - 60f), new Vector2(high.X, low.Y - 5f));
        var jar = (new Vector2(low.X + 20f, low.Y + (high.Y - low.Y) * 0.3f), new Vector2(high.X - 20f, low.Y + (high.Y - low.Y) * 0.6f));

        var drops = Enumerable.Range(0, 20).Select(i => PngImage.Load(folder.Combine($"drop-{i}.png"))).ToList();
        var aboveShares = drops.Select(shot => ShotCheck.ChangedShare(empty, shot, overLid.Item1, overLid.Item2)).ToList();
        Assert.True(aboveShares.Max() > 0.05f, $"the slice is never seen over the jar: {string.Join(", ", aboveShares.Select(s => s.ToString("0.00")))}");
        Assert.True(aboveShares[^1] < 0.01f, "the slice is still over the jar after 0.4 s");
        Assert.True(ShotCheck.ChangedShare(empty, drops[^1], jar.Item1, jar.Item2) > 0.05f, "the slice does not lie in the jar");

        // Let go up and to the right, the blender is drawn on its way for a few frames, then at home.
        var home = PngImage.Load(folder.Combine("back-13.png"));
        var away = Enumerable.Range(0, 14)
            .Select(i => ShotCheck.ChangedShare(home, PngImage.Load(folder.Combine($"back-{i}.png")), low, high)).ToList();
        Assert.True(away[0] > 0.1f, $"the blender is drawn at home at once: {string.Join(", ", away.Select(s => s.ToString("0.00")))}");
        Assert.True(away[10] < 0.01f, $"the blender is still on its way after 0.2 s: {string.Join(", ", away.Select(s => s.ToString("0.00")))}");
    }
}
