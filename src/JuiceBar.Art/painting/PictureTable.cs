/*
 * Maps each picture key to the design size and painting delegate of its picture. Build fills one
 * dictionary by passing it through the Add methods, and nothing is painted then: the delegates run
 * only when a picture is asked for, so whatever they capture must still hold the right value
 * later. Entries must stay declared above Keys, because static initialisers run in textual order
 * and Keys reads Entries. Keys are partly literal and partly assembled from enum names, flavour
 * words and list positions, so renaming or reordering those sources changes which keys exist or
 * what they show.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// Every picture key a painter knows, with the painter and its parameters. Families of keys (a fruit,
/// its slice and its crate; a product's glass; a customer's four moods) are made from the same lists,
/// so a new kind needs one line here and its look in its painter.
/// </summary>
internal static class PictureTable
{
    /// <summary>The table, built once.</summary>
    public static IReadOnlyDictionary<string, PictureEntry> Entries { get; } = Build();

    /// <summary>The keys of the table.</summary>
    public static IReadOnlyCollection<string> Keys { get; } = [.. Entries.Keys];

    /// <summary>
    /// The Add methods do not read each other's entries, so their order does not affect a lookup.
    /// Dictionary.Add throws on a repeated key, and since this runs in a static initialiser, one
    /// duplicate makes the whole table unusable with a TypeInitializationException.
    /// </summary>
    private static Dictionary<string, PictureEntry> Build()
    {
        // Ordinal comparison makes keys case-sensitive: "Candy" does not find "candy".
        var table = new Dictionary<string, PictureEntry>(StringComparer.Ordinal);
        AddIngredients(table);
        AddDrinks(table);
        AddKitchen(table);
        AddCustomers(table);
        AddRoom(table);
        AddGameUi(table);
        AddMenus(table);
        return table;
    }

    /// <summary>
    /// Takes its sizes from the painters' own constants, so a design space changed there is
    /// followed here. The plant, neon sign and motor are painted again, scaled down or up to fit,
    /// on the shop tiles in AddMenus.
    /// </summary>
    private static void AddRoom(Dictionary<string, PictureEntry> table)
    {
        table.Add("bar-background", new(BackgroundPainter.WideWidth, BackgroundPainter.WideHeight, BackgroundPainter.BarWall));
        table.Add("shelves", new(BackgroundPainter.ShelvesWidth, BackgroundPainter.ShelvesHeight, BackgroundPainter.Shelves));
        table.Add("counter", new(BackgroundPainter.CounterWidth, BackgroundPainter.CounterHeight, BackgroundPainter.Counter));
        table.Add("extra-plant", new(ExtrasPainter.PlantWidth, ExtrasPainter.PlantHeight, ExtrasPainter.Plant));
        table.Add("extra-string-lights", new(ExtrasPainter.LightsWidth, ExtrasPainter.LightsHeight, ExtrasPainter.StringLights));
        table.Add("extra-neon-sign", new(ExtrasPainter.SignWidth, ExtrasPainter.SignHeight, ExtrasPainter.NeonSign));
        table.Add("extra-turbo-motor", new(ExtrasPainter.MotorSide, ExtrasPainter.MotorSide, ExtrasPainter.TurboMotor));
    }

    /// <summary>
    /// Most sizes here are literals that must agree with the coordinates inside the painter.
    /// RequestBubble, for example, draws out to x = 502 and y = 378 in its 512 × 380 space, so a
    /// smaller entry would cut it off. A painter that takes only the canvas is passed directly; one
    /// with further parameters is wrapped in a lambda that fixes them.
    /// </summary>
    private static void AddGameUi(Dictionary<string, PictureEntry> table)
    {
        table.Add("request-bubble", new(512, 380, UiPainter.RequestBubble));
        table.Add("patience-bar-back", new(440, 64, UiPainter.PatienceBack));
        table.Add("patience-bar-front", new(420, 44, UiPainter.PatienceFront));
        table.Add("hud-money-panel", new(480, 128, c => UiPainter.DisplayPanel(c, UiPainter.PanelIcon.Cash)));
        table.Add("hud-goal-panel", new(480, 128, c => UiPainter.DisplayPanel(c, UiPainter.PanelIcon.Goal)));
        table.Add("hud-time-panel", new(480, 128, c => UiPainter.DisplayPanel(c, UiPainter.PanelIcon.Clock)));
        table.Add("pause-button", new(128, 128, UiPainter.PauseButton));
        table.Add("pause-panel", new(600, 600, UiPainter.PausePanel));
        table.Add("pause-title", new(600, 140, BadgePainter.PauseTitle));
        table.Add("screen-dim", new(256, 144, UiPainter.ScreenDim));
        table.Add("end-panel", new(1024, 680, UiPainter.EndPanel));
        table.Add("end-panel-lost", new(1024, 680, UiPainter.EndPanelLost));
        table.Add("end-won", new(700, 300, UiPainter.EndWon));
        table.Add("end-lost", new(700, 300, UiPainter.EndLost));
        // At 400 × 120 a label gets at most 330 pixels of width and a size of 50.4; a longer one
        // is shrunk to fit by Lettering.
        table.Add("button-menu", Button("Menu", UiPainter.Teal, 400, 120));
        table.Add("button-restart", Button("Restart", UiPainter.Sun.Shade(-0.1f), 400, 120));
        table.Add("button-resume", Button("Resume", UiPainter.Leaf, 400, 120));
        table.Add("button-options", Button("Options", UiPainter.Plum.Shade(0.2f), 400, 120));
        table.Add("button-quit", Button("Quit", Ink.Hex(0x6C7A96), 400, 120));
        table.Add("button-done", Button("Done", UiPainter.Leaf, 400, 120));
        table.Add("button-sound-on", Button("Sound: On", UiPainter.Teal, 400, 120));
        table.Add("button-sound-off", Button("Sound: Off", Ink.Hex(0x9AA0B0), 400, 120));
        table.Add("options-panel", new(640, 560, UiPainter.OptionsPanel));
        table.Add("button-minus", new(128, 128, c => UiPainter.StepButton(c, plus: false)));
        table.Add("button-plus", new(128, 128, c => UiPainter.StepButton(c, plus: true)));
        table.Add("volume-track", new(440, 64, UiPainter.VolumeTrack));
        // Smaller than its track by 20 each way, like the patience bar and its back, which leaves
        // a 10-pixel rim when the one is centred on the other.
        table.Add("volume-level", new(420, 44, UiPainter.VolumeLevel));
        table.Add("button-next-level", Button("Next level", UiPainter.Leaf, 400, 120));
        table.Add("controls-panel", new(1024, 640, UiPainter.ControlsPanel));
        table.Add("button-controls", Button("Controls", UiPainter.Plum.Shade(0.2f), 400, 120));
        table.Add("button-defaults", Button("Defaults", Ink.Hex(0x6C7A96), 400, 120));
        // The extra width gives this long label 490 pixels instead of 330, so it shrinks less than
        // it would on a 400-pixel button. The on and off pictures share one size so that they can
        // replace each other.
        table.Add("button-carry-on", Button("Click to carry: On", UiPainter.Teal, 560, 120));
        table.Add("button-carry-off", Button("Click to carry: Off", Ink.Hex(0x9AA0B0), 560, 120));
        table.Add("glow", new(256, 256, FeedbackPainter.Glow));
        table.Add("glow-wide", new(256, 104, FeedbackPainter.WideGlow));
        table.Add("sparkle-burst", new(256, 256, FeedbackPainter.SparkleBurst));
        table.Add("sale-lost", new(256, 256, FeedbackPainter.SaleLost));
        table.Add("ready-tag", new(256, 112, FeedbackPainter.ReadyTag));
        table.Add("blender-slot-empty", new(48, 48, c => FeedbackPainter.Slot(c, filled: false)));
        table.Add("blender-slot-full", new(48, 48, c => FeedbackPainter.Slot(c, filled: true)));
        table.Add("crate-cooldown", new(256, 96, FeedbackPainter.CrateCoolDown));
        table.Add("hint-bubble", new(512, 144, FeedbackPainter.HintBubble));
        table.Add("hint-arrow", new(128, 160, FeedbackPainter.HintArrow));
        // The sheet's size is given twice, to the entry and to Sheet, and both must change
        // together.
        table.Add("smoke-sheet", new(1024, 512, c => EffectSheetPainter.Sheet(c, 1024, 512, 4, 2, EffectSheetPainter.Smoke)));
        table.Add("pour-sheet", new(448, 512, c => EffectSheetPainter.Sheet(c, 448, 512, 4, 2, EffectSheetPainter.Pour)));
    }

    /// <summary>
    /// Besides the single pictures, this makes three numbered families: stars-0 to stars-3,
    /// shop-item-1 to shop-item-4 and coin-pack-1 to coin-pack-4.
    /// </summary>
    private static void AddMenus(Dictionary<string, PictureEntry> table)
    {
        table.Add("intro-splash", Wide(MenuPainter.IntroSplash));
        table.Add("menu-background", Wide(BackgroundPainter.Menu));
        table.Add("map-background", Wide(BackgroundPainter.CareerMap));
        table.Add("shop-background", Wide(BackgroundPainter.Shop));
        table.Add("coin-packs-background", Wide(BackgroundPainter.CoinPacks));
        table.Add("menu-title", new(1024, 256, MenuPainter.Title));
        table.Add("app-icon", new(256, 256, MenuPainter.AppIcon));
        table.Add("coin-panel", new(480, 128, c => UiPainter.DisplayPanel(c, UiPainter.PanelIcon.Coin)));
        table.Add("coin-icon", new(64, 64, BadgePainter.CoinIcon));
        table.Add("label-plate", new(512, 96, BadgePainter.LabelPlate));
        table.Add("notice-plate", new(640, 112, BadgePainter.NoticePlate));
        table.Add("owned-badge", new(256, 96, BadgePainter.OwnedBadge));
        table.Add("owned-veil", new(384, 384, BadgePainter.OwnedVeil));
        table.Add("level-locked-base", new(256, 256, BadgePainter.LockedBase));
        table.Add("padlock", new(128, 128, BadgePainter.Padlock));
        table.Add("map-path-stone", new(64, 64, BadgePainter.PathStone));
        table.Add("map-palm", new(256, 320, BadgePainter.Palm));
        table.Add("map-boat", new(256, 192, BadgePainter.Boat));
        table.Add("button-free-play", Button("Free Play", UiPainter.Leaf, 512, 128));
        table.Add("button-career", Button("Career", UiPainter.Berry, 512, 128));
        table.Add("button-shop", Button("Shop", UiPainter.Teal, 512, 128));
        table.Add("button-coin-packs", Button("Coin Packs", UiPainter.Sun.Shade(-0.1f), 512, 128));
        table.Add("rate-button", Button("Rate", UiPainter.Plum.Shade(0.2f), 384, 144));
        table.Add("back-button", Button("Back", Ink.Hex(0x6C7A96), 352, 144));
        table.Add("jukebox", new(320, 360, c =>
        {
            // Moves the jukebox 32 right and 20 down inside the larger picture. The shift is not
            // undone, so anything painted after it in this lambda would be moved too.
            c.Translate(32, 20);
            ExtrasPainter.Jukebox(c);
        }));
        table.Add("level-button", new(256, 256, UiPainter.LevelBadge));

        for (var stars = 0; stars <= 3; stars++)
        {
            // A for loop has one variable for all its turns, and the lambda runs after the loop
            // has ended. Without this copy each picture would read stars as 4 and show three gold
            // stars.
            var filled = stars;
            table.Add("stars-" + stars, new(256, 80, c => UiPainter.Stars(c, filled)));
        }
        (Action<SKCanvas> picture, float w, float h)[] upgrades =
        [
            (ExtrasPainter.Plant, ExtrasPainter.PlantWidth, ExtrasPainter.PlantHeight),
            (MenuPainter.LightsSample, 512, 256),
            (ExtrasPainter.NeonSign, ExtrasPainter.SignWidth, ExtrasPainter.SignHeight),
            (ExtrasPainter.TurboMotor, ExtrasPainter.MotorSide, ExtrasPainter.MotorSide),
        ];
        // The list's order sets the key numbers: the plant is shop-item-1 and the turbo motor
        // shop-item-4. Inserting an upgrade in the middle renumbers those after it.
        for (var i = 0; i < upgrades.Length; i++)
        {
            // Declared inside the loop body, so each lambda captures its own picture and size.
            var (picture, w, h) = upgrades[i];
            // Tile scales the picture to fit a 292 × 294 box when there is no title. The lights,
            // 512 × 256, get min(0.57, 1.15) = 0.57 and come out 292 × 146, centred. The size
            // given must therefore be the picture's real design size, or it is scaled and centred
            // wrongly.
            table.Add("shop-item-" + (i + 1), new(384, 384, c => UiPainter.Tile(c, UiPainter.Plum.Shade(0.15f), null, picture, w, h)));
        }
        for (var pack = 1; pack <= 3; pack++)
        {
            // Copied for the delayed lambda, as with the stars. CoinPile turns 1, 2 and 3 into
            // one, three and five piles; the shared loop variable would read 4 and give each pack
            // the five-pile picture.
            var stacks = pack;
            table.Add("coin-pack-" + pack, new(384, 384, c => UiPainter.Tile(c, UiPainter.Sun.Shade(-0.1f), null, p => UiPainter.CoinPile(p, stacks), 256, 256)));
        }
        // Stands outside the loop because it shows the candy bag on a berry tile, not a pile of
        // coins.
        table.Add("coin-pack-4", new(384, 384, c => UiPainter.Tile(c, UiPainter.Berry, null, UiPainter.CandyBag, 256, 256)));
        // The advert bridge's house adverts, named by its ad-unit identifiers.
        table.Add("juicebar-house-banner", new(640, 100, UiPainter.HouseBanner));
        table.Add("juicebar-house-interstitial", new(1280, 720, UiPainter.HouseInterstitial));
    }

    /// <summary>
    /// Gives the full-screen backdrops one shared design size, so a painter passed here must fill
    /// the whole of BackgroundPainter's wide space.
    /// </summary>
    private static PictureEntry Wide(Action<SKCanvas> paint) => new(BackgroundPainter.WideWidth, BackgroundPainter.WideHeight, paint);

    /// <summary>
    /// Passes the same width and height to the entry and to the painter, which derives its corners,
    /// label size and margins from them, so the two cannot disagree.
    /// </summary>
    private static PictureEntry Button(string label, SKColor colour, int width, int height) =>
        new(width, height, c => UiPainter.Button(c, label, colour, width, height));

    /// <summary>
    /// Adds six pictures for each look: one for each of the four moods, and a blinking one for
    /// Content and Impatient. Numbers start at 1 and follow the order of CustomerPainter.Looks, so
    /// a new look belongs at the end if existing customers are to keep their keys.
    /// </summary>
    private static void AddCustomers(Dictionary<string, PictureEntry> table)
    {
        for (var i = 0; i < CustomerPainter.Looks.Length; i++)
        {
            var look = CustomerPainter.Looks[i];
            foreach (var mood in Enum.GetValues<Mood>())
            {
                var key = $"customer-{i + 1}-{mood.ToString().ToLowerInvariant()}";
                table.Add(key, new(CustomerPainter.Width, CustomerPainter.Height, c => CustomerPainter.Paint(c, look, mood)));
                // The waiting moods blink.
                if (mood is Mood.Content or Mood.Impatient)
                {
                    // No such key exists for Served or Wrong, so a caller must not ask for
                    // "customer-1-served-blink".
                    table.Add(key + "-blink", new(CustomerPainter.Width, CustomerPainter.Height, c => CustomerPainter.Paint(c, look, mood, blink: true)));
                }
            }
        }
    }

    private static void AddKitchen(Dictionary<string, PictureEntry> table)
    {
        table.Add("blender-empty", new(BlenderPainter.Width, BlenderPainter.Height, BlenderPainter.Empty));
        table.Add("blender-running", new(BlenderPainter.Width, BlenderPainter.Height, BlenderPainter.Running));
        table.Add("blender-start-button", new(BlenderPainter.ButtonSide, BlenderPainter.ButtonSide, BlenderPainter.StartButton));
        table.Add("blender-lamp-on", new(BlenderPainter.LampSide, BlenderPainter.LampSide, c => BlenderPainter.Lamp(c, lit: true)));
        table.Add("blender-lamp-off", new(BlenderPainter.LampSide, BlenderPainter.LampSide, c => BlenderPainter.Lamp(c, lit: false)));
        table.Add("candy", new(KitchenPainter.CandySide, KitchenPainter.CandySide, c => KitchenPainter.Candy(c, Ink.Hex(0xFF4F7B))));
        // Candy paints in a 128-pixel square, so half scale fills these 64 pixels exactly. The
        // scale has to be set first, as it affects only what is drawn after it. The colour repeats
        // the one above, which keeps the icon matching the candy.
        table.Add("candy-icon", new(64, 64, c =>
        {
            c.Scale(0.5f);
            KitchenPainter.Candy(c, Ink.Hex(0xFF4F7B));
        }));
        table.Add("candy-jar", new(KitchenPainter.JarWidth, KitchenPainter.JarHeight, c => KitchenPainter.Jar(c, full: true)));
        table.Add("candy-jar-empty", new(KitchenPainter.JarWidth, KitchenPainter.JarHeight, c => KitchenPainter.Jar(c, full: false)));
        // Both bin pictures use the jar's constants, as TrashBin is drawn in the same 260 × 320
        // space; giving the jar another size would change the bin's entries as well.
        table.Add("trash-bin-closed", new(KitchenPainter.JarWidth, KitchenPainter.JarHeight, c => KitchenPainter.TrashBin(c, open: false)));
        table.Add("trash-bin-open", new(KitchenPainter.JarWidth, KitchenPainter.JarHeight, c => KitchenPainter.TrashBin(c, open: true)));
    }

    /// <summary>
    /// Takes its keys straight from GlassPainter.Recipes, so a new recipe gets a picture without a
    /// change here.
    /// </summary>
    private static void AddDrinks(Dictionary<string, PictureEntry> table)
    {
        var seed = 0;
        foreach (var (key, recipe) in GlassPainter.Recipes)
        {
            // Numbers the drinks 0, 1, 2 and so on in the order Recipes lists them, and keeps a
            // copy for each lambda; capturing seed itself would hand the final count to them all.
            // Reordering the recipes changes the number each drink is painted with.
            var own = seed++;
            table.Add(key, new(GlassPainter.Width, GlassPainter.Height, c => GlassPainter.Drink(c, recipe, own)));
        }
        table.Add("glass-rubbish", new(GlassPainter.Width, GlassPainter.Height, GlassPainter.Rubbish));
    }

    /// <summary>
    /// Adds five pictures for each fruit and five for each liquid. Both groups use the prefixes
    /// "crate-", "icon-" and "blender-mix-", so no fruit may share its Flavours word with a liquid,
    /// or Add throws.
    /// </summary>
    private static void AddIngredients(Dictionary<string, PictureEntry> table)
    {
        foreach (var fruit in Enum.GetValues<Fruit>())
        {
            var word = Flavours.Word(fruit);
            table.Add("fruit-" + word, new(FruitPainter.WholeWidth, FruitPainter.WholeHeight, c => FruitPainter.Whole(c, fruit)));
            table.Add("fruit-" + word + "-sliced", new(FruitPainter.SlicedWidth, FruitPainter.SlicedHeight, c => FruitPainter.Sliced(c, fruit)));
            table.Add("crate-" + word, new(CratePainter.Width, CratePainter.Height, c => CratePainter.OfFruit(c, fruit)));
            table.Add("icon-" + word, new(IconPainter.Side, IconPainter.Side, c => IconPainter.OfFruit(c, fruit)));
            // Flavours.Juice is called inside the lambda, so the colour is looked up when the
            // picture is painted, not when the table is built.
            table.Add("blender-mix-" + word, new(BlenderPainter.Width, BlenderPainter.Height, c => BlenderPainter.Mix(c, Flavours.Juice(fruit))));
        }
        // Walks the enum's values, so a new Liquid member is picked up here by itself but needs
        // its word, juice and drawing in the classes called below.
        foreach (var liquid in Enum.GetValues<Liquid>())
        {
            var word = Flavours.Word(liquid);
            table.Add("liquid-" + word, new(LiquidPainter.WholeSide, LiquidPainter.WholeSide, c => LiquidPainter.Whole(c, liquid)));
            table.Add("liquid-" + word + "-poured", new(LiquidPainter.PouredWidth, LiquidPainter.PouredHeight, c => LiquidPainter.Poured(c, liquid)));
            table.Add("crate-" + word, new(CratePainter.Width, CratePainter.Height, c => CratePainter.OfLiquid(c, liquid)));
            table.Add("icon-" + word, new(IconPainter.Side, IconPainter.Side, c => IconPainter.OfLiquid(c, liquid)));
            table.Add("blender-mix-" + word, new(BlenderPainter.Width, BlenderPainter.Height, c => BlenderPainter.Mix(c, Flavours.Juice(liquid))));
        }
    }
}
