using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;

namespace JuiceBar.Game.Flow;

/// <summary>
/// Fills in the end-of-game panel when it comes up: after a win, the stars the career map will show for the
/// time taken, the money made against the goal, the time taken and the prize; after a loss, the money made
/// and how far short of the goal it fell; either way how many customers were served, lost and refused, and
/// the "Next level" button when a won level has a next one. It reads the game as it ended and decides nothing.
/// </summary>
public sealed class EndPanelReport : Component
{
    /// <summary>The game's tally.</summary>
    public GameSummary? Summary;

    /// <summary>The result ribbon; after a loss it comes down into the place the stars would take.</summary>
    public GameObject? Result;

    /// <summary>How far the ribbon comes down after a loss.</summary>
    public float LostResultDrop = 0.32f;

    /// <summary>The panel's card after a win (with sun rays) and after a loss (without).</summary>
    public Material? WonCard;
    public Material? LostCard;

    /// <summary>The star display; shown after a win.</summary>
    public GameObject? Stars;

    /// <summary>The career map's star looks: entry k shows k stars.</summary>
    public Material[] starMats = [];

    /// <summary>The line of the money made against the goal.</summary>
    public GameObject? MoneyLine;

    /// <summary>After a win the time taken; after a loss how far short the money fell.</summary>
    public GameObject? SecondLine;

    /// <summary>The prize: its label, coin icon and amount, shown after a win.</summary>
    public GameObject? Prize;

    /// <summary>The prize's amount.</summary>
    public GameObject? PrizeAmount;

    /// <summary>The line of customers served, lost and refused.</summary>
    public GameObject? TallyLine;

    /// <summary>The "Next level" button.</summary>
    public NextLevelButton? NextButton;

    /// <summary>The panel's other buttons, left to right; they close up to the middle without a next level.</summary>
    public GameObject[] Buttons = [];

    /// <summary>Distance between neighbouring buttons.</summary>
    public float ButtonSpacing = 3.2f;

    private float? tallyHeight;
    private float? resultHeight;

    protected override void OnEnable()
    {
        var won = MainGameController.totalMoneyMade >= MainGameController.requiredBalance;
        var given = Settings.GetInt(SettingsKeys.CareerAvailableTime);
        var taken = Time.timeSinceLevelLoad;
        SetText(MoneyLine, "$" + GameMath.IntText(MainGameController.totalMoneyMade) + " of $" + GameMath.IntText(MainGameController.requiredBalance));
        SetText(SecondLine, won
            ? "Time " + Clock(taken)
            : "$" + GameMath.IntText(MainGameController.requiredBalance - MainGameController.totalMoneyMade) + " short of the goal");
        if (Summary is not null)
        {
            SetText(TallyLine, "Served " + GameMath.IntText(Summary.Served) + "   Lost " + GameMath.IntText(Summary.Lost)
                + "   Refused " + GameMath.IntText(Summary.Refused));
        }
        if (gameObject.renderer is { } card && (won ? WonCard : LostCard) is { } cardLook) card.sharedMaterial = cardLook;
        if (Result is not null)
        {
            resultHeight ??= Result.transform.localPosition.Y;
            Result.transform.localPosition = Result.transform.localPosition with { Y = won ? resultHeight.Value : resultHeight.Value - LostResultDrop };
        }
        if (Stars is not null)
        {
            Stars.SetActive(won);
            if (won && Stars.renderer is { } look && starMats.Length > 3)
            {
                var earned = CareerLevel.Stars(given, taken);
                look.sharedMaterial = starMats[earned];
                Stars.GetComponent<StarStamp>()?.Play(earned);
            }
        }
        if (Prize is not null)
        {
            Prize.SetActive(won);
            // Without a prize the tally closes up into its line, so the summary has no hole.
            tallyHeight ??= TallyLine?.transform.localPosition.Y;
            if (TallyLine is not null && tallyHeight is { } below)
            {
                var at = TallyLine.transform.localPosition;
                TallyLine.transform.localPosition = at with { Y = won ? below : Prize.transform.localPosition.Y };
            }
            SetText(PrizeAmount, GameMath.IntText(Settings.GetInt(SettingsKeys.CareerPrize)));
        }
        var withNext = won && NextButton is not null && NextButton.Next is not null;
        NextButton?.gameObject.SetActive(withNext);
        LayOutButtons(withNext);
    }

    /// <summary>Seconds as minutes and seconds, "2:05".</summary>
    public static string Clock(float seconds)
    {
        var whole = Math.Max(0, (int)MathF.Round(seconds));
        return GameMath.IntText(whole / 60) + ":" + GameMath.PadTwo(whole % 60);
    }

    private void LayOutButtons(bool withNext)
    {
        var count = Buttons.Length + (withNext ? 1 : 0);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var at = Buttons[i].transform.localPosition;
            Buttons[i].transform.localPosition = at with { X = (i - (count - 1) * 0.5f) * ButtonSpacing };
        }
        if (withNext && NextButton is not null)
        {
            var at = NextButton.transform.localPosition;
            NextButton.transform.localPosition = at with { X = (count - 1) * 0.5f * ButtonSpacing };
        }
    }

    private static void SetText(GameObject? line, string text)
    {
        if (line?.textMesh is { } mesh) mesh.text = text;
    }
}
