using System.Numerics;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Play;

/// <summary>
/// Plays the game scene the way a player with a mouse does: it points at what it sees on the screen,
/// presses, drags and lets go, and waits. It never sets game state; it only reads it to know what to
/// do next and when.
/// </summary>
internal sealed class TestPlayer(TestHost test)
{
    /// <summary>Frames a carried thing is held over its goal before it is let go; a hand lingers a little.</summary>
    private const int HoldFrames = 2;

    /// <summary>The host the game runs in.</summary>
    public HeadlessHost Host { get; } = test.Host;

    /// <summary>The player's hand on the mouse and the keys.</summary>
    public Pointer Pointer { get; } = test.Pointer;

    /// <summary>The world of the game.</summary>
    public World World => Host.World;

    /// <summary>The game's controller.</summary>
    public MainGameController Game => World.FindWithTag("GameController")!.GetComponent<MainGameController>()!;

    /// <summary>The blender at <paramref name="index"/> of the game's blender list.</summary>
    public BlenderController Blender(int index) => Game.availableBlenderGo[index].GetComponent<BlenderController>()!;

    /// <summary>The crate that hands out <paramref name="id"/>.</summary>
    public IngredientsController Crate(int id)
    {
        foreach (var crate in World.FindAllWithTag("ingredient"))
        {
            if (crate.GetComponent<IngredientsController>() is { } controller && controller.factoryID == id) return controller;
        }
        throw new InvalidOperationException($"no crate hands out ingredient {id}");
    }

    /// <summary>The candy jar, or null when it is hidden.</summary>
    public GameObject? Jar => World.FindWithTag("candy");

    /// <summary>The trash bin.</summary>
    public GameObject Bin => World.FindWithTag("trashbin")!;

    /// <summary>The customers that can still be served, in the order they came.</summary>
    public List<CustomerController> Customers()
    {
        var found = new List<CustomerController>();
        foreach (var customer in World.FindAllWithTag("customer")) found.Add(customer.GetComponent<CustomerController>()!);
        return found;
    }

    /// <summary>True while the customer sits with its bubble up and has not been served or sent away.</summary>
    public static bool IsWaiting(CustomerController customer) =>
        !customer.IsDestroyed && customer.tag == "customer" && customer.requestBubble!.activeSelf;

    /// <summary>The product a customer asks for: the record on the picture in its bubble.</summary>
    public static ProductManager OrderOf(CustomerController customer) =>
        customer.requestBubble!.FindChild("customerNeeds")!.GetComponent<ProductManager>()!;

    /// <summary>The ingredient ids of a customer's order, in recipe order.</summary>
    public static int[] RecipeOf(CustomerController customer) => [.. OrderOf(customer).ingredientsIDs];

    // The kitchen.

    /// <summary>Waits until the crate is ready, presses on it and returns the ingredient now in hand (the button stays held).</summary>
    public GameObject TakeIngredient(int id)
    {
        var crate = Crate(id);
        RunUntil(() => crate.canCreate, 2, $"the crate of {id} to be ready");
        var before = new HashSet<GameObject>(World.FindAllWithTag("deliveryQueueItem"));
        Pointer.Press(crate.transform.position);
        foreach (var item in World.FindAllWithTag("deliveryQueueItem"))
        {
            if (!before.Contains(item)) return item;
        }
        throw new InvalidOperationException($"the crate of {id} handed out nothing");
    }

    /// <summary>Carries what is in hand over the blender and lets go.</summary>
    public void DropInto(BlenderController blender) => DropAt(blender.transform.position);

    /// <summary>Carries what is in hand to a world point and lets go there.</summary>
    public void DropAt(Vector3 at)
    {
        Pointer.MoveTo(at);
        Pointer.Release();
    }

    /// <summary>Puts the ingredients into the blender one after another.</summary>
    public void Fill(BlenderController blender, params int[] ids)
    {
        foreach (var id in ids)
        {
            TakeIngredient(id);
            DropInto(blender);
        }
    }

    /// <summary>Waits until the blender's start button shows, then taps it.</summary>
    public void StartBlending(BlenderController blender)
    {
        var button = blender.gameObject.FindChild("BlenderStartButton")!;
        RunUntil(() => button.renderer!.enabled, 1, "the start button");
        Pointer.Tap(button.transform.position);
    }

