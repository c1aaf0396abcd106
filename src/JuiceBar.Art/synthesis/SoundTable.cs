namespace JuiceBar.Art.Synthesis;

/// <summary>Every sound key the synthesizer knows: the effects, and the songs with their styles.</summary>
internal static class SoundTable
{
    /// <summary>The effects by key.</summary>
    public static IReadOnlyDictionary<string, Action<Clip>> Effects { get; } = new Dictionary<string, Action<Clip>>(StringComparer.Ordinal)
    {
        ["click"] = EffectSounds.Click,
        ["tap"] = EffectSounds.Tap,
        ["item-pick"] = EffectSounds.ItemPick,
        ["slice"] = EffectSounds.Slice,
        ["pour"] = EffectSounds.Pour,
        ["blender"] = EffectSounds.Blender,
        ["drink-ready"] = EffectSounds.DrinkReady,
        ["trash"] = EffectSounds.Trash,
        ["trash-lid"] = EffectSounds.TrashLid,
        ["order-right"] = EffectSounds.OrderRight,
        ["order-wrong"] = EffectSounds.OrderWrong,
        ["sale-lost"] = EffectSounds.SaleLost,
        ["candy"] = EffectSounds.Candy,
        ["coins"] = EffectSounds.Coins,
        ["coins-checkout"] = EffectSounds.CoinsCheckout,
        ["time-up"] = EffectSounds.TimeUp,
        ["win"] = EffectSounds.Win,
        ["lose"] = EffectSounds.Lose,
    };

    /// <summary>The songs by key, with the length each is written for.</summary>
    public static IReadOnlyDictionary<string, (SongComposer.Style style, double seconds)> Songs { get; } =
        new Dictionary<string, (SongComposer.Style, double)>(StringComparer.Ordinal)
        {
            // Sunny pop in C: I V vi IV, a marimba tune, sixteen bars at 120.
            ["song-1"] = (new SongComposer.Style(120, 60, [1, 5, 6, 4], Instruments.Lead.Marimba, SongComposer.Groove.Pop, Pad: false, Seed: 11), 32),
            // Island skank in F: I vi IV ii V, a steel pan, fifteen bars at 100.
            ["song-2"] = (new SongComposer.Style(100, 65, [1, 6, 4, 2, 5], Instruments.Lead.SteelDrum, SongComposer.Groove.Island, Pad: true, Seed: 23), 36),
            // Bouncy chip tune in G: I IV vi V, sixteen bars at 96.
            ["song-3"] = (new SongComposer.Style(96, 67, [1, 4, 6, 5], Instruments.Lead.Square, SongComposer.Groove.Bounce, Pad: true, Seed: 37), 40),
        };
}
