using static JuiceBar.Art.Synthesis.SongComposer.Feel;

namespace JuiceBar.Art.Synthesis;

/// <summary>Every sound key the synthesizer knows: the effects, and the songs with their styles.</summary>
internal static class SoundTable
{
    /// <summary>The effects by key.</summary>
    public static IReadOnlyDictionary<string, Action<Clip>> Effects { get; } = WithVoices(new Dictionary<string, Action<Clip>>(StringComparer.Ordinal)
    {
        ["click"] = EffectSounds.Click,
        ["tap"] = EffectSounds.Tap,
        ["item-pick"] = EffectSounds.ItemPick,
        ["slice"] = EffectSounds.Slice,
        ["pour"] = EffectSounds.Pour,
        ["blender"] = EffectSounds.Blender,
        ["blender-5"] = EffectSounds.Blender,
        ["blender-4"] = EffectSounds.Blender,
        ["blender-3"] = EffectSounds.Blender,
        ["blender-2"] = EffectSounds.Blender,
        ["blender-1"] = EffectSounds.Blender,
        ["drink-ready"] = EffectSounds.DrinkReady,
        ["trash"] = EffectSounds.Trash,
        ["serve-glass"] = EffectSounds.ServeGlass,
        ["till"] = EffectSounds.Till,
        ["order-right"] = EffectSounds.OrderRight,
        ["order-wrong"] = EffectSounds.OrderWrong,
        ["sale-lost"] = EffectSounds.SaleLost,
        ["candy"] = EffectSounds.Candy,
        ["coins"] = EffectSounds.Coins,
        ["coins-checkout"] = EffectSounds.CoinsCheckout,
        ["time-up"] = EffectSounds.TimeUp,
        ["win"] = EffectSounds.Win,
        ["star-stamp"] = EffectSounds.StarStamp,
        ["lose"] = EffectSounds.Lose,
    });

    /// <summary>Adds every look's voices: "voice-N-arrive", "voice-N-served" and "voice-N-angry" for each look N.</summary>
    private static Dictionary<string, Action<Clip>> WithVoices(Dictionary<string, Action<Clip>> effects)
    {
        for (var look = 1; look <= Voices.Looks.Count; look++)
        {
            var number = look;
            foreach (var moment in Enum.GetValues<Voices.Moment>())
            {
                effects[VoiceKey(number, moment)] = clip => Voices.Say(clip, number, moment);
            }
        }
        return effects;
    }

    /// <summary>The asset key of what look <paramref name="look"/> says at <paramref name="moment"/>.</summary>
    public static string VoiceKey(int look, Voices.Moment moment) =>
        "voice-" + look.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + moment.ToString().ToLowerInvariant();

    /// <summary>The songs by key, with the length each is written for (whole bars of their form).</summary>
    public static IReadOnlyDictionary<string, (SongComposer.Style style, double seconds)> Songs { get; } =
        new Dictionary<string, (SongComposer.Style, double)>(StringComparer.Ordinal)
        {
            // Sunny marimba pop in D major at 116: verse and chorus twice, a bridge that leans on the
            // relative minor with half-time drums, a break, then verse and chorus again. 64 bars.
            ["song-1"] = (new SongComposer.Style(116, 62, Minor: false, Instruments.Lead.Marimba, SongComposer.Groove.Pop, Pad: false, Sevenths: false, Gain: 0.262,
            [
                new([1, 6, 4, 5, 1, 6, 2, 5], Full, 11), new([4, 5, 3, 6, 4, 5, 1, 1], Full, 12),
                new([1, 6, 4, 5, 1, 6, 2, 5], Full, 13), new([4, 5, 3, 6, 4, 5, 1, 1], Full, 14),
                new([6, 3, 4, 1, 6, 3, 2, 5], Light, 15, Lift: 2), new([4, 4, 1, 1, 2, 2, 5, 5], Break, 16),
                new([1, 6, 4, 5, 1, 6, 2, 5], Full, 17), new([4, 5, 3, 6, 4, 5, 1, 1], Full, 18),
            ]), 132),
            // An island skank in B flat at 88, in sevenths, the steel pan over off-beat chords: verse and
            // chorus, then a break without drums round the minor chords with the tune up high, a half-time
            // bridge that climbs from the subdominant, and verse and chorus again. 48 bars.
            ["song-2"] = (new SongComposer.Style(88, 58, Minor: false, Instruments.Lead.SteelDrum, SongComposer.Groove.Island, Pad: true, Sevenths: true, Gain: 0.366,
            [
                new([1, 4, 3, 6, 2, 5, 1, 1], Full, 23), new([2, 5, 1, 6, 2, 5, 4, 4], Full, 24),
                new([6, 2, 6, 2, 4, 5, 3, 6], Break, 26, Lift: 2), new([4, 4, 1, 1, 2, 2, 5, 5], Light, 29, Lift: -2),
                new([1, 4, 3, 6, 2, 5, 1, 1], Full, 27), new([2, 5, 1, 6, 2, 5, 4, 4], Full, 28),
            ]), 131),
            // A driving chip tune in E minor at 138, a square lead over a busy bass: a break with no drums and
            // a lifted half-time phrase in the middle. 72 bars.
            ["song-3"] = (new SongComposer.Style(138, 64, Minor: true, Instruments.Lead.Square, SongComposer.Groove.Bounce, Pad: true, Sevenths: false, Gain: 0.268,
            [
                new([1, 6, 3, 7, 1, 6, 4, 5], Full, 37), new([4, 7, 3, 6, 4, 5, 1, 1], Full, 38),
                new([1, 6, 3, 7, 1, 6, 4, 5], Full, 39), new([4, 7, 3, 6, 4, 5, 1, 1], Full, 40),
                new([6, 7, 1, 1, 6, 7, 5, 5], Break, 41), new([4, 4, 1, 1, 6, 6, 5, 5], Light, 42, Lift: 3),
                new([1, 6, 3, 7, 1, 6, 4, 5], Full, 43), new([4, 7, 3, 6, 4, 5, 1, 1], Full, 44),
                new([4, 4, 1, 1, 6, 6, 5, 5], Light, 45, Lift: 3),
            ]), 125),
        };
}
