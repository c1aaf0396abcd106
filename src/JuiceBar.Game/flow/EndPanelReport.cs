using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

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
    public GameSummary? summary;

    /// <summary>The star display; shown after a win.</summary>
    public GameObject? stars;

    /// <summary>The career map's star looks: entry k shows k stars.</summary>
    public Material[] starMats = [];

    /// <summary>The line of the money made against the goal.</summary>
    public GameObject? moneyLine;

    /// <summary>After a win the time taken; after a loss how far short the money fell.</summary>
    public GameObject? secondLine;

    /// <summary>The prize: its label, coin icon and amount, shown after a win.</summary>
    public GameObject? prize;

    /// <summary>The prize's amount.</summary>
    public GameObject? prizeAmount;

    /// <summary>The line of customers served, lost and refused.</summary>
    public GameObject? tallyLine;

    /// <summary>The "Next level" button.</summary>
    public NextLevelButton? nextButton;

    /// <summary>The panel's other buttons, left to right; they close up to the middle without a next level.</summary>
    public GameObject[] buttons = [];

    /// <summary>Distance between neighbouring buttons.</summary>
    public float buttonSpacing = 3.2f;

    private float? tallyHeight;

    protected override void OnEnable()
    {
        var won = MainGameController.totalMoneyMade >= MainGameController.requiredBalance;
        var given = Settings.GetInt(SettingsKeys.CareerAvailableTime);
        var taken = Time.timeSinceLevelLoad;
        setText(moneyLine, "$" + GameMath.IntText(MainGameController.totalMoneyMade) + " of $" + GameMath.IntText(MainGameController.requiredBalance));
        setText(secondLine, won
            ? "Time " + Clock(taken)
            : "$" + GameMath.IntText(MainGameController.requiredBalance - MainGameController.totalMoneyMade) + " short of the goal");
        if (summary is not null)
        {
            setText(tallyLine, "Served " + GameMath.IntText(summary.served) + "   Lost " + GameMath.IntText(summary.lost)
                + "   Refused " + GameMath.IntText(summary.refused));
        }
        if (stars is not null)
        {
            stars.SetActive(won);
            if (won && stars.renderer is { } look && starMats.Length > 3) look.sharedMaterial = starMats[CareerLevel.Stars(given, taken)];
        }
        if (prize is not null)
        {
            prize.SetActive(won);
            // Without a prize the tally closes up into its line, so the summary has no hole.
            tallyHeight ??= tallyLine?.transform.localPosition.Y;
            if (tallyLine is not null && tallyHeight is { } below)
            {
                var at = tallyLine.transform.localPosition;
                tallyLine.transform.localPosition = at with { Y = won ? below : prize.transform.localPosition.Y };
            }
            setText(prizeAmount, GameMath.IntText(Settings.GetInt(SettingsKeys.CareerPrize)));
        }
        var withNext = won && nextButton is not null && nextButton.next is not null;
        nextButton?.gameObject.SetActive(withNext);
        layOutButtons(withNext);
    }

    /// <summary>Seconds as minutes and seconds, "2:05".</summary>
    public static string Clock(float seconds)
    {
        var whole = Math.Max(0, (int)MathF.Round(seconds));
        return GameMath.IntText(whole / 60) + ":" + GameMath.PadTwo(whole % 60);
    }

    private void layOutButtons(bool withNext)
    {
        var count = buttons.Length + (withNext ? 1 : 0);
        for (var i = 0; i < buttons.Length; i++)
        {
            var at = buttons[i].transform.localPosition;
            buttons[i].transform.localPosition = at with { X = (i - (count - 1) * 0.5f) * buttonSpacing };
        }
        if (withNext && nextButton is not null)
        {
            var at = nextButton.transform.localPosition;
            nextButton.transform.localPosition = at with { X = (count - 1) * 0.5f * buttonSpacing };
        }
    }

    private static void setText(GameObject? line, string text)
    {
        if (line?.textMesh is { } mesh) mesh.text = text;
    }
}
