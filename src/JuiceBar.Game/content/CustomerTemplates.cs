using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Game.Content;

/// <summary>
/// The customer templates: three, each with its own patience and four looks (twelve in all), each with a request
/// bubble over its head that holds the ordered glass above a row of up to four ingredient icons, an upright
/// patience bar beside it, and the floating money text a paying customer shows.
/// </summary>
/// <remarks>
/// A customer is cloned turned half a turn about y, so its local x and z point the other way in the
/// world: local z +0.5 is 0.5 nearer the camera, local x −1.25 is 1.25 to the right on screen.
/// </remarks>
internal sealed class CustomerTemplates
{
    /// <summary>A customer's picture: 2 wide, 2.5 tall, centred on its position.</summary>
    public static readonly Vector2 CustomerSize = new(2f, 2.5f);

    /// <summary>How far above the customer's middle a payment's amount is drawn: just over the head.</summary>
    public static readonly Vector3 MoneyTextAboveHead = new(0f, 1.35f, 0f);

    /// <summary>The bubble sits over the head and 0.5 nearer than the customer (world z −0.3 when seated).</summary>
    public static readonly Vector3 BubblePlace = new(0f, 2.2f, 0.5f);

    /// <summary>The bubble's picture: wide enough for four icons side by side with even gaps.</summary>
    public static readonly Vector2 BubbleSize = new(2.7f, 2f);

    /// <summary>Where the product's glass goes, in the bubble's upper part.</summary>
    public static readonly Vector3 GlassPlace = new(0f, 0.36f, 0.05f);

    /// <summary>Height of the row of ingredient icons in the bubble, on its tray.</summary>
    public const float IconRowHeight = -0.52f;

    /// <summary>From one icon's middle to the next: 0.46 wide icons with 0.14 between them.</summary>
    public const float IconPitch = 0.6f;

    /// <summary>
    /// The icons' places, in recipe order from the left of the screen (the customer's turn mirrors local x).
    /// A shorter order's icons close up to the middle of the row when the bubble opens.
    /// </summary>
    public static readonly float[] IconColumns = [1.5f * IconPitch, 0.5f * IconPitch, -0.5f * IconPitch, -1.5f * IconPitch];

    /// <summary>The patience bar stands right of the bubble on screen, at its height and depth.</summary>
    public static readonly Vector3 BarPlace = new(-1.6f, 2.2f, 0.5f);

    /// <summary>
    /// The bar's turn inside the customer: with the customer's half turn it becomes a quarter turn about z,
    /// so the bar's local x runs along world y. Shrinking its x scale about the middle while the countdown
    /// lowers it keeps its bottom end in place, and a refill (x scale 1, local x 0) restores it.
    /// </summary>
    public static readonly Vector3 BarTurn = new(0f, 180f, 90f);

    /// <summary>The bar's frame, lying along its local x before the turn.</summary>
    public static readonly Vector2 BarBackSize = new(2.2f, 0.32f);

    /// <summary>The red glow round the bar in its last seconds, the shape of the wide glow picture.</summary>
    public static readonly Vector2 WarningSize = new(3.2f, 1.3f);

    /// <summary>The bar itself: 2.1 long, so shrinking to nothing lowers its middle by 1.05.</summary>
    public static readonly Vector2 BarFrontSize = new(2.1f, 0.22f);

    // Each template: its patience and its four looks ("customer-N"), twelve in all; a customer wears one that
    // no other customer in the bar wears.
    private static readonly (int[] looks, float patience)[] Looks = [([1, 4, 7, 10], 30f), ([2, 5, 8, 11], 35f), ([3, 6, 9, 12], 40f)];
    private static readonly string[] BlinkingMoods = ["content", "impatient"];
    private static readonly string[] MoodNames = ["content", "impatient", "served", "wrong"];
    private static readonly Color MoneyGold = new(1f, 0.85f, 0.2f);
    private static readonly Color MoneyRim = new(0.28f, 0.12f, 0.05f);
    private static readonly Color DropGlowColour = new(1f, 0.92f, 0.45f);
    private static readonly Color WarningColour = new(1f, 0.25f, 0.2f);

    private readonly AssetCatalogue assets;
    private readonly KitchenTemplates kitchen;

    public CustomerTemplates(AssetCatalogue assets, KitchenTemplates kitchen, Vector3 firstSeat)
    {
        this.assets = assets;
        this.kitchen = kitchen;
        MoneyText = MoneyTextTemplate();
        saleLost = Burst("SaleLost", "sale-lost", 1.1f, new BurstShape(1f, 0.5f, 1.15f, 0.7f), assets.Sound("sale-lost"));
        sparkle = Burst("CandySparkle", "sparkle-burst", 1.7f, new BurstShape(0.7f, 0.4f, 1.3f, 0.3f), null);
        for (var i = 0; i < Looks.Length; i++) Customers.Add(CustomerTemplate(i + 1, Looks[i], firstSeat));
    }

