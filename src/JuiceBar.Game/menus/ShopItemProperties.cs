using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Menus;

/// <summary>One upgrade on sale in the shop: its number, its price, and the label that shows the price.</summary>
public sealed class ShopItemProperties : Component
{
    /// <summary>The upgrade's number, 1 to 4; forms its key "shopItem-" + number.</summary>
    public int itemIndex;

    /// <summary>Price in coins.</summary>
    public int itemPrice;

    /// <summary>The price label; carries a 3D text.</summary>
    public GameObject? priceTag;

    protected override void Awake()
    {
        if (priceTag?.textMesh is { } tag) tag.text = "$" + GameMath.IntText(itemPrice);
    }
}
