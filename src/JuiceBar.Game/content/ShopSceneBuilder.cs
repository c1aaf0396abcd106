using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// Builds the upgrade shop "Shop-c#": the coin display, the four upgrades in a row, each with its name
/// above it and what it does and its price below, and the back button.
/// </summary>
public sealed class ShopSceneBuilder(AssetCatalogue assets)
{
    // The upgrades by item number 1 to 4: name, what it does in the game, price in coins. Items 1 to 3 add
    // 2, 5 and 8 coins to every payment and item 4 makes blending take 4 seconds; the game decides that, the
    // texts only tell it.
    private static readonly (string name, string effect, int price)[] Items =
    [
        ("Palm Plant", "+2 coins a drink", 300),
        ("String Lights", "+5 coins a drink", 700),
        ("Neon Sign", "+8 coins a drink", 1200),
        ("Turbo Motor", "Blender takes 4 s", 900),
    ];

    private const float PricePlateWidth = 2f;
    private const float CoinSide = 0.36f;
    private static readonly Vector2 OwnedBadgeSize = new(1.8f, 0.675f);
    private static readonly Vector3 NoticePlace = new(0f, -3.2f, MenuLayout.DisplayDepth);
    private static readonly Vector2 NoticeSize = new(5.7f, 1f);

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public void Build(World world)
    {
        var parts = new MenuParts(world, assets);
        parts.Camera();
        parts.Background("shop-background");
        parts.Title("Upgrades");

        var controllerObject = world.Place("ShopController", default);
        controllerObject.Speaker();
        var shop = controllerObject.AddComponent<ShopController>();
        shop.coinsCheckout = assets.Sound("coins-checkout");
        shop.tapSfx = assets.Sound("tap");
        shop.playerMoney = parts.CoinDisplay();
        shop.Flight = MenuParts.FlightOf(shop.playerMoney);

        var items = new GameObject[Items.Length];
        for (var i = 0; i < Items.Length; i++) items[i] = Item(parts, i + 1, Items[i]);
        shop.totalItemsForSale = items;
        parts.BackButton();
        Notice(parts, controllerObject);
        parts.Hover();
    }

    // The notice of an upgrade out of reach, low over the middle of the screen, clear of the banner.
    private static void Notice(MenuParts parts, GameObject controllerObject)
    {
        var notice = parts.Picture(controllerObject, "ShopNotice", "notice-plate", NoticePlace, NoticeSize);
        var text = MenuParts.Caption(notice, "NoticeText", "", new Vector3(0f, 0f, -0.02f), MenuLayout.OfferTextSize);
        notice.AddComponent<Effects.PopIn>();
        var shows = controllerObject.AddComponent<ShopNotice>();
        shows.Notice = notice;
        shows.text = text;
    }

    private GameObject Item(MenuParts parts, int number, (string name, string effect, int price) item)
    {
        var place = new Vector3(MenuLayout.OfferColumns[number - 1], MenuLayout.OfferRowHeight, MenuLayout.ButtonDepth);
        var key = GameMath.IntText(number);
        var offer = parts.Button("shopItem-" + key, "shop-item-" + key, place, new Vector2(MenuLayout.OfferSide, MenuLayout.OfferSide));
        MenuParts.Caption(offer, "Name", item.name, MenuLayout.OfferHeading, MenuLayout.OfferTextSize);
        MenuParts.Caption(offer, "Description", item.effect, MenuLayout.OfferFirstLine, MenuLayout.OfferTextSize);
        var properties = offer.AddComponent<ShopItemProperties>();
        properties.itemIndex = number;
        properties.itemPrice = item.price;
        properties.priceTag = MenuParts.Caption(offer, "PriceTag", "", MenuLayout.OfferSecondLine, MenuLayout.OfferTextSize);

        // The price as the player reads it: coins, with the coin icon, on a plate. The price tag itself keeps
        // its text and stays in place unseen.
        var look = offer.AddComponent<ShopItemLook>();
        var price = offer.Child("Price", MenuLayout.OfferSecondLine);
        parts.Plate(price, Vector3.Zero, PricePlateWidth);
        look.Coin = parts.CoinIcon(price, new Vector3(-0.35f, 0f, -0.03f), CoinSide);
        look.PriceShown = MenuParts.Caption(price, "PriceShown", GameMath.IntText(item.price), new Vector3(-0.08f, 0f, -0.03f),
            MenuLayout.OfferTextSize, TextAnchor.MiddleLeft);
        look.price = price;
        look.OwnedVeil = parts.Picture(offer, "OwnedVeil", "owned-veil", new Vector3(0f, 0f, -0.02f), new Vector2(MenuLayout.OfferSide, MenuLayout.OfferSide));
        look.OwnedBadge = parts.Picture(offer, "OwnedBadge", "owned-badge", new Vector3(0f, -2.35f, -0.04f), OwnedBadgeSize);
        return offer;
    }
}
