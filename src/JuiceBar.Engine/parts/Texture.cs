namespace JuiceBar.Engine.Parts;

/// <summary>A picture known by its asset key, with its size in pixels. The back end supplies the pixels.</summary>
public sealed class Texture(string key, int width, int height)
{
    /// <summary>The asset key.</summary>
    public string Key { get; } = key;

    /// <summary>Width in pixels.</summary>
    public int width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int height { get; } = height;

    /// <inheritdoc />
    public override string ToString() => Key;
}
