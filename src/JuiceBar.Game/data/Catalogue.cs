using System.Text.Json;

namespace JuiceBar.Game.Data;

/// <summary>
/// The product catalogue: the ingredient kinds (listed by id, from 1) and the products, read from the
/// JSON data file that ships next to the program and checked against the kitchen's rules when loaded.
/// </summary>
public sealed class Catalogue
{
    /// <summary>The file's name.</summary>
    public const string FileName = "catalogue.json";

    private Catalogue(IReadOnlyList<IngredientKind> ingredients, IReadOnlyList<ProductEntry> products)
    {
        Ingredients = ingredients;
        Products = products;
    }

    /// <summary>Where the shipped file lies: content/ beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The ingredient kinds; entry id − 1 is the kind of that id.</summary>
    public IReadOnlyList<IngredientKind> Ingredients { get; }

    /// <summary>The products, in the order of the file: entry n − 1 is product number n.</summary>
    public IReadOnlyList<ProductEntry> Products { get; }

    /// <summary>Loads the shipped file.</summary>
    public static Catalogue LoadDefault() => Load(DefaultPath);

    /// <summary>Loads and checks the file at <paramref name="path"/>; throws one <see cref="CatalogueError"/> for the first problem.</summary>
    public static Catalogue Load(string path)
    {
        using var document = CatalogueJson.Read(path);
        var ingredients = new List<IngredientKind>();
        var position = 0;
        foreach (var entry in CatalogueJson.Section(path, document, "ingredients", JsonValueKind.Array).EnumerateArray())
        {
            ingredients.Add(ReadIngredient(new CatalogueItem(path, $"ingredient {++position}", entry)));
        }
        var products = new List<ProductEntry>();
        position = 0;
        foreach (var entry in CatalogueJson.Section(path, document, "products", JsonValueKind.Array).EnumerateArray())
        {
            products.Add(ReadProduct(new CatalogueItem(path, $"product {++position}", entry)));
        }
        CatalogueValidation.Check(path, ingredients, products);
        return new Catalogue(ingredients, products);
    }

    private static IngredientKind ReadIngredient(CatalogueItem item)
    {
        var named = item.RequireObject().Named($"ingredient \"{item.Text("name")}\"");
        var form = named.Text("form") switch
        {
            "sliced" => IngredientForm.Sliced,
            "poured" => IngredientForm.Poured,
            var other => throw named.Error($"\"form\" is \"{other}\"; an ingredient is \"sliced\" or \"poured\""),
        };
        return new IngredientKind(
            named.WholeNumber("id"),
            named.Text("name"),
            form,
            named.Text("wholePicture"),
            named.Text("slicedPicture"),
            named.Text("cratePicture"),
            named.Text("iconPicture"),
            named.Text("mixPicture"));
    }

    private static ProductEntry ReadProduct(CatalogueItem item)
    {
        var named = item.RequireObject().Named($"product \"{item.Text("name")}\"");
        return new ProductEntry(named.Text("name"), named.WholeNumber("price"), named.WholeNumbers("recipe"), named.Text("picture"));
    }
}
