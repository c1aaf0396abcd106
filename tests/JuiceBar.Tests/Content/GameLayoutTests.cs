/*
 * Checks by geometry that the shipped kitchen can be played: everything that must be reached by
 * dragging is within reach at a point on screen, press areas do not overlap, and things are
 * layered in the right depth. The one test loads the scene, checks blenders and bin itself and
 * hands the rest to helpers, which add to one shared list of problems that must end up empty.
 * Press areas are checked twice, as placed and with the first blender moved to its career place.
 * The distances below are the test's own copies of the game's rules, so a change there must be
 * repeated here.
 */
using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;

namespace JuiceBar.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class GameLayoutTests
{
    /// <summary>
    /// The z at which things are dragged; a drag changes x and y on screen, so this depth counts in
    /// each distance below.
    /// </summary>
    private const float CarriedDepth = -0.5f;
    private const float BinReach = 2f;
    private const float DropReach = 1.5f;
    private const float ServeReach = 1f;
    private const float CandyReach = 2f;
    private const float EntryX = -11f;
    private const float ExitX = 10f;
    /// <summary>
    /// Seated customers are checked this far above and below their seat, the two ends of the
    /// movement.
    /// </summary>
    private const float SeatedBob = 0.125f;

    /// <summary>
    /// A half turn about the vertical axis: an offset of (1, 2, 0.5) from the customer becomes (-1,
    /// 2, -0.5).
    /// </summary>
    private static readonly Quaternion CustomerTurn = Euler.ToQuaternion(0f, 180f, 0f);

    [Fact]
    public void LayoutKeepsEveryReachAndNothingPressableOverlaps()
    {
        var scene = new LoadedGameScene();
        var problems = new List<string>();
        var bin = scene.World.FindWithTag("trashbin")!.transform.position;
        var blenders = scene.Game.availableBlenderGo;
        var careerShift = new Vector3(-1f, 0f, 0f);

        // Blenders at rest, and the first one where a career game puts it.
        var rests = blenders.Select(b => (b.name, b.transform.position)).Append(("career " + blenders[0].name, blenders[0].transform.position + careerShift));
        foreach (var (name, rest) in rests)
        {
            // A blender resting within the bin's reach would count as being over the bin without
            // having been carried there.
            if (Vector3.Distance(rest, bin) < BinReach) problems.Add($"{name} rests {Vector3.Distance(rest, bin):0.00} from the bin");
            // The drop point lies straight in front of the resting place, so the distance is the
            // difference in z alone: a blender at z 0.5 would be 1 away, within 1.5.
            var drop = rest with { Z = CarriedDepth };
            if (!scene.IsOnScreen(drop) || Vector3.Distance(drop, rest) > DropReach) problems.Add($"{name}: no drop point on screen");
        }
        CheckPressables(scene, "as placed", null, problems);
        // The blender is really moved, because press areas are computed from the scene; the second
        // blender is left out as not in play. The move is undone afterwards so that the remaining
        // checks see the scene as placed.
        blenders[0].transform.position += careerShift;
        CheckPressables(scene, "in a career game", blenders[1], problems);
        blenders[0].transform.position -= careerShift;

        CheckSeats(scene, problems);
        CheckDepths(scene, problems);
        // Straight over the bin only the depth separates them, so that difference alone must stay
        // under the reach.
        if (!scene.IsOnScreen(bin with { Z = CarriedDepth }) || MathF.Abs(bin.Z - CarriedDepth) >= BinReach) problems.Add("the bin cannot be reached on screen");

        Assert.Empty(problems);
    }

