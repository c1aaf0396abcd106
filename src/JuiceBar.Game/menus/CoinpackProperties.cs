using System.Globalization;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>One pack on the coin-pack screen: labels its quantity, its price and, for the candy pack, the candy in stock.</summary>
public sealed class CoinpackProperties : Component
{
    /// <summary>The pack's number, 1 to 4; 4 is the candy pack.</summary>
    public int itemIndex;

    /// <summary>The price shown on the pack.</summary>
    public float itemPrice;

    /// <summary>The quantity shown on the pack (coins, or candies for pack 4); the amount granted is fixed by the screen.</summary>
    public int itemValue;

    /// <summary>The quantity label; carries a 3D text.</summary>
    public GameObject? nameGo;

    /// <summary>The price label; carries a 3D text.</summary>
    public GameObject? priceGo;

    /// <summary>The candy-stock label of pack 4, if any; carries a 3D text.</summary>
    public GameObject? currentInventory;

    /// <summary>The number of the candy pack.</summary>
    public const int CandyPack = 4;

    protected override void Start()
    {
        if (itemIndex == CandyPack)
        {
            SetText(nameGo, GameMath.IntText(itemValue) + " Candy");
            SetText(currentInventory, "You already have " + GameMath.IntText(Settings.GetInt(SettingsKeys.AvailableCandy)));
        }
        else
        {
            SetText(nameGo, GameMath.IntText(itemValue) + " Coins");
        }
        SetText(priceGo, "Buy for $" + itemPrice.ToString("G7", CultureInfo.InvariantCulture));
    }

    private static void SetText(GameObject? target, string text)
    {
        if (target?.textMesh is { } mesh) mesh.text = text;
    }
}
