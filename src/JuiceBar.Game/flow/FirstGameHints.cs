using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Game.Flow;

/// <summary>
/// The first game's three hints, one after the other, each gone once it is done: an arrow at the crate of
/// the next ingredient a waiting customer wants ("Drag fruit into a blender"), then at a blender's start
/// button ("Click to blend"), then at the waiting customer who ordered it once the drink is ready ("Drag the drink to the
/// customer"). When the drink has left the blender the stored key is written and the hints never come
/// back. They have no collider and touch nothing of the game: it plays exactly as it does without them.
/// </summary>
public sealed class FirstGameHints : Component
{
    /// <summary>The hint: the bubble, its text and the arrow, moved together.</summary>
    public GameObject? Hint;

    /// <summary>The hint's text.</summary>
    public GameObject? text;

    /// <summary>The arrow; its tip lies at the hint's own position, pointing down (or up, turned).</summary>
    public GameObject? Arrow;

    /// <summary>The bubble with the text, above the arrow (below it when the arrow points up).</summary>
    public GameObject? Bubble;

    /// <summary>How far the bubble's middle lies from the arrow's tip.</summary>
    public float BubbleDistance = 1.35f;

    /// <summary>The hint keeps this far from the screen's left and right edges.</summary>
    public float EdgeMargin = 2.3f;

    /// <summary>Half the width of the view, in world units.</summary>
    public float ViewHalfWidth = 8.9f;

    /// <summary>The texts of the three hints.</summary>
    public const string DragFruit = "Drag fruit into a blender\nor press its key, 1 to =";
    public const string ClickToBlend = "Click to blend\nor press Space";
    public const string DragDrink = "Drag the drink to the customer\nor press Enter";

    private const float HintDepth = -0.45f;

    private readonly List<GameObject> found = [];
    private readonly List<IngredientsController> crates = [];
    private readonly List<BlenderController> blenders = [];
    private BlenderController? readyBlender;
    private bool done;

    protected override void Start()
    {
        done = Settings.HasKey(SettingsKeys.FirstGameHintsShown);
        Hint?.SetActive(false);
        if (done) return;
        World.FindAllWithTag(Tags.Ingredient, found);
        foreach (var crate in found)
        {
            if (crate.GetComponent<IngredientsController>() is { } controller) crates.Add(controller);
        }
        if (GetComponent<MainGameController>() is { } game)
        {
            foreach (var blender in game.availableBlenderGo)
            {
                if (blender.activeInHierarchy && blender.GetComponent<BlenderController>() is { } controller) blenders.Add(controller);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (done || Hint is null) return;
        if (readyBlender is not null && !readyBlender.blendIsFinished)
        {
            // The drink has gone to a customer (or into the bin): all three hints have been followed.
            Finish();
            return;
        }
        readyBlender ??= FinishedBlender();
        var customer = readyBlender is not null ? WaitingCustomerFor(readyBlender) : WaitingCustomer();
        if (readyBlender is not null)
        {
            if (customer is not null) Show(DragDrink, customer.transform.position + new Vector3(0f, -0.4f, 0f), pointingUp: true);
            else Hint.SetActive(false);
            return;
        }
        if (AnyBlending())
        {
            Hint.SetActive(false);
            return;
        }
        if (ShownStartButton() is { } button)
        {
            Show(ClickToBlend, Top(button), pointingUp: false);
            return;
        }
        if (customer is not null && CrateFor(customer) is { } crate) Show(DragFruit, Top(crate.gameObject), pointingUp: false);
        else Hint.SetActive(false);
    }

    private void Finish()
    {
        done = true;
        Hint?.SetActive(false);
        Settings.SetInt(SettingsKeys.FirstGameHintsShown, 1);
    }

    private void Show(string line, Vector3 at, bool pointingUp)
    {
        Hint!.SetActive(true);
        var x = Math.Clamp(at.X, -ViewHalfWidth + EdgeMargin, ViewHalfWidth - EdgeMargin);
        Hint.transform.position = new Vector3(at.X, at.Y, HintDepth);
        if (Arrow is not null) Arrow.transform.localEulerAngles = new Vector3(0f, 0f, pointingUp ? 180f : 0f);
        // The bubble keeps on the screen even when the arrow points near its edge.
        if (Bubble is not null) Bubble.transform.localPosition = new Vector3(x - at.X, pointingUp ? -BubbleDistance : BubbleDistance, 0f);
        if (text?.textMesh is { } mesh) mesh.text = line;
    }

    private BlenderController? FinishedBlender()
    {
        foreach (var blender in blenders)
        {
            if (blender.blendIsFinished) return blender;
        }
        return null;
    }

    private bool AnyBlending()
    {
        foreach (var blender in blenders)
        {
            if (blender.isBlending) return true;
        }
        return false;
    }

    private GameObject? ShownStartButton()
    {
        foreach (var blender in blenders)
        {
            if (blender.blenderStartButton is { renderer.enabled: true } button) return button;
        }
        return null;
    }

    private CustomerController? WaitingCustomer()
    {
        World.FindAllWithTag(Tags.Customer, found);
        foreach (var o in found)
        {
            if (o.GetComponent<CustomerController>() is { IsWaitingOnSeat: true } customer) return customer;
        }
        return null;
    }

    // The waiting customer whose order the finished drink is, else the first one waiting.
    private CustomerController? WaitingCustomerFor(BlenderController blender)
    {
        World.FindAllWithTag(Tags.Customer, found);
        CustomerController? first = null;
        foreach (var o in found)
        {
            if (o.GetComponent<CustomerController>() is not { IsWaitingOnSeat: true } customer) continue;
            if (SameIngredients(customer.OrderIngredients, blender.deliveryQueueItemsContent)) return customer;
            first ??= customer;
        }
        return first;
    }

    private static bool SameIngredients(IReadOnlyList<int> order, List<int> mix)
    {
        if (order.Count != mix.Count) return false;
        for (var i = 0; i < order.Count; i++)
        {
            if (Count(order, order[i]) != Count(mix, order[i])) return false;
        }
        return true;
    }

    // By index: a foreach over the interface would box its enumerator every frame.
    private static int Count(IReadOnlyList<int> ids, int id)
    {
        var count = 0;
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == id) count++;
        }
        return count;
    }

    // The crate of the next ingredient the order needs: the one after those already in the fullest blender.
    private IngredientsController? CrateFor(CustomerController customer)
    {
        var order = customer.OrderIngredients;
        if (order.Count == 0) return null;
        var inBlender = 0;
        foreach (var blender in blenders) inBlender = Math.Max(inBlender, blender.deliveryQueueItems);
        var id = order[Math.Min(inBlender, order.Count - 1)];
        foreach (var crate in crates)
        {
            if (crate.factoryID == id) return crate;
        }
        return null;
    }

    private static Vector3 Top(GameObject target)
    {
        var at = target.transform.position;
        var half = target.renderer is { } look ? look.MeshSize.Y * MathF.Abs(target.transform.lossyScale.Y) * 0.5f : 0f;
        return at + new Vector3(0f, half, 0f);
    }
}
