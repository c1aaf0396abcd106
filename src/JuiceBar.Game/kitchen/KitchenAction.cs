using JuiceBar.Engine.Input;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// What a player can do in the kitchen without the pointer: the keyboard's keys (and any other device) are
/// bound to these, and <see cref="KitchenControls"/> performs them through the kitchen's own rules.
/// </summary>
public enum KitchenAction
{
    /// <summary>The 1st crate from the left puts its ingredient into the selected blender.</summary>
    Crate1,
    /// <summary>The 2nd crate.</summary>
    Crate2,
    /// <summary>The 3rd crate.</summary>
    Crate3,
    /// <summary>The 4th crate.</summary>
    Crate4,
    /// <summary>The 5th crate.</summary>
    Crate5,
    /// <summary>The 6th crate.</summary>
    Crate6,
    /// <summary>The 7th crate.</summary>
    Crate7,
    /// <summary>The 8th crate.</summary>
    Crate8,
    /// <summary>The 9th crate.</summary>
    Crate9,
    /// <summary>The 10th crate.</summary>
    Crate10,
    /// <summary>The 11th crate.</summary>
    Crate11,
    /// <summary>The 12th crate.</summary>
    Crate12,
    /// <summary>Select the next blender to the right (from the last, the first).</summary>
    NextBlender,
    /// <summary>Select the next blender to the left (from the first, the last).</summary>
    PreviousBlender,
    /// <summary>Start the selected blender, as its start button.</summary>
    StartBlender,
    /// <summary>Give the selected blender's drink to the seated customer who ordered it, else to the one with least patience.</summary>
    Serve,
    /// <summary>Empty the selected blender into the bin.</summary>
    EmptyBlender,
    /// <summary>A candy for the seated customer with the least patience.</summary>
    Candy,
    /// <summary>Move the crate highlight one crate to the left (a controller's way to the crates).</summary>
    PreviousCrate,
    /// <summary>Move the crate highlight one crate to the right.</summary>
    NextCrate,
    /// <summary>The highlighted crate puts its ingredient into the selected blender.</summary>
    HighlightedCrate,
}

/// <summary>The kitchen's controller buttons as the game ships them (its keys are <see cref="Data.PlayerKeys"/>).</summary>
public static class KitchenKeys
{
    /// <summary>The controller's buttons: the same actions as the keys, the crates reached through a highlight.</summary>
    public static readonly (KitchenAction action, PadButton button)[] PadDefaults =
    [
        (KitchenAction.PreviousCrate, PadButton.Left),
        (KitchenAction.NextCrate, PadButton.Right),
        (KitchenAction.HighlightedCrate, PadButton.A),
        (KitchenAction.PreviousBlender, PadButton.LB),
        (KitchenAction.NextBlender, PadButton.RB),
        (KitchenAction.StartBlender, PadButton.X),
        (KitchenAction.Serve, PadButton.Y),
        (KitchenAction.EmptyBlender, PadButton.B),
    ];
}
