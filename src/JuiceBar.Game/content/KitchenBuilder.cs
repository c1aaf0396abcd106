using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Game.Content;

/// <summary>
/// The kitchen on the counter: two blenders with their start buttons and lamps, the trash bin between
/// them, the candy jar at the right end, and a row of crates, one per ingredient kind, along the front.
/// </summary>
internal sealed class KitchenBuilder(World world, AssetCatalogue assets, Catalogue catalogue, KitchenTemplates templates)
{
    /// <summary>A blender's picture; its press box covers the jar and base a little inside it.</summary>
    public static readonly Vector2 BlenderSize = new(1.8f, 2.4f);
    public static readonly Vector2 BlenderBox = new(1.6f, 2.3f);

    /// <summary>The start button stands beside the blender's base, clear of the blender's own box.</summary>
    public static readonly Vector3 StartButtonPlace = new(1.3f, -0.75f, -0.05f);
    public const float StartButtonSide = 0.6f;

    /// <summary>Five lamps across the base.</summary>
    public const int LampCount = 5;
    public const float LampSide = 0.16f;
    public const float LampSpacing = 0.25f;
    public const float LampRowHeight = -0.95f;

    public static readonly Vector2 CrateSize = new(1.4f, 1.05f);
    public static readonly Vector2 CrateBox = new(1.34f, 1f);

    public static readonly Vector2 JarSize = new(1.3f, 1.6f);
    public static readonly Vector2 JarBox = new(1.2f, 1.5f);
    public const float JarLabelHeight = -1.05f;

    public static readonly Vector2 BinSize = new(1.3f, 1.6f);

    /// <summary>The four marks of a blender's places, in a row on its base above the lamps.</summary>
    public const float PlaceSide = 0.2f;
    public const float PlaceSpacing = 0.3f;
    public const float PlaceRowHeight = -0.67f;

    /// <summary>Where the juice lies in a running blender's picture, as shares of its height from the top (design pixels 108 and 356 of 512).</summary>
    public const float JuiceTop = 108f / 512f;
    public const float JuiceBottom = 356f / 512f;

    /// <summary>The "Ready!" tag over a finished drink, in the blender's units (the drink shows at 0.6 of them).</summary>
    public static readonly Vector3 ReadyTagPlace = new(0f, 1.7f, -0.06f);
    public static readonly Vector2 ReadyTagSize = new(1.6f, 0.7f);

    /// <summary>The shade over a crate's front while it cools down: the front's part of the crate picture.</summary>
    public static readonly Vector3 CoolDownPlace = new(0f, -0.246f, -0.01f);
    public static readonly Vector2 CoolDownSize = new(1.31f, 0.49f);

    private static readonly Color DropGlowColour = new(1f, 0.95f, 0.6f);
    private static readonly string[] BlendSoundKeys = ["blender-5", "blender-4", "blender-3", "blender-2", "blender-1"];
    private static readonly Color ReadyGlowColour = new(1f, 0.9f, 0.35f);
    // The keys' selection is a cool blue, apart from the warm glows of what can be dropped on or served.
    private static readonly Color SelectionGlowColour = new(0.2f, 0.55f, 1f);
    private const float SelectionGlowSize = 3.6f;

    // Dark on the light counter top, in the plum of the HUD panels.
    private static readonly Color CountColour = new(0.36f, 0.17f, 0.45f);

    /// <summary>
    /// The glow that shows which blender the keys work on: a template, put behind the blenders only once a key
    /// is used, so that a game played with the pointer has the scene it always had.
    /// </summary>
    public GameObject SelectionGlow()
    {
        var template = new GameObject("SelectGlow");
        template.Show(assets.Picture("glow"), SelectionGlowSize, SelectionGlowSize).sharedMaterial!.color = SelectionGlowColour;
        template.AddComponent<GlowPulse>();
        return template;
    }

    /// <summary>Builds the blenders, in the order the game lists them.</summary>
    public List<GameObject> Blenders()
    {
        var blenders = new List<GameObject>(GameLayout.Blenders.Length);
        for (var i = 0; i < GameLayout.Blenders.Length; i++) blenders.Add(Blender("Blender-" + (i + 1), GameLayout.Blenders[i]));
        return blenders;
    }

