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

/// <summary>A key, held with Shift or not, that performs an action.</summary>
public readonly record struct KeyBinding(Key Key, bool Shift = false);

/// <summary>The kitchen's keys and controller buttons as the game ships them.</summary>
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

    /// <summary>Every binding, in the order of <see cref="KitchenAction"/>; an action may have more than one key.</summary>
    public static readonly (KitchenAction action, KeyBinding key)[] Defaults =
    [
        (KitchenAction.Crate1, new(Key.Digit1)),
        (KitchenAction.Crate2, new(Key.Digit2)),
        (KitchenAction.Crate3, new(Key.Digit3)),
        (KitchenAction.Crate4, new(Key.Digit4)),
        (KitchenAction.Crate5, new(Key.Digit5)),
        (KitchenAction.Crate6, new(Key.Digit6)),
        (KitchenAction.Crate7, new(Key.Digit7)),
        (KitchenAction.Crate8, new(Key.Digit8)),
        (KitchenAction.Crate9, new(Key.Digit9)),
        (KitchenAction.Crate10, new(Key.Digit0)),
        (KitchenAction.Crate11, new(Key.Minus)),
        (KitchenAction.Crate12, new(Key.Equal)),
        (KitchenAction.NextBlender, new(Key.Tab)),
        (KitchenAction.PreviousBlender, new(Key.Tab, Shift: true)),
        (KitchenAction.StartBlender, new(Key.Space)),
        (KitchenAction.Serve, new(Key.Enter)),
        (KitchenAction.EmptyBlender, new(Key.Backspace)),
        (KitchenAction.EmptyBlender, new(Key.Delete)),
        (KitchenAction.Candy, new(Key.C)),
    ];
}
