using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The career map: loads the career progress that the level buttons read, keeps the screen awake, and on a
/// tap on an open level copies that level's settings into the stored settings and starts the game.
/// </summary>
public sealed class CareerMapManager : Component
{
    /// <summary>Career levels completed in order, loaded each time the map is created; read by every level button.</summary>
    public static int userLevelAdvance;

    /// <summary>The click sound.</summary>
    public AudioClip? menuTap;

    private readonly float buttonAnimationSpeed = MenuScreen.ButtonAnimationSpeed;
    private bool canTap;
    private RaycastHit hitInfo;
    private Ray ray;

    protected override void Awake()
    {
        canTap = true;
        // Every creation step precedes every first frame, so the buttons see this value when they set themselves up.
        userLevelAdvance = Settings.GetInt(SettingsKeys.UserLevelAdvance, 0);
    }

    protected override void Start() => World.Application.sleepTimeout = -1;

    protected override void Update()
    {
        if (MenuScreen.TapCheckDue(canTap, Input)) StartSequence(tapManager());
    }

    /// <summary>
    /// One tap check: a level button blocks taps, clicks, pulses, writes its level and 0.25 s later starts the
    /// game; the back button clicks, pulses and 1 s later returns to the main menu, leaving taps open.
    /// </summary>
    public IEnumerator<Wait> tapManager()
    {
        if (!MenuScreen.TryGetTapped(World, ref ray, ref hitInfo)) yield break;
        var button = hitInfo.gameObject;
        Debug.Log(button.name);
        if (button.tag == Tags.LevelSelectionItem && button.GetComponent<CareerLevelSetup>() is { } level)
        {
            canTap = false;
            playSfx(menuTap);
            StartSequence(animateButton(button));
            WriteLevel(level);
            yield return Wait.ForSeconds(0.25);
            World.LoadScene(SceneNames.Game);
        }
        else if (button.name == "BackButton")
        {
            MenuScreen.PressBack(this, menuTap, animateButton(button));
            yield return Wait.ForSeconds(MenuScreen.BackDelay);
            World.LoadScene(SceneNames.Menu);
        }
    }

    /// <summary>Pulses <paramref name="_btn"/> once and then accepts taps again; the pulse itself does not block them.</summary>
    public IEnumerator<Wait> animateButton(GameObject _btn) =>
        MenuTap.Pulse(_btn, buttonAnimationSpeed, Time, () => canTap = true);

    /// <summary>Makes <paramref name="clip"/> the clip of this object's sound source and starts it unless the source is already playing.</summary>
    public void playSfx(AudioClip? clip) => MenuScreen.PlaySfx(gameObject, clip);

    private void WriteLevel(CareerLevelSetup level) =>
        CareerLevel.Write(Settings, level.levelID, level.availableBlender, level.levelPrize, level.careerGoalBalance, level.careerAvailableTime,
            level.availableProducts, level.canUseCandy);
}
