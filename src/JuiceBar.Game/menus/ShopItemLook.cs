using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>
/// How an upgrade in the shop shows whether it can be had: a bought one wears its "Owned" badge and a light
/// veil over the green its card is tinted, its price hidden; one the balance does not reach has its price
/// greyed. The shop decides what a tap does; this only shows it.
/// </summary>
public sealed class ShopItemLook : Component
{
    /// <summary>The badge of a bought item.</summary>
    public GameObject? OwnedBadge;

    /// <summary>The veil over a bought item's card.</summary>
    public GameObject? OwnedVeil;

    /// <summary>The price: its plate, coin icon and amount.</summary>
    public GameObject? price;

    /// <summary>The price's coin icon.</summary>
    public GameObject? Coin;

    /// <summary>The amount shown beside the coin icon.</summary>
    public GameObject? PriceShown;

    /// <summary>The colour of a price out of reach.</summary>
    public static readonly Color OutOfReach = new(0.72f, 0.7f, 0.76f);

    protected override void Start()
    {
        if (GetComponent<ShopItemProperties>() is not { } item) return;
        // The price tag keeps its own text; the coin icon and amount beside it are what the player reads.
        if (PriceShown is not null && item.priceTag?.textMesh is { } written) written.color = Color.clear;
        var owned = Settings.GetInt(SettingsKeys.ShopItem(item.itemIndex)) == 1;
        OwnedBadge?.SetActive(owned);
        OwnedVeil?.SetActive(owned);
        price?.SetActive(!owned);
        if (owned || Settings.GetInt(SettingsKeys.PlayerMoney) >= item.itemPrice) return;
        if (PriceShown?.textMesh is { } amount) amount.color = OutOfReach;
        if (Coin?.renderer is { } icon) icon.material.color = new Color(1f, 1f, 1f, 0.45f);
    }
}
