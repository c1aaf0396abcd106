using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>The colour each ingredient gives a drink, and the key word each is known by.</summary>
internal static class Flavours
{
    /// <summary>The key word of a fruit ("fruit-" + word).</summary>
    public static string Word(Fruit fruit) => fruit.ToString().ToLowerInvariant();

    /// <summary>The key word of a liquid ("liquid-" + word).</summary>
    public static string Word(Liquid liquid) => liquid == Liquid.CoconutWater ? "coconut-water" : liquid.ToString().ToLowerInvariant();

    /// <summary>The colour a fruit gives a drink.</summary>
    public static SKColor Juice(Fruit fruit) => fruit switch
    {
        Fruit.Orange => Ink.Hex(0xFF9A1F),
        Fruit.Strawberry => Ink.Hex(0xF0344A),
        Fruit.Banana => Ink.Hex(0xFFE27A),
        Fruit.Kiwi => Ink.Hex(0x86C232),
        Fruit.Pineapple => Ink.Hex(0xFFD23A),
        Fruit.Mango => Ink.Hex(0xFFAE2B),
        Fruit.Watermelon => Ink.Hex(0xFF5A6E),
        Fruit.Apple => Ink.Hex(0xC9E35A),
        _ => Ink.Hex(0xFFF06A),
    };

    /// <summary>The colour a liquid gives a drink.</summary>
    public static SKColor Juice(Liquid liquid) => liquid switch
    {
        Liquid.Milk => Ink.Hex(0xFFF8EC),
        Liquid.Yogurt => Ink.Hex(0xFFDCE6),
        _ => Ink.Hex(0xEEF6E2),
    };
}
