using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Kitchen;

/// <summary>How a <see cref="KitchenScene"/> is laid out.</summary>
internal sealed record KitchenOptions
{
    /// <summary>One blender, or two with the second left of the first.</summary>
    public int Blenders { get; init; } = 1;

    public Vector3 FirstBlender { get; init; } = KitchenScene.BlenderPlace;

    public Vector3 TrashBin { get; init; } = KitchenScene.BinPlace;

    public int Customers { get; init; }

    public bool CandyAllowed { get; init; } = true;

    /// <summary>The blend time the scene gives the blenders.</summary>
    public int BlendTimer { get; init; } = 6;

    public int FramesPerSecond { get; init; } = 50;
}

/// <summary>
/// A small kitchen, built the way the scene builder builds the game's: a camera (half height 5 at z −10),
/// blenders with a start button beside the base, a running picture and five lamps, a trash bin, a row of
/// crates along the front, the candy jar with its icon and count, and customers whose controllers are
/// switched off (the tests set their reach flags). Positions are chosen so that the pointer's screen round
/// trip is exact: x = 0 and multiples of 1.25 on y. Everything is driven through the input path.
/// </summary>
internal sealed class KitchenScene
{
    public const string SceneName = "Kitchen";

    public static readonly Vector3 BlenderPlace = new(0f, 1.25f, 0f);
    public static readonly Vector3 SecondBlenderPlace = new(-2.5f, 1.25f, 0f);
    public static readonly Vector3 BinPlace = new(4f, 1.25f, 0f);
    public static readonly Vector3 JarPlace = new(7.5f, -3.75f, 0f);
    public static readonly Vector3 StartButtonOffset = new(1.3f, -0.75f, -0.05f);
    public static readonly Vector3 HeldScale = new(1.5f, 0.001f, 1.5f);

    /// <summary>Somewhere on the counter, far from every blender, crate and the bin.</summary>
    public static readonly Vector3 Floor = new(-6.25f, -1.25f, 0f);

    /// <summary>The crates, left to right: name and the ingredient id they hand out (10 is poured, 13 neither sliced nor poured).</summary>
    public static readonly (string name, int id)[] Crates =
    [
        ("Crate-Orange", 1), ("Crate-Apple", 2), ("Crate-Berry", 3), ("Crate-Milk", 10), ("Crate-Honey", 13),
    ];

    /// <summary>The products every blender knows, in order; the last has the same recipe as the first.</summary>
    public static readonly (string name, int[] recipe)[] Products =
    [
        ("Orange Juice", [1, 2]), ("Berry Mix", [3, 1, 3]), ("Tropical", [10, 2, 1, 3]), ("Orange Twin", [2, 1]),
    ];

    private static readonly string[] IngredientNames =
    [
        "Orange", "Apple", "Berry", "Kiwi", "Lemon", "Mango", "Peach", "Pear", "Plum", "Milk", "Yoghurt", "Water", "Honey",
    ];

    public readonly AudioClip ItemPick = new("item-pick", 0.1f);
    public readonly AudioClip Slice = new("slice", 0.1f);
    public readonly AudioClip Pouring = new("pour", 0.1f);
    public readonly AudioClip BlenderRun = new("blender", 0.1f);
    public readonly AudioClip Ready = new("drink-ready", 0.1f);
    public readonly AudioClip Trash = new("trash", 0.1f);
    public readonly AudioClip CandyPick = new("candy-pick", 0.1f);

    public readonly Texture BlenderEmpty = new("blender-empty", 64, 64);
    public readonly Texture Rubbish = new("glass-rubbish", 64, 64);
    public readonly Texture DoorClosed = new("bin-closed", 64, 64);
    public readonly Texture DoorOpen = new("bin-open", 64, 64);
    public readonly Texture[] ProductPictures;
    public readonly Texture[] SlicedPictures;

    public readonly List<GameObject> ProductTemplates = [];
    public readonly List<GameObject> IngredientTemplates = [];
    public readonly GameObject PourTemplate;
    public readonly GameObject SmokeTemplate;
    public readonly GameObject CandyTemplate;

    private readonly KitchenOptions options;
    private readonly TestHost test;

    public KitchenScene(KitchenOptions? layout = null)
    {
        options = layout ?? new KitchenOptions();
        ProductPictures = [.. Products.Select(p => new Texture(p.name + " picture", 64, 64))];
        SlicedPictures = [.. IngredientNames.Select(n => new Texture(n + " sliced", 32, 32))];
        for (var i = 0; i < Products.Length; i++) ProductTemplates.Add(ProductTemplate(i));
        PourTemplate = new GameObject("Pour");
        PourTemplate.AddComponent<JuiceAnimation>();
        SmokeTemplate = new GameObject("Puff");
        SmokeTemplate.AddComponent<Renderer>();
        CandyTemplate = new GameObject("Candy");
        CandyTemplate.AddComponent<Renderer>();
        CandyTemplate.AddComponent<BoxCollider>();
        CandyTemplate.AddComponent<CandyMover>();
        foreach (var name in IngredientNames) IngredientTemplates.Add(IngredientTemplate(name));

        test = new TestHost(TestHost.Scenes((SceneName, Build)), Store, 7, options.FramesPerSecond);
    }

