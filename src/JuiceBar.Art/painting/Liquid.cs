namespace JuiceBar.Art.Painting;

/// <summary>The liquids the crates hand out.</summary>
internal enum Liquid
{
    Milk,
    Yogurt,
    CoconutWater,
}