    /// <summary>Builds one crate per ingredient kind, in id order, left to right.</summary>
    public void Crates()
    {
        var kinds = catalogue.Ingredients;
        for (var i = 0; i < kinds.Count; i++)
        {
            var crate = world.Place("Crate-" + kinds[i].Name.Replace(' ', '-'), GameLayout.Crate(i, kinds.Count));
            crate.tag = Tags.Ingredient;
            crate.Show(assets.Picture(kinds[i].CratePicture), CrateSize.X, CrateSize.Y);
            crate.Pressable(CrateBox.X, CrateBox.Y);
            crate.Speaker();
            var controller = crate.AddComponent<IngredientsController>();
            controller.ingredientsArray = [.. templates.Ingredients];
            controller.factoryID = kinds[i].Id;
            controller.itemPick = assets.Sound("item-pick");
            var shade = crate.Child("CoolDown", CoolDownPlace);
            shade.Show(assets.Picture("crate-cooldown"), CoolDownSize.X, CoolDownSize.Y);
            crate.AddComponent<CrateLook>().Shade = shade;
        }
    }

    /// <summary>Builds the candy jar with its stock icon and count.</summary>
    public void CandyJar()
    {
        var jar = world.Place("CandyJar", GameLayout.CandyJar);
        jar.tag = Tags.Candy;
        jar.Show(assets.Picture("candy-jar"), JarSize.X, JarSize.Y);
        jar.Pressable(JarBox.X, JarBox.Y);
        jar.Speaker();
        var icon = jar.Child("CandyIcon", new Vector3(-0.35f, JarLabelHeight, -0.05f));
        icon.Show(assets.Picture("candy-icon"), 0.4f, 0.4f);
        var count = jar.Child("CandyCount", new Vector3(0.2f, JarLabelHeight, -0.05f));
        count.Label("x0", 0.35f, CountColour);
        var controller = jar.AddComponent<CandyController>();
        controller.candyGO = templates.Candy;
        controller.ingameCandyIcon = icon;
        controller.availableCandyText = count;
        controller.FullJar = jar.renderer!.sharedMaterial;
        controller.EmptyJar = SceneKit.Look(assets.Picture("candy-jar-empty"));
        controller.itemPick = assets.Sound("item-pick");
    }

    /// <summary>Builds the trash bin, door closed.</summary>
    public void TrashBin()
    {
        var bin = world.Place("TrashBin", GameLayout.TrashBin);
        bin.tag = Tags.TrashBin;
        var closed = assets.Picture("trash-bin-closed");
        bin.Show(closed, BinSize.X, BinSize.Y);
        bin.Speaker();
        var controller = bin.AddComponent<TrashBinController>();
        controller.state = [closed, assets.Picture("trash-bin-open")];
        // The lid's clank is part of the throw-away sound the blender plays; the bin is offered the same.
        controller.deleteSfx = assets.Sound("trash");
        var drop = bin.AddComponent<DropTargetGlow>();
        drop.Glow = Glow(bin, "DropGlow", new Vector3(0f, 0f, 0.05f), new Vector2(2.4f, 2.4f), DropGlowColour);
        drop.Glow.SetActive(false);
        drop.TakesBlenders = true;
        bin.AddComponent<BinMotion>();
    }

    private GameObject Blender(string name, Vector3 place)
    {
        var blender = world.Place(name, place);
        blender.tag = Tags.Blender;
        var empty = assets.Picture("blender-empty");
        blender.Show(empty, BlenderSize.X, BlenderSize.Y);
        blender.Pressable(BlenderBox.X, BlenderBox.Y);
        blender.Speaker();
        var controller = blender.AddComponent<BlenderController>();
        controller.availableProducts = [.. templates.Products];
        controller.rubbishProductImage = assets.Picture("glass-rubbish");
        controller.blenderTexture = empty;
        controller.smokeFx = templates.Smoke;
        controller.blenderSfx = assets.Sound("blender");
        // The full blend's sound, the upgraded blend's, and shorter ones for a blend resumed after a pause.
        controller.BlendSounds = [controller.blenderSfx, .. BlendSoundKeys.Select(assets.Sound)];
        controller.productReadySfx = assets.Sound("drink-ready");
        controller.trashSfx = assets.Sound("trash");
        controller.blenderStartButton = StartButton(blender);
        controller.blenderAnimation = RunningPicture(blender);
        controller.led = Lamps(blender, out var sockets);

        blender.AddComponent<BlenderMotion>();
        var look = blender.AddComponent<BlenderLook>();
        look.Places = Places(blender);
        look.Sockets = sockets;
        look.EmptyPlace = assets.Picture("blender-slot-empty");
        look.FilledPlace = assets.Picture("blender-slot-full");
        look.Bands = MixBands(controller.blenderAnimation);
        look.Juices = templates.Juices;
        look.JuiceTop = JuiceTop;
        look.JuiceBottom = JuiceBottom;
        look.PictureHeight = BlenderSize.Y;
        look.ReadyGlow = Glow(blender, "ReadyGlow", new Vector3(0f, 0.1f, 0.06f), new Vector2(3.3f, 3.3f), ReadyGlowColour);
        look.ReadyGlow.SetActive(false);
        var tag = blender.Child("ReadyTag", ReadyTagPlace);
        tag.Show(assets.Picture("ready-tag"), ReadyTagSize.X, ReadyTagSize.Y);
        var bounce = tag.AddComponent<GlowPulse>();
        (bounce.LowAlpha, bounce.HighAlpha, bounce.Grow, bounce.Bob, bounce.Rate) = (1f, 1f, 0.06f, 0.12f, 2f);
        tag.SetActive(false);
        look.ReadyTag = tag;
        var drop = blender.AddComponent<DropTargetGlow>();
        drop.Glow = Glow(blender, "DropGlow", new Vector3(0f, 0.1f, 0.05f), new Vector2(3.1f, 3.1f), DropGlowColour);
        drop.Glow.SetActive(false);
        drop.TakesIngredients = true;
        return blender;
    }

