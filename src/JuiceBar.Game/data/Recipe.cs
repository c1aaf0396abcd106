namespace JuiceBar.Game.Data;

/// <summary>Recipe identity: a mix equals a recipe when both hold the same ids with the same counts.</summary>
public static class Recipe
{
    /// <summary>
    /// True when <paramref name="mix"/> and <paramref name="recipe"/> have the same length and are equal
    /// element by element once both are sorted ascending. Sorts neither list.
    /// </summary>
    public static bool SameIngredients(IReadOnlyList<int> mix, IReadOnlyList<int> recipe)
    {
        if (mix.Count != recipe.Count) return false;
        Span<int> a = stackalloc int[mix.Count];
        Span<int> b = stackalloc int[recipe.Count];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = mix[i];
            b[i] = recipe[i];
        }
        a.Sort();
        b.Sort();
        return a.SequenceEqual(b);
    }
}
