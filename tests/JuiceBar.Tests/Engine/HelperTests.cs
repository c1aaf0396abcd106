/*
 * Pins the exact results of GameMath and GameRandom with tables of inputs and expected values. The
 * generator's state moves on with each draw, so its tests depend on the order of calls and use
 * fixed seeds to stay repeatable.
 */
using JuiceBar.Engine.App;

namespace JuiceBar.Tests.Engine;

/// <summary>The small helpers the game's rules are written with, and the run's random generator.</summary>
public sealed class HelperTests
{
    /// <summary>
    /// A value counts only if it is strictly below 1,000,000; with none, the result is that limit
    /// and index −1. Ties keep the earlier index, so [2, 1, 1] gives index 1.
    /// </summary>
    public static TheoryData<float[], float, int> Minimums => new()
    {
        { [3, 1, 2], 1, 1 },
        { [2, 1, 1], 1, 1 },
        { [-1, -1], -1, 0 },
        { [5], 5, 0 },
        { [], 1_000_000, -1 },
        { [1_000_000, 2_000_000], 1_000_000, -1 },
        { [2_000_000, 999_999, 1_000_000], 999_999, 1 },
    };

    /// <summary>
    /// The result is a vector with the minimum in X and the index in Y.
    /// </summary>
    [Theory]
    [MemberData(nameof(Minimums))]
    public void The_minimum_goes_to_the_first_index_and_nothing_at_or_above_a_million_counts(float[] values, float min, int index) =>
        Assert.Equal(new System.Numerics.Vector2(min, index), GameMath.FindMinInArray(values));

    /// <summary>
    /// The curve is x²(3 − 2x): at 0.25 it gives 0.0625 × 2.5 = 0.15625, so 1.5625 from 0 to 10 and
    /// 8.4375 from 10 to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 0)]
    [InlineData(0, 10, 1, 10)]
    [InlineData(0, 10, 0.5f, 5)]
    [InlineData(0, 10, 0.25f, 1.5625f)]
    [InlineData(10, 0, 0.25f, 8.4375f)]
    [InlineData(0, 10, -1, 0)]
    [InlineData(0, 10, 2, 10)]
    public void Smoothstep_eases_between_the_ends_and_clamps_outside(float a, float b, float x, float expected) =>
        Assert.Equal(expected, GameMath.Smoothstep(a, b, x), 1e-5f);

    /// <summary>
    /// The smallest int is a case of its own because its positive counterpart does not fit in an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(5, "05")]
    [InlineData(0, "00")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    [InlineData(-1, "-01")]
    [InlineData(-123, "-123")]
    [InlineData(int.MinValue, "-2147483648")]
    public void PadTwo_gives_at_least_two_digits_after_the_sign(int value, string text) =>
        Assert.Equal(text, GameMath.PadTwo(value));

    /// <summary>
    /// Only exact halves go to the even side: 2.5 gives 2 and 3.5 gives 4, while 2.6 goes to the
    /// nearest, 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.5f, 0)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.6f, 3)]
    public void Halves_round_to_the_even_neighbour(float value, int rounded) =>
        Assert.Equal(rounded, GameMath.RoundHalfEven(value));

    [Theory]
    [InlineData(30f, "30")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2f, "-2")]
    [InlineData(1_000_000f, "1000000")]
    public void Float_text_is_the_shortest_invariant_form(float value, string text) =>
        Assert.Equal(text, GameMath.FloatText(value));

    [Theory]
    [InlineData(0UL, new uint[] { 3413504692, 1230390642, 393209181, 2793473942 })]
    [InlineData(42UL, new uint[] { 204391854, 1829846404, 4021786942, 3145627450 })]
    public void A_seed_gives_the_same_numbers_everywhere(ulong seed, uint[] first)
    {
        var random = new GameRandom(seed);
        // The lambda ignores its argument and draws once for each expected number, in order.
        Assert.Equal(first, first.Select(_ => random.NextUInt()));

        // Starting from another seed shows that Reseed leaves nothing of the earlier state behind.
        var again = new GameRandom(seed + 1);
        again.Reseed(seed);
        Assert.Equal(first, first.Select(_ => again.NextUInt()));
    }

    [Fact]
    public void Ranges_cover_their_span_and_never_reach_the_exclusive_end()
    {
        var random = new GameRandom(3);
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(-3, 4)).ToHashSet();
        Assert.Equal([-3, -2, -1, 0, 1, 2, 3], ints.Order());
        // The span ends at the largest int, where arithmetic that steps past the end would
        // overflow.
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.NotEqual(int.MaxValue, random.Range(int.MaxValue - 2, int.MaxValue)));
        // An empty or reversed range gives its start.
        Assert.Equal((5, 5), (random.Range(5, 5), random.Range(5, 3)));

        var values = Enumerable.Range(0, 10_000).Select(_ => random.Value()).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.True(values.Min() < 0.01f && values.Max() > 0.99f);
    }
}
