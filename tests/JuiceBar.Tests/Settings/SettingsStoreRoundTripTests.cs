/*
 * Writes a list of values under numbered keys, reopens the store and compares what comes back with
 * the list. The index in the key ties each result to its input, so one store holds all values of a
 * test at once. Floats are compared as bit patterns and strings by ordinal equality, so no
 * normalisation or rounding can pass unnoticed.
 */
namespace JuiceBar.Tests.Settings;

/// <summary>Values come back exactly, for the memory store and across a restart of the file store.</summary>
public sealed class SettingsStoreRoundTripTests
{
    public static TheoryData<string> Stores => StoreUnderTest.Kinds;

    [Theory]
    [MemberData(nameof(Stores))]
    public void Ints_round_trip_to_the_extremes(string kind)
    {
        int[] values = [int.MinValue, int.MinValue + 1, -1, 0, 1, int.MaxValue - 1, int.MaxValue];
        using var subject = StoreUnderTest.Create(kind);
        for (var index = 0; index < values.Length; index++)
        {
            subject.Store.SetInt($"i{index}", values[index]);
        }

        subject.Reopen();
        Assert.Equal(values, values.Select((_, index) => subject.Store.GetInt($"i{index}")));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Every_kind_of_float_bit_pattern_round_trips(string kind)
    {
        var patterns = FloatPatterns();
        using var subject = StoreUnderTest.Create(kind);
        for (var index = 0; index < patterns.Length; index++)
        {
            subject.Store.SetFloat($"f{index}", BitConverter.UInt32BitsToSingle(patterns[index]));
        }

        subject.Reopen();
        // Comparing bits matters because -0 equals +0 as a float, and NaN payloads are invisible
        // to float equality. The 123f default makes a lost value show up even where zero was
        // stored.
        var read = patterns.Select((_, index) =>
            BitConverter.SingleToUInt32Bits(subject.Store.GetFloat($"f{index}", 123f)));
        Assert.Equal(patterns, read);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Strings_round_trip_whatever_they_hold(string kind)
    {
        // Covers empty text, surrogate pairs, combining marks, control characters, a leading byte
        // order mark, SQL quoting and two strings of about a million characters.
        string[] values =
        [
            "",
            "x",
            "Ananas, Mango & Passionsfrucht",
            "ジュースバー",
            "🍹🍓🥝 \U0001F9C3 \U00010348",
            "e\u0301 a\u030A \u202Eright-to-left\u202C",
            "\u0001\u0002\t\n\r\u001B[0m\u001F\u007F\u0085\u2028",
            "\uFEFFbom \uFFFD \uFFFF",
            "'; DROP TABLE settings; --",
            new string('m', 1 << 20),
            string.Concat(Enumerable.Repeat("🍋 lemon ", 100_000)),
        ];
        using var subject = StoreUnderTest.Create(kind);
        for (var index = 0; index < values.Length; index++)
        {
            subject.Store.SetString($"s{index}", values[index]);
        }

        subject.Reopen();
        for (var index = 0; index < values.Length; index++)
        {
            // A plain comparison keeps a failure message down to the index instead of printing a
            // huge string.
            Assert.True(values[index] == subject.Store.GetString($"s{index}"), $"string #{index} changed");
        }
    }

    /// <summary>
    /// Zeros, subnormals, normals, infinities and NaNs of both signs, quiet and signalling with
    /// payloads, plus random patterns.
    /// </summary>
    private static uint[] FloatPatterns()
    {
        uint[] named =
        [
            0x0000_0000, 0x8000_0000, // +0, -0
            0x0000_0001, 0x8000_0001, 0x007F_FFFF, 0x807F_FFFF, 0x0040_0000, // subnormals
            0x0080_0000, 0x3F80_0000, 0xBF80_0000, 0x3EAA_AAAB, 0x7F7F_FFFF, 0xFF7F_FFFF, // normals
            0x7F80_0000, 0xFF80_0000, // infinities
            0x7FC0_0000, 0xFFC0_0000, 0x7F80_0001, 0xFF80_0001, 0x7FBF_FFFF, 0x7FFF_FFFF, 0xFFFF_FFFF, // NaNs
        ];
        // The fixed seed gives the same patterns on every call, so a failure can be repeated.
        var random = new Random(20261223);
        // The upper bound is exclusive, so 1L << 32 lets the draw reach 0xFFFF_FFFF and the cast
        // to uint loses nothing.
        return [.. named, .. Enumerable.Range(0, 200).Select(_ => (uint)random.NextInt64(0, 1L << 32))];
    }
}
