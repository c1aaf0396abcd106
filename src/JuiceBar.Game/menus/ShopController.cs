using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The upgrade shop: shows the balance and the upgrades already bought, and sells an affordable upgrade on
/// a tap, reloading itself a second later to show the result.
/// </summary>
public sealed class ShopController : Component
{
    /// <summary>Sound of a purchase.</summary>
    public AudioClip? coinsCheckout;

    /// <summary>Click sound of the back button.</summary>
    public AudioClip? tapSfx;

    /// <summary>The coin display; carries a 3D text.</summary>
    public GameObject? playerMoney;

    /// <summary>The coin display's flight: a purchase's coins fly out of it to the item bought.</summary>
    public CoinFlight? Flight;

    /// <summary>The items on sale, each with a <see cref="ShopItemProperties"/>, a renderer and a box collider.</summary>
    public GameObject[] totalItemsForSale = [];

    private readonly float buttonAnimationSpeed = MenuScreen.ButtonAnimationSpeed;
    private bool canTap = true;
    private int availableMoney;
    private RaycastHit hitInfo;
    private Ray ray;
    private string saveName = "";

    protected override void Awake()
    {
        availableMoney = Settings.GetInt(SettingsKeys.PlayerMoney);
        MenuTap.ShowCoins(playerMoney, availableMoney);
        foreach (var item in totalItemsForSale)
        {
            if (item.GetComponent<ShopItemProperties>() is { } properties && IsBought(properties)) ShowBought(item);
        }
    }

    protected override void Update()
    {
        if (MenuScreen.TapCheckDue(canTap, Input)) StartSequence(tapManager());
    }

    /// <summary>One tap check: an affordable item is bought and the shop reloads 1 s later; the back button returns to the main menu after 1 s.</summary>
    public IEnumerator<Wait> tapManager()
    {
        if (!MenuScreen.TryGetTapped(World, ref ray, ref hitInfo)) yield break;
        var button = hitInfo.gameObject;
        switch (button.name)
        {
            case "shopItem-1":
            case "shopItem-2":
            case "shopItem-3":
                if (!Purchase(button, upgradesBlender: false)) yield break;
                yield return Wait.ForSeconds(1.0);
                World.LoadScene(World.ActiveSceneName);
                break;
            case "shopItem-4":
                if (!Purchase(button, upgradesBlender: true)) yield break;
                yield return Wait.ForSeconds(1.0);
                World.LoadScene(World.ActiveSceneName);
                break;
            case "BackButton":
                MenuScreen.PressBack(this, tapSfx, animateButton(button));
                yield return Wait.ForSeconds(MenuScreen.BackDelay);
                World.LoadScene(SceneNames.Menu);
                break;
        }
    }

    /// <summary>Pulses <paramref name="_btn"/> once; taps are ignored until it is back at its size.</summary>
    public IEnumerator<Wait> animateButton(GameObject _btn)
    {
        canTap = false;
        return MenuTap.Pulse(_btn, buttonAnimationSpeed, Time, () => canTap = true);
    }

    /// <summary>Makes <paramref name="clip"/> the clip of this object's sound source and starts it unless the source is already playing.</summary>
    public void playSfx(AudioClip? clip) => MenuScreen.PlaySfx(gameObject, clip);

    private bool Purchase(GameObject item, bool upgradesBlender)
    {
        if (item.GetComponent<ShopItemProperties>() is not { } properties || availableMoney < properties.itemPrice) return false;
        StartSequence(animateButton(item));
        availableMoney -= properties.itemPrice;
        Settings.SetInt(SettingsKeys.PlayerMoney, availableMoney);
        saveName = SettingsKeys.ShopItem(properties.itemIndex);
        if (upgradesBlender) Settings.SetInt(SettingsKeys.UpgradedBlenderTime, 4);
        Settings.SetInt(saveName, 1);
        // Out of reach at once, not only after the reload: a second tap within that second must not charge again.
        if (item.collider is { } box) box.enabled = false;
        playSfx(coinsCheckout);
        Flight?.Fly(item.transform.position, CoinFlight.CoinsFor(properties.itemPrice), intoDisplay: false);
        CoinFlight.LastShown = availableMoney;
        return true;
    }

    private bool IsBought(ShopItemProperties properties) => Settings.GetInt(SettingsKeys.ShopItem(properties.itemIndex)) == 1;

    private static void ShowBought(GameObject item)
    {
        if (item.renderer is { } look) look.material.color = Color.green;
        // With its collider off the pick ray passes through, so it cannot be bought again.
        if (item.collider is { } box) box.enabled = false;
    }
}
