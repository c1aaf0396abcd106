using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Flow;

/// <summary>One play of the game scene: set-up and mode rules, clock and displays, customer arrivals, end of game.</summary>
public sealed class MainGameController : Component
{
    // The game state: one copy for the whole run, read and written directly by other components.

    /// <summary>Candy may be handed to customers in this game.</summary>
    public static bool canUseCandy;

    /// <summary>"FREEPLAY" or "CAREER".</summary>
    public static string gameMode = "";

    /// <summary>Free play: whole seconds since the scene loaded. Career: whole seconds left, truncated toward zero.</summary>
    public static int gameTime;

    /// <summary>The money goal of the game.</summary>
    public static int requiredBalance;

    /// <summary>Money earned by serving customers in this game.</summary>
    public static int totalMoneyMade;

    /// <summary>The game has ended (career win or loss); never set in free play.</summary>
    public static bool gameIsFinished;

    /// <summary>The free-play goal, copied into <see cref="requiredBalance"/>.</summary>
    public int freeplayGoalBallance = 10000;

    /// <summary>The career game's length in seconds; overwritten at set-up in career mode.</summary>
    public int availableTime;

    /// <summary>The blenders on the counter; entry 1 is hidden and entry 0 moved in career mode.</summary>
    public List<GameObject> availableBlenderGo = [];

    /// <summary>Customer templates.</summary>
    public List<GameObject> customers = [];

    /// <summary>One flag per seat, true while the seat is free.</summary>
    public List<bool> availableSeatForCustomers = [];

    /// <summary>One position per seat.</summary>
    public List<Vector3> seatPositions = [];

    /// <summary>Optional extras bought in the shop; entry k − 1 belongs to shop item k.</summary>
    public List<GameObject> additionalItems = [];

    /// <summary>The end-of-game panel.</summary>
    public GameObject? endGamePlane;

    /// <summary>The picture on the end-of-game panel.</summary>
    public GameObject? endGameStatus;

    /// <summary>Entry 0: won; entry 1: lost.</summary>
    public List<Texture> endGameTextures = [];

    /// <summary>Shows the money earned.</summary>
    public GameObject? moneyText;

    /// <summary>Shows the goal.</summary>
    public GameObject? missionText;

    /// <summary>Shows the clock.</summary>
    public GameObject? timeText;

    /// <summary>Played when a career game's time runs out.</summary>
    public AudioClip? timeEndSfx;

    /// <summary>Played on a win, and each frame the free-play goal is met.</summary>
    public AudioClip? winSfx;

    /// <summary>Played 2 s after a loss.</summary>
    public AudioClip? loseSfx;

    /// <summary>Where every customer enters the scene.</summary>
    private static readonly Vector3 CustomerEntryPoint = new(-11f, 0.8f, 0.2f);

    private const string LostMessage = "Time is up! You have failed :(";
    private const string WonMessage = "Wow, You beat the level! :)";
    private const string FreePlayGoalMessage = "Wow, You beat the goal in freeplay mode. But You can continue... :)";

    private string remainingTime = "";
    private int seconds;
    private int minutes;
    private int delay;
    private bool canCreateNewCustomer;
    private readonly List<int> freeSeatIndex = [];

    // The money texts are rebuilt only when their value changes, so a running game allocates no text per frame.
    private int shownMoney;
    private string moneyLabel = "";
    private int shownGoal;
    private string goalLabel = "";

    protected override void Awake() => Init();

    protected override void Start() => StartSequence(LetCustomersArrive());

    protected override void Update()
    {
        if (!gameIsFinished)
        {
            manageClock();
            manageGuiTexts();
            StartSequence(checkGameWinState());
        }
        // Read again: an end found above already stops arrivals in this frame.
        if (canCreateNewCustomer && !gameIsFinished && monitorAvailableSeats() != 0)
        {
            createCustomer(freeSeatIndex[Random.Range(0, freeSeatIndex.Count)]);
        }
    }

