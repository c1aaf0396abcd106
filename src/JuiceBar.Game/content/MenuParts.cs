using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>The pieces every screen outside the game is built from: camera, background, title, coin display, buttons and the back button.</summary>
internal sealed class MenuParts(World world, AssetCatalogue assets)
{
    private static readonly Color TextColour = Color.white;

    /// <summary>The camera, placed and sized as in the game scene.</summary>
    public void Camera()
    {
        var camera = world.Place("Main Camera", GameLayout.Camera).AddComponent<Camera>();
        camera.orthographicSize = GameLayout.ViewHalfHeight;
    }

    /// <summary>A picture filling the view, behind everything.</summary>
    public void Background(string picture) =>
        world.Place("Background", new Vector3(0f, 0f, MenuLayout.BackgroundDepth))
            .Show(assets.Picture(picture), RoomBuilder.BackgroundSize.X, RoomBuilder.BackgroundSize.Y);

    /// <summary>The screen's title text along the top.</summary>
    public void Title(string text) => world.Place("Title", MenuLayout.TitlePlace).Label(text, MenuLayout.TitleSize, TextColour);

    /// <summary>The coin display at the top left; returns its text object, which the screen's controller writes.</summary>
    public GameObject CoinDisplay()
    {
        var panel = world.Place("CoinDisplay", MenuLayout.CoinDisplay);
        panel.Show(assets.Picture("coin-panel"), MenuLayout.CoinDisplaySize.X, MenuLayout.CoinDisplaySize.Y);
        var text = panel.Child("CoinText", HudBuilder.DisplayTextPlace);
        text.Label("", HudBuilder.DisplayTextSize, TextColour);
        return text;
    }

    /// <summary>A button: a picture with a press box over all of it.</summary>
    public GameObject Button(string name, string picture, Vector3 place, Vector2 size)
    {
        var button = world.Place(name, place);
        button.Show(assets.Picture(picture), size.X, size.Y);
        button.Pressable(size.X, size.Y);
        return button;
    }

    /// <summary>A text on or beside <paramref name="parent"/>, at a place relative to it.</summary>
    public static GameObject Caption(GameObject parent, string name, string text, Vector3 place, float size)
    {
        var caption = parent.Child(name, place);
        caption.Label(text, size, TextColour);
        return caption;
    }

    /// <summary>
    /// The back button at the bottom left, which leads to the main menu when pressed or on Escape; the
    /// screen's own controller also knows it by its name.
    /// </summary>
    public void BackButton()
    {
        var button = Button("BackButton", "back-button", MenuLayout.BackButton, MenuLayout.BackButtonSize);
        button.Speaker();
        var back = button.AddComponent<BackButton>();
        back.backTo = SceneNames.Menu;
        // A sharper click on the press than the screen's tap on the release.
        back.menuClickSfx = assets.Sound("click");
    }
}
