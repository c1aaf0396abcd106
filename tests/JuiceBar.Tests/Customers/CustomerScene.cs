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

namespace JuiceBar.Tests.Customers;

/// <summary>
/// A small scene for customers, built the way the scene builder builds the game scene: a camera, a
/// disabled game controller (it only holds the seat flags), blenders with disabled controllers placed out
/// of everyone's way, and a customer template with four mood materials, a sound source, a request bubble
/// (scaled, so that world and local scales differ) with a position dummy and four icon dummies, and a
/// patience bar. Customers are cloned into it as the game clones them, between frames.
/// </summary>
internal sealed class CustomerScene
{
    public const string SceneName = "Customers";
    public const int Seats = 4;

    public static readonly Vector3 EntryPoint = new(-11f, 0.8f, 0.2f);
    public static readonly Vector3 BubbleOffset = new(0f, 1.6f, 0f);
    public static readonly Vector3 BubbleScale = new(2f, 1.5f, 1f);
    public static readonly Vector3 FarAway = new(0f, -30f, 0f);

    /// <summary>The catalogue: name, recipe, price. Ingredient ids 1 to 4 are the four ingredient templates.</summary>
    public static readonly (string name, int[] recipe, int price)[] Catalogue =
    [
        ("Orange Juice", [1, 2], 15),
        ("Berry Mix", [3, 1, 3], 20),
        ("Apple Cooler", [2, 4], 10),
        ("Tropical", [4, 1, 2, 3], 30),
        ("Melon Twin", [4, 4], 25),
        ("Sunrise", [1, 3], 12),
    ];

    public readonly Material[] Moods =
    [
        new("content", color: new Color(1f, 0.9f, 0.8f)),
        new("impatient", color: new Color(1f, 0.6f, 0.6f)),
        new("served", color: new Color(0.8f, 1f, 0.8f)),
        new("wrong", color: new Color(0.7f, 0.7f, 1f)),
    ];

    public readonly AudioClip OrderOk = new("order-ok", 1f);
    public readonly AudioClip OrderNotOk = new("order-not-ok", 1f);
    public readonly AudioClip Candy = new("candy", 1f);
    public readonly List<GameObject> Products = [];
    public readonly List<GameObject> Ingredients = [];
    public readonly GameObject MoneyText;
    public readonly GameObject Template;
    private readonly int blenderCount;

    private readonly TestHost test;

    public CustomerScene(ulong seed = 11, int blenders = 1, int framesPerSecond = 50)
    {
        Seed = seed;
        blenderCount = blenders;
        foreach (var (name, recipe, price) in Catalogue) Products.Add(ProductTemplate(name, recipe, price));
        foreach (var name in new[] { "Orange", "Apple", "Berry", "Melon" }) Ingredients.Add(IngredientTemplate(name));
        MoneyText = new GameObject("MoneyText");
        MoneyText.AddComponent<TextMesh>();
        MoneyText.AddComponent<TextMeshController>();
        Template = CustomerTemplate();
        test = new TestHost(TestHost.Scenes((SceneName, Build)), Store, seed, framesPerSecond);
    }

    public ulong Seed { get; }

    public MemorySettingsStore Store { get; } = new();

    public HeadlessHost Host => test.Host;

    public World World => test.World;

    public MemoryLogSink Log => test.Log;

    public CustomerController TemplateCustomer => Template.GetComponent<CustomerController>()!;

    public MainGameController Game { get; private set; } = null!;

    public List<GameObject> Blenders { get; } = [];

    public float Now => World.Time.time;

    /// <summary>Loads the scene and runs <paramref name="frames"/> frames (0 keeps the game clock at exactly 0).</summary>
    public CustomerScene Start(int frames = 1)
    {
        Host.Load(SceneName);
        Host.Frames(frames);
        return this;
    }

    /// <summary>Clones a customer at the entry point, as the game does, and gives it its seat afterwards.</summary>
    public CustomerController Spawn(int seat = 0, float seatX = -10.9f)
    {
        Game.availableSeatForCustomers[seat] = false;
        var customer = World.Instantiate(Template, EntryPoint, Euler.ToQuaternion(0f, 180f, 0f)).GetComponent<CustomerController>()!;
        customer.mySeat = seat;
        customer.destination = new Vector3(seatX, 0.8f, 0.2f);
        return customer;
    }

