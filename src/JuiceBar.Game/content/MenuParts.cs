using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>The pieces every screen outside the game is built from: camera, background, title, coin display, buttons and the back button.</summary>
internal sealed class MenuParts(World world, AssetCatalogue assets)
{
    private static readonly Color TextColour = Color.white;

    /// <summary>The camera, placed and sized as in the game scene.</summary>
    public void Camera()
    {
        var cameraObject = world.Place("Main Camera", GameLayout.Camera);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = GameLayout.ViewHalfHeight;
        // The first object of every screen: its keys' focus updates before the screen's controller.
        var focus = cameraObject.AddComponent<MenuFocus>();
        focus.RingTemplate = FocusRing(assets);
        focus.Panels = ["ControlsPanel", "OptionsPanel"];
    }

    /// <summary>The ring behind the button the keys' focus is on: a template, drawn only once a key is used.</summary>
    public static GameObject FocusRing(AssetCatalogue assets)
    {
        var template = new GameObject("FocusRing");
        template.Show(assets.Picture("glow"), 1f, 1f).sharedMaterial!.color = FocusColour;
        // A crisp edge over the soft glow, which alone is lost on the brighter screens: four bars of the glow's
        // solid middle, which the focus lays around the button.
        foreach (var side in MenuFocus.RingSides)
        {
            var bar = template.Child(side, new Vector3(0f, 0f, -0.002f));
            var look = bar.Show(assets.Picture("glow"), 1f, 1f).sharedMaterial!;
            look.color = FocusColour;
            look.mainTextureOffset = new Vector2(0.495f, 0.495f);
            look.mainTextureScale = new Vector2(0.01f, 0.01f);
        }
        return template;
    }

    private static readonly Color FocusColour = new(0.1f, 0.45f, 1f);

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
        text.Label("", HudBuilder.DisplayTextSize, TextColour).MaxWidth = HudBuilder.DisplayTextWidth;
        // Coins that come in or are spent fly between the display's coin and the screen, drawn only.
        var swarm = panel.AddComponent<SpriteSwarm>();
        swarm.material = SceneKit.Look(assets.Picture("coin-icon"));
        swarm.Size = new Vector2(HudBuilder.CoinIconSide * 1.3f, HudBuilder.CoinIconSide * 1.3f);
        var flight = panel.AddComponent<CoinFlight>();
        flight.Swarm = swarm;
        flight.IconOffset = new Vector3(-MenuLayout.CoinDisplaySize.X * 0.5f + MenuLayout.CoinDisplaySize.Y * 0.5f, 0f, 0f);
        return text;
    }

    /// <summary>The coin flight of the coin display whose text <paramref name="coinText"/> is.</summary>
    public static CoinFlight? FlightOf(GameObject? coinText) => coinText?.transform.parent?.gameObject.GetComponent<CoinFlight>();

    /// <summary>A button: a picture with a press box over all of it, brightening while the pointer rests on it.</summary>
    public GameObject Button(string name, string picture, Vector3 place, Vector2 size)
    {
        var button = world.Place(name, place);
        button.Show(assets.Picture(picture), size.X, size.Y);
        button.Pressable(size.X, size.Y);
        button.Hoverable();
        return button;
    }

    /// <summary>The finder of the button under the pointer, which the screen's buttons need to answer hovering.</summary>
    public void Hover() => world.Place("PointerHover", default).AddComponent<Effects.PointerHover>();

    /// <summary>A dark plate behind a label, so white text reads over any picture; <paramref name="width"/> wide.</summary>
    public GameObject Plate(GameObject parent, Vector3 place, float width)
    {
        var plate = parent.Child("LabelPlate", place with { Z = place.Z + 0.02f });
        plate.Show(assets.Picture("label-plate"), width, width * LabelPlateShape);
        return plate;
    }

    /// <summary>Height of the label plate as a share of its width (its picture is 512 × 96).</summary>
    public const float LabelPlateShape = 96f / 512f;

    /// <summary>The coin icon, <paramref name="side"/> across.</summary>
    public GameObject CoinIcon(GameObject parent, Vector3 place, float side)
    {
        var coin = parent.Child("CoinIcon", place);
        coin.Show(assets.Picture("coin-icon"), side, side);
        return coin;
    }

    /// <summary>A picture on <paramref name="parent"/> at a place relative to it.</summary>
    public GameObject Picture(GameObject parent, string name, string picture, Vector3 place, Vector2 size)
    {
        var shown = parent.Child(name, place);
        shown.Show(assets.Picture(picture), size.X, size.Y);
        return shown;
    }

    /// <summary>A text on or beside <paramref name="parent"/>, at a place relative to it.</summary>
    public static GameObject Caption(GameObject parent, string name, string text, Vector3 place, float size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var caption = parent.Child(name, place);
        caption.Label(text, size, TextColour, anchor);
        return caption;
    }

    /// <summary>
    /// The back button at the bottom left. The screen's own controller answers a tap on it by its name (with
    /// its click, pulse and wait), so its <see cref="Menus.BackButton"/> leaves taps to the controller and
    /// only goes back on Escape: each tap is handled once.
    /// </summary>
    public void BackButton()
    {
        var button = Button("BackButton", "back-button", MenuLayout.BackButton, MenuLayout.BackButtonSize);
        button.Speaker();
        var back = button.AddComponent<BackButton>();
        back.backTo = SceneNames.Menu;
        // Its click would sound beside the screen's own tap sound: the screen answers the tap alone.
        back.menuClickSfx = assets.Sound("click");
        back.HandlesPresses = false;
    }
}
