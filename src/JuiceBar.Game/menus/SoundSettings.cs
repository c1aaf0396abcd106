using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The player's sound settings: the music's and the effects' volume in percent and a mute, stored under
/// "musicVolume", "effectsVolume" and "soundMuted" and handed to the world's audio, where they multiply
/// with the game's own master volume (which pausing turns down and up again).
/// </summary>
public static class SoundSettings
{
    /// <summary>How far one press of − or + moves a volume, in percent.</summary>
    public const int Step = 10;

    /// <summary>A volume that was never set.</summary>
    public const int DefaultPercent = 100;

    /// <summary>The stored music volume, 0 to 100.</summary>
    public static int MusicPercent(ISettingsStore settings) => Percent(settings, SettingsKeys.MusicVolume);

    /// <summary>The stored effects volume, 0 to 100.</summary>
    public static int EffectsPercent(ISettingsStore settings) => Percent(settings, SettingsKeys.EffectsVolume);

    /// <summary>True when the player has turned the sound off.</summary>
    public static bool Muted(ISettingsStore settings) => Require(settings).GetInt(SettingsKeys.SoundMuted) == 1;

    /// <summary>Hands the stored settings to the world's audio.</summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Audio.MusicVolume = MusicPercent(world.Settings) / 100f;
        world.Audio.EffectsVolume = EffectsPercent(world.Settings) / 100f;
        world.Audio.Muted = Muted(world.Settings);
    }

    /// <summary>Stores and applies a music volume, held to 0 to 100; returns the volume stored. Reads nothing.</summary>
    public static int SetMusic(World world, int percent)
    {
        var stored = Store(world, SettingsKeys.MusicVolume, percent);
        world.Audio.MusicVolume = stored / 100f;
        return stored;
    }

    /// <summary>Stores and applies an effects volume, held to 0 to 100; returns the volume stored. Reads nothing.</summary>
    public static int SetEffects(World world, int percent)
    {
        var stored = Store(world, SettingsKeys.EffectsVolume, percent);
        world.Audio.EffectsVolume = stored / 100f;
        return stored;
    }

    /// <summary>Stores and applies the mute. Reads nothing.</summary>
    public static void SetMuted(World world, bool muted)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetInt(SettingsKeys.SoundMuted, muted ? 1 : 0);
        world.Audio.Muted = muted;
    }

    private static int Store(World world, string key, int percent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var stored = Math.Clamp(percent, 0, 100);
        world.Settings.SetInt(key, stored);
        return stored;
    }

    // A value written by hand outside the range counts as its nearest end.
    private static int Percent(ISettingsStore settings, string key) =>
        Math.Clamp(Require(settings).GetInt(key, DefaultPercent), 0, 100);

    private static ISettingsStore Require(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings;
    }
}
