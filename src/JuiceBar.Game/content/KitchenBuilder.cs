using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;
using JuiceBar.Game.Menus;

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

    // Dark on the light counter top, in the plum of the HUD panels.
    private static readonly Color CountColour = new(0.36f, 0.17f, 0.45f);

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
        controller.productReadySfx = assets.Sound("drink-ready");
        controller.trashSfx = assets.Sound("trash");
        controller.blenderStartButton = StartButton(blender);
        controller.blenderAnimation = RunningPicture(blender);
        controller.led = Lamps(blender);
        return blender;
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

    private GameObject[] Lamps(GameObject blender)
    {
        var lamps = new GameObject[LampCount];
        var off = assets.Picture("blender-lamp-off");
        var on = assets.Picture("blender-lamp-on");
        for (var i = 0; i < LampCount; i++)
        {
            var x = (i - (LampCount - 1) * 0.5f) * LampSpacing;
            // A dark lamp is always there; the lit one in front of it comes and goes with the chase.
            blender.Child("LampOff-" + (i + 1), new Vector3(x, LampRowHeight, -0.02f)).Show(off, LampSide, LampSide);
            lamps[i] = blender.Child("Lamp-" + (i + 1), new Vector3(x, LampRowHeight, -0.03f));
            lamps[i].Show(on, LampSide, LampSide).enabled = false;
        }
        return lamps;
    }
}
