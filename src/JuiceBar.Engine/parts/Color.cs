namespace JuiceBar.Engine.Parts;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color white => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color black => new(0f, 0f, 0f);

    /// <summary>Opaque grey at half brightness.</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Fully transparent black.</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static Color green => new(0f, 1f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color red => new(1f, 0f, 0f);
}
