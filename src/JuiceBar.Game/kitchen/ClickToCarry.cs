using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// Play by clicks alone (the stored choice "clickToCarry" 1): a click (press and release within 6 pixels of
/// the 1280 × 720 screen, however long) that picks up a crate's ingredient, a candy or a blender's drink
/// keeps it carried with no button held, and the next press lets go of it there. It works by showing the
/// kitchen the button it knows: held while carrying, released at that next press (which, with its own
/// release, then reaches nothing else), so every drop, hand-over and throw-away is the drag's own. Escape or
/// a right click while carrying only cancels: an ingredient or candy is lost as when let go on nothing, a blender goes home
/// with what it holds. A press that moves farther than 6 pixels is a drag, as ever. It must update before the
/// kitchen's components, so it sits on the game controller's object.
/// </summary>
public sealed class ClickToCarry : Component
{
    /// <summary>How far, in pixels of the 1280 × 720 screen, a press may move and still be a click.</summary>
    public const float ClickSlop = 6f;

    private enum Hand
    {
        Free,
        Pressed,
        Carrying,
        LettingGo,
    }

    private readonly List<GameObject> found = [];
    private Hand hand;
    private Vector2 pressedAt;
    private bool releasePending;
    private bool escapeTaken;
    private bool on;

    protected override void Start() => on = Settings.GetInt(SettingsKeys.ClickToCarry) == 1;

    /// <summary>Reads the stored choice again, after the controls page changed it; a carry under way when it is turned off is cancelled.</summary>
    public void ReadChoice()
    {
        var was = on;
        on = Settings.GetInt(SettingsKeys.ClickToCarry) == 1;
        if (on || !was) return;
        if (hand == Hand.Carrying) Cancel();
        hand = Hand.Free;
        releasePending = false;
    }

    protected override void Update()
    {
        if (!on) return;
        TakeEscape();
        switch (hand)
        {
            case Hand.Free:
                if (!Input.GetMouseButtonDown(0)) return;
                hand = Hand.Pressed;
                pressedAt = Input.mousePosition;
                // A click within one frame: what it picks up is known only after this frame, so its release waits.
                releasePending = Input.GetMouseButtonUp(0);
                if (releasePending) Input.ShowMouseButton(down: true, held: true, up: false);
                return;
            case Hand.Pressed:
                Pressed();
                return;
            case Hand.Carrying:
                Carrying();
                return;
            case Hand.LettingGo:
                var released = Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0);
                Input.ShowMouseButton(down: false, held: false, up: false);
                if (released) hand = Hand.Free;
                return;
        }
    }

    private void Pressed()
    {
        if (Vector2.Distance(Input.mousePosition, pressedAt) > ClickSlop)
        {
            // A drag after all: it goes on, and ends, as a drag.
            if (releasePending) Input.ShowMouseButton(down: false, held: false, up: true);
            hand = Hand.Free;
            releasePending = false;
            return;
        }
        var released = releasePending || Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0);
        if (!released) return;
        releasePending = false;
        if (SomethingCarried())
        {
            hand = Hand.Carrying;
            Input.ShowMouseButton(down: false, held: true, up: false);
        }
        else
        {
            hand = Hand.Free;
            Input.ShowMouseButton(down: false, held: false, up: true);
        }
    }

    private void Carrying()
    {
        if (!Input.GetMouseButtonDown(0))
        {
            Input.ShowMouseButton(down: false, held: true, up: false);
            return;
        }
        // The next press lets go where the pointer is; the press and its release are spent on that.
        var alsoReleased = Input.GetMouseButtonUp(0);
        Input.ShowMouseButton(down: false, held: false, up: true);
        hand = alsoReleased ? Hand.Free : Hand.LettingGo;
    }

    // Escape or the right button while carrying cancels the carry; Escape is then not seen by the pause or the back button, down or up.
    private void TakeEscape()
    {
        if (hand == Hand.Carrying && Input.GetMouseButtonDown(1)) Cancel();
        if (hand == Hand.Carrying && Input.GetKeyDown(Key.Escape))
        {
            escapeTaken = true;
            Cancel();
        }
        if (!escapeTaken) return;
        var up = Input.GetKeyUp(Key.Escape) || !Input.GetKey(Key.Escape);
        Input.HideKey(Key.Escape);
        if (up) escapeTaken = false;
    }

    private void Cancel()
    {
        World.FindAllWithTag(Tags.DeliveryQueueItem, found);
        foreach (var o in found)
        {
            if (o.GetComponent<ProductMover>() is { enabled: true, isFinished: false } ingredient) ingredient.DropOnNothing();
        }
        World.FindAllWithTag(Tags.DeliveryCandy, found);
        foreach (var o in found) o.GetComponent<CandyMover>()?.DropOnNothing();
        World.FindAllWithTag(Tags.Blender, found);
        foreach (var o in found) o.GetComponent<BlenderController>()?.CancelCarry();
        hand = Hand.Free;
        Input.ShowMouseButton(down: false, held: false, up: false);
    }

    // What the press took: an ingredient or a candy in hand, or a blender with a drink on the move.
    private bool SomethingCarried()
    {
        if (IngredientsController.itemIsInHand) return true;
        World.FindAllWithTag(Tags.Blender, found);
        foreach (var o in found)
        {
            if (o.GetComponent<BlenderController>() is { isReadyToServe: true, blendIsFinished: true }) return true;
        }
        return false;
    }
}