    /// <summary>Waits until the drink stands ready and shown in the blender.</summary>
    public void WaitForDrink(BlenderController blender) =>
        RunUntil(() => blender.blendIsFinished && blender.gameObject.renderer!.enabled, 30, "the drink");

    /// <summary>Fills the blender, starts it and waits for the drink.</summary>
    public void MakeDrink(BlenderController blender, params int[] ids)
    {
        Fill(blender, ids);
        StartBlending(blender);
        WaitForDrink(blender);
    }

    /// <summary>Waits until the blender can be picked up: back in place for 0.25 s and no pour running.</summary>
    public void WaitUntilCarriable(BlenderController blender) =>
        RunUntil(() => blender.canDeliverOrder && !IsPouring(), 5, "the blender to be free");

    /// <summary>Picks the blender up (once it can be), carries it to the customer, lingers and lets go.</summary>
    public void Deliver(BlenderController blender, CustomerController customer) => Carry(blender, customer.transform.position);

    /// <summary>
    /// Picks the blender up, carries it to the customer and holds it there until the frame in which game
    /// time (since the run started) reaches <paramref name="time"/>, and lets go in that frame.
    /// </summary>
    public void DeliverAt(BlenderController blender, CustomerController customer, double time)
    {
        WaitUntilCarriable(blender);
        Pointer.Press(blender.transform.position);
        Pointer.MoveTo(customer.transform.position, HoldFrames);
        var frame = Host.FrameDuration;
        Assert.True(World.Time.TimeAsDouble + frame < time + 1e-6, "too late to hand over at " + time);
        RunUntil(() => World.Time.TimeAsDouble + frame >= time - 1e-6, time - World.Time.TimeAsDouble, "the moment to hand over");
        Pointer.Release();
    }

    /// <summary>Picks the blender up, carries it over the trash bin, lingers and lets go.</summary>
    public void Trash(BlenderController blender) => Carry(blender, Bin.transform.position);

    /// <summary>Picks the blender up, carries it to a world point, lingers and lets go.</summary>
    public void Carry(BlenderController blender, Vector3 to)
    {
        WaitUntilCarriable(blender);
        Pointer.Press(blender.transform.position);
        Pointer.MoveTo(to, HoldFrames);
        Pointer.Release();
    }

    /// <summary>Takes a candy from the jar (once it is ready), carries it to the customer, lingers and lets go.</summary>
    public void GiveCandy(CustomerController customer) => GiveCandyAt(customer.transform.position);

    /// <summary>Waits until the jar is ready, takes a candy from it, carries it to a world point, lingers and lets go.</summary>
    public void GiveCandyAt(Vector3 at)
    {
        var jar = Jar!.GetComponent<CandyController>()!;
        RunUntil(() => jar.canCreate, 1, "the jar to be ready");
        Pointer.Press(jar.transform.position);
        Pointer.MoveTo(at, HoldFrames);
        Pointer.Release();
    }

    // Waiting.

    /// <summary>Runs frames for <paramref name="seconds"/> of game time at the host's rate.</summary>
    public void Wait(double seconds) => Host.Wait(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds, string what)
    {
        var limit = Host.FramesFor(maxSeconds);
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < limit, $"waited {maxSeconds} s for {what}");
            Host.Frames(1);
        }
    }

    /// <summary>Runs frames until a customer comes that was not there before, and returns it.</summary>
    public CustomerController WaitForNewCustomer(double maxSeconds = 15)
    {
        var known = new HashSet<CustomerController>(Customers());
        CustomerController? fresh = null;
        RunUntil(() => (fresh = Customers().Find(c => !known.Contains(c))) is not null, maxSeconds, "a new customer");
        return fresh!;
    }

    /// <summary>Runs frames until the customer sits and shows its order.</summary>
    public void WaitUntilSeated(CustomerController customer) => RunUntil(() => IsWaiting(customer), 10, customer.name + " to sit");

    /// <summary>Runs frames until the next customer has come and sat down, and returns it.</summary>
    public CustomerController WaitForSeatedCustomer(double maxSeconds = 15)
    {
        var customer = WaitForNewCustomer(maxSeconds);
        WaitUntilSeated(customer);
        return customer;
    }

    private bool IsPouring() => World.Find("Juice") is not null;
}
