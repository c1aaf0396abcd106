using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Game.Customers;

/// <summary>
/// How a customer shows what happens to it, beside its <see cref="CustomerController"/>: which of its
/// template's looks it wears (never one that another customer in the bar wears), that it sits in front of customers walking past, the colour of its
/// patience bar, the sign of a lost sale and a candy's sparkle, and the tally of the game's summary. It
/// draws and counts; it decides nothing, draws no random number and writes no log line.
/// </summary>
public sealed class CustomerLook : Component
{
    /// <summary>The bar's colour while more than half the patience is left.</summary>
    public static readonly Color Plenty = new(0.27f, 0.8f, 0.33f);

    /// <summary>The bar's colour from half down to a quarter.</summary>
    public static readonly Color Waning = new(1f, 0.7f, 0.1f);

    /// <summary>The bar's colour below a quarter.</summary>
    public static readonly Color Low = new(0.93f, 0.2f, 0.18f);

    /// <summary>The seconds before the end in which the bar flashes.</summary>
    public const float LastSeconds = 5f;

    /// <summary>The numbers of the template's looks; the first is the one its own moods show.</summary>
    public List<int> LookNumbers = [];

    /// <summary>Every look of <see cref="LookNumbers"/> in turn, mood by mood as <see cref="CustomerController.customerMoods"/>.</summary>
    public List<Material> LookMoods = [];

    /// <summary>Every look in turn with its eyes shut: content, then impatient.</summary>
    public List<Texture> Blinks = [];

    /// <summary>Moods of a look in <see cref="LookMoods"/>.</summary>
    public const int MoodsPerLook = 4;

    /// <summary>Blinks of a look in <see cref="Blinks"/>.</summary>
    public const int BlinksPerLook = 2;

    /// <summary>The pop over a customer who leaves without a sale.</summary>
    public GameObject? SaleLostSign;

    /// <summary>The sparkle over a customer who gets a candy.</summary>
    public GameObject? CandySparkle;

    /// <summary>A glow behind the patience bar, shown while it flashes.</summary>
    public GameObject? PatienceWarning;

    /// <summary>Where the sign and the sparkle appear, from the customer's position.</summary>
    public static readonly Vector3 SignOffset = new(0f, 1.1f, -1f);

    private const int SeatedInFront = 1;
    private const float FlashesPerSecond = 3f;
    private static readonly Color Flash = new(1f, 0.75f, 0.7f);

    private CustomerController? customer;
    private GameSummary? summary;
    // Room for the four seats' customers, so that looking round the bar does not grow it.
    private readonly List<GameObject> others = new(4);
    private int shownIndex;
    private bool lookChosen;

    /// <summary>The look the customer wears.</summary>
    public int ShownLook { get; private set; }

    protected override void Awake()
    {
        customer = GetComponent<CustomerController>();
        ShownLook = LookNumbers.Count > 0 ? LookNumbers[0] : 0;
    }

    /// <summary>The worn look's picture with its eyes shut in a waiting mood (0 content, 1 impatient); null in others.</summary>
    public Texture? BlinkPicture(int mood)
    {
        var at = shownIndex * BlinksPerLook + mood;
        return mood is 0 or 1 && at < Blinks.Count ? Blinks[at] : null;
    }

    protected override void Start()
    {
        summary = World.FindWithTag(Tags.GameController)?.GetComponent<GameSummary>();
        ChooseLook();
    }

    protected override void LateUpdate()
    {
        if (customer is null) return;
        // Whoever walks by passes behind the customers at their seats, never over a face or a bubble.
        if (gameObject.renderer is { } body) body.sortingOrder = customer.IsWaitingOnSeat ? SeatedInFront : 0;
        ShowPatience(customer);
    }

    /// <summary>The customer leaves without paying: refused a wrong drink, or out of patience.</summary>
    public void SaleLost(bool refused)
    {
        if (refused) summary?.CountRefused();
        else summary?.CountLost();
        Pop(SaleLostSign);
    }

    /// <summary>The customer paid for its drink.</summary>
    public void Served() => summary?.CountServed();

    /// <summary>The customer got a candy.</summary>
    public void CandyReceived() => Pop(CandySparkle);

    private void Pop(GameObject? template)
    {
        if (template is not null) World.Instantiate(template, transform.position + SignOffset, Quaternion.Identity);
    }

    // The number in the customer's name (drawn already by the game) picks where among the template's looks
    // to begin, so the game's random numbers stay as they were; a look another customer in the bar wears is
    // passed over for the next. With four looks a template and four seats one is always free; one walking out
    // may still wear it.
    private void ChooseLook()
    {
        var count = Math.Min(LookNumbers.Count, LookMoods.Count / MoodsPerLook);
        if (customer is null || count == 0) return;
        var first = NameNumber(gameObject.name) % count;
        var chosen = first;
        for (var step = 0; step < count; step++)
        {
            var candidate = (first + step) % count;
            if (!AnotherWears(LookNumbers[candidate]))
            {
                chosen = candidate;
                break;
            }
        }
        shownIndex = chosen;
        lookChosen = true;
        ShownLook = LookNumbers[chosen];
        if (chosen == 0 && customer.customerMoods.Count >= MoodsPerLook) return;
        customer.customerMoods = LookMoods.GetRange(chosen * MoodsPerLook, MoodsPerLook);
        if (gameObject.renderer is { } body) body.sharedMaterial = customer.customerMoods[0];
    }

    // Every other customer in the bar that can still be served: seated or walking in.
    private bool AnotherWears(int look)
    {
        World.FindAllWithTag(Tags.Customer, others);
        var worn = false;
        foreach (var o in others)
        {
            if (o == gameObject || o.GetComponent<CustomerLook>() is not { lookChosen: true } other) continue;
            if (other.ShownLook == look) worn = true;
        }
        others.Clear();
        return worn;
    }

    private void ShowPatience(CustomerController who)
    {
        if (who.patienceBarFG is not { activeInHierarchy: true } bar || bar.renderer is not { } front) return;
        var left = who.PatienceLeft;
        var share = who.customerPatience > 0f ? left / who.customerPatience : 0f;
        var colour = share > 0.5f ? Plenty : share > 0.25f ? Waning : Low;
        var flashing = left <= LastSeconds && left > 0f;
        if (flashing && MathF.Sin(Time.time * FlashesPerSecond * 2f * MathF.PI) > 0f) colour = Flash;
        front.material.color = colour;
        if (PatienceWarning is not null && PatienceWarning.activeSelf != flashing) PatienceWarning.SetActive(flashing);
    }

    /// <summary>The number the game drew for a customer's name ("Customer_1234"), 0 for a name without one.</summary>
    internal static int NameNumber(string name)
    {
        var start = name.LastIndexOf('_') + 1;
        return int.TryParse(name.AsSpan(start), out var number) ? Math.Abs(number) : 0;
    }
}
