using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// Coins that fly between the coin display it sits on and a point of the screen: into the display when
/// coins come in, out of it to what they were spent on. Each coin leaves a moment after the one before,
/// swings out along an arc of its own (the same arcs every time, no random number), and the display
/// answers each coin that lands in it with a small bump. Drawing only, through the object's
/// <see cref="SpriteSwarm"/>: the balance shown changes when its screen says, and no object is added.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>The coins drawn in flight.</summary>
    public SpriteSwarm? Swarm;

    /// <summary>Where on the display the coins land or leave from, from its position (its coin icon).</summary>
    public Vector3 IconOffset;

    /// <summary>Seconds of real time a coin takes from end to end.</summary>
    public float FlightSeconds = 0.55f;

    /// <summary>Seconds of real time between one coin leaving and the next.</summary>
    public float Spacing = 0.045f;

    /// <summary>How far, at most, a coin's arc swings away from the straight line, in world units.</summary>
    public float Swing = 1.4f;

    /// <summary>How much the display grows as a coin lands in it.</summary>
    public float LandingBump = 0.06f;

    /// <summary>
    /// The balance a coin display last showed, on any screen: a display that opens
    /// on more than that (a prize won in between) sends the difference in from <see cref="ArrivalSource"/>.
    /// Negative before the first.
    /// </summary>
    public static int LastShown = -1;

    /// <summary>Where coins won on another screen fly in from; none, and they are not shown arriving.</summary>
    public GameObject? ArrivalSource;

    private const int MostCoins = 12;
    private Vector3 start;
    private Vector3 end;
    private bool inward;
    private int coins;
    private float elapsed = float.PositiveInfinity;
    private float bump;

    /// <summary>True while coins are in the air.</summary>
    public bool Flying => elapsed < Duration;

    private float Duration => FlightSeconds + (coins - 1) * Spacing;

    /// <summary>
    /// Sends <paramref name="count"/> coins (at most twelve) from <paramref name="point"/> into the display
    /// (<paramref name="intoDisplay"/>) or from the display out to it.
    /// </summary>
    public void Fly(Vector3 point, int count, bool intoDisplay)
    {
        var icon = transform.position + IconOffset;
        // Just in front of the display and whatever it flies over.
        var depth = MathF.Min(point.Z, icon.Z) - 0.3f;
        (start, end) = intoDisplay ? (point with { Z = depth }, icon with { Z = depth }) : (icon with { Z = depth }, point with { Z = depth });
        inward = intoDisplay;
        coins = Math.Clamp(count, 1, MostCoins);
        elapsed = 0f;
        Place();
    }

    /// <summary>The display shows <paramref name="balance"/>: coins it had not shown yet fly in.</summary>
    public void Showing(int balance)
    {
        if (LastShown >= 0 && balance > LastShown && ArrivalSource is not null)
        {
            Fly(ArrivalSource.transform.position, CoinsFor(balance - LastShown), intoDisplay: true);
        }
        LastShown = balance;
    }

    /// <summary>How many coins stand for <paramref name="amount"/>: a few for a small sum, up to a dozen.</summary>
    public static int CoinsFor(int amount) => Math.Clamp(3 + amount / 250, 3, MostCoins);

    protected override void Update()
    {
        if (bump > 0f) bump = MathF.Max(0f, bump - Time.unscaledDeltaTime * 6f);
        if (Flying)
        {
            var before = Landed(elapsed);
            elapsed += Time.unscaledDeltaTime;
            if (inward && Landed(elapsed) > before) bump = 1f;
            Place();
        }
        transform.DrawnScale = 1f + LandingBump * bump;
    }

    protected override void OnDisable()
    {
        elapsed = float.PositiveInfinity;
        if (Swarm is not null) Swarm.Count = 0;
        transform.DrawnScale = 1f;
    }

    // How many coins have reached the end by then.
    private int Landed(float at)
    {
        var landed = 0;
        for (var i = 0; i < coins; i++)
        {
            if (at - i * Spacing >= FlightSeconds) landed++;
        }
        return landed;
    }

    private void Place()
    {
        if (Swarm is null) return;
        if (!Flying)
        {
            Swarm.Count = 0;
            return;
        }
        var line = end - start;
        var across = Vector3.Normalize(new Vector3(-line.Y, line.X, 0f) + new Vector3(0f, 0f, 1e-6f));
        Swarm.Count = coins;
        for (var i = 0; i < coins; i++)
        {
            var t = Math.Clamp((elapsed - i * Spacing) / FlightSeconds, 0f, 1f);
            // Slow out, quick in: the coin gathers speed towards where it is going.
            var eased = t * t * (3f - 2f * t);
            // Alternate sides, wider for the later coins, so they fan out and gather again.
            var side = (i % 2 == 0 ? 1f : -1f) * Swing * (0.35f + 0.65f * ((i / 2) % 3) / 2f);
            var arc = 4f * eased * (1f - eased) * side;
            ref var sprite = ref Swarm.Sprites[i];
            sprite.Position = start + line * eased + across * arc;
            sprite.Scale = 1f - 0.25f * MathF.Sin(MathF.PI * eased) + (inward ? -0.15f : 0.15f) * eased;
            // A coin that has not left yet, or has arrived, is not drawn.
            sprite.Alpha = t <= 0f || t >= 1f ? 0f : MathF.Min(1f, t * 8f);
        }
    }
}
