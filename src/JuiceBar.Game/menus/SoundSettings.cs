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

    /// <summary>Stores and applies a music volume, held to 0 to 100.</summary>
    public static void SetMusic(World world, int percent) => Set(world, SettingsKeys.MusicVolume, percent);

    /// <summary>Stores and applies an effects volume, held to 0 to 100.</summary>
    public static void SetEffects(World world, int percent) => Set(world, SettingsKeys.EffectsVolume, percent);

    /// <summary>Stores and applies the mute.</summary>
    public static void SetMuted(World world, bool muted)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetInt(SettingsKeys.SoundMuted, muted ? 1 : 0);
        Apply(world);
    }

    private static void Set(World world, string key, int percent)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetInt(key, Math.Clamp(percent, 0, 100));
        Apply(world);
    }

    // A value written by hand outside the range counts as its nearest end.
    private static int Percent(ISettingsStore settings, string key) =>
        Require(settings).HasKey(key) ? Math.Clamp(settings.GetInt(key), 0, 100) : DefaultPercent;

    private static ISettingsStore Require(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings;
    }
}
