using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Data;

/// <summary>
/// The record of one product, carried by its template: base price and recipe. The template's name is the
/// product's name and its renderer's shared material shows the product's picture.
/// </summary>
public sealed class ProductManager : Component
{
    /// <summary>Base payment in coins for serving this product correctly.</summary>
    public int price = 100;

    /// <summary>Number of ingredients; equals the length of <see cref="ingredientsIDs"/>.</summary>
    public int totalIngredients;

    /// <summary>The recipe as ingredient ids; an id may repeat and the order means nothing (blenders sort it in place).</summary>
    public int[] ingredientsIDs = [];
}
