using System.Numerics;
using BenchmarkDotNet.Attributes;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Bench;

/// <summary>
/// One frame of the game scene "Game-c#" in free play at its busiest steady moment: four seated
/// customers, both blenders holding ingredients and a pour running. Each iteration plays a fresh game
/// with the mouse up to that moment and then measures 50 frames (1 s), which is too short for the pour
/// (1.6 s) or any customer's patience to end.
/// Not sealed: BenchmarkDotNet derives from benchmark classes.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Window)]
public class GameFrameBench
{
    private const int Window = 50;
    private const double Frame = 0.02;

    private HeadlessHost host = null!;
    private World world = null!;

    [IterationSetup]
    public void PlayUpToTheBusyMoment()
    {
        GameContent.ResetSharedState();
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.AvailableCandy, 50);
        host = new HeadlessHost(GameContent.CreateScenes(), store, 1, 50);
        world = host.World;
        host.Load(GameSceneBuilder.SceneName);

        // Candy keeps the early customers until the fourth has sat down.
        for (var frames = 0; SeatedCustomers().Count < 4; frames++)
        {
            if (frames > 5000) throw new InvalidOperationException("Four customers never sat at once.");
            if (frames % 1000 == 999) SeatedCustomers().ForEach(GiveCandy);
            host.Frames(1);
        }
        SeatedCustomers().ForEach(GiveCandy);

        var (left, right) = (Blender(0), Blender(1));
        Drop(1, right);
        Drop(2, right);
        Drop(3, left);
        Drop(10, left);
        if (world.Find("Juice") is null || SeatedCustomers().Count != 4) throw new InvalidOperationException("The busy moment was not reached.");
    }

    [Benchmark]
    public void Frame_of_a_busy_game() => world.Step(Frame);

    [IterationCleanup]
    public void CheckNothingEnded()
    {
        if (world.Find("Juice") is null || SeatedCustomers().Count != 4) throw new InvalidOperationException("The window outlasted the busy moment.");
    }

    private BlenderController Blender(int index) => world.FindAllWithTag("blender")[index].GetComponent<BlenderController>()!;

    private List<CustomerController> SeatedCustomers()
    {
        var seated = new List<CustomerController>();
        foreach (var customer in world.FindAllWithTag("customer"))
        {
            var controller = customer.GetComponent<CustomerController>()!;
            if (controller.requestBubble!.activeSelf) seated.Add(controller);
        }
        return seated;
    }

    private void Drop(int id, BlenderController blender)
    {
        IngredientsController? crate = null;
        foreach (var o in world.FindAllWithTag("ingredient"))
        {
            if (o.GetComponent<IngredientsController>() is { } c && c.factoryID == id) crate = c;
        }
        Press(crate!.transform.position);
        MoveTo(blender.transform.position, 1);
        Release();
    }

    private void GiveCandy(CustomerController customer)
    {
        var jar = world.FindWithTag("candy")!;
        while (!jar.GetComponent<CandyController>()!.canCreate) host.Frames(1);
        Press(jar.transform.position);
        MoveTo(customer.transform.position, 2);
        Release();
    }

    private void Press(Vector3 at)
    {
        host.Input.SetMousePosition(world.MainCamera!.WorldToScreenPoint(at));
        host.Input.PressMouse();
        host.Frames(1);
    }

    private void MoveTo(Vector3 at, int frames)
    {
        host.Input.SetMousePosition(world.MainCamera!.WorldToScreenPoint(at));
        host.Frames(frames);
    }

    private void Release()
    {
        host.Input.ReleaseMouse();
        host.Frames(1);
    }
}
