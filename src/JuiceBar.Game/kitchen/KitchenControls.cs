using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// Plays the kitchen from the keys: each key bound to a <see cref="KitchenAction"/> performs it through the
/// kitchen's own rules (a crate's press, a drop on the selected blender, its start button, a drag of it to a
/// customer or the bin, a candy let go at a customer), so an action that a press or a drag could not do now
/// does nothing. Keys do nothing while a pointer is down, under an open panel (time stopped) and once the
/// game is over. One blender is selected, the leftmost at first; its glow shows from the first key on, so
/// that pointer play looks as it always has.
/// </summary>
public sealed class KitchenControls : Component
{
    /// <summary>The glow that shows the selected blender: a template, put behind each blender in play from the first key on.</summary>
    public GameObject? SelectionGlow;

    /// <summary>The keys and what they do: the player's, as they stand in <see cref="PlayerKeys"/>.</summary>
    public (KitchenAction action, KeyBinding key)[] Bindings = [];

    /// <summary>The controller's buttons and what they do.</summary>
    public (KitchenAction action, PadButton button)[] PadBindings = KitchenKeys.PadDefaults;

    private const float CarriedDepth = -0.5f;
    private static readonly Vector3 GlowPlace = new(0f, 0.1f, 0.07f);
    private static readonly Vector3 CrateGlowPlace = new(0f, 0f, 0.07f);
    private static readonly Vector3 CrateGlowScale = new(0.55f, 0.45f, 1f);
    private const int CrateActions = 12;

    private readonly List<GameObject> found = [];
    private readonly List<GameObject> customers = [];
    private readonly int[] order = new int[BlenderController.maxSlotState];
    private BlenderController[] blenders = [];
    private GameObject?[] glows = [];
    private IngredientsController[] crates = [];
    private CandyController? jar;
    private int selected;
    private bool keysUsed;
    private int highlighted;
    private bool padUsed;
    private GameObject? crateGlow;
    private int bindingsVersion = -1;

    /// <summary>The crate the controller's A takes from, counted from the left (from 0).</summary>
    public int HighlightedCrate => highlighted;

    /// <summary>The selected blender, or null when none is in play.</summary>
    public BlenderController? Selected => blenders.Length > 0 ? blenders[selected] : null;

    protected override void Start()
    {
        PlayerKeys.Load(Settings, Debug);
        TakeBindings();
        // The set-up has put the blenders of this mode in play; "from the left" is as the screen shows them.
        World.FindAllWithTag(Tags.Blender, found);
        SortByX(found);
        blenders = Collect<BlenderController>(found);
        glows = new GameObject?[blenders.Length];
        World.FindAllWithTag(Tags.Ingredient, found);
        SortByX(found);
        crates = Collect<IngredientsController>(found);
        jar = World.FindWithTag(Tags.Candy)?.GetComponent<CandyController>();
    }

    protected override void Update()
    {
        if (Time.timeScale <= 0f || MainGameController.gameIsFinished) return;
        // One hand: while the pointer holds or drags something, the keys leave the kitchen alone. Alt+Enter is the window's.
        if (Input.GetMouseButton(0) || Input.touchCount > 0 || Input.GetKey(Key.Alt)) return;
        // A key chosen on the controls page works from the next key on.
        if (bindingsVersion != PlayerKeys.Version) TakeBindings();
        var shift = Input.GetKey(Key.Shift);
        foreach (var (action, key) in Bindings)
        {
            if (!Input.GetKeyDown(key.Key) || !PlayerKeys.ShiftFits(key, shift)) continue;
            Use();
            Perform(action);
        }
        foreach (var (action, button) in PadBindings)
        {
            if (!Input.GetPadButtonDown(button)) continue;
            Use();
            padUsed = true;
            Perform(action);
        }
        if (keysUsed) ShowSelection();
    }

    private void TakeBindings()
    {
        Bindings = KitchenBindings.FromCurrent();
        bindingsVersion = PlayerKeys.Version;
    }

    private void Use()
    {
        if (!keysUsed) MakeGlows();
        keysUsed = true;
    }

