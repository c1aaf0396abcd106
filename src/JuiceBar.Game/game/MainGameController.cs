using System.Numerics;
using JuiceBar.Engine;

namespace JuiceBar.Game.Game;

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
}
