using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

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

    public const float PauseButtonSide = 0.9f;

    public static readonly Vector2 EndPanelSize = new(8.4f, 4.6f);
    public static readonly Vector2 PausePanelSize = new(6f, 5.6f);
    public static readonly Vector2 ResultSize = new(5.6f, 2.4f);
    public static readonly Vector2 ButtonSize = new(3f, 0.9f);

    /// <summary>A panel's press box covers the view (and a margin) wherever the panel stands.</summary>
    public static readonly Vector2 ScreenCover = new(19f, 10.5f);

    private static readonly Color DisplayColour = Color.white;

    /// <summary>A display panel with its text on it; returns the text object, which the game writes.</summary>
    public GameObject Display(string name, string picture, Vector3 place, string textName)
    {
        var panel = world.Place(name, place);
        panel.Show(assets.Picture(picture), DisplaySize.X, DisplaySize.Y);
        var text = panel.Child(textName, DisplayTextPlace);
        text.Label("", DisplayTextSize, DisplayColour);
        return text;
    }

    /// <summary>The pause button at the top right.</summary>
    public void PauseButton()
    {
        var button = world.Place("PauseBtn", GameLayout.PauseButton);
        button.Show(assets.Picture("pause-button"), PauseButtonSide, PauseButtonSide);
        button.Pressable(PauseButtonSide, PauseButtonSide);
    }

    /// <summary>The end-of-game panel, hidden: the result picture over the two buttons.</summary>
    public (GameObject panel, GameObject result) EndPanel()
    {
        var panel = Panel("EndGamePanel", "end-panel", GameLayout.EndPanel, EndPanelSize);
        var result = panel.Child("EndGameStatus", new Vector3(0f, 0.7f, -0.05f));
        result.Show(assets.Picture("end-won"), ResultSize.X, ResultSize.Y);
        var pulse = result.AddComponent<ScaleAnimator>();
        pulse.intensity = 1.06f;
        Button(panel, "End-Menu", "button-menu", new Vector2(-1.9f, -1.6f));
        Button(panel, "End-Restart", "button-restart", new Vector2(1.9f, -1.6f));
        return (panel, result);
    }

    /// <summary>The pause panel, hidden: resume, menu, restart and options, top to bottom.</summary>
    public GameObject PausePanel()
    {
        var panel = Panel("PausePanel", "pause-panel", GameLayout.PausePanel, PausePanelSize);
        Button(panel, "Btn-Resume", "button-resume", new Vector2(0f, 2.05f));
        Button(panel, "Btn-Menu", "button-menu", new Vector2(0f, 1f));
        Button(panel, "Btn-Restart", "button-restart", new Vector2(0f, -0.05f));
        Button(panel, "Btn-Options", "button-options", new Vector2(0f, -1.1f));
        return panel;
    }

    /// <summary>A hidden panel at <paramref name="place"/> with its cover over the whole screen and the shade behind it.</summary>
    public GameObject Panel(string name, string picture, Vector3 place, Vector2 size)
    {
        var panel = world.Place(name, place);
        panel.Show(assets.Picture(picture), size.X, size.Y);
        panel.Pressable(ScreenCover.X, ScreenCover.Y, new Vector2(-place.X, -place.Y)).pressable = false;
        // The game behind a panel is dimmed, so the panel reads as the one thing to deal with; the pause
        // button stands in front and stays bright.
        panel.Child("ScreenDim", new Vector3(-place.X, -place.Y, 0.05f)).Show(assets.Picture("screen-dim"), ScreenCover.X, ScreenCover.Y);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A button on a panel, <see cref="ButtonSize"/> unless <paramref name="size"/> says otherwise.</summary>
    public GameObject Button(GameObject panel, string name, string picture, Vector2 place, Vector2? size = null)
    {
        var (width, height) = size is { } given ? (given.X, given.Y) : (ButtonSize.X, ButtonSize.Y);
        var button = panel.Child(name, new Vector3(place, -0.1f));
        button.Show(assets.Picture(picture), width, height);
        button.Pressable(width, height);
        return button;
    }
}
