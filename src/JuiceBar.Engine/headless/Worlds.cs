using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Engine.Headless;

/// <summary>
/// The one way a run, a host or a tool makes a world: the back end's sound and application services, the
/// scenes, the settings, the one random generator from its seed and an advert bridge of the world's own.
/// </summary>
public static class Worlds
{
    /// <summary>
    /// A world of <paramref name="scenes"/> on <paramref name="settings"/>, drawing from a generator seeded with
    /// <paramref name="seed"/>; silent, its links only recorded, unless <paramref name="audio"/> or
    /// <paramref name="application"/> say otherwise.
    /// </summary>
    public static World Create(SceneRegistry scenes, ISettingsStore settings, ulong seed = 0, IAudioOutput? audio = null,
        IApplicationServices? application = null) =>
        new(new WorldServices(scenes, settings, new GameRandom(seed), audio ?? new SilentAudioOutput(),
            application ?? new RecordingApplicationServices(), new AdBridge()));
}