    public MemorySettingsStore Store { get; } = new();

    public HeadlessHost Host => test.Host;

    public World World => test.World;

    public MemoryLogSink Log => test.Log;

    /// <summary>The hand on the mouse, pointing at world points.</summary>
    public Pointer Pointer => test.Pointer;

    public List<BlenderController> Blenders { get; } = [];

    public List<CustomerController> Customers { get; } = [];

    public List<IngredientsController> CrateControllers { get; } = [];

    public TrashBinController Bin { get; private set; } = null!;

    public CandyController Jar { get; private set; } = null!;

    public BlenderController Blender => Blenders[0];

    /// <summary>Loads the scene and runs one frame, so that every part has started.</summary>
    public KitchenScene Start()
    {
        test.Open(SceneName);
        return this;
    }

    public IngredientsController Crate(int id) => CrateControllers.First(c => c.factoryID == id);

    /// <summary>The ingredients handed out and not yet destroyed, held or lying in a blender, oldest first.</summary>
    public GameObject[] Ingredients => World.FindAllWithTag("deliveryQueueItem");

    /// <summary>Takes an ingredient from its crate (once the crate is ready) and carries it to a point, still held.</summary>
    public GameObject Carry(int id, Vector3 to)
    {
        var crate = Crate(id);
        RunUntil(() => crate.canCreate, 100);
        Pointer.Press(crate.transform.position);
        var ingredient = Ingredients[^1];
        Pointer.MoveTo(to);
        return ingredient;
    }

    /// <summary>Carries an ingredient to a point and lets go of it there.</summary>
    public GameObject Drop(int id, Vector3 at)
    {
        var ingredient = Carry(id, at);
        Pointer.Release();
        return ingredient;
    }

    /// <summary>Drops the ingredients one by one onto the blender.</summary>
    public void Fill(BlenderController blender, params int[] ids)
    {
        foreach (var id in ids) Drop(id, blender.transform.position);
    }

    public Vector3 StartButton(BlenderController blender) => blender.blenderStartButton!.transform.position;

    /// <summary>Fills the blender, taps its start button and runs until the drink is ready and shown.</summary>
    public void MakeDrink(BlenderController blender, params int[] ids)
    {
        Fill(blender, ids);
        Host.Frames(1);
        Pointer.Tap(StartButton(blender));
        RunUntil(() => blender.blendIsFinished && blender.gameObject.renderer!.enabled, 1000);
    }

    /// <summary>Presses on the blender, carries it to a point and lets go.</summary>
    public void Deliver(BlenderController blender, Vector3 to)
    {
        Pointer.Press(blender.transform.position);
        Pointer.MoveTo(to);
        Pointer.Release();
    }

