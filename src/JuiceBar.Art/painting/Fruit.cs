namespace JuiceBar.Art.Painting;

/// <summary>The fruits the crates hand out.</summary>
internal enum Fruit
{
    Orange,
    Strawberry,
    Banana,
    Kiwi,
    Pineapple,
    Mango,
    Watermelon,
    Apple,
    Lemon,
}
