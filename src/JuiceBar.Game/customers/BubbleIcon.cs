using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Customers;

/// <summary>
/// On an ingredient template: once a clone of it stands in a request bubble (tagged "ingIcon"), it shows the
/// ingredient's icon, the picture on its crate's label, at a size made for the icon's fixed scale in the
/// bubble, and no press box. A clone carried from a crate, or lying in a blender, keeps the template's own picture.
/// </summary>
public sealed class BubbleIcon : Component
{
    /// <summary>The tag the customer gives its icons.</summary>
    public const string IconTag = Tags.IngredientIcon;

    /// <summary>The ingredient's icon.</summary>
    public Texture? Icon;

    /// <summary>The picture's size in the icon's own units, before the bubble's scale of the icon.</summary>
    public Vector2 IconSize = Vector2.One;

    private bool shown;

    // The icon is made while its bubble is still hidden; it is first seen when the bubble opens.
    protected override void OnEnable() => ShowAsIcon();

    protected override void Start() => ShowAsIcon();

    private void ShowAsIcon()
    {
        if (shown || tag != IconTag || gameObject.renderer is not { } look || Icon is null) return;
        shown = true;
        look.material.mainTexture = Icon;
        look.MeshSize = IconSize;
        // A picture in a bubble, not a thing to pick up: the fruit's small press box would only stand in the way.
        if (gameObject.collider is { } box) box.enabled = false;
    }
}
