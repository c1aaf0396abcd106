using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Game.Customers;

/// <summary>
/// Keeps a customer alive where it is drawn: it leans into its walk, blinks and breathes while it waits, sinks into its seat with
/// a little bounce, leans toward a drink carried near it and bobs when the drink is within reach, hops when
/// paid and huffs before it storms off. Everything here moves the picture only (its drawn stretch, turn,
/// offset and blink), never the customer, its press box or anything the game reads; it draws no random
/// number, and it runs on game time, so a pause holds it.
/// </summary>
public sealed class CustomerMotion : Component
{
    /// <summary>How far a carried drink is noticed, in world units.</summary>
    public const float NoticeReach = 3.2f;

    /// <summary>Within this the customer bobs for the drink (the game's own reach is 1, from it or its bubble).</summary>
    public const float EagerReach = 1.6f;

    /// <summary>Seconds of the bounce on sitting down.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>Seconds of the hop on being paid, or of the huff before leaving angry.</summary>
    public const float LeaveBeatSeconds = 0.6f;

    /// <summary>Seconds of the glass's flight from where the drink was let go to the customer's hand.</summary>
    public const float HandOverSeconds = 0.18f;

    /// <summary>Seconds from being served to the empty glass fading away: the drinking beat.</summary>
    public const float DrinkSeconds = 0.75f;

    /// <summary>Seconds from a refused drink being given to its glass, pushed away, fading out.</summary>
    public const float RefuseSeconds = 0.6f;

    // Where a customer holds its glass, from its middle: by its mouth, in front of its bubble's depth.
    private static readonly Vector3 HeldGlass = new(0.42f, -0.12f, -0.7f);
    private const float HeldGlassSize = 1.5f;

    /// <summary>Seconds the eyes stay shut in a blink.</summary>
    public const float BlinkSeconds = 0.13f;

    private const float BreathSeconds = 3.2f;
    private const float ImpatientBreathSeconds = 1.7f;
    private const float LeanMost = 0.1f;
    private const float WalkLean = 0.05f;

    private CustomerController? customer;
    private CustomerLook? look;
    private Engine.Parts.Renderer? body;
    private readonly List<GameObject> blenders = [];
    private BlenderController?[] carriers = [];
    private float phase;
    private float blinkEvery;
    private bool wasSeated;
    private bool wasLeaving;
    private float settledAt = float.NegativeInfinity;
    private float leftAt = float.NegativeInfinity;
    private bool leftAngry;
    private float interest;
    private Vector3 servedFrom;
    private Engine.Parts.Texture? refusedDrink;
    private float lean;

    /// <summary>True in the frames in which the customer is drawn with its eyes shut by a blink.</summary>
    public bool Blinking { get; private set; }

    protected override void Awake()
    {
        customer = GetComponent<CustomerController>();
        look = GetComponent<CustomerLook>();
        body = gameObject.renderer;
        // The bottom of the picture, hidden by the counter, stays put while the body stretches and leans.
        if (body is not null) body.DrawPivot = new Vector2(0f, -body.MeshSize.Y * 0.5f);
        World.FindAllWithTag(Tags.Blender, blenders);
        carriers = new BlenderController?[blenders.Count];
        for (var i = 0; i < blenders.Count; i++) carriers[i] = blenders[i].GetComponent<BlenderController>();
    }

    protected override void Start()
    {
        // The serial the game drew for the customer's name sets its own rhythm of breath and blinks.
        var serial = CustomerLook.NameNumber(gameObject.name);
        phase = serial % 97 * 0.37f;
        blinkEvery = 2.6f + serial % 7 * 0.31f;
    }

    protected override void LateUpdate()
    {
        if (customer is null || body is null) return;
        var now = Time.time;
        NoteMoments(customer, now);
        var stretch = Vector2.One;
        var turn = 0f;
        var lift = 0f;

        if (customer.IsWaitingOnSeat)
        {
            var breath = MathF.Sin((now + phase) * 2f * MathF.PI / (customer.Mood == 1 ? ImpatientBreathSeconds : BreathSeconds));
            stretch += new Vector2(-0.004f, 0.013f) * breath;
            stretch += Settle(now - settledAt);
            // The walk's lean straightens as it sits, rather than all at once.
            var sat = (now - settledAt) / SettleSeconds;
            if (sat is >= 0f and < 1f) turn += WalkLean * (1f - sat) * (1f - sat);
            Notice(ref stretch, ref turn, ref lift, now);
        }
        else
        {
            interest = 0f;
            lean = 0f;
            // Walking in: leaning into the walk.
            if (!wasLeaving) turn += WalkLean;
            if (wasLeaving) LeaveBeat(now - leftAt, ref stretch, ref turn, ref lift);
            if (wasLeaving && !leftAngry) Drink(customer, now - leftAt, ref stretch);
            if (wasLeaving && refusedDrink is not null) Refuse(customer, refusedDrink, now - leftAt);
        }

        Blinking = !customer.IsLeaving && customer.Mood <= 1 && (now + phase) % blinkEvery < BlinkSeconds;
        body.DrawPicture = Blinking ? look?.BlinkPicture(customer.Mood) : null;
        body.DrawScale = stretch;
        body.DrawTurn = turn;
        transform.DrawOffset = new Vector3(0f, lift, 0f);
    }

