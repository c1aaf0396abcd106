using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// Builds the coin-pack screen "BuyCoinPack-c#": the coin display, three coin packs and the candy pack in
/// a row, each with its quantity and price below it (the candy pack also with the candy in stock above
/// it), and the back button.
/// </summary>
public sealed class CoinPackSceneBuilder(AssetCatalogue assets)
{
    // The packs by number 1 to 4: the quantity shown (coins, or candy for pack 4) and the price shown. The
    // screen grants 250, 600 and 1500 coins and 5 candies whatever the labels say, so they must agree.
    private static readonly (int value, float price)[] Packs = [(250, 0.99f), (600, 1.99f), (1500, 3.99f), (5, 0.99f)];

    private const float LabelPlateWidth = 2.7f;
    private const float InventoryPlateWidth = 3.8f;

    // Where the stock line's number ends and " candy" begins, so the whole line sits about centred.
    private const float InventorySplit = 0.62f;

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public void Build(World world)
    {
        var parts = new MenuParts(world, assets);
        parts.Camera();
        parts.Background("coin-packs-background");
        parts.Title("Coin Packs");

        var controllerObject = world.Place("CoinPackScreen", default);
        controllerObject.Speaker();
        var screen = controllerObject.AddComponent<MoneyController>();
        // A grant jingles with coins; the shop's purchase rings the till.
        screen.coinsCheckout = assets.Sound("coins");
        screen.tapSfx = assets.Sound("tap");
        screen.playerMoney = parts.CoinDisplay();
        screen.Flight = MenuParts.FlightOf(screen.playerMoney);

        for (var i = 0; i < Packs.Length; i++) Pack(parts, i + 1, Packs[i]);
        parts.BackButton();
        parts.Hover();
    }

    private void Pack(MenuParts parts, int number, (int value, float price) pack)
    {
        var place = new Vector3(MenuLayout.OfferColumns[number - 1], MenuLayout.OfferRowHeight, MenuLayout.ButtonDepth);
        var key = GameMath.IntText(number);
        var offer = parts.Button("coinPack-" + key, "coin-pack-" + key, place, new Vector2(MenuLayout.OfferSide, MenuLayout.OfferSide));
        var properties = offer.AddComponent<CoinpackProperties>();
        properties.itemIndex = number;
        properties.itemValue = pack.value;
        properties.itemPrice = pack.price;
        // Each label stands on a dark plate: white straight on the pale packs would hardly read.
        parts.Plate(offer, MenuLayout.OfferFirstLine, LabelPlateWidth);
        parts.Plate(offer, MenuLayout.OfferSecondLine, LabelPlateWidth);
        properties.nameGo = MenuParts.Caption(offer, "Name", "", MenuLayout.OfferFirstLine, MenuLayout.OfferTextSize);
        properties.priceGo = MenuParts.Caption(offer, "Price", "", MenuLayout.OfferSecondLine, MenuLayout.OfferTextSize);
        if (number == CoinpackProperties.CandyPack)
        {
            // "You already have 5" and, after it, what of: the stock label's own text ends at the number.
            parts.Plate(offer, MenuLayout.OfferHeading, InventoryPlateWidth);
            properties.currentInventory = MenuParts.Caption(offer, "Inventory", "", MenuLayout.OfferHeading with { X = InventorySplit },
                MenuLayout.OfferTextSize, TextAnchor.MiddleRight);
            MenuParts.Caption(offer, "InventoryWhat", " candy", MenuLayout.OfferHeading with { X = InventorySplit }, MenuLayout.OfferTextSize,
                TextAnchor.MiddleLeft);
        }
    }
}