    /// <summary>Sets the game up: resets the game state, frees every seat, shows the bought extras and applies the mode's rules.</summary>
    public void Init()
    {
        Time.targetFrameRate = 50;
        totalMoneyMade = 0;
        gameIsFinished = false;
        seconds = 0;
        minutes = 0;
        delay = 11;
        canCreateNewCustomer = false;
        for (var i = 0; i < availableSeatForCustomers.Count; i++) availableSeatForCustomers[i] = true;
        ShowBoughtExtras();
        gameMode = Settings.GetString(SettingsKeys.GameMode, SettingsKeys.FreePlay);
        if (gameMode is not (SettingsKeys.FreePlay or SettingsKeys.Career))
        {
            // A game with no mode would have no goal, no clock and no end.
            Debug.Log($"Stored {SettingsKeys.GameMode} \"{gameMode}\" is not a game mode; playing free play.");
            gameMode = SettingsKeys.FreePlay;
        }
        if (gameMode == SettingsKeys.FreePlay) SetUpFreePlay();
        else if (gameMode == SettingsKeys.Career) SetUpCareer();
    }

    /// <summary>Advances the clock from the time since the scene loaded and shows it: counting up in free play, down in a career game.</summary>
    public void manageClock()
    {
        if (gameIsFinished) return;
        float clockValue;
        if (gameMode == SettingsKeys.FreePlay) clockValue = Time.timeSinceLevelLoad;
        else if (gameMode == SettingsKeys.Career) clockValue = availableTime - Time.timeSinceLevelLoad;
        else return;
        gameTime = (int)clockValue;
        // The display rounds up while gameTime truncates: with 0.4 s left it reads 00 : 01 and gameTime is 0.
        var shown = (int)MathF.Ceiling(clockValue);
        var newSeconds = shown % 60;
        var newMinutes = shown / 60;
        if (remainingTime.Length == 0 || newSeconds != seconds || newMinutes != minutes)
        {
            seconds = newSeconds;
            minutes = newMinutes;
            remainingTime = GameMath.PadTwo(minutes) + " : " + GameMath.PadTwo(seconds);
        }
        SetText(timeText, remainingTime);
    }

    /// <summary>Shows the money earned and the goal.</summary>
    public void manageGuiTexts()
    {
        if (moneyLabel.Length == 0 || shownMoney != totalMoneyMade)
        {
            shownMoney = totalMoneyMade;
            moneyLabel = "$" + GameMath.IntText(shownMoney);
        }
        if (goalLabel.Length == 0 || shownGoal != requiredBalance)
        {
            shownGoal = requiredBalance;
            goalLabel = "$" + GameMath.IntText(shownGoal);
        }
        SetText(moneyText, moneyLabel);
        SetText(missionText, goalLabel);
    }

    /// <summary>Rebuilds the list of free seats, in ascending order; −1 when at least one seat is free, 0 when none is.</summary>
    public int monitorAvailableSeats()
    {
        freeSeatIndex.Clear();
        for (var i = 0; i < availableSeatForCustomers.Count; i++)
        {
            if (availableSeatForCustomers[i]) freeSeatIndex.Add(i);
        }
        return freeSeatIndex.Count > 0 ? -1 : 0;
    }

    /// <summary>Takes the free seat <paramref name="_seatIndex"/> and clones a random customer template at the entry point to walk there.</summary>
    public void createCustomer(int _seatIndex)
    {
        canCreateNewCustomer = false;
        StartSequence(reactiveCustomerCreation());
        var template = customers[Random.Range(0, customers.Count)];
        var seat = seatPositions[_seatIndex];
        availableSeatForCustomers[_seatIndex] = false;
        var customer = World.Instantiate(template, CustomerEntryPoint, Euler.ToQuaternion(0f, 180f, 0f));
        // The clone has already chosen its order; only now can it learn its seat.
        if (customer.GetComponent<CustomerController>() is { } controller)
        {
            controller.mySeat = _seatIndex;
            controller.destination = seat;
        }
    }

