namespace JuiceBar.Autoplay;

/// <summary>
/// Mixes and recipes as multisets of ingredient ids: a drink is right when it holds the recipe's ids as
/// often as the recipe does, in any order. Mixes hold at most four ids, so plain counting is enough.
/// </summary>
internal static class Mix
{
    /// <summary>True when every id of the mix is in the recipe at least as often: the mix can still become the drink.</summary>
    public static bool FitsInto(List<int> mix, ReadOnlySpan<int> recipe)
    {
        if (mix.Count > recipe.Length) return false;
        foreach (var id in mix)
        {
            if (Count(mix, id) > Count(recipe, id)) return false;
        }
        return true;
    }

    /// <summary>True when the mix is exactly the recipe.</summary>
    public static bool Matches(List<int> mix, ReadOnlySpan<int> recipe) => mix.Count == recipe.Length && FitsInto(mix, recipe);

    /// <summary>True when the recipe still needs the id: the mix holds it fewer times than the recipe.</summary>
    public static bool Needs(List<int> mix, ReadOnlySpan<int> recipe, int id) => Count(mix, id) < Count(recipe, id);

    /// <summary>How many ids of the recipe repeat an earlier one: each waits out its crate's cool-down.</summary>
    public static int Repeats(ReadOnlySpan<int> recipe)
    {
        var repeats = 0;
        for (var i = 0; i < recipe.Length; i++)
        {
            if (recipe[..i].Contains(recipe[i])) repeats++;
        }
        return repeats;
    }

    private static int Count(List<int> mix, int id)
    {
        var count = 0;
        foreach (var entry in mix)
        {
            if (entry == id) count++;
        }
        return count;
    }

    private static int Count(ReadOnlySpan<int> recipe, int id)
    {
        var count = 0;
        foreach (var entry in recipe)
        {
            if (entry == id) count++;
        }
        return count;
    }
}
