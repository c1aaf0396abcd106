using System.Numerics;

namespace JuiceBar.Engine.Parts;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Painted over what lies behind, as far as its alpha goes.</summary>
    Alpha,

    /// <summary>Added to what lies behind (times its alpha): a glow or a highlight that only brightens.</summary>
    Additive,
}

/// <summary>
/// The look of a renderer: a colour (multiplied with the texture, alpha blended) and a main texture
/// with an offset and a scale in texture space, so that a part of an atlas can be shown.
/// </summary>
public sealed class Material
{
    /// <summary>The name of the main texture property.</summary>
    public const string MainTex = "_MainTex";

    /// <summary>Makes a material.</summary>
    public Material(string name, Texture? mainTexture = null, Color? color = null)
    {
        this.name = name;
        this.mainTexture = mainTexture;
        this.color = color ?? Color.white;
    }

    /// <summary>Copies another material (used when a renderer makes its own instance).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        BlendMode = source.BlendMode;
    }

    /// <summary>The material's name.</summary>
    public string name { get; set; }

    /// <summary>Tint and opacity.</summary>
    public Color color { get; set; }

    /// <summary>The main texture, or null for a plain colour.</summary>
    public Texture? mainTexture { get; set; }

    /// <summary>Offset of the main texture, in texture units.</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Scale of the main texture, in texture units (1, 1 shows the whole picture).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>How the material is blended with what lies behind it.</summary>
    public BlendMode BlendMode { get; set; }

    /// <summary>Sets the offset of a texture property; only <see cref="MainTex"/> exists.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        CheckProperty(property);
        mainTextureOffset = offset;
    }

    /// <summary>Sets the scale of a texture property; only <see cref="MainTex"/> exists.</summary>
    public void SetTextureScale(string property, Vector2 scale)
    {
        CheckProperty(property);
        mainTextureScale = scale;
    }

    private static void CheckProperty(string property)
    {
        if (property != MainTex) throw new ArgumentException($"Unknown texture property '{property}'.", nameof(property));
    }
}
