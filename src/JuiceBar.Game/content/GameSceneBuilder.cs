using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// Builds the game scene "Game-c#": the juice bar with its four seats, two blenders, a crate per
/// ingredient kind, the candy jar and the trash bin, the displays and panels, and the templates the game
/// clones (customers, products, ingredients, effects), all from the catalogue and the asset list; and the
/// pause manager, which owns the pause button and the buttons of both panels.
/// </summary>
public sealed class GameSceneBuilder(Catalogue catalogue, AssetCatalogue assets, LevelList? levels = null)
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Game-c#";

    /// <summary>Builds the scene into <paramref name="world"/>; its objects wake once the build is done.</summary>
    public void Build(World world)
    {
        // The game's set-up must run before the blenders and the bin record where they stand and which
        // blenders are in play, and creation steps run in creation order: so the controller comes first.
        var controllerObject = world.Place("GameController", default);
        controllerObject.tag = Tags.GameController;
        var game = controllerObject.AddComponent<MainGameController>();
        controllerObject.Speaker();
        var summary = controllerObject.AddComponent<GameSummary>();
        // On an object that is there anyway: the scene's objects stay those of a game played with the pointer.
        var focus = controllerObject.AddComponent<MenuFocus>();
        focus.PanelsOnly = true;
        focus.Panels = ["ControlsPanel", "OptionsPanel", "PausePanel", "EndGamePanel"];
        focus.RingTemplate = MenuParts.FocusRing(assets);
        // Before the kitchen's keys, which then see the button held while a click carries something, as a drag holds it.
        controllerObject.AddComponent<ClickToCarry>();
        var keys = controllerObject.AddComponent<KitchenControls>();

        var camera = world.Place("Main Camera", GameLayout.Camera).AddComponent<Camera>();
        camera.orthographicSize = GameLayout.ViewHalfHeight;

        var templates = new KitchenTemplates(catalogue, assets);
        var customers = new CustomerTemplates(assets, templates, GameLayout.Seats[0]);
        var room = new RoomBuilder(world, assets);
        var counter = room.Room();
        var kitchen = new KitchenBuilder(world, assets, catalogue, templates);
        game.availableBlenderGo = kitchen.Blenders();
        keys.SelectionGlow = kitchen.SelectionGlow();
        kitchen.TrashBin();
        kitchen.CandyJar();
        kitchen.Crates();
        game.additionalItems = room.ShopExtras();

        var hud = new HudBuilder(world, assets);
        game.moneyText = hud.Display("MoneyPanel", "hud-money-panel", GameLayout.MoneyPanel, "MoneyText");
        hud.Counting(game.moneyText);
        game.missionText = hud.Display("GoalPanel", "hud-goal-panel", GameLayout.GoalPanel, "MissionText");
        game.timeText = hud.Display("TimePanel", "hud-time-panel", GameLayout.TimePanel, "TimeText");
        hud.PauseButton();
        (game.endGamePlane, game.endGameStatus) = hud.EndPanel(summary, levels?.Levels ?? []);
        var pause = world.Place("PauseManager", default).AddComponent<PauseManager>();
        pause.pausePlane = hud.PausePanel();
        pause.OptionsPanel = new OptionsPanelBuilder(world, assets).Build(GameLayout.OptionsPanel);
        world.Place("PointerHover", default).AddComponent<PointerHover>();
        hud.FirstGameHints(controllerObject);

        WireGame(game, customers);
        WireCustomerSounds(counter, game.moneyText.transform.parent!.gameObject, customers);
    }

    // Foley sits under the customers' chimes: the counter is heard, the order's answer leads.
    private const float FoleyVolume = 0.7f;

    /// <summary>
    /// The customers' voices (every look the asset list gives voices for) and the counter's own sounds,
    /// on objects that are there anyway so that the scene's objects stay as they are: a drink set down
    /// sounds from the counter, a payment from the money panel, each on a source of its own so that both
    /// sound with the customer's chime.
    /// </summary>
    private void WireCustomerSounds(GameObject counter, GameObject moneyPanel, CustomerTemplates customers)
    {
        var glass = Foley(counter, "serve-glass");
        var till = Foley(moneyPanel, "till");
        var voices = new List<AudioClip>();
        for (var look = 1; assets.HasSound(VoiceKey(look, "arrive")); look++)
        {
            foreach (var moment in VoiceMoments) voices.Add(assets.Sound(VoiceKey(look, moment)));
        }
        foreach (var template in customers.Customers)
        {
            var customer = template.GetComponent<CustomerController>()!;
            customer.GlassFoley = glass;
            customer.TillFoley = till;
            customer.Voices = [.. voices];
        }
    }

    // What each look's voice says, in the order the customers keep them.
    private static readonly string[] VoiceMoments = ["arrive", "served", "angry"];

    private static string VoiceKey(int look, string moment) => "voice-" + GameMath.IntText(look) + "-" + moment;

    private SfxPlayer Foley(GameObject source, string sound)
    {
        source.Speaker().volume = FoleyVolume;
        var player = source.AddComponent<SfxPlayer>();
        player.Sfx = [assets.Sound(sound)];
        return player;
    }

    private void WireGame(MainGameController game, CustomerTemplates customers)
    {
        game.customers = customers.Customers;
        foreach (var seat in GameLayout.Seats)
        {
            game.seatPositions.Add(seat);
            game.availableSeatForCustomers.Add(true);
        }
        game.endGameTextures = [assets.Picture("end-won"), assets.Picture("end-lost")];
        game.timeEndSfx = assets.Sound("time-up");
        game.winSfx = assets.Sound("win");
        game.loseSfx = assets.Sound("lose");
    }
}