    // Every press box, shown or hidden, but the panels' own screen covers (there to swallow stray presses)
    // and those of an object that is not in play. The options panel and its controls page stand in for the
    // pause panel and cover everything else, so the buttons of each are checked among themselves.
    private static void CheckPressables(LoadedGameScene scene, string when, GameObject? leftOut, List<string> problems)
    {
        var options = scene.Named("OptionsPanel");
        var controls = scene.Named("ControlsPanel");
        var all = scene.Objects()
            .Where(o => o.collider is { Pressable: true })
            .Where(o => leftOut is null || (o != leftOut && o.transform.parent?.gameObject != leftOut))
            .ToList();
        // Each least value is a floor on how many things the filter must find; without it a
        // renamed panel or an empty selection would pass unnoticed.
        CheckApart(scene, when, [.. all.Where(o => o.transform.parent?.gameObject != options && o.transform.parent?.gameObject != controls)], problems, least: 20);
        CheckApart(scene, when + ", over the options", [.. all.Where(o => o.transform.parent?.gameObject == options)], problems, least: 7);
        CheckApart(scene, when + ", over the controls", [.. all.Where(o => o.transform.parent?.gameObject == controls)], problems, least: 25);
    }

    private static void CheckApart(LoadedGameScene scene, string when, List<GameObject> pressables, List<string> problems, int least)
    {
        var areas = pressables.Select(scene.PressArea).ToList();
        for (var i = 0; i < pressables.Count; i++)
        {
            var a = areas[i];
            // Areas are in screen pixels with y growing downwards; one that touches the border is
            // still wholly on screen.
            if (a.left < 0 || a.top < 0 || a.right > scene.World.Screen.Width || a.bottom > scene.World.Screen.Height)
            {
                problems.Add($"{when}: {Path(pressables[i])} is not wholly on screen");
            }
            // Starting after i compares each pair once and never an area with itself.
            for (var j = i + 1; j < pressables.Count; j++)
            {
                // The buttons of two panels never take presses at once: the nearer panel's cover hides the other's.
                if (PanelOf(pressables[i]) is { } first && PanelOf(pressables[j]) is { } second && first != second) continue;
                var b = areas[j];
                // Two areas overlap only when they do so in both directions. The comparisons are
                // strict, so areas ending and starting at x 10 merely touch and pass.
                if (a.left < b.right && b.left < a.right && a.top < b.bottom && b.top < a.bottom)
                {
                    problems.Add($"{when}: {Path(pressables[i])} overlaps {Path(pressables[j])}");
                }
            }
        }
        if (pressables.Count < least) problems.Add($"{when}: only {pressables.Count} pressable things seen");
    }

