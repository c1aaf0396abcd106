using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Flow;

namespace JuiceBar.Autoplay;

/// <summary>
/// A player of our own for the game scene, called by the host before every frame. It looks at the scene as
/// a player looks at the screen (seated customers and the orders in their bubbles, the blenders, the crates
/// and the candy jar) and plays only through the pointer input a mouse writes: it points, presses, drags
/// and lets go. It never changes game state itself, keeps no clock and draws no random numbers of its own,
/// so the same seed and input give the same game. Outside the game scene, while the game is paused and once
/// a career game has ended it keeps its hands off.
/// </summary>
public sealed class AutoPlayer
{
    private readonly KitchenView view;
    private readonly Hand hand;
    private readonly ServingPlan plan;

    /// <summary>Makes a player that looks at <paramref name="world"/> and writes to <paramref name="input"/>.</summary>
    public AutoPlayer(World world, IInputWriter input)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(input);
        view = new KitchenView(world);
        hand = new Hand(input, view);
        plan = new ServingPlan(view, hand);
    }

    /// <summary>Looks at the scene after the last frame and writes the pointer input of the next one.</summary>
    public void BeforeFrame()
    {
        var playing = view.Refresh();
        if (view.NewScene)
        {
            // Whatever was held belonged to the scene that is gone.
            hand.LetGo();
            plan.Forget();
        }
        if (!playing || view.IsPaused || MainGameController.gameIsFinished)
        {
            hand.LetGo();
            return;
        }
        if (hand.Busy) hand.Step();
        else plan.Decide();
    }

    /// <summary>Lets go of anything held and forgets what it was doing; the next frame it is asked for starts afresh.</summary>
    public void Stop()
    {
        hand.LetGo();
        plan.Forget();
    }
}