    /// <summary>Raises the career progress by one level when the level just won is beyond it.</summary>
    public void saveCareerProgress()
    {
        var levelId = Settings.GetInt(SettingsKeys.CareerLevelId);
        var advance = Settings.GetInt(SettingsKeys.UserLevelAdvance);
        if (advance < levelId) Settings.SetInt(SettingsKeys.UserLevelAdvance, advance + 1);
    }

    /// <summary>Makes <paramref name="_sfx"/> the clip of this object's sound source and starts it unless the source is already playing.</summary>
    public void playNormalSfx(AudioClip? _sfx) => gameObject.audio?.PlayUnlessPlaying(_sfx);

    private void ShowBoughtExtras()
    {
        for (var k = 1; k <= additionalItems.Count; k++)
        {
            additionalItems[k - 1].SetActive(Settings.GetInt(SettingsKeys.ShopItem(k)) == 1);
        }
    }

    private void SetUpFreePlay()
    {
        requiredBalance = freeplayGoalBallance;
        gameTime = 0;
        canUseCandy = true;
    }

    private void SetUpCareer()
    {
        requiredBalance = Settings.GetInt(SettingsKeys.CareerGoalBalance);
        availableTime = Settings.GetInt(SettingsKeys.CareerAvailableTime);
        canUseCandy = Settings.GetInt(SettingsKeys.CanUseCandy) == 1;
        // A career game plays with the first blender alone, one unit further left, whatever the level's blender count.
        availableBlenderGo[1].SetActive(false);
        availableBlenderGo[0].transform.position -= Vector3.UnitX;
    }

    private IEnumerator<Wait> LetCustomersArrive()
    {
        yield return Wait.ForSeconds(2);
        canCreateNewCustomer = true;
    }

    private IEnumerator<Wait> reactiveCustomerCreation()
    {
        yield return Wait.ForSeconds(delay);
        canCreateNewCustomer = true;
    }

    private IEnumerator<Wait> checkGameWinState()
    {
        if (gameIsFinished) yield break;
        if (gameMode == SettingsKeys.Career)
        {
            if (gameTime <= 0 && totalMoneyMade < requiredBalance)
            {
                ShowLoss();
                yield return Wait.ForSeconds(2);
                playNormalSfx(loseSfx);
            }
            // Won with whole seconds left, and also when the goal is met just as the last second runs out
            // (or in a game started without its level's keys): otherwise such a game would never end.
            else if (totalMoneyMade >= requiredBalance)
            {
                ShowWin();
            }
        }
        else if (gameMode == SettingsKeys.FreePlay && totalMoneyMade >= requiredBalance)
        {
            // Nothing remembers the announcement, so it repeats every frame the goal stays met.
            Debug.Log(FreePlayGoalMessage);
            playNormalSfx(winSfx);
        }
    }

    private void ShowLoss()
    {
        Debug.Log(LostMessage);
        gameIsFinished = true;
        ShowEndPanel(1);
        playNormalSfx(timeEndSfx);
    }

    private void ShowWin()
    {
        saveCareerProgress();
        var prize = Settings.GetInt(SettingsKeys.CareerPrize);
        Settings.SetInt(SettingsKeys.PlayerMoney, GameMath.SaturatingAdd(Settings.GetInt(SettingsKeys.PlayerMoney), prize));
        Debug.Log(WonMessage);
        gameIsFinished = true;
        ShowEndPanel(0);
        playNormalSfx(winSfx);
        var levelId = Settings.GetInt(SettingsKeys.CareerLevelId);
        Settings.SetFloat(SettingsKeys.LevelTime(levelId), Time.timeSinceLevelLoad);
    }

    private void ShowEndPanel(int textureIndex)
    {
        endGamePlane?.SetActive(true);
        if (endGameStatus?.renderer is { } picture) picture.material.mainTexture = endGameTextures[textureIndex];
    }

    private static void SetText(GameObject? display, string text)
    {
        if (display?.textMesh is { } mesh) mesh.text = text;
    }
}
