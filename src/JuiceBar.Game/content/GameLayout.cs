using System.Numerics;

namespace JuiceBar.Game.Content;

/// <summary>
/// Where the game scene's things stand, for a 16:9 screen seen by an orthographic camera of half height 5
/// (x −8.9 to 8.9, y −5 to 5). Larger z is farther away: the back wall, then the customers, the counter,
/// the kitchen, carried things (z −0.5), the HUD and the panels.
/// </summary>
internal static class GameLayout
{
    /// <summary>The camera: at z −10, looking along +z.</summary>
    public static readonly Vector3 Camera = new(0f, 0f, -10f);

    /// <summary>Half the height of the view.</summary>
    public const float ViewHalfHeight = 5f;

    // Depths, far to near.
    public const float BackgroundDepth = 10f;
    public const float ShelvesDepth = 9f;
    public const float WallDecorDepth = 8.5f;
    public const float FloorDecorDepth = 1f;
    public const float CounterDepth = 0f;
    public const float KitchenDepth = -0.2f;
    public const float CounterDecorDepth = -0.1f;
    public const float HudDepth = -1f;
    public const float EndPanelDepth = -2f;
    public const float PausePanelDepth = -3f;

    /// <summary>
    /// The pause button stands in front of both panels' screen covers: it resumes a paused game as it paused
    /// it (the game ignores it once a career game has ended).
    /// </summary>
    public const float PauseButtonDepth = -3.5f;

    /// <summary>Height at which a seated customer stands: the entry height 0.8 less the walk's 0.25 drop.</summary>
    public const float SeatHeight = 0.55f;

    /// <summary>The entry point's depth, which every customer keeps.</summary>
    public const float CustomerDepth = 0.2f;

    /// <summary>The four seats along the counter, left to right.</summary>
    public static readonly Vector3[] Seats =
    [
        new(-5.5f, SeatHeight, CustomerDepth),
        new(-2f, SeatHeight, CustomerDepth),
        new(1.5f, SeatHeight, CustomerDepth),
        new(5f, SeatHeight, CustomerDepth),
    ];

    /// <summary>The blenders' rest places on the counter; the first moves one unit left in a career game.</summary>
    public static readonly Vector3[] Blenders = [new(-3f, -1.5f, KitchenDepth), new(4f, -1.5f, KitchenDepth)];

    /// <summary>The trash bin, between the blenders, 3.5 from each (4.5 from the first one's career place).</summary>
    public static readonly Vector3 TrashBin = new(0.5f, -1.7f, KitchenDepth);

    /// <summary>The candy jar, at the right end of the counter.</summary>
    public static readonly Vector3 CandyJar = new(7.4f, -1.6f, KitchenDepth);

    /// <summary>
    /// Height of the row of crates along the front of the counter: low, but with its lower edge above the
    /// banner along the bottom of the screen, which would hide the middle crates.
    /// </summary>
    public const float CrateRowHeight = -3.7f;

    /// <summary>Distance between the centres of neighbouring crates.</summary>
    public const float CrateSpacing = 1.46f;

    /// <summary>Crate <paramref name="index"/> of <paramref name="count"/>, the row centred on the screen.</summary>
    public static Vector3 Crate(int index, int count) =>
        new((index - (count - 1) * 0.5f) * CrateSpacing, CrateRowHeight, KitchenDepth);

    /// <summary>Height of the HUD row along the top.</summary>
    public const float HudHeight = 4.45f;

    /// <summary>The money, goal and clock panels and the pause button.</summary>
    public static readonly Vector3 MoneyPanel = new(-6.4f, HudHeight, HudDepth);
    public static readonly Vector3 GoalPanel = new(-2.6f, HudHeight, HudDepth);
    public static readonly Vector3 TimePanel = new(5f, HudHeight, HudDepth);
    public static readonly Vector3 PauseButton = new(8.2f, HudHeight, PauseButtonDepth);

    /// <summary>The options panel stands in front of everything, the pause button included, while it is up.</summary>
    public const float OptionsPanelDepth = -4f;

    /// <summary>Both panels are centred over the customers, clear of everything pressable below them.</summary>
    public static readonly Vector3 EndPanel = new(0f, 2.35f, EndPanelDepth);
    public static readonly Vector3 PausePanel = new(0f, 2.3f, PausePanelDepth);

    /// <summary>The options panel, opened from the pause panel, clear of the banner below it.</summary>
    public static readonly Vector3 OptionsPanel = new(0f, 0.6f, OptionsPanelDepth);
}
