using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The coin-pack screen: shows the balance, grants a pack's coins or candy on a tap, and reloads itself to
/// show the new amounts.
/// </summary>
public sealed class MoneyController : Component
{
    /// <summary>Sound of a grant.</summary>
    public AudioClip? coinsCheckout;

    /// <summary>Click sound of the back button.</summary>
    public AudioClip? tapSfx;

    /// <summary>The coin display; carries a 3D text.</summary>
    public GameObject? playerMoney;

    /// <summary>The coin display's flight: a grant's coins fly from the pack into it.</summary>
    public CoinFlight? Flight;

    /// <summary>Candies granted by the candy pack.</summary>
    public const int CandyPackGrant = 5;

    private readonly float buttonAnimationSpeed = MenuScreen.ButtonAnimationSpeed;
    private bool canTap = true;
    private int availableMoney;
    private RaycastHit hitInfo;
    private Ray ray;

    protected override void Awake()
    {
        availableMoney = Settings.GetInt(SettingsKeys.PlayerMoney);
        MenuTap.ShowCoins(playerMoney, availableMoney);
    }

    protected override void Update()
    {
        if (MenuScreen.TapCheckDue(canTap, Input)) StartSequence(tapManager());
    }

    /// <summary>
    /// One tap check: a coin pack adds its coins and reloads the screen after 1.5 s, the candy pack adds 5
    /// candies and reloads after 1 s, the back button returns to the main menu after 1 s.
    /// </summary>
    public IEnumerator<Wait> tapManager()
    {
        if (!MenuScreen.TryGetTapped(World, ref ray, ref hitInfo)) yield break;
        var button = hitInfo.gameObject;
        Debug.Log(button.name);
        switch (button.name)
        {
            case "coinPack-1":
                GrantCoins(button, 250);
                yield return Wait.ForSeconds(1.5);
                World.LoadScene(World.ActiveSceneName);
                break;
            case "coinPack-2":
                GrantCoins(button, 600);
                yield return Wait.ForSeconds(1.5);
                World.LoadScene(World.ActiveSceneName);
                break;
            case "coinPack-3":
                GrantCoins(button, 1500);
                yield return Wait.ForSeconds(1.5);
                World.LoadScene(World.ActiveSceneName);
                break;
            case "coinPack-4":
                StartSequence(animateButton(button));
                Settings.SetInt(SettingsKeys.AvailableCandy, GameMath.SaturatingAdd(Settings.GetInt(SettingsKeys.AvailableCandy), CandyPackGrant));
                playSfx(coinsCheckout);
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

    private void GrantCoins(GameObject pack, int coins)
    {
        StartSequence(animateButton(pack));
        availableMoney = GameMath.SaturatingAdd(availableMoney, coins);
        Settings.SetInt(SettingsKeys.PlayerMoney, availableMoney);
        playSfx(coinsCheckout);
        Flight?.Fly(pack.transform.position, CoinFlight.CoinsFor(coins), intoDisplay: true);
        // Shown arriving now: the screen's reload does not show them arriving again.
        CoinFlight.LastShown = availableMoney;
    }
}
