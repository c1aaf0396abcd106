using System.Runtime.InteropServices;

namespace JuiceBar.Game.Data;

/// <summary>
/// Recipe identity, the one rule that says whether a drink is a product: the mix holds the recipe's ingredient
/// ids, each as often as the recipe does, in any order (equal lengths, and equal once both are sorted). The
/// blender judges its finished mix by it, the customer the drink it is handed, and the autoplay what it
/// mixes. Nothing here reorders a list: the blender and the customer sort theirs themselves, as their log
/// lines show the sorted ids.
/// </summary>
public static class Recipe
{
    /// <summary>True when <paramref name="mix"/> is exactly the drink of <paramref name="recipe"/>.</summary>
    public static bool Matches(ReadOnlySpan<int> mix, ReadOnlySpan<int> recipe) => mix.Length == recipe.Length && FitsInto(mix, recipe);

    /// <inheritdoc cref="Matches(ReadOnlySpan{int}, ReadOnlySpan{int})"/>
    public static bool Matches(List<int> mix, ReadOnlySpan<int> recipe) => Matches(CollectionsMarshal.AsSpan(mix), recipe);

    /// <inheritdoc cref="Matches(ReadOnlySpan{int}, ReadOnlySpan{int})"/>
    public static bool Matches(List<int> mix, List<int> recipe) => Matches(CollectionsMarshal.AsSpan(mix), CollectionsMarshal.AsSpan(recipe));

    /// <summary>True when every id of the mix is in the recipe at least as often: the mix can still become the drink.</summary>
    public static bool FitsInto(ReadOnlySpan<int> mix, ReadOnlySpan<int> recipe)
    {
        if (mix.Length > recipe.Length) return false;
        foreach (var id in mix)
        {
            if (Count(mix, id) > Count(recipe, id)) return false;
        }
        return true;
    }

    /// <inheritdoc cref="FitsInto(ReadOnlySpan{int}, ReadOnlySpan{int})"/>
    public static bool FitsInto(List<int> mix, ReadOnlySpan<int> recipe) => FitsInto(CollectionsMarshal.AsSpan(mix), recipe);

    /// <summary>True when the recipe still needs <paramref name="id"/>: the mix holds it fewer times than the recipe.</summary>
    public static bool Needs(List<int> mix, ReadOnlySpan<int> recipe, int id) => Count(CollectionsMarshal.AsSpan(mix), id) < Count(recipe, id);

    // Mixes hold at most four ids, so plain counting is enough.
    private static int Count(ReadOnlySpan<int> ids, int id)
    {
        var count = 0;
        foreach (var entry in ids)
        {
            if (entry == id) count++;
        }
        return count;
    }
}
