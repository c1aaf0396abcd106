using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;

namespace JuiceBar.Game.Content;

/// <summary>
/// What is drawn over the bar: the money, goal and clock displays along the top, the pause button, and
/// the end-of-game and pause panels (both hidden until needed).
/// </summary>
/// <remarks>
/// Each panel carries a press box over the whole screen: while a panel is up, a press anywhere but on its
/// buttons hits the panel and nothing of the game behind it.
/// </remarks>
internal sealed class HudBuilder(World world, AssetCatalogue assets)
{
    public static readonly Vector2 DisplaySize = new(3f, 0.8f);

    /// <summary>The text sits right of the icon painted on the panel's left end.</summary>
    public static readonly Vector3 DisplayTextPlace = new(0.35f, 0f, -0.1f);
    public const float DisplayTextSize = 0.45f;

    /// <summary>
    /// Widest a display's text is drawn: from the icon's right edge to the rim, as wide each side of the
    /// text's place, so the largest balance (ten digits) still sits inside the panel, only smaller.
    /// </summary>
    public const float DisplayTextWidth = 1.9f;

    public const float PauseButtonSide = 0.9f;

    /// <summary>The end panel, its result ribbon and stars at the top, the summary on its tray, the buttons along the bottom.</summary>
    public static readonly Vector2 EndPanelSize = new(8f, 5.31f);
    public static readonly Vector2 ResultSize = new(4.2f, 1.8f);
    public static readonly Vector3 ResultPlace = new(0f, 1.62f, -0.05f);
    public static readonly Vector3 EndStarsPlace = new(0f, 0.6f, -0.07f);
    public static readonly Vector2 EndStarsSize = new(2f, 0.625f);

    /// <summary>The summary's lines, top to bottom, on the tray painted across the panel's middle.</summary>
    public static readonly float[] SummaryLines = [-0.08f, -0.45f, -0.82f, -1.19f];
    public const float SummaryTextSize = 0.27f;
    public const float EndButtonRow = -2.12f;
    public const float EndButtonSpacing = 2.5f;
    public static readonly Vector2 EndButtonSize = new(2.3f, 0.69f);

    /// <summary>The pause panel: its title ribbon at the top, its buttons below, all inside the card.</summary>
    public static readonly Vector2 PausePanelSize = new(5f, 5f);
    public static readonly Vector3 PauseTitlePlace = new(0f, 1.72f, -0.05f);
    public static readonly Vector2 PauseTitleSize = new(4f, 0.93f);
    public static readonly float[] PauseButtonRows = [0.75f, -0.1f, -0.95f, -1.8f];
    public static readonly Vector2 PauseButtonSize = new(2.5f, 0.75f);
    public static readonly Vector2 ButtonSize = new(3f, 0.9f);
    public const float CoinIconSide = 0.42f;

    public static readonly Vector2 HintArrowSize = new(0.6f, 0.75f);
    public static readonly Vector2 HintBubbleSize = new(4.6f, 1.29f);
    public const float HintTextSize = 0.3f;

    private static readonly Color SummaryColour = new(0.36f, 0.17f, 0.45f);

    /// <summary>A panel's press box covers the view (and a margin) wherever the panel stands.</summary>
    public static readonly Vector2 ScreenCover = new(19f, 10.5f);

    private static readonly Color DisplayColour = Color.white;

    /// <summary>A display panel with its text on it; returns the text object, which the game writes.</summary>
    public GameObject Display(string name, string picture, Vector3 place, string textName)
    {
        var panel = world.Place(name, place);
        panel.Show(assets.Picture(picture), DisplaySize.X, DisplaySize.Y);
        var text = panel.Child(textName, DisplayTextPlace);
        text.Label("", DisplayTextSize, DisplayColour).MaxWidth = DisplayTextWidth;
        return text;
    }

    /// <summary>
    /// Makes a display count to each new value instead of jumping: the text the game writes stays (hidden),
    /// and a second text in its place shows the amount on its way there.
    /// </summary>
    public void Counting(GameObject written)
    {
        var shown = written.transform.parent!.gameObject.Child(written.name + "-Shown", written.transform.localPosition);
        shown.Label("", DisplayTextSize, DisplayColour).MaxWidth = DisplayTextWidth;
        written.textMesh!.color = Color.clear;
        shown.AddComponent<CountingDisplay>().Source = written;
    }