    // The panel (an object whose press box only covers the screen) a button lies on, or null.
    private static GameObject? PanelOf(GameObject button)
    {
        // Starts at the parent, so the button's own press box is not considered, and stops at the
        // nearest panel when panels are nested.
        for (var t = button.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.collider is { Pressable: false }) return t.gameObject;
        }
        return null;
    }

    // Larger z is farther. What lies in a blender must show through its jar and in front of the counter;
    // customers stand behind the counter; carried things pass in front of the whole kitchen.
    private static void CheckDepths(LoadedGameScene scene, List<string> problems)
    {
        var counter = scene.Named("Counter").transform.position.Z;
        if (counter >= scene.Game.seatPositions[0].Z) problems.Add("customers are not behind the counter");
        foreach (var blender in scene.Game.availableBlenderGo)
        {
            var z = blender.transform.position.Z;
            // Collects the depths of what can lie in the jar. For n from 1 to 4 the first formula
            // runs from z + 0.13 to z + 0.07 and the second from z + 0.08 to z + 0.02, so the
            // counter must be farther than z + 0.13.
            var inside = new List<float> { z + 0.05f };
            for (var n = 1; n <= 4; n++)
            {
                inside.Add(z + 0.25f - (0.1f + 0.02f * n));
                inside.Add(z + 0.2f - (0.1f + 0.02f * n));
            }
            if (inside.Any(depth => depth <= z || depth >= counter)) problems.Add($"{blender.name}: what lies in it is not between its front and the counter");
        }
        foreach (var tag in new[] { "blender", "ingredient", "candy", "trashbin" })
        {
            foreach (var o in scene.World.FindAllWithTag(tag))
            {
                // An equal depth is reported too, since the drawing order would then not be
                // settled by z.
                if (o.transform.position.Z <= CarriedDepth) problems.Add($"{o.name} is drawn over carried things");
            }
        }
    }

    /// <summary>
    /// Names the object with its direct parent only, enough to tell apart buttons of the same name
    /// on different panels.
    /// </summary>
    private static string Path(GameObject o) => o.transform.parent is { } parent ? parent.gameObject.name + "/" + o.name : o.name;

    private static void CheckSeats(LoadedGameScene scene, List<string> problems)
    {
        var seats = scene.Game.seatPositions;
        // Positions and flags are two lists that belong together by index, so they must be equally
        // long.
        if (seats.Count != scene.Game.availableSeatForCustomers.Count) problems.Add("seat positions and seat flags differ in number");
        for (var i = 0; i < seats.Count; i++)
        {
            if (seats[i].X <= EntryX || seats[i].X >= ExitX) problems.Add($"seat {i} at x {seats[i].X} is not between the entry and the exit");
            // Seats must run strictly from left to right; two at the same x are reported as well.
            if (i > 0 && seats[i].X <= seats[i - 1].X) problems.Add($"seat {i} is not right of seat {i - 1}");
        }
        foreach (var template in scene.Game.customers)
        {
            var customer = template.GetComponent<CustomerController>()!;
            CheckOffScreen(scene, template, problems);
            for (var i = 0; i < seats.Count; i++)
            {
                foreach (var bob in new[] { -SeatedBob, SeatedBob })
                {
                    var seated = seats[i] + new Vector3(0f, bob, 0f);
                    // The bubble hangs on the customer, so its local offset is turned with the
                    // customer before it is added to the seat.
                    var bubble = seated + Vector3.Transform(customer.requestBubble!.transform.localPosition, CustomerTurn);
                    if (!CanServe(scene, seated, bubble)) problems.Add($"{template.name} at seat {i}: no carried-blender point on screen reaches it");
                    // The candy is held straight in front of the customer, which leaves only the
                    // depth to bridge.
                    var candy = seated with { Z = CarriedDepth };
                    if (!scene.IsOnScreen(candy) || Vector3.Distance(candy, seated) >= CandyReach) problems.Add($"{template.name} at seat {i}: no candy point reaches it");
                }
            }
        }
    }

    // A blender carried over the customer or over its bubble.
    private static bool CanServe(LoadedGameScene scene, Vector3 customer, Vector3 bubble)
    {
        // Two aims are tried because either may fall off screen; from each, being near the
        // customer or near the bubble is enough. A customer at z 0.2 is 0.7 from a blender held
        // right over it, under the reach of 1.
        foreach (var aim in new[] { customer, bubble })
        {
            var carried = aim with { Z = CarriedDepth };
            if (scene.IsOnScreen(carried) && (Vector3.Distance(carried, customer) < ServeReach || Vector3.Distance(carried, bubble) < ServeReach)) return true;
        }
        return false;
    }

    private static void CheckOffScreen(LoadedGameScene scene, GameObject template, List<string> problems)
    {
        // Customers are placed by their centre, so half the width gives the edge nearest the
        // screen: one 2 wide at the entry, x -11, reaches to -10. That edge must lie left of pixel
        // 0, and at the exit the left edge must lie beyond the screen's width, so that nobody
        // appears or vanishes in view.
        var halfWidth = template.renderer!.MeshSize.X * 0.5f;
        var entryRight = scene.OnScreen(new Vector3(EntryX + halfWidth, 0.8f, 0.2f)).X;
        var exitLeft = scene.OnScreen(new Vector3(ExitX - halfWidth, 0.8f, 0.2f)).X;
        if (entryRight >= 0) problems.Add($"{template.name} shows at the entry point");
        if (exitLeft <= scene.World.Screen.Width) problems.Add($"{template.name} still shows at the exit line");
    }
}
