using JuiceBar.Engine.Time;

namespace JuiceBar.Engine.Parts;

/// <summary>A sound known by its asset key, with its length in seconds. The back end supplies the samples.</summary>
public sealed class AudioClip(string key, float length)
{
    /// <summary>The asset key.</summary>
    public string Key { get; } = key;

    /// <summary>Length in seconds.</summary>
    public float length { get; } = length;

    /// <summary>The length as the decimal it was written as, for deciding in which frame the clip ends.</summary>
    internal double seconds { get; } = GameTime.DecimalSeconds(length);

    /// <inheritdoc />
    public override string ToString() => Key;
}
