namespace JuiceBar.Game.Data;

/// <summary>
/// The rules a catalogue must keep for the kitchen to work: ids that line up with the id − 1 lists, the id
/// classes fixed in code, unique names, recipes a blender can make and tell apart, and prices in range.
/// </summary>
internal static class CatalogueValidation
{
    /// <summary>The highest id the kitchen knows.</summary>
    public const int LastId = 12;

    /// <summary>Fewest ingredients a blender starts with.</summary>
    public const int FewestIngredients = 2;

    /// <summary>Most ingredients a blender holds.</summary>
    public const int MostIngredients = 4;

    /// <summary>Lowest base price.</summary>
    public const int LowestPrice = 100;

    /// <summary>Highest base price.</summary>
    public const int HighestPrice = 300;

    /// <summary>Most products: each needs its own recipe, and the shop and the levels list them by number.</summary>
    public const int MostProducts = 64;

    /// <summary>Throws a <see cref="CatalogueError"/> for the first rule broken, checking ingredients first, in file order.</summary>
    public static void Check(string path, IReadOnlyList<IngredientKind> ingredients, IReadOnlyList<ProductEntry> products)
    {
        if (ingredients.Count == 0) throw new CatalogueError(path, "\"ingredients\" is empty; the kitchen needs at least one ingredient kind");
        if (products.Count == 0) throw new CatalogueError(path, "\"products\" is empty; customers need at least one drink to order");
        if (products.Count > MostProducts)
        {
            throw new CatalogueError(path, $"there are {products.Count} products; the catalogue holds at most {MostProducts}");
        }
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < ingredients.Count; i++) CheckIngredient(path, ingredients[i], i + 1, names);
        names.Clear();
        var recipes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var product in products) CheckProduct(path, product, ingredients.Count, names, recipes);
    }

    private static void CheckIngredient(string path, IngredientKind kind, int expectedId, HashSet<string> names)
    {
        var label = $"ingredient \"{kind.Name}\"";
        // Crates, dragged ingredients and customers all find a kind at position id − 1.
        if (kind.Id != expectedId)
        {
            throw new CatalogueError(path, $"{label}: id {kind.Id} breaks the sequence; ids run 1, 2, 3 … in file order without gaps, so this one must be {expectedId}");
        }
        if (kind.Id > LastId)
        {
            throw new CatalogueError(path, $"{label}: id {kind.Id} is above {LastId}; the kitchen knows sliced ids 1 to 9 and poured ids 10 to {LastId}");
        }
        var poured = IngredientKinds.IsPoured(kind.Id);
        if (poured != (kind.Form == IngredientForm.Poured))
        {
            var form = kind.Form == IngredientForm.Poured ? "poured" : "sliced";
            throw new CatalogueError(path, $"{label}: id {kind.Id} is {form}, but ids 1 to 9 are sliced fruit and 10 to {LastId} poured liquids");
        }
        if (!names.Add(kind.Name)) throw new CatalogueError(path, $"{label}: the name is used twice; ingredient names must be unique");
    }

    private static void CheckProduct(string path, ProductEntry product, int kinds, HashSet<string> names, Dictionary<string, string> recipes)
    {
        var label = $"product \"{product.Name}\"";
        if (!names.Add(product.Name)) throw new CatalogueError(path, $"{label}: the name is used twice; product names must be unique");
        if (product.Price is < LowestPrice or > HighestPrice)
        {
            throw new CatalogueError(path, $"{label}: price {product.Price} is out of range; prices run from {LowestPrice} to {HighestPrice}");
        }
        var count = product.IngredientIds.Count;
        if (count is < FewestIngredients or > MostIngredients)
        {
            throw new CatalogueError(path, $"{label}: recipe has {count} {(count == 1 ? "ingredient" : "ingredients")}; a drink takes {FewestIngredients} to {MostIngredients}");
        }
        foreach (var id in product.IngredientIds)
        {
            if (id < 1 || id > kinds) throw new CatalogueError(path, $"{label}: recipe names ingredient id {id}, which the catalogue does not have (ids 1 to {kinds})");
        }
        // A blender shows the first product whose ids match, so a second one with the same ids could never be made.
        var key = RecipeKey(product.IngredientIds);
        if (!recipes.TryAdd(key, product.Name))
        {
            throw new CatalogueError(path, $"{label}: recipe has the same ingredients as \"{recipes[key]}\"; no two drinks may share a recipe");
        }
    }

    private static string RecipeKey(IReadOnlyList<int> ids)
    {
        var sorted = new int[ids.Count];
        for (var i = 0; i < sorted.Length; i++) sorted[i] = ids[i];
        Array.Sort(sorted);
        return string.Join(',', sorted);
    }
}
