using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// The customer templates: three looks with their own patience, each with a request bubble over its head
/// and an upright patience bar beside it, and the floating money text a paying customer shows.
/// </summary>
/// <remarks>
/// A customer is cloned turned half a turn about y, so its local x and z point the other way in the
/// world: local z +0.5 is 0.5 nearer the camera, local x −1.25 is 1.25 to the right on screen.
/// </remarks>
internal sealed class CustomerTemplates
{
    /// <summary>A customer's picture: 2 wide, 2.5 tall, centred on its position.</summary>
    public static readonly Vector2 CustomerSize = new(2f, 2.5f);

    /// <summary>The bubble sits over the head and 0.5 nearer than the customer (world z −0.3 when seated).</summary>
    public static readonly Vector3 BubblePlace = new(0f, 2.2f, 0.5f);

    /// <summary>The bubble's picture.</summary>
    public static readonly Vector2 BubbleSize = new(2f, 1.7f);

    /// <summary>Where the product's glass goes, in the bubble's upper part.</summary>
    public static readonly Vector3 GlassPlace = new(0f, 0.3f, 0.05f);

    /// <summary>Height of the row of ingredient icons in the bubble.</summary>
    public const float IconRowHeight = -0.5f;

    /// <summary>
    /// Icon places across the bubble, in recipe order: the first two in the middle, so a two-ingredient
    /// recipe is centred, then the outer two. Mirrored, these read left to right on screen.
    /// </summary>
    public static readonly float[] IconColumns = [0.22f, -0.22f, 0.66f, -0.66f];

    /// <summary>The patience bar stands right of the bubble on screen, at its height and depth.</summary>
    public static readonly Vector3 BarPlace = new(-1.25f, 2.2f, 0.5f);

    /// <summary>
    /// The bar's turn inside the customer: with the customer's half turn it becomes a quarter turn about z,
    /// so the bar's local x runs along world y. Shrinking its x scale about the middle while the countdown
    /// lowers it keeps its bottom end in place, and a refill (x scale 1, local x 0) restores it.
    /// </summary>
    public static readonly Vector3 BarTurn = new(0f, 180f, 90f);

    /// <summary>The bar's frame, lying along its local x before the turn.</summary>
    public static readonly Vector2 BarBackSize = new(2.2f, 0.32f);

    /// <summary>The bar itself: 2.1 long, so shrinking to nothing lowers its middle by 1.05.</summary>
    public static readonly Vector2 BarFrontSize = new(2.1f, 0.22f);

    private static readonly (string look, float patience)[] Looks = [("customer-1", 30f), ("customer-2", 35f), ("customer-3", 40f)];
    private static readonly string[] Moods = ["content", "impatient", "served", "wrong"];
    private static readonly Color MoneyGold = new(1f, 0.85f, 0.2f);

    private readonly AssetCatalogue assets;
    private readonly KitchenTemplates kitchen;

    public CustomerTemplates(AssetCatalogue assets, KitchenTemplates kitchen, Vector3 firstSeat)
    {
        this.assets = assets;
        this.kitchen = kitchen;
        MoneyText = MoneyTextTemplate();
        for (var i = 0; i < Looks.Length; i++) Customers.Add(CustomerTemplate(i + 1, Looks[i].look, Looks[i].patience, firstSeat));
    }

    /// <summary>The customer templates, one per look.</summary>
    public List<GameObject> Customers { get; } = [];

    /// <summary>The floating "$" text of a payment.</summary>
    public GameObject MoneyText { get; }

    private GameObject CustomerTemplate(int number, string look, float patience, Vector3 firstSeat)
    {
        var customer = new GameObject("Customer-" + number) { tag = Tags.Customer };
        var moods = new List<Material>(Moods.Length);
        foreach (var mood in Moods) moods.Add(SceneKit.Look(assets.Picture(look + "-" + mood)));
        customer.Show(assets.Picture(look + "-" + Moods[0]), CustomerSize.X, CustomerSize.Y);
        customer.Speaker();

        var controller = customer.AddComponent<CustomerController>();
        controller.customerPatience = patience;
        controller.customerMoods = moods;
        // Only x matters while walking in; the game gives every clone its own seat.
        controller.destination = firstSeat;
        controller.availableProducts = [.. kitchen.Products];
        controller.availableIngredients = [.. kitchen.Ingredients];
        controller.money3dText = MoneyText;
        controller.orderIsOkSfx = assets.Sound("order-right");
        controller.orderIsNotOkSfx = assets.Sound("order-wrong");
        controller.receivedSomethingGoodSfx = assets.Sound("candy");
        AddBubble(customer, controller);
        AddPatienceBar(customer, controller);
        return customer;
    }

    private void AddBubble(GameObject customer, CustomerController controller)
    {
        var bubble = customer.Child("RequestBubble", BubblePlace);
        bubble.Show(assets.Picture("request-bubble"), BubbleSize.X, BubbleSize.Y);
        controller.requestBubble = bubble;
        controller.positionDummy = bubble.Child("GlassPlace", GlassPlace);
        for (var i = 0; i < IconColumns.Length; i++)
        {
            controller.helperIngredientDummies.Add(bubble.Child("IconPlace-" + (i + 1), new Vector3(IconColumns[i], IconRowHeight, GlassPlace.Z)));
        }
    }

    private void AddPatienceBar(GameObject customer, CustomerController controller)
    {
        var back = customer.Child("PatienceBarBG", BarPlace);
        back.transform.localEulerAngles = BarTurn;
        back.Show(assets.Picture("patience-bar-back"), BarBackSize.X, BarBackSize.Y);
        // The front bar is the frame's child, so its local x is the frame's axis along world y.
        var front = back.Child("PatienceBarFG", new Vector3(0f, 0f, -0.02f));
        front.Show(assets.Picture("patience-bar-front"), BarFrontSize.X, BarFrontSize.Y);
        controller.patienceBarBG = back;
        controller.patienceBarFG = front;
    }

    private static GameObject MoneyTextTemplate()
    {
        var template = new GameObject("MoneyText");
        template.Label("", 0.3f, MoneyGold);
        template.AddComponent<TextMeshController>();
        return template;
    }
}