    /// <summary>Spawns a customer and runs frames until it sits; the game time of that frame is <paramref name="seatedAt"/>.</summary>
    public CustomerController SpawnSeated(out float seatedAt, int seat = 0)
    {
        var customer = Spawn(seat);
        RunUntil(() => customer.requestBubble!.activeSelf, 100);
        seatedAt = Now;
        return customer;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < maxFrames, $"not reached within {maxFrames} frames");
            Host.Frames(1);
        }
    }

    /// <summary>Runs frames until the game time reaches <paramref name="time"/>.</summary>
    public void RunUntilTime(float time) => RunUntil(() => Now >= time - 1e-4f, 100_000);

    /// <summary>The mood shown: the index of the customer's material among the mood materials, or −1.</summary>
    public int MoodShown(CustomerController customer) => Array.IndexOf(Moods, customer.gameObject.renderer!.sharedMaterial);

    public IEnumerable<string> LogSince(int count) => Log.Texts.Skip(count);

    /// <summary>A generator in step with the world's: the customers are its only users.</summary>
    public GameRandom Mirror() => new(Seed);

    public static void SetDragging(GameObject blender, bool dragging) =>
        blender.GetComponent<BlenderController>()!.isReadyToServe = dragging;

    private void Build(World world)
    {
        world.Time.targetFrameRate = 50;
        world.CreateObject("Main Camera").AddComponent<Camera>();

        var controller = world.CreateObject("GameManager");
        controller.tag = "GameController";
        Game = controller.AddComponent<MainGameController>();
        Game.enabled = false;
        for (var i = 0; i < Seats; i++) Game.availableSeatForCustomers.Add(true);

        Blenders.Clear();
        for (var i = 0; i < blenderCount; i++)
        {
            var blender = world.CreateObject("Blender-" + (i + 1));
            blender.tag = "blender";
            blender.transform.position = FarAway + new Vector3(3f * i, 0f, 0f);
            blender.AddComponent<BlenderController>().enabled = false;
            Blenders.Add(blender);
        }
    }

    private GameObject CustomerTemplate()
    {
        var customer = new GameObject("Customer") { tag = "customer" };
        customer.AddComponent<Renderer>().sharedMaterial = Moods[0];
        customer.AddComponent<AudioSource>();

        var bubble = Child(customer, "RequestBubble", BubbleOffset);
        bubble.transform.localScale = BubbleScale;
        bubble.AddComponent<Renderer>();
        var dummy = Child(bubble, "PositionDummy", new Vector3(0f, 0.2f, 0f));
        var helpers = new List<GameObject>();
        for (var i = 0; i < 4; i++) helpers.Add(Child(bubble, "HelperDummy-" + i, new Vector3(-0.3f + 0.2f * i, -0.2f, 0f)));

        // A vertical bar: the background is turned so that the front bar's local x runs up the screen.
        var background = Child(customer, "PatienceBarBG", new Vector3(0.8f, 1f, 0f));
        background.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        background.AddComponent<Renderer>();
        var front = Child(background, "PatienceBarFG", new Vector3(0f, 0f, -0.01f));
        front.AddComponent<Renderer>().MeshSize = new Vector2(2.1f, 0.2f);

        var settings = customer.AddComponent<CustomerController>();
        settings.positionDummy = dummy;
        settings.orderIsOkSfx = OrderOk;
        settings.orderIsNotOkSfx = OrderNotOk;
        settings.receivedSomethingGoodSfx = Candy;
        settings.customerMoods = [.. Moods];
        settings.availableProducts = [.. Products];
        settings.availableIngredients = [.. Ingredients];
        settings.helperIngredientDummies = helpers;
        settings.patienceBarFG = front;
        settings.patienceBarBG = background;
        settings.requestBubble = bubble;
        settings.money3dText = MoneyText;
        return customer;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = localPosition;
        return child;
    }

    private static GameObject ProductTemplate(string name, int[] recipe, int price)
    {
        var product = new GameObject(name);
        var record = product.AddComponent<ProductManager>();
        record.price = price;
        record.totalIngredients = recipe.Length;
        record.ingredientsIDs = [.. recipe];
        product.AddComponent<Renderer>().sharedMaterial = new Material(name + " picture");
        return product;
    }

    private static GameObject IngredientTemplate(string name)
    {
        var ingredient = new GameObject(name) { tag = "ingredient" };
        ingredient.AddComponent<Renderer>().sharedMaterial = new Material(name + " picture");
        ingredient.AddComponent<ProductMover>();
        return ingredient;
    }
}