    /// <summary>The pause button at the top right.</summary>
    public void PauseButton()
    {
        var button = world.Place("PauseBtn", GameLayout.PauseButton);
        button.Show(assets.Picture("pause-button"), PauseButtonSide, PauseButtonSide);
        button.Pressable(PauseButtonSide, PauseButtonSide);
        button.Hoverable();
    }

    /// <summary>
    /// The end-of-game panel, hidden: the result ribbon, after a win the stars the career map will show, the
    /// summary (money against the goal, time taken or how far short, prize, customers served, lost and
    /// refused) and the buttons, "Next level" among them after a won level that has a next one.
    /// </summary>
    public (GameObject panel, GameObject result) EndPanel(GameSummary summary, IReadOnlyList<LevelEntry> levels)
    {
        var panel = Panel("EndGamePanel", "end-panel", GameLayout.EndPanel, EndPanelSize);
        panel.AddComponent<PopIn>();
        var result = panel.Child("EndGameStatus", ResultPlace);
        result.Show(assets.Picture("end-won"), ResultSize.X, ResultSize.Y);
        var pulse = result.AddComponent<ScaleAnimator>();
        pulse.intensity = 1.06f;

        var report = panel.AddComponent<EndPanelReport>();
        report.Summary = summary;
        report.Result = result;
        report.WonCard = panel.renderer!.sharedMaterial;
        report.LostCard = SceneKit.Look(assets.Picture("end-panel-lost"));
        var stars = panel.Child("EndStars", EndStarsPlace);
        stars.Show(assets.Picture("stars-0"), EndStarsSize.X, EndStarsSize.Y);
        report.Stars = stars;
        report.starMats = new Material[4];
        for (var k = 0; k < 4; k++) report.starMats[k] = SceneKit.Look(assets.Picture("stars-" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The stars the level earned are stamped in one by one, each with a thud and a ding.
        var stamp = stars.AddComponent<StarStamp>();
        stamp.Steps = report.starMats;
        stars.Speaker();
        stamp.Sound = assets.Sound("star-stamp");
        report.MoneyLine = SummaryLine(panel, "EndMoney", SummaryLines[0]);
        report.SecondLine = SummaryLine(panel, "EndTime", SummaryLines[1]);
        report.Prize = panel.Child("EndPrize", new Vector3(0f, SummaryLines[2], -0.06f));
        report.Prize.Child("PrizeLabel", new Vector3(-0.12f, 0f, 0f)).Label("Prize", SummaryTextSize, SummaryColour, TextAnchor.MiddleRight);
        report.Prize.Child("PrizeCoin", new Vector3(0.2f, 0f, 0f)).Show(assets.Picture("coin-icon"), CoinIconSide, CoinIconSide);
        report.PrizeAmount = report.Prize.Child("PrizeAmount", new Vector3(0.48f, 0f, 0f));
        report.PrizeAmount.Label("", SummaryTextSize, SummaryColour, TextAnchor.MiddleLeft);
        report.TallyLine = SummaryLine(panel, "EndTally", SummaryLines[3]);

        // Side by side as for three; the report closes them up to the middle when "Next level" stays hidden.
        report.Buttons = [Button(panel, "End-Menu", "button-menu", new Vector2(-EndButtonSpacing, EndButtonRow), EndButtonSize),
            Button(panel, "End-Restart", "button-restart", new Vector2(0f, EndButtonRow), EndButtonSize)];
        report.ButtonSpacing = EndButtonSpacing;
        var next = Button(panel, "End-Next", "button-next-level", new Vector2(EndButtonSpacing, EndButtonRow), EndButtonSize);
        report.NextButton = next.AddComponent<NextLevelButton>();
        report.NextButton.Levels = [.. levels];
        return (panel, result);
    }

    /// <summary>
    /// The first game's hint, hidden until the game's <see cref="Flow.FirstGameHints"/> moves it: an arrow whose
    /// tip is the hint's own position (turned about it to point up), and a bubble with the line above it.
    /// It has no press box: taps go through to the game.
    /// </summary>
    public void FirstGameHints(GameObject controllerObject)
    {
        var hints = controllerObject.AddComponent<FirstGameHints>();
        var hint = world.Place("FirstGameHint", new Vector3(0f, 0f, -0.45f));
        // Grows out of the arrow's tip, at what it points to.
        hint.AddComponent<PopIn>();
        var arrow = hint.Child("HintArrow", Vector3.Zero);
        var arrowPicture = arrow.Child("HintArrowPicture", new Vector3(0f, HintArrowSize.Y * 0.5f, 0f));
        arrowPicture.Show(assets.Picture("hint-arrow"), HintArrowSize.X, HintArrowSize.Y);
        // Bobs away from its tip and back, at full strength.
        var bob = arrowPicture.AddComponent<GlowPulse>();
        (bob.LowAlpha, bob.HighAlpha, bob.Grow, bob.Bob, bob.Rate) = (1f, 1f, 0f, 0.15f, 1.6f);
        var bubble = hint.Child("HintBubble", new Vector3(0f, hints.BubbleDistance, 0.01f));
        bubble.Show(assets.Picture("hint-bubble"), HintBubbleSize.X, HintBubbleSize.Y);
        var text = bubble.Child("HintText", new Vector3(0f, 0f, -0.02f));
        text.Label("", HintTextSize, Color.white);
        hints.Hint = hint;
        hints.Arrow = arrow;
        hints.Bubble = bubble;
        hints.text = text;
        hints.EdgeMargin = HintBubbleSize.X * 0.5f + 0.3f;
        hints.ViewHalfWidth = GameLayout.ViewHalfHeight * 16f / 9f;
        hints.ViewHalfHeight = GameLayout.ViewHalfHeight;
        hints.ArrowLength = HintArrowSize.Y;
    }

    private GameObject SummaryLine(GameObject panel, string name, float height)
    {
        var line = panel.Child(name, new Vector3(0f, height, -0.06f));
        line.Label("", SummaryTextSize, SummaryColour);
        return line;
    }

    /// <summary>The pause panel, hidden: its title at the top, then resume, menu, restart and options.</summary>
    public GameObject PausePanel()
    {
        var panel = Panel("PausePanel", "pause-panel", GameLayout.PausePanel, PausePanelSize);
        panel.AddComponent<PopIn>();
        panel.Child("PauseTitle", PauseTitlePlace).Show(assets.Picture("pause-title"), PauseTitleSize.X, PauseTitleSize.Y);
        Button(panel, "Btn-Resume", "button-resume", new Vector2(0f, PauseButtonRows[0]), PauseButtonSize);
        Button(panel, "Btn-Menu", "button-menu", new Vector2(0f, PauseButtonRows[1]), PauseButtonSize);
        Button(panel, "Btn-Restart", "button-restart", new Vector2(0f, PauseButtonRows[2]), PauseButtonSize);
        Button(panel, "Btn-Options", "button-options", new Vector2(0f, PauseButtonRows[3]), PauseButtonSize);
        return panel;
    }

    /// <summary>A hidden panel at <paramref name="place"/> with its cover over the whole screen and the shade behind it.</summary>
    public GameObject Panel(string name, string picture, Vector3 place, Vector2 size)
    {
        var panel = world.Place(name, place);
        panel.Show(assets.Picture(picture), size.X, size.Y);
        panel.Pressable(ScreenCover.X, ScreenCover.Y, new Vector2(-place.X, -place.Y)).Pressable = false;
        // The game behind a panel is dimmed, so the panel reads as the one thing to deal with; the pause
        // button stands in front and stays bright.
        var dim = panel.Child("ScreenDim", new Vector3(-place.X, -place.Y, 0.05f));
        dim.Show(assets.Picture("screen-dim"), ScreenCover.X, ScreenCover.Y);
        // A panel that grows into view leaves its shade over the whole screen (it fades in with the panel).
        dim.transform.KeepsDrawnSize = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A button on a panel, <see cref="ButtonSize"/> unless <paramref name="size"/> says otherwise.</summary>
    public GameObject Button(GameObject panel, string name, string picture, Vector2 place, Vector2? size = null)
    {
        var shape = size ?? ButtonSize;
        var button = panel.Child(name, new Vector3(place, -0.1f));
        button.Show(assets.Picture(picture), shape.X, shape.Y);
        button.Pressable(shape.X, shape.Y);
        button.Hoverable();
        return button;
    }
}
