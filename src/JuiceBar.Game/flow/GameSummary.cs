using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Flow;

/// <summary>
/// The tally of one game, for its end panel: customers served, customers who lost patience and left, and
/// customers who refused a wrong drink. The customers report to it; nothing the game decides reads it.
/// </summary>
public sealed class GameSummary : Component
{
    /// <summary>Customers who paid for their drink.</summary>
    public int Served { get; private set; }

    /// <summary>Customers whose patience ran out.</summary>
    public int Lost { get; private set; }

    /// <summary>Customers who were handed a wrong drink.</summary>
    public int Refused { get; private set; }

    /// <summary>Counts a paid drink.</summary>
    public void CountServed() => Served++;

    /// <summary>Counts a customer who ran out of patience.</summary>
    public void CountLost() => Lost++;

    /// <summary>Counts a refused drink.</summary>
    public void CountRefused() => Refused++;
}
