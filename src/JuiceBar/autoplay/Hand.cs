using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Autoplay;

/// <summary>
/// The player's hand on the mouse: one gesture at a time, one step before each frame. Each step writes the
/// pointer input of the coming frame and, from the second on, first checks that the last frame did what the
/// gesture expected; when it did not (a crate still cooling down, a blender still locked, someone else's
/// hand on the mouse), the gesture lets go and ends, and the plan tries again later.
/// </summary>
internal sealed class Hand(IInputWriter input, KitchenView view)
{
    /// <summary>
    /// A carried thing stays over its goal for more than this many frames: the customers pick their nearest
    /// blender from the last frame's places, and only then measure their reach.
    /// </summary>
    private const int SettleFrames = 2;

    /// <summary>Frames a carried thing waits over its goal for it to be the only one in reach before it is let go anyway.</summary>
    private const int HoldLimit = 75;

    /// <summary>
    /// Where the hand lets go when it has to stop in the middle of something: the top left corner, where
    /// neither the game nor its panels have anything that reacts to a release.
    /// </summary>
    private static readonly Vector2 RestPoint = new(12f, 12f);

    /// <summary>Candy is aimed at the customer's middle, well inside its 2.0 reach and clear of the panels' buttons.</summary>
    private static readonly Vector3 CandyAim = new(0f, 0.5f, 0f);

    /// <summary>
    /// A blender is aimed a little below the middle of the request bubble: within 1.0 of the bubble, and
    /// nearer the customer than any blender standing on the counter, so the customer watches this one.
    /// </summary>
    private static readonly Vector3 BubbleAim = new(0f, -0.6f, 0f);

    private enum Gesture
    {
        None,
        Ingredient,
        StartButton,
        Carry,
        Candy,
    }

    private enum Goal
    {
        Customer,
        Bin,
        Home,
    }

    private Gesture gesture;
    private Goal goal;
    private int step;
    private int framesAtGoal;
    private bool holding;
    private IngredientsController? crate;
    private BlenderController? blender;
    private CustomerController? customer;

    /// <summary>True while a gesture is under way.</summary>
    public bool Busy => gesture != Gesture.None;

    /// <summary>Takes an ingredient from the crate and drops it into the blender.</summary>
    public void PutIngredient(IngredientsController from, BlenderController into)
    {
        Begin(Gesture.Ingredient);
        crate = from;
        blender = into;
        Step();
    }

    /// <summary>Taps the blender's start button.</summary>
    public void StartBlending(BlenderController target)
    {
        Begin(Gesture.StartButton);
        blender = target;
        Step();
    }

    /// <summary>Carries the blender to the customer and lets go once the customer, and no one else, has it within reach.</summary>
    public void Deliver(BlenderController target, CustomerController to)
    {
        Begin(Gesture.Carry);
        blender = target;
        customer = to;
        goal = Goal.Customer;
        Step();
    }

    /// <summary>Carries the blender over the trash bin and lets go once the bin's door is open.</summary>
    public void Throw(BlenderController target)
    {
        Begin(Gesture.Carry);
        blender = target;
        goal = Goal.Bin;
        Step();
    }

    /// <summary>Takes a candy from the jar and lets go of it at the customer.</summary>
    public void GiveCandy(CustomerController to)
    {
        Begin(Gesture.Candy);
        customer = to;
        Step();
    }

    /// <summary>Runs the next step of the gesture under way.</summary>
    public void Step()
    {
        switch (gesture)
        {
            case Gesture.Ingredient:
                IngredientStep();
                break;
            case Gesture.StartButton:
                StartButtonStep();
                break;
            case Gesture.Carry:
                CarryStep();
                break;
            case Gesture.Candy:
                CandyStep();
                break;
        }
    }

    /// <summary>Ends any gesture and, if the button is held, lets go of it where nothing reacts.</summary>
    public void LetGo()
    {
        End();
        if (!holding) return;
        input.SetMousePosition(RestPoint);
        Release();
    }

