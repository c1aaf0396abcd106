namespace JuiceBar.Engine.Audio;

/// <summary>The player's two kinds of sound, each with its own volume.</summary>
public enum AudioChannel
{
    /// <summary>Clicks, pours, blenders, customers: everything but the music.</summary>
    Effects,

    /// <summary>The songs.</summary>
    Music,
}
