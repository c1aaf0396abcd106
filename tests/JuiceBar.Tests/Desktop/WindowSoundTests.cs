using System.Runtime.InteropServices;

namespace JuiceBar.Tests.Desktop;

/// <summary>
/// The real window with a real sound device: ALSA's null device, which takes sound at the speed of a sound
/// card and throws it away, chosen through a home folder of the test's own.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WindowSoundTests : IDisposable
{
    private readonly Settings.TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SoundWindowFact]
    public void With_a_sound_device_the_music_loops_and_the_kitchen_sounds_play_without_trouble()
    {
        var home = folder.Combine("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home,
            // The pictures stay where the other window runs keep them, so they are not painted again.
            ["XDG_CACHE_HOME"] = UserCacheHome(),
        };
        // The menu starts the first song when it opens, before it is made; the jukebox (bottom left) is tapped
        // twice, far enough apart to switch twice; then the kitchen is played for a while.
        const string script = "scene Menu-c#\nframes 60\ntap 165,560\nwait 0.7\ntap 165,560\nwait 0.7\nscene Game-c#\nautoplay on\nwait 15\n";

        var run = GameWindowChild.Run(folder.FullPath, script, environment: environment);

        Assert.True(run.ExitCode == 0, $"the run ended with {run.ExitCode}:\n{run.Errors}");
        Assert.DoesNotContain("No audio device", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Errors, StringComparison.Ordinal);
        Assert.Equal(2, CountOf(run.Output, "Now playing song #"));
        Assert.Contains("FinalMoney: ", run.Output, StringComparison.Ordinal);
    }

    private static int CountOf(string text, string part) => text.Split(part).Length - 1;

    private static string UserCacheHome()
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(cache) && Path.IsPathRooted(cache)) return cache;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
    }
}

/// <summary>A window test that also needs the ALSA library; skipped with the reason without either.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        if (WindowTheoryAttribute.NoDisplayReason is { } reason) Skip = reason;
        else if (!NativeLibrary.TryLoad("libasound.so.2", out _)) Skip = "No ALSA library (libasound.so.2): install libasound2 to run the sound test";
    }
}