    // Press on the crate; once it has handed out (it starts cooling down), carry to the blender; let go there.
    private void IngredientStep()
    {
        switch (step++)
        {
            case 0:
                Press(crate!.transform.position);
                break;
            case 1:
                if (crate!.canCreate || !IngredientsController.itemIsInHand)
                {
                    Finish();
                    break;
                }
                Point(blender!.transform.position);
                break;
            default:
                Finish();
                break;
        }
    }

    private void StartButtonStep()
    {
        if (step++ == 0 && blender!.blenderStartButton is { } button) Press(button.transform.position);
        else Finish();
    }

    // Press on the blender; once its drag has begun, carry it to the goal and hold it there until it counts.
    private void CarryStep()
    {
        if (step++ == 0)
        {
            Press(blender!.transform.position);
            return;
        }
        if (!blender!.isReadyToServe || blender.IsDestroyed)
        {
            // Not picked up (still locked), or the drag ended under someone else's hand.
            Finish();
            return;
        }
        if (goal == Goal.Customer && !KitchenView.IsServable(customer!)) goal = Goal.Home;
        Point(GoalPoint());
        framesAtGoal++;
        if ((framesAtGoal > SettleFrames && GoalReached()) || framesAtGoal > HoldLimit) Finish();
    }

    // Press on the jar; once a candy is in hand, carry it to the customer and let go when the customer has it in reach.
    private void CandyStep()
    {
        if (step++ == 0)
        {
            Press(view.Jar!.transform.position);
            return;
        }
        if (!CandyController.canDeliverCandy)
        {
            Finish();
            return;
        }
        // A customer who leaves meanwhile: the candy goes back over the jar, out of everyone's reach.
        var gone = !KitchenView.IsServable(customer!);
        Point(gone ? view.Jar!.transform.position : customer!.transform.position + CandyAim);
        framesAtGoal++;
        var reached = gone ? NoOneInReachOfCandy(null) : customer!.isCloseEnoughToCandy && NoOneInReachOfCandy(customer);
        if ((framesAtGoal > 1 && reached) || framesAtGoal > HoldLimit) Finish();
    }

    private Vector3 GoalPoint() => goal switch
    {
        Goal.Customer => customer!.requestBubble is { } bubble ? bubble.transform.position + BubbleAim : customer.transform.position,
        Goal.Bin => view.Bin!.transform.position,
        _ => blender!.initialPosition,
    };

    // The blender hands its drink to the last customer in reach, stale marks included: let go only when
    // that can only be the one meant.
    private bool GoalReached() => goal switch
    {
        Goal.Customer => customer!.isCloseEnoughToDelivery && NoOneInReachOfDrink(customer),
        Goal.Bin => view.Bin!.isCloseEnoughToTrashbin && (!blender!.blendIsFinished || NoOneInReachOfDrink(null)),
        _ => NoOneInReachOfDrink(null),
    };

    private bool NoOneInReachOfDrink(CustomerController? except)
    {
        foreach (var other in view.Customers)
        {
            if (other != except && other.isCloseEnoughToDelivery && KitchenView.IsServable(other)) return false;
        }
        return true;
    }

    private bool NoOneInReachOfCandy(CustomerController? except)
    {
        foreach (var other in view.Customers)
        {
            if (other != except && other.isCloseEnoughToCandy && KitchenView.IsServable(other)) return false;
        }
        return true;
    }

    private void Begin(Gesture next)
    {
        gesture = next;
        step = 0;
        framesAtGoal = 0;
    }

    /// <summary>The gesture's last step: lets go where the pointer is.</summary>
    private void Finish()
    {
        End();
        if (holding) Release();
    }

    private void End()
    {
        gesture = Gesture.None;
        crate = null;
        blender = null;
        customer = null;
    }

    private void Press(Vector3 at)
    {
        Point(at);
        input.PressMouse();
        holding = true;
    }

    private void Point(Vector3 at) => input.SetMousePosition(view.OnScreen(at));

    private void Release()
    {
        input.ReleaseMouse();
        holding = false;
    }
}
