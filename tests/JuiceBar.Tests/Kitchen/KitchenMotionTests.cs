/*
 * Plays the game scene through a scripted player and compares two things in the same frame: the
 * objects' transforms, which the rules set, and the corners in a draw list built from the world.
 * Motion exists only in the drawing, so a transform may already be at its goal while the picture
 * still travels. A test builds the list, reads it through the helpers at the end of the class,
 * then advances frames and builds again, because the list holds only the moment it was built.
 * Positions are in screen pixels, with y growing downwards.
 */
using System.Numerics;
using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;
using JuiceBar.Tests.Play;

namespace JuiceBar.Tests.Kitchen;

/// <summary>
/// What the game scene draws of the kitchen's motion, frame by frame (50 a second), against where the rules
/// put its objects: a slice's fall into the jar, a liquid's rise, a blender's glide home, the bin's answer.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class KitchenMotionTests
{
    /// <summary>
    /// Ingredient ids: 1 is laid as a slice, 10 is poured.
    /// </summary>
    private const int Orange = 1;
    private const int Milk = 10;

    private static PlaySession Session()
    {
        var store = new MemorySettingsStore();
        // Marks the first-game hints as shown already, so the session starts without them; the
        // fixed seed keeps runs repeatable.
        store.SetInt(SettingsKeys.FirstGameHintsShown, 1);
        return new PlaySession(seed: 2, store);
    }

    [Fact]
    public void A_slice_flies_into_the_jar_over_its_mouth_and_lands_on_its_place_while_it_lies_there_from_the_drop_and_the_jar_squashes()
    {
        var session = Session();
        var blender = session.Player.Blender(0);
        var slice = session.Player.TakeIngredient(Orange);
        // One unit to the side of the jar, so the flight has a length that can be seen on screen.
        var hand = blender.transform.position + new Vector3(-1f, 0.2f, 0f);
        session.Player.DropAt(hand);
        var place = slice.transform.position;
        var list = new DrawList();
        var centres = new List<Vector2>();
        var squashed = false;
        for (var frame = 0; frame < 40; frame++)
        {
            // Built before the frame is advanced, so entry 0 shows the very moment of the drop.
            list.Build(session.World);
            centres.Add(Centre(Drawn(list, slice)));
            // The blender's transform stays put here, so a drawn corner away from its rest corner
            // can only be the squash. One such frame is enough.
            squashed |= Drawn(list, blender.gameObject).P0 != Rest(session, blender.gameObject);
            Assert.Equal(place, slice.transform.position);
            session.Host.Frames(1);
        }
        var home = ScreenOf(session, place);
        var mouth = ScreenOf(session, blender.transform.position + new Vector3(0f, 1.3f, 0f));
        // It leaves from the hand, passes higher than the jar's middle, and has landed once its flight is over.
        Assert.True(Vector2.Distance(centres[0], home) > 40f, $"the slice starts at {centres[0]}, its place is {home}");
        // Smaller y is higher on the screen, so the minimum is the top of the flight.
        Assert.True(centres.Min(c => c.Y) < mouth.Y + 30f, $"the slice never rises near the jar's mouth ({mouth})");
        // Seconds times 50 gives frames, rounded up, with one frame to spare. The result must stay
        // below the 40 recorded frames.
        var landed = (int)MathF.Ceiling((DropMotion.FallSeconds + DropMotion.SplatSeconds) * 50f) + 1;
        Assert.True(Vector2.Distance(centres[landed], home) < 1f, $"the slice is drawn at {centres[landed]}, its place is {home}");
        Assert.True(squashed, "the jar never squashed");
        // The list still holds the last frame of the loop, by which time the jar must be exactly
        // at rest.
        Assert.Equal(Rest(session, blender.gameObject), Drawn(list, blender.gameObject).P0);
    }

    [Fact]
    public void A_poured_liquid_shows_behind_the_fruit_rising_from_the_bottom_of_the_jar()
    {
        var session = Session();
        var blender = session.Player.Blender(0);
        session.Player.Fill(blender, Orange);
        session.Player.Wait(0.5);
        // Looked up before the milk is dropped, while the orange is the only tagged child: Single
        // throws if there are two.
        var slice = blender.gameObject.transform.Children.Select(c => c.gameObject).Single(o => o.tag == Tags.DeliveryQueueItem);
        var liquid = session.Player.TakeIngredient(Milk);
        session.Player.DropInto(blender);
        // The liquid's renderer is off while the pour runs, and Drawn needs it visible, so the
        // rise is measured from its first visible frame.
        session.Player.RunUntil(() => liquid.renderer!.enabled, 3, "the milk to show");
        var list = new DrawList();
        list.Build(session.World);
        var first = Drawn(list, liquid);
        session.Player.Wait(DropMotion.RiseSeconds + 0.1);
        list.Build(session.World);
        var risen = Drawn(list, liquid);
        // A greater depth lies farther back.
        Assert.True(risen.Depth > Drawn(list, slice).Depth, "the milk is drawn in front of the orange");
        Assert.True(Height(first) < 0.3f * Height(risen), $"the milk starts {Height(first)} tall and ends {Height(risen)}");
        // Risen from its bottom edge, which stays where it was.
        Assert.True(MathF.Abs(Bottom(first) - Bottom(risen)) < 1f, $"the bottom moved from {Bottom(first)} to {Bottom(risen)}");
    }

    [Fact]
    public void A_blender_let_go_away_from_its_place_is_there_at_once_but_drawn_gliding_home_inside_its_pick_up_lock()
    {
        var session = Session();
        var blender = session.Player.Blender(0);
        session.Player.Fill(blender, Orange);
        // The slice has landed and the jar's squash is over.
        session.Player.Wait(0.7);
        var far = blender.transform.position + new Vector3(3f, 2f, 0f);
        session.Player.Pointer.Press(blender.transform.position);
        session.Player.Pointer.MoveTo(far, 5);
        session.Player.Pointer.Release();
        var list = new DrawList();
        var distances = new List<float>();
        // Twelve frames are 0.24 s, just short of the 0.25 s lock, so the check of the lock after
        // the loop still finds it on.
        for (var frame = 0; frame < 12; frame++)
        {
            Assert.Equal(blender.initialPosition, blender.transform.position);
            list.Build(session.World);
            distances.Add(Vector2.Distance(Drawn(list, blender.gameObject).P0, Rest(session, blender.gameObject)));
            session.Host.Frames(1);
        }
        Assert.True(distances[0] > 50f, $"the blender is drawn {distances[0]} from home as it is let go");
        // The distance may never grow; the small allowance covers rounding only.
        for (var i = 1; i < distances.Count; i++) Assert.True(distances[i] <= distances[i - 1] + 1e-3f, $"frame {i} is farther from home");
        // Home within 0.2 s (10 frames), before it can be picked up again at 0.25 s.
        Assert.Equal(0f, distances[(int)MathF.Ceiling(BlenderMotion.GlideSeconds * 50f)], 3);
        Assert.False(blender.canDeliverOrder);
    }

    [Fact]
    public void The_bin_keeps_its_lid_open_a_moment_after_a_throw_and_wobbles_then_rests()
    {
        var session = Session();
        var blender = session.Player.Blender(0);
        session.Player.Fill(blender, Orange);
        session.Player.Trash(blender);
        var bin = session.Player.Bin;
        var list = new DrawList();
        var pictures = new List<string>();
        var leans = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            list.Build(session.World);
            var drawn = Drawn(list, bin);
            pictures.Add(drawn.Texture!.Key);
            // These two corners share the picture's left edge, so their x values agree when the
            // bin stands upright and differ when it leans.
            leans.Add(drawn.P0.X - drawn.P1.X);
            session.Host.Frames(1);
        }
        Assert.Equal("trash-bin-open", pictures[0]);
        Assert.Equal("trash-bin-closed", pictures[^1]);
        Assert.Equal("trash-bin-closed", bin.renderer!.sharedMaterial!.mainTexture!.Key);
        Assert.True(leans.Max() - leans.Min() > 2f, "the bin never wobbled");
        Assert.Equal(0f, leans[^1], 3);
    }

    [Fact]
    public void A_paid_customer_drinks_the_ordered_glass_by_its_mouth_then_it_is_gone()
    {
        var session = Session();
        var customer = session.Player.WaitForSeatedCustomer();
        var blender = session.Player.Blender(0);
        // The drink has to match the customer's own order, or it would be refused and never drunk.
        session.Player.MakeDrink(blender, TestPlayer.RecipeOf(customer));
        session.Player.Deliver(blender, customer);
        var glass = customer.ProductImage!;
        session.Player.Wait(Game.Customers.CustomerMotion.HandOverSeconds + 0.1);
        var list = new DrawList();
        list.Build(session.World);
        var held = Centre(Drawn(list, glass));
        var face = ScreenOf(session, customer.transform.position);
        Assert.True(Vector2.Distance(held, face) < 60f, $"the glass is drawn at {held}, the customer's face at {face}");
        // The glass's transform stays in the order bubble; only its picture moves down to the
        // mouth.
        Assert.True(held.Y > ScreenOf(session, glass.transform.position).Y + 40f, "the glass stays up in the bubble");
        session.Player.Wait(Game.Customers.CustomerMotion.DrinkSeconds);
        list.Build(session.World);
        // Scans the list directly because Drawn throws for an object that is not there. Both no
        // item at all and a fully transparent one count as gone.
        foreach (var item in list.Items)
        {
            if (item.Order == glass.CreationIndex * 2) Assert.Equal(0f, item.Tint.a);
        }
    }

    private static float Height(DrawItem item) => MathF.Abs(item.P0.Y - item.P1.Y);

    private static float Bottom(DrawItem item) => MathF.Max(item.P0.Y, item.P1.Y);

    /// <summary>
    /// The mean of the four corners stays the middle even when the picture is turned or squashed.
    /// </summary>
    private static Vector2 Centre(DrawItem item) => (item.P0 + item.P1 + item.P2 + item.P3) / 4f;

    private static Vector2 ScreenOf(PlaySession session, Vector3 at) => session.World.MainCamera!.WorldToScreenPoint(at);

    // Where the object's first corner lies undrawn: its transform alone.
    private static Vector2 Rest(PlaySession session, GameObject o)
    {
        var half = o.renderer!.MeshSize * 0.5f;
        // This must be the same corner as P0 of a draw item, the upper left one, or the
        // comparisons with Rest would never match.
        return ScreenOf(session, o.transform.TransformPoint(new Vector3(-half.X, half.Y, 0f)));
    }

    private static DrawItem Drawn(DrawList list, GameObject o)
    {
        foreach (var item in list.Items)
        {
            // An object's shape carries twice its creation index as its order, which is how an
            // item is traced back to its object.
            if (item.Kind == DrawKind.Shape && item.Order == o.CreationIndex * 2) return item;
        }
        // Failing loudly keeps a missing picture from passing as one at the origin.
        throw new InvalidOperationException($"{o.name} is not drawn");
    }
}
