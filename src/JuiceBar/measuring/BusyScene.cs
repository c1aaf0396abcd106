using JuiceBar.Autoplay;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Content;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;

namespace JuiceBar.Measuring;

/// <summary>
/// What <c>--measure N</c> measures without a script: the game scene at its busiest, in free play (as the
/// menu's first button starts it). Nobody serves until four customers sit waiting at once (a good player
/// never lets that happen); from then on the autoplay serves them, so every seat, bubble and patience bar
/// is on the screen with the blenders and pours at work.
/// </summary>
public sealed class BusyScene(World world)
{
    /// <summary>The scene measured.</summary>
    public const string SceneName = GameSceneBuilder.SceneName;

    /// <summary>Customers that must sit waiting at once.</summary>
    public const int Seated = 4;

    /// <summary>
    /// Game time of each measured frame, in frames a second: a player's frame at the game's usual rate. The
    /// frames do not last their real time, so every measured run of one seed draws the same frames, whatever
    /// the machine's speed, and so does the recording the bare replay draws.
    /// </summary>
    public const int FramesPerSecond = 60;

    /// <summary>Seconds of play after which the measurement begins even if the moment never came.</summary>
    public const double LongestApproach = 600;

    /// <summary>How the report names what was measured.</summary>
    public const string Description = "the busy game scene (free play, from the first moment four customers sit waiting, the autoplay serving)";

    private readonly List<GameObject> customers = [];

    /// <summary>Sets free play for the coming game scene, as the main menu's free-play button does.</summary>
    public static void ChooseFreePlay(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetString(SettingsKeys.GameMode, SettingsKeys.FreePlay);
    }

    /// <summary>True while four customers (or more) sit waiting in the game scene.</summary>
    public bool Reached()
    {
        if (world.ActiveSceneName != SceneName) return false;
        world.FindAllWithTag(Tags.Customer, customers);
        var waiting = 0;
        foreach (var o in customers)
        {
            if (o.GetComponent<CustomerController>() is { } customer && KitchenView.IsWaiting(customer)) waiting++;
        }
        customers.Clear();
        return waiting >= Seated;
    }
}