    private void NoteMoments(CustomerController who, float now)
    {
        if (who.IsWaitingOnSeat && !wasSeated) settledAt = now;
        wasSeated = who.IsWaitingOnSeat;
        if (who.IsLeaving && !wasLeaving)
        {
            leftAt = now;
            leftAngry = who.Mood != 2;
            refusedDrink = null;
            if (!leftAngry) servedFrom = WhereTheDrinkCameFrom(now, out _);
            else if (who.Mood == 3) servedFrom = WhereTheDrinkCameFrom(now, out refusedDrink);
        }
        wasLeaving = who.IsLeaving;
    }

    // Down into the seat, up a little, and still: a squash that rings out.
    private static Vector2 Settle(float since)
    {
        if (since < 0f || since >= SettleSeconds) return Vector2.Zero;
        var u = since / SettleSeconds;
        var squash = 0.09f * MathF.Sin(u * 2.5f * MathF.PI) * (1f - u) * (1f - u);
        return new Vector2(squash * 0.6f, -squash);
    }

    // A carried drink draws the customer's eye: it leans toward it, and bobs for it once it is close.
    private void Notice(ref Vector2 stretch, ref float turn, ref float lift, float now)
    {
        var nearest = float.PositiveInfinity;
        var toward = 0f;
        var here = transform.position;
        for (var i = 0; i < carriers.Length; i++)
        {
            if (carriers[i] is not { isReadyToServe: true } carried) continue;
            var at = carried.transform.position;
            var distance = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(here.X, here.Y));
            if (distance < nearest)
            {
                nearest = distance;
                toward = at.X - here.X;
            }
        }
        var wanted = nearest < NoticeReach ? 1f : 0f;
        var wantedLean = wanted * Math.Clamp(toward / NoticeReach, -1f, 1f) * LeanMost;
        // Eased toward what it wants: quick to notice, slower to lose interest. No time passes while paused.
        var dt = Time.deltaTime;
        interest += (wanted - interest) * Math.Min(1f, dt * (wanted > interest ? 12f : 6f));
        lean += (wantedLean - lean) * Math.Min(1f, dt * 10f);
        turn += lean;
        stretch += new Vector2(0f, 0.03f) * interest;
        lift += 0.04f * interest;
        if (nearest < EagerReach) lift += 0.07f * MathF.Abs(MathF.Sin((now + phase) * 11f)) * interest;
    }

    // Paid: a happy hop. Refused or out of patience: a breath drawn in, a shaking huff, a stomp away.
    private void LeaveBeat(float since, ref Vector2 stretch, ref float turn, ref float lift)
    {
        if (since < 0f) return;
        if (!leftAngry)
        {
            // Drinks first, then hops as it sets off.
            since -= DrinkSeconds;
            if (since < 0f || since >= LeaveBeatSeconds) return;
            var u = since / LeaveBeatSeconds;
            lift += 0.3f * MathF.Sin(MathF.PI * Math.Min(1f, u * 1.6f)) * (u < 0.625f ? 1f : 0f);
            var land = u > 0.6f ? 0.06f * MathF.Sin((u - 0.6f) / 0.4f * MathF.PI) : 0f;
            stretch += new Vector2(land * 0.6f, -land);
            return;
        }
        if (since < 0.2f)
        {
            var inhale = GameEase(since / 0.2f);
            stretch += new Vector2(-0.02f, 0.08f) * inhale;
        }
        else if (since < LeaveBeatSeconds)
        {
            var u = (since - 0.2f) / (LeaveBeatSeconds - 0.2f);
            stretch += new Vector2(0.04f, -0.05f) * MathF.Sin(u * MathF.PI) + new Vector2(-0.02f, 0.08f) * (1f - GameEase(Math.Min(1f, u * 3f)));
            turn += 0.07f * MathF.Sin(since * 45f) * (1f - u);
        }
        else
        {
            // Storming off: leaning into the walk, each step a stomp.
            turn += 0.06f;
            stretch += new Vector2(0.015f, -0.025f) * MathF.Abs(MathF.Sin(since * 10f));
        }
    }

    // The drink was let go where the blender that served it was last carried (by a key, from its place);
    // none came when the customer left for want of patience.
    private Vector3 WhereTheDrinkCameFrom(float now, out Engine.Parts.Texture? drink)
    {
        var from = transform.position + HeldGlass;
        var latest = float.NegativeInfinity;
        drink = null;
        foreach (var blender in carriers)
        {
            if (blender is null || blender.ReturnedAt > now || blender.ReturnedAt <= latest) continue;
            latest = blender.ReturnedAt;
            from = blender.ReturnedFrom;
            drink = blender.HandedOver;
        }
        if (now - latest < 0.05f) return from;
        drink = null;
        return transform.position + HeldGlass;
    }

    // A refused drink: the glass it was given comes to the customer, which pushes it away across the
    // counter, where it tips and is gone. Drawn with the bubble's glass showing the drink given.
    private void Refuse(CustomerController who, Engine.Parts.Texture drink, float since)
    {
        if (who.ProductImage is not { } glass || glass.renderer is not { } picture || since < 0f) return;
        if (since >= RefuseSeconds)
        {
            if (picture.DrawOpacity != 0f) picture.DrawOpacity = 0f;
            return;
        }
        var bubbleWidth = glass.transform.parent is { } bubble ? MathF.Abs(bubble.localScale.X) : 1f;
        var squeeze = bubbleWidth > 1e-3f ? 1f / bubbleWidth : 1f;
        var held = transform.position + HeldGlass + new Vector3(0f, -0.4f, 0f);
        var flight = Math.Min(1f, since / HandOverSeconds);
        var eased = 1f - (1f - flight) * (1f - flight);
        var push = Math.Clamp((since - HandOverSeconds) / (RefuseSeconds - HandOverSeconds), 0f, 1f);
        var shoved = held + new Vector3(1.1f, -0.35f, 0f) * GameEase(push);
        glass.transform.DrawOffset = Vector3.Lerp(servedFrom, shoved, eased) - glass.transform.position - transform.DrawOffset;
        picture.DrawPicture = drink;
        picture.DrawScale = new Vector2(HeldGlassSize * squeeze, HeldGlassSize);
        picture.DrawTurn = -0.7f * push * push;
        picture.DrawOpacity = push < 0.6f ? 1f : 1f - (push - 0.6f) / 0.4f;
    }

    // The drinking beat: the ordered glass comes from where the drink was let go to the customer's mouth,
    // tips up in two or three gulps and is gone; the bubble around it pops as the rules say, so the glass
    // is drawn against the bubble's squeeze.
    private void Drink(CustomerController who, float since, ref Vector2 stretch)
    {
        if (who.ProductImage is not { } glass || glass.renderer is not { } picture || since < 0f) return;
        if (since >= DrinkSeconds)
        {
            if (picture.DrawOpacity != 0f) picture.DrawOpacity = 0f;
            return;
        }
        var bubbleWidth = glass.transform.parent is { } bubble ? MathF.Abs(bubble.localScale.X) : 1f;
        var squeeze = bubbleWidth > 1e-3f ? 1f / bubbleWidth : 1f;
        var place = glass.transform.position;
        var held = transform.position + HeldGlass;
        var flight = Math.Min(1f, since / HandOverSeconds);
        var eased = 1f - (1f - flight) * (1f - flight);
        glass.transform.DrawOffset = Vector3.Lerp(servedFrom, held, eased) - place - transform.DrawOffset;
        picture.DrawScale = new Vector2(HeldGlassSize * squeeze, HeldGlassSize);
        var sip = Math.Clamp((since - HandOverSeconds) / (DrinkSeconds - HandOverSeconds), 0f, 1f);
        // Tipped toward the mouth, on the customer's left of the glass.
        picture.DrawTurn = 0.9f * GameEase(Math.Min(1f, sip * 2.5f));
        picture.DrawOpacity = sip < 0.75f ? 1f : 1f - (sip - 0.75f) / 0.25f;
        if (sip > 0.2f && sip < 0.8f) stretch += new Vector2(0.01f, -0.025f) * MathF.Max(0f, MathF.Sin(sip * 3f * 2f * MathF.PI));
    }

    private static float GameEase(float x) => x * x * (3f - 2f * x);
}
