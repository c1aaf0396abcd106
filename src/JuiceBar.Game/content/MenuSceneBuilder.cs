using System.Numerics;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// Builds the main menu "Menu-c#": the title, the coin display, a column of four buttons (free play,
/// career, shop, coin packs) with options and quit side by side under it, the rate button at the bottom
/// right, the jukebox at the bottom left, and the options panel, hidden until opened.
/// </summary>
public sealed class MenuSceneBuilder(AssetCatalogue assets)
{
    // The painted title over the column of buttons.
    private static readonly Vector3 TitlePlace = new(0f, 3.55f, MenuLayout.TitleDepth);
    private static readonly Vector2 TitleSize = new(7f, 1.75f);
    private static readonly Color SongTitleColour = new(0.29f, 0.11f, 0.42f, 1f);

    // The four main buttons, top to bottom, each with its painted label.
    private static readonly (string name, string picture, float height)[] MainButtons =
    [
        ("Button-01", "button-free-play", 1.7f),
        ("Button-02", "button-career", 0.4f),
        ("Button-03", "button-shop", -0.9f),
        ("Button-04", "button-coin-packs", -2.2f),
    ];

    private static readonly Vector2 MainButtonSize = new(4.4f, 1.1f);

    // Under the column, above the banner.
    private static readonly Vector3 OptionsPlace = new(-1.4f, -3.45f, MenuLayout.ButtonDepth);
    private static readonly Vector3 QuitPlace = new(1.4f, -3.45f, MenuLayout.ButtonDepth);
    private static readonly Vector2 SmallButtonSize = new(2.6f, 0.78f);

    // In front of every button, clear of the banner.
    private static readonly Vector3 OptionsPanelPlace = new(0f, 0.4f, -2f);

    // Both in the bottom corners, clear of the banner between them.
    private static readonly Vector3 RatePlace = new(6.4f, -3.6f, MenuLayout.ButtonDepth);
    private static readonly Vector2 RateSize = new(2.4f, 0.9f);
    private static readonly Vector3 JukeboxPlace = new(-6.6f, -2.8f, MenuLayout.ButtonDepth);
    private static readonly Vector2 JukeboxSize = new(1.6f, 1.8f);

    private const float JukeboxHintPlateWidth = 2.3f;

    private static readonly (string key, string title)[] Songs = [("song-1", "Marimba Morning"), ("song-2", "Island Steel"), ("song-3", "Square Bounce")];

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public void Build(World world)
    {
        var parts = new MenuParts(world, assets);
        parts.Camera();
        parts.Background("menu-background");
        world.Place("Title", TitlePlace).Show(assets.Picture("menu-title"), TitleSize.X, TitleSize.Y);

        var controllerObject = world.Place("MenuController", default);
        controllerObject.Speaker();
        var menu = controllerObject.AddComponent<MenuController>();
        menu.tapSfx = assets.Sound("tap");
        menu.playerMoney = parts.CoinDisplay();

        var flight = MenuParts.FlightOf(menu.playerMoney);
        foreach (var (name, picture, height) in MainButtons)
        {
            var button = parts.Button(name, picture, new Vector3(0f, height, MenuLayout.ButtonDepth), MainButtonSize);
            // Coins won since the display last showed the balance (a career level's prize) come from the career button.
            if (name == "Button-02" && flight is not null) flight.ArrivalSource = button;
        }
        parts.Button("BtnOptions", "button-options", OptionsPlace, SmallButtonSize);
        parts.Button("BtnQuit", "button-quit", QuitPlace, SmallButtonSize);
        parts.Button("BtnRate", "rate-button", RatePlace, RateSize).AddComponent<RateUs>();
        Jukebox(parts);
        menu.OptionsPanel = new OptionsPanelBuilder(world, assets).Build(OptionsPanelPlace);
        parts.Hover();
    }

    private void Jukebox(MenuParts parts)
    {
        var jukebox = parts.Button("Jukebox", "jukebox", JukeboxPlace, JukeboxSize);
        jukebox.Speaker().Channel = AudioChannel.Music;
        // On a dark plate: white straight on the sunny background hardly reads.
        var hintPlace = new Vector3(0f, -1.15f, MenuLayout.CaptionDepth);
        parts.Plate(jukebox, hintPlace, JukeboxHintPlateWidth);
        MenuParts.Caption(jukebox, "JukeboxHint", "Click for a song", hintPlace, 0.26f);
        var player = jukebox.AddComponent<JukeboxController>();
        player.NowPlaying = MenuParts.Caption(jukebox, "JukeboxSong", "", new Vector3(0f, 1.2f, MenuLayout.CaptionDepth), 0.26f);
        // Straight on the sunny background, so in deep plum: white there would hardly read.
        player.NowPlaying.textMesh!.color = SongTitleColour;
        foreach (var (key, title) in Songs)
        {
            player.jukeboxSongs.Add(assets.Sound(key));
            player.SongTitles.Add(title);
        }
    }
}
