using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The main menu: shows the coin balance, seeds the candy stock on a first run, and starts free play or
/// career or opens the other screens when their buttons are tapped; opens the options, and quits the game.
/// Escape only closes the options: it never quits.
/// </summary>
public sealed class MenuController : Component
{
    /// <summary>The click sound of every button.</summary>
    public AudioClip? tapSfx;

    /// <summary>The coin display; carries a 3D text.</summary>
    public GameObject? playerMoney;

    /// <summary>The options panel "BtnOptions" opens; may be absent.</summary>
    public OptionsPanel? OptionsPanel;

    /// <summary>Seconds from a tap on "BtnQuit" to the end of the game: its click and pulse are seen first.</summary>
    public const double QuitDelay = 0.3;

    private readonly float buttonAnimationSpeed = MenuScreen.ButtonAnimationSpeed;
    private bool canTap = true;
    private int availableMoney;
    private RaycastHit hitInfo;
    private Ray ray;

    protected override void Awake()
    {
        // Whatever the last scene left them at: a game left while paused has time and sound at 0.
        Time.timeScale = 1f;
        World.Audio.masterVolume = 1f;
        if (!Settings.HasKey(SettingsKeys.AvailableCandy)) Settings.SetInt(SettingsKeys.AvailableCandy, 5);
    }

    protected override void Start()
    {
        availableMoney = Settings.GetInt(SettingsKeys.PlayerMoney);
        MenuTap.ShowCoins(playerMoney, availableMoney);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && OptionsPanel is { IsOpen: true } options) options.Close();
        if (MenuScreen.TapCheckDue(canTap, Input)) StartSequence(tapManager());
    }

    /// <summary>One tap check: a tapped button plays the click, records the mode where it has one, pulses, and 1 s later opens its screen.</summary>
    public IEnumerator<Wait> tapManager()
    {
        if (!MenuScreen.TryGetTapped(World, ref ray, ref hitInfo)) yield break;
        var button = hitInfo.gameObject;
        string? next;
        switch (button.name)
        {
            case "Button-01":
                playSfx(tapSfx);
                Settings.SetString(SettingsKeys.GameMode, SettingsKeys.FreePlay);
                next = SceneNames.Game;
                break;
            case "Button-02":
                playSfx(tapSfx);
                Settings.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
                next = SceneNames.LevelSelection;
                break;
            case "Button-03":
                playSfx(tapSfx);
                next = SceneNames.Shop;
                break;
            case "Button-04":
                playSfx(tapSfx);
                next = SceneNames.BuyCoinPack;
                break;
            case "BtnRate":
                // The rate component opens the store page for the same tap; this screen only clicks and pulses.
                playSfx(tapSfx);
                next = null;
                break;
            case "BtnOptions":
                playSfx(tapSfx);
                StartSequence(animateButton(button));
                OptionsPanel?.Open();
                yield break;
            case "BtnQuit":
                playSfx(tapSfx);
                StartSequence(animateButton(button));
                yield return Wait.ForSeconds(QuitDelay);
                Debug.Log("Quit");
                World.Application.Quit();
                yield break;
            default:
                yield break;
        }
        StartSequence(animateButton(button));
        yield return Wait.ForSeconds(1.0);
        if (next is not null) World.LoadScene(next);
    }

    /// <summary>Pulses <paramref name="_btn"/> once; taps are ignored until it is back at its size.</summary>
    public IEnumerator<Wait> animateButton(GameObject _btn)
    {
        canTap = false;
        return MenuTap.Pulse(_btn, buttonAnimationSpeed, Time, () => canTap = true);
    }

    /// <summary>Makes <paramref name="clip"/> the clip of this object's sound source and starts it unless the source is already playing.</summary>
    public void playSfx(AudioClip? clip) => MenuScreen.PlaySfx(gameObject, clip);
}