    public void RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < maxFrames, $"not reached within {maxFrames} frames");
            Host.Frames(1);
        }
    }

    public List<string> LogSince(int count) => test.LogSince(count);

    /// <summary>Positions that come from the pointer go through a screen round trip and may be off in the last bits.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().orthographicSize = 5f;
        MainGameController.canUseCandy = options.CandyAllowed;

        Blenders.Clear();
        Blenders.Add(MakeBlender(world, "Blender-1", options.FirstBlender));
        if (options.Blenders > 1) Blenders.Add(MakeBlender(world, "Blender-2", SecondBlenderPlace));
        Bin = MakeBin(world);

        CrateControllers.Clear();
        for (var i = 0; i < Crates.Length; i++) CrateControllers.Add(MakeCrate(world, i));
        Jar = MakeJar(world);

        Customers.Clear();
        for (var i = 0; i < options.Customers; i++) Customers.Add(MakeCustomer(world, i));
    }

    private BlenderController MakeBlender(World world, string name, Vector3 place)
    {
        var blender = world.CreateObject(name);
        blender.tag = "blender";
        blender.transform.position = place;
        blender.AddComponent<Renderer>().sharedMaterial = new Material("blender", BlenderEmpty);
        blender.AddComponent<BoxCollider>().size = new Vector3(1.6f, 2.3f, 1f);
        blender.AddComponent<AudioSource>();

        var button = world.CreateObject("BlenderStartButton", blender);
        button.transform.localPosition = StartButtonOffset;
        button.AddComponent<Renderer>().enabled = false;
        var box = button.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 0.6f, 0.1f);
        box.enabled = false;

        var running = world.CreateObject("BlenderRunning", blender);
        running.AddComponent<Renderer>().enabled = false;

        var lamps = new GameObject[5];
        for (var i = 0; i < lamps.Length; i++)
        {
            lamps[i] = world.CreateObject("Lamp-" + (i + 1), blender);
            lamps[i].transform.localPosition = new Vector3(-0.5f + 0.25f * i, -0.95f, -0.03f);
            lamps[i].AddComponent<Renderer>().enabled = false;
        }

        var controller = blender.AddComponent<BlenderController>();
        controller.availableProducts = [.. ProductTemplates];
        controller.rubbishProductImage = Rubbish;
        controller.blenderTexture = BlenderEmpty;
        controller.smokeFx = SmokeTemplate;
        controller.led = lamps;
        controller.blenderSfx = BlenderRun;
        controller.productReadySfx = Ready;
        controller.trashSfx = Trash;
        controller.blenderStartButton = button;
        controller.blenderAnimation = running;
        controller.blendTimer = options.BlendTimer;
        return controller;
    }

    private TrashBinController MakeBin(World world)
    {
        var bin = world.CreateObject("TrashBin");
        bin.tag = "trashbin";
        bin.transform.position = options.TrashBin;
        bin.AddComponent<Renderer>().sharedMaterial = new Material("bin", DoorClosed);
        bin.AddComponent<AudioSource>();
        var controller = bin.AddComponent<TrashBinController>();
        controller.state = [DoorClosed, DoorOpen];
        return controller;
    }

    private IngredientsController MakeCrate(World world, int index)
    {
        var (name, id) = Crates[index];
        var crate = world.CreateObject(name);
        crate.tag = "ingredient";
        crate.transform.position = new Vector3(-5f + 2.5f * index, -3.75f, 0f);
        crate.AddComponent<Renderer>();
        crate.AddComponent<BoxCollider>().size = new Vector3(1.34f, 1f, 1f);
        crate.AddComponent<AudioSource>();
        var controller = crate.AddComponent<IngredientsController>();
        controller.ingredientsArray = [.. IngredientTemplates];
        controller.factoryID = id;
        controller.itemPick = ItemPick;
        return controller;
    }

    private CandyController MakeJar(World world)
    {
        var jar = world.CreateObject("CandyJar");
        jar.tag = "candy";
        jar.transform.position = JarPlace;
        jar.AddComponent<Renderer>();
        jar.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.5f, 1f);
        jar.AddComponent<AudioSource>();
        var icon = world.CreateObject("CandyIcon", jar);
        icon.AddComponent<Renderer>().sharedMaterial = new Material("candy icon", color: new Color(0.9f, 0.8f, 0.7f, 1f));
        var count = world.CreateObject("CandyCount", jar);
        count.AddComponent<TextMesh>();
        var controller = jar.AddComponent<CandyController>();
        controller.candyGO = CandyTemplate;
        controller.ingameCandyIcon = icon;
        controller.availableCandyText = count;
        controller.itemPick = CandyPick;
        return controller;
    }

    private static CustomerController MakeCustomer(World world, int index)
    {
        var customer = world.CreateObject("Customer_" + (index + 1));
        customer.tag = "customer";
        customer.transform.position = new Vector3(-5f + 2.5f * index, 3.75f, 0.2f);
        customer.AddComponent<Renderer>();
        customer.AddComponent<AudioSource>();
        var bubble = world.CreateObject("RequestBubble", customer);
        var background = world.CreateObject("PatienceBarBG", customer);
        var front = world.CreateObject("PatienceBarFG", background);
        var controller = customer.AddComponent<CustomerController>();
        controller.enabled = false;
        controller.requestBubble = bubble;
        controller.patienceBarBG = background;
        controller.patienceBarFG = front;
        return controller;
    }

    private GameObject ProductTemplate(int index)
    {
        var (name, recipe) = Products[index];
        var product = new GameObject(name);
        var record = product.AddComponent<ProductManager>();
        record.totalIngredients = recipe.Length;
        record.ingredientsIDs = [.. recipe];
        product.AddComponent<Renderer>().sharedMaterial = new Material(name, ProductPictures[index]);
        return product;
    }

    private GameObject IngredientTemplate(string name)
    {
        var ingredient = new GameObject(name);
        ingredient.AddComponent<Renderer>().sharedMaterial = new Material(name + " whole");
        ingredient.AddComponent<BoxCollider>();
        ingredient.AddComponent<AudioSource>();
        var mover = ingredient.AddComponent<ProductMover>();
        mover.juiceAnim = PourTemplate;
        mover.sliceSfx = Slice;
        mover.pouringSfx = Pouring;
        mover.slicedImage = SlicedPictures;
        return ingredient;
    }
}
