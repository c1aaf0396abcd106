using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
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

    /// <summary>Half the height of the view, in world units.</summary>
    public float ViewHalfHeight = 5f;

    /// <summary>Length of the arrow from its tip to its tail.</summary>
    public float ArrowLength = 0.75f;

    /// <summary>The texts of the three hints, with the shipped keys (the hints name the player's).</summary>
    public const string DragFruit = "Drag fruit into a blender\nor press its key, 1 to =";
    public const string ClickToBlend = "Click to blend\nor press Space";
    public const string DragDrink = "Drag the drink to the customer\nor press Enter";

    private const float HintDepth = -0.45f;

    private readonly List<GameObject> found = [];
    private readonly List<IngredientsController> crates = [];
    private readonly List<BlenderController> blenders = [];
    private BlenderController? readyBlender;
    private bool done;
    private string dragFruit = DragFruit, clickToBlend = ClickToBlend, dragDrink = DragDrink;
    private int keysVersion = -1;

    protected override void Start()
    {
        PlayerKeys.Load(Settings, Debug);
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
        if (keysVersion != PlayerKeys.Version) NameKeys();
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
            if (customer is not null) Show(dragDrink, customer.gameObject);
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
            Show(clickToBlend, button);
            return;
        }
        if (customer is not null && CrateFor(customer) is { } crate) Show(dragFruit, crate.gameObject);
        else Hint.SetActive(false);
    }

    // The hints name the keys in force: the shipped texts while the keys are the shipped ones.
    private void NameKeys()
    {
        keysVersion = PlayerKeys.Version;
        var shippedCrates = true;
        foreach (var (action, key) in PlayerKeys.Defaults)
        {
            if (action.StartsWith("crate", StringComparison.Ordinal) && PlayerKeys.KeysOf(action) != key.ToString()) shippedCrates = false;
        }
        dragFruit = shippedCrates ? DragFruit : "Drag fruit into a blender\nor press its key";
        clickToBlend = "Click to blend\nor press " + PlayerKeys.KeysOf("startBlender");
        dragDrink = "Drag the drink to the customer\nor press " + PlayerKeys.KeysOf("serve");
    }

    private void Finish()
    {
        done = true;
        Hint?.SetActive(false);
        Settings.SetInt(SettingsKeys.FirstGameHintsShown, 1);
    }

    // The bubble goes beside its target where it covers least of what the player needs (the target above
    // all, then the blenders, the bin, the jar, the crates and the customers), and the arrow between them
    // points at the target.
    private void Show(string line, GameObject target)
    {
        Hint!.SetActive(true);
        if (text?.textMesh is { } mesh && mesh.text != line)
        {
            // A new hint grows in afresh where the last one stood.
            if (mesh.text.Length > 0) Hint.GetComponent<PopIn>()?.Replay();
            mesh.text = line;
        }
        var (centre, half) = Box(target);
        // A seated customer shows above the counter only, under its order bubble: the arrow points up at the
        // face from the counter, and the bubble stays below it.
        var customer = target.GetComponent<CustomerController>() is not null;
        if (customer) (centre, half) = (centre + new Vector2(0f, half.Y * 0.5f), half with { Y = half.Y * 0.5f });
        var bubbleHalf = Bubble is null ? Vector2.Zero : Box(Bubble).half;
        CollectAvoided(target);
        var best = float.MaxValue;
        var (tip, bubbleAt, direction) = (centre, centre, Vector2.UnitY);
        foreach (var (candidate, slide) in Sides)
        {
            if (customer && candidate.Y >= 0f) continue;
            var d = Vector2.Normalize(candidate);
            // From the target's edge facing the bubble, the arrow's length, then the bubble's own reach; a
            // bubble straight over, under or beside may slide along its edge, the arrow's tail still on it.
            var edge = MathF.Abs(d.X) * half.X + MathF.Abs(d.Y) * half.Y;
            var reach = MathF.Abs(d.X) * bubbleHalf.X + MathF.Abs(d.Y) * bubbleHalf.Y;
            var along = new Vector2(MathF.Abs(d.Y) * bubbleHalf.X, MathF.Abs(d.X) * bubbleHalf.Y) * (slide * 0.75f);
            var at = centre + d * (edge + ArrowLength + reach + BubbleGap) + along;
            var cost = OffScreen(at, bubbleHalf) * 100f + Target * Overlap(at, bubbleHalf, centre, half);
            foreach (var (c, h, weight) in avoided) cost += weight * Overlap(at, bubbleHalf, c, h);
            if (cost >= best - 1e-4f) continue;
            best = cost;
            (tip, bubbleAt, direction) = (centre + d * edge, at, d);
        }
        Hint.transform.position = new Vector3(tip.X, tip.Y, HintDepth);
        // The arrow's picture points down from its tail to its tip: turned so that it points from the bubble at the target.
        var degrees = MathF.Atan2(-direction.Y, -direction.X) * 180f / MathF.PI + 90f;
        if (Arrow is not null) Arrow.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
        if (Bubble is not null) Bubble.transform.localPosition = new Vector3(bubbleAt.X - tip.X, bubbleAt.Y - tip.Y, 0.01f);
    }

    // Where a bubble may stand, as directions from its target: over it first, then beside it, then below.
    private static readonly (Vector2 direction, float slide)[] Sides =
    [
        (new(0f, 1f), 0f), (new(0f, 1f), 1f), (new(0f, 1f), -1f), (new(1f, 0f), 0f), (new(-1f, 0f), 0f),
        (new(1f, 1f), 0f), (new(-1f, 1f), 0f), (new(1f, 0f), 1f), (new(-1f, 0f), 1f), (new(1f, 0f), -1f), (new(-1f, 0f), -1f),
        (new(1f, -1f), 0f), (new(-1f, -1f), 0f), (new(0f, -1f), 0f), (new(0f, -1f), 1f), (new(0f, -1f), -1f),
    ];

    private const float BubbleGap = 0.05f;
    private const float Target = 50f;

    private readonly List<(Vector2 centre, Vector2 half, float weight)> avoided = [];

    private void CollectAvoided(GameObject target)
    {
        avoided.Clear();
        Avoid(Tags.Blender, target, 4f);
        Avoid(Tags.TrashBin, target, 2f);
        Avoid(Tags.Candy, target, 2f);
        Avoid(Tags.Ingredient, target, 1f);
        Avoid(Tags.Customer, target, 2f);
        // A customer's order bubble, the target's own among them, says what the drink must be: never over it.
        World.FindAllWithTag(Tags.Customer, found);
        foreach (var o in found)
        {
            if (o.GetComponent<CustomerController>()?.requestBubble is { activeInHierarchy: true, renderer: not null } bubble)
            {
                var (c, h) = Box(bubble);
                avoided.Add((c, h, 4f));
            }
        }
    }

    private void Avoid(string tag, GameObject target, float weight)
    {
        World.FindAllWithTag(tag, found);
        foreach (var o in found)
        {
            if (o == target || o.renderer is null) continue;
            var (c, h) = Box(o);
            avoided.Add((c, h, weight));
        }
    }

    private float OffScreen(Vector2 at, Vector2 half)
    {
        var over = MathF.Max(0f, MathF.Abs(at.X) + half.X - ViewHalfWidth) + MathF.Max(0f, MathF.Abs(at.Y) + half.Y - ViewHalfHeight);
        return over;
    }

    private static float Overlap(Vector2 a, Vector2 aHalf, Vector2 b, Vector2 bHalf)
    {
        var x = MathF.Min(a.X + aHalf.X, b.X + bHalf.X) - MathF.Max(a.X - aHalf.X, b.X - bHalf.X);
        var y = MathF.Min(a.Y + aHalf.Y, b.Y + bHalf.Y) - MathF.Max(a.Y - aHalf.Y, b.Y - bHalf.Y);
        return x > 0f && y > 0f ? x * y : 0f;
    }

    // An object's drawn rectangle: its middle and half its size, in world units.
    private static (Vector2 centre, Vector2 half) Box(GameObject o)
    {
        var at = o.transform.position;
        var scale = o.transform.lossyScale;
        var size = o.renderer is { } look ? look.MeshSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) : Vector2.Zero;
        return (new Vector2(at.X, at.Y), size * 0.5f);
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
}
