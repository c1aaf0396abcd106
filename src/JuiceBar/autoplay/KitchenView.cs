using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Autoplay;

/// <summary>
/// What the player sees of the game scene, read fresh before every frame: the blenders in play, the crates,
/// the candy jar, the trash bin and the customers who can still be served. It only reads; the lists are
/// kept and refilled, so looking allocates nothing once the scene is known.
/// </summary>
internal sealed class KitchenView(World world)
{
    private const string OrderPictureName = "customerNeeds";

    private readonly List<GameObject> found = [];
    private GameObject? controllerObject;

    /// <summary>The game of the scene, or null outside the game scene.</summary>
    public MainGameController? Game { get; private set; }

    /// <summary>True in the first look at a game scene that was not there at the last look.</summary>
    public bool NewScene { get; private set; }

    /// <summary>The blenders in play, in the game's own order.</summary>
    public List<BlenderController> Blenders { get; } = [];

    /// <summary>The crates, in creation order.</summary>
    public List<IngredientsController> Crates { get; } = [];

    /// <summary>Every customer that can still be served (walking in or seated), in the order they came.</summary>
    public List<CustomerController> Customers { get; } = [];

    /// <summary>The candy jar as the scene was built; it hides itself when the game allows no candy.</summary>
    public CandyController? Jar { get; private set; }

    /// <summary>The trash bin.</summary>
    public TrashBinController? Bin { get; private set; }

    /// <summary>True while the game stands paused.</summary>
    public bool IsPaused => world.Time.timeScale <= 0f;

    /// <summary>
    /// Looks at the scene. False outside the game scene (or in one without a camera), where there is
    /// nothing to play.
    /// </summary>
    public bool Refresh()
    {
        var current = world.FindWithTag(Tags.GameController);
        NewScene = current != controllerObject;
        if (NewScene) Rebuild(current);
        if (Game is null || world.MainCamera is null) return false;
        CollectBlenders();
        CollectCustomers();
        return true;
    }

    /// <summary>True while the customer sits with its bubble up and has not been served or sent away.</summary>
    public static bool IsWaiting(CustomerController customer) =>
        !customer.IsDestroyed && customer.tag == Tags.Customer && customer.requestBubble is { activeSelf: true };

    /// <summary>True while the customer can still take a drink or a candy.</summary>
    public static bool IsServable(CustomerController customer) => !customer.IsDestroyed && customer.tag == Tags.Customer;

    /// <summary>
    /// The ingredient ids of the customer's order, read from the product picture in its bubble; empty when
    /// the bubble shows none.
    /// </summary>
    public static ReadOnlySpan<int> RecipeOf(CustomerController customer)
    {
        if (OrderPicture(customer)?.GetComponent<ProductManager>() is not { ingredientsIDs: { } ids } order) return [];
        return ids.AsSpan(0, Math.Clamp(order.totalIngredients, 0, ids.Length));
    }

    /// <summary>Seconds of patience the customer's bar still shows.</summary>
    public static float PatienceLeft(CustomerController customer)
    {
        var shown = customer.patienceBarFG is { } bar ? bar.transform.localScale.X : 1f;
        return Math.Clamp(shown, 0f, 1f) * customer.customerPatience;
    }

    /// <summary>A ready crate of the ingredient, or null when none is ready (or there is none).</summary>
    public IngredientsController? ReadyCrate(int id)
    {
        foreach (var crate in Crates)
        {
            if (crate.factoryID == id && crate.canCreate && crate.isActiveAndEnabled) return crate;
        }
        return null;
    }

    /// <summary>True when some crate hands out the ingredient, ready or not.</summary>
    public bool HasCrate(int id)
    {
        foreach (var crate in Crates)
        {
            if (crate.factoryID == id && crate.isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>True while the game allows candy, the jar is shown and there is candy in it.</summary>
    public bool CandyLeft => MainGameController.canUseCandy && Jar is { isActiveAndEnabled: true } && CandyController.availableCandy > 0;

    /// <summary>True when a candy can be taken from the jar now: there is some and the jar's cool-down is over.</summary>
    public bool CandyReady => CandyLeft && Jar!.canCreate;

    /// <summary>Where a world point is drawn on the screen, in window pixels.</summary>
    public Vector2 OnScreen(Vector3 point) => world.MainCamera!.WorldToScreenPoint(point);

    // By index: going through the children as a read-only list would allocate an enumerator on every look.
    private static GameObject? OrderPicture(CustomerController customer)
    {
        if (customer.requestBubble is not { } bubble) return null;
        var children = bubble.transform;
        for (var i = 0; i < children.childCount; i++)
        {
            var child = children.GetChild(i).gameObject;
            if (child.name == OrderPictureName) return child;
        }
        return null;
    }

    private void Rebuild(GameObject? current)
    {
        controllerObject = current;
        Game = current?.GetComponent<MainGameController>();
        Blenders.Clear();
        Crates.Clear();
        Customers.Clear();
        Jar = null;
        Bin = null;
        if (Game is null) return;
        world.FindAllWithTag(Tags.Ingredient, found);
        foreach (var crate in found)
        {
            if (crate.GetComponent<IngredientsController>() is { } controller) Crates.Add(controller);
        }
        Jar = world.FindWithTag(Tags.Candy)?.GetComponent<CandyController>();
        Bin = world.FindWithTag(Tags.TrashBin)?.GetComponent<TrashBinController>();
    }

    private void CollectBlenders()
    {
        Blenders.Clear();
        foreach (var blender in Game!.availableBlenderGo)
        {
            if (blender is { activeInHierarchy: true } && blender.GetComponent<BlenderController>() is { } controller) Blenders.Add(controller);
        }
    }

    private void CollectCustomers()
    {
        Customers.Clear();
        world.FindAllWithTag(Tags.Customer, found);
        foreach (var customer in found)
        {
            if (customer.GetComponent<CustomerController>() is { } controller) Customers.Add(controller);
        }
    }
}