    // A soft glow behind a thing, breathing while it is shown.
    private GameObject Glow(GameObject parent, string name, Vector3 place, Vector2 size, Color colour)
    {
        var glow = parent.Child(name, place);
        glow.Show(assets.Picture("glow"), size.X, size.Y).sharedMaterial!.color = colour;
        glow.AddComponent<GlowPulse>();
        return glow;
    }

    private GameObject[] Places(GameObject blender)
    {
        var places = new GameObject[BlenderController.maxSlotState];
        var empty = assets.Picture("blender-slot-empty");
        for (var i = 0; i < places.Length; i++)
        {
            var x = (i - (places.Length - 1) * 0.5f) * PlaceSpacing;
            places[i] = blender.Child("Place-" + (i + 1), new Vector3(x, PlaceRowHeight, -0.02f));
            places[i].Show(empty, PlaceSide, PlaceSide);
        }
        return places;
    }

    // The bands of juice lie just behind the running picture's glass and in front of the blender itself.
    private GameObject[] MixBands(GameObject running)
    {
        var bands = new GameObject[BlenderController.maxSlotState];
        for (var i = 0; i < bands.Length; i++)
        {
            bands[i] = running.Child("MixBand-" + (i + 1), new Vector3(0f, 0f, 0.004f));
            // Drawn at the whole picture's shape; a band shrinks to its slice of the height.
            bands[i].Show(templates.Juices[0], BlenderSize.X, BlenderSize.Y).enabled = false;
        }
        return bands;
    }

    private GameObject StartButton(GameObject blender)
    {
        // Hidden until two ingredients are in, as the blender itself keeps it from its first frame on.
        var button = blender.Child("BlenderStartButton", StartButtonPlace);
        button.Show(assets.Picture("blender-start-button"), StartButtonSide, StartButtonSide).enabled = false;
        button.Pressable(StartButtonSide, StartButtonSide).enabled = false;
        return button;
    }

    private GameObject RunningPicture(GameObject blender)
    {
        var running = blender.Child("BlenderRunning", new Vector3(0f, 0f, -0.01f));
        running.Show(assets.Picture("blender-running"), BlenderSize.X, BlenderSize.Y).enabled = false;
        return running;
    }

    private GameObject[] Lamps(GameObject blender, out GameObject[] sockets)
    {
        var lamps = new GameObject[LampCount];
        sockets = new GameObject[LampCount];
        var off = assets.Picture("blender-lamp-off");
        var on = assets.Picture("blender-lamp-on");
        for (var i = 0; i < LampCount; i++)
        {
            var x = (i - (LampCount - 1) * 0.5f) * LampSpacing;
            // A dark lamp is always there; the lit one in front of it comes and goes with the chase.
            sockets[i] = blender.Child("LampOff-" + (i + 1), new Vector3(x, LampRowHeight, -0.02f));
            sockets[i].Show(off, LampSide, LampSide);
            lamps[i] = blender.Child("Lamp-" + (i + 1), new Vector3(x, LampRowHeight, -0.03f));
            lamps[i].Show(on, LampSide, LampSide).enabled = false;
        }
        return lamps;
    }
}