    /// <summary>The customer templates, one per look.</summary>
    public List<GameObject> Customers { get; } = [];

    /// <summary>The floating "$" text of a payment.</summary>
    public GameObject MoneyText { get; }

    private readonly GameObject saleLost;
    private readonly GameObject sparkle;

    private GameObject CustomerTemplate(int number, (int[] looks, float patience) looks, Vector3 firstSeat)
    {
        var customer = new GameObject("Customer-" + number) { tag = Tags.Customer };
        var moods = Moods(looks.looks[0]);
        customer.Show(moods[0].mainTexture!, CustomerSize.X, CustomerSize.Y);
        customer.Speaker();

        var controller = customer.AddComponent<CustomerController>();
        controller.customerPatience = looks.patience;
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
        var warning = AddPatienceBar(customer, controller);

        var look = customer.AddComponent<CustomerLook>();
        foreach (var shown in looks.looks)
        {
            look.LookNumbers.Add(shown);
            look.LookMoods.AddRange(Moods(shown));
            foreach (var mood in BlinkingMoods) look.Blinks.Add(assets.Picture("customer-" + GameMath.IntText(shown) + "-" + mood + "-blink"));
        }
        customer.AddComponent<CustomerMotion>();
        look.SaleLostSign = saleLost;
        look.CandySparkle = sparkle;
        look.PatienceWarning = warning;
        // Behind the customer (its local z is turned: negative is farther).
        var glow = customer.Child("DropGlow", new Vector3(0f, 0.3f, -0.05f));
        Tint(glow.Show(assets.Picture("glow"), 2.9f, 2.9f), DropGlowColour);
        glow.AddComponent<GlowPulse>();
        glow.SetActive(false);
        var drop = customer.AddComponent<DropTargetGlow>();
        drop.Glow = glow;
        drop.TakesDrinksAndCandy = true;
        return customer;
    }

    private List<Material> Moods(int look)
    {
        var moods = new List<Material>(MoodNames.Length);
        foreach (var mood in MoodNames) moods.Add(SceneKit.Look(assets.Picture("customer-" + GameMath.IntText(look) + "-" + mood)));
        return moods;
    }

    private static void Tint(Renderer renderer, Color colour) => renderer.sharedMaterial!.color = colour;

    private readonly record struct BurstShape(float Seconds, float From, float To, float Rise);

    // A pop over a customer: drawn in front of its bubble, gone by itself.
    private GameObject Burst(string name, string picture, float side, BurstShape shape, AudioClip? sound)
    {
        var template = new GameObject(name);
        template.Show(assets.Picture(picture), side, side);
        if (sound is not null) template.Speaker();
        var burst = template.AddComponent<BurstEffect>();
        burst.seconds = shape.Seconds;
        burst.GrowFrom = shape.From;
        burst.GrowTo = shape.To;
        burst.Rise = shape.Rise;
        burst.Sound = sound;
        return template;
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
        // The order grows into view as the customer sits down.
        bubble.AddComponent<PopIn>();
        var row = bubble.AddComponent<BubbleIconRow>();
        row.Step = new Vector3(-IconPitch, 0f, 0f);
        row.RowCentre = new Vector3(0f, IconRowHeight, GlassPlace.Z);
    }

    // Returns the warning glow behind the bar, which flashes in its last seconds.
    private GameObject AddPatienceBar(GameObject customer, CustomerController controller)
    {
        var back = customer.Child("PatienceBarBG", BarPlace);
        back.transform.localEulerAngles = BarTurn;
        back.Show(assets.Picture("patience-bar-back"), BarBackSize.X, BarBackSize.Y);
        // The front bar is the frame's child, so its local x is the frame's axis along world y.
        var front = back.Child("PatienceBarFG", new Vector3(0f, 0f, -0.02f));
        front.Show(assets.Picture("patience-bar-front"), BarFrontSize.X, BarFrontSize.Y);
        back.AddComponent<PopIn>();
        controller.patienceBarBG = back;
        controller.patienceBarFG = front;
        var warning = back.Child("PatienceWarning", new Vector3(0f, 0f, 0.02f));
        Tint(warning.Show(assets.Picture("glow-wide"), WarningSize.X, WarningSize.Y), WarningColour);
        var beat = warning.AddComponent<GlowPulse>();
        beat.Rate = 3f;
        beat.LowAlpha = 0.2f;
        warning.SetActive(false);
        return warning;
    }

    private static GameObject MoneyTextTemplate()
    {
        var template = new GameObject("MoneyText");
        var label = template.Label("", 0.3f, MoneyGold);
        // A dark rim keeps the amount readable over the wall, the bubbles and the counter alike.
        label.OutlineColor = MoneyRim;
        label.OutlineWidth = 0.09f;
        // Made at the customer's middle; its words rise from above the head instead of over the face.
        label.DrawOffset = MoneyTextAboveHead;
        template.AddComponent<TextMeshController>();
        template.AddComponent<SignedTextColour>();
        return template;
    }
}