    /// <summary>Performs <paramref name="action"/> now, under the kitchen's rules; a controller's buttons come here too.</summary>
    public void Perform(KitchenAction action)
    {
        switch (action)
        {
            case < KitchenAction.NextBlender:
                PutIn((int)action - (int)KitchenAction.Crate1);
                break;
            case KitchenAction.NextBlender:
                if (blenders.Length > 0) selected = (selected + 1) % blenders.Length;
                break;
            case KitchenAction.PreviousBlender:
                if (blenders.Length > 0) selected = (selected + blenders.Length - 1) % blenders.Length;
                break;
            case KitchenAction.StartBlender:
                Selected?.PressStartButton();
                break;
            case KitchenAction.Serve:
                Serve();
                break;
            case KitchenAction.EmptyBlender:
                Selected?.EmptyIntoBin();
                break;
            case KitchenAction.Candy:
                GiveCandy();
                break;
            case KitchenAction.PreviousCrate:
                if (crates.Length > 0) highlighted = (highlighted + crates.Length - 1) % crates.Length;
                break;
            case KitchenAction.NextCrate:
                if (crates.Length > 0) highlighted = (highlighted + 1) % crates.Length;
                break;
            case KitchenAction.HighlightedCrate:
                PutIn(highlighted);
                break;
        }
    }

    /// <summary>The crate's press, then the ingredient let go over the selected blender: it goes in, or is lost, as such a drop is.</summary>
    private void PutIn(int crate)
    {
        if (crate >= crates.Length || crate >= CrateActions || Selected is not { } blender) return;
        if (crates[crate].HandOut() is not { } ingredient) return;
        var at = blender.transform.position;
        ingredient.transform.position = new Vector3(at.X, at.Y, CarriedDepth);
    }

    private void Serve()
    {
        if (Selected is not { blendIsFinished: true } blender) return;
        var mix = blender.deliveryQueueItemsContent;
        CustomerController? ordered = null, anyone = null;
        World.FindAllWithTag(Tags.Customer, customers);
        foreach (var o in customers)
        {
            if (o.GetComponent<CustomerController>() is not { IsWaitingOnSeat: true } customer) continue;
            if (anyone is null || customer.PatienceLeft < anyone.PatienceLeft) anyone = customer;
            if (Ordered(customer, mix) && (ordered is null || customer.PatienceLeft < ordered.PatienceLeft)) ordered = customer;
        }
        if ((ordered ?? anyone) is { } chosen) blender.ServeTo(chosen);
    }

    private bool Ordered(CustomerController customer, List<int> mix)
    {
        var wanted = customer.OrderIngredients;
        if (wanted.Count != mix.Count || wanted.Count > order.Length) return false;
        for (var i = 0; i < wanted.Count; i++) order[i] = wanted[i];
        return Recipe.Matches(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mix), order.AsSpan(0, wanted.Count));
    }

    private void GiveCandy()
    {
        if (jar is null) return;
        CustomerController? neediest = null;
        World.FindAllWithTag(Tags.Customer, customers);
        foreach (var o in customers)
        {
            if (o.GetComponent<CustomerController>() is not { IsWaitingOnSeat: true } customer) continue;
            if (neediest is null || customer.PatienceLeft < neediest.PatienceLeft) neediest = customer;
        }
        if (neediest is null) return;
        jar.HandOut()?.GetComponent<CandyMover>()?.HandTo(neediest);
    }

    private void MakeGlows()
    {
        if (SelectionGlow is null) return;
        for (var i = 0; i < blenders.Length; i++)
        {
            var blender = blenders[i].transform;
            // Placed under its blender as it is made: its pulse takes the place it wakes at as its own.
            var glow = World.Instantiate(SelectionGlow, blender.TransformPoint(GlowPlace), Quaternion.Identity, blenders[i].gameObject);
            glow.name = SelectionGlow.name;
            glows[i] = glow;
        }
    }

    private void ShowSelection()
    {
        if (padUsed && crates.Length > 0 && SelectionGlow is not null)
        {
            // The controller's crate highlight: the same glow, smaller, behind the crate it would take from.
            var crate = crates[highlighted].transform;
            if (crateGlow is null || crateGlow.IsDestroyed)
            {
                crateGlow = World.Instantiate(SelectionGlow, crate.position, Quaternion.Identity);
                crateGlow.name = "CrateGlow";
                // It moves from crate to crate, so it holds still rather than breathe about where it was made.
                if (crateGlow.GetComponent<Effects.GlowPulse>() is { } pulse) pulse.enabled = false;
                crateGlow.transform.localScale = CrateGlowScale;
            }
            crateGlow.transform.position = crate.position + CrateGlowPlace;
        }
        for (var i = 0; i < glows.Length; i++)
        {
            var lit = i == selected;
            if (glows[i] is { } glow && glow.activeSelf != lit) glow.SetActive(lit);
        }
    }

    private static void SortByX(List<GameObject> objects) =>
        objects.Sort((a, b) => a.transform.position.X.CompareTo(b.transform.position.X));

    private static T[] Collect<T>(List<GameObject> objects) where T : Component
    {
        var list = new List<T>(objects.Count);
        foreach (var o in objects)
        {
            if (o.GetComponent<T>() is { } component) list.Add(component);
        }
        return [.. list];
    }
}
