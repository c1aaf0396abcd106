/*
 * Checks the catalogue of ingredients and drinks: the shipped one for the content the game relies
 * on, and small hand-written ones for the loader's rules. Json wraps ingredient and product
 * entries into a whole document, CatalogueFile puts it on disk, and Catalogue.Load reads it back.
 * Values on the edge of a rule must load, while each row of BrokenCatalogues must end in one
 * CatalogueError with the expected text.
 */
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Content;

public sealed class CatalogueTests
{
    [Fact]
    public void ShippedCatalogueLoadsWithTheKindsAndDrinksTheGameNeeds()
    {
        var catalogue = Catalogue.LoadDefault();

        var sliced = catalogue.Ingredients.Where(k => k.Form == IngredientForm.Sliced).Select(k => k.Id).ToList();
        var poured = catalogue.Ingredients.Where(k => k.Form == IngredientForm.Poured).Select(k => k.Id).ToList();
        Assert.True(sliced.Count >= 8, $"{sliced.Count} sliced kinds");
        // Comparing with 1, 2, 3 … checks three things at once: sliced ids start at 1, have no
        // gaps and stand in file order.
        Assert.Equal(Enumerable.Range(1, sliced.Count), sliced);
        Assert.Equal([10, 11, 12], poured);
        Assert.True(catalogue.Products.Count >= 12, $"{catalogue.Products.Count} products");
        // At least one drink must use an ingredient twice: [1, 1, 2] has two distinct ids among
        // three. The next line asks likewise for a drink with a poured ingredient.
        Assert.Contains(catalogue.Products, p => p.IngredientIds.Distinct().Count() < p.IngredientIds.Count);
        Assert.Contains(catalogue.Products, p => p.IngredientIds.Any(IngredientKinds.IsPoured));
        // InRange includes both ends, so prices of exactly 100 and 300 pass.
        Assert.All(catalogue.Products, p => Assert.InRange(p.Price, 100, 300));
    }

    [Fact]
    public void PricesAndRecipeLengthsAtTheEdgesOfTheRulesAreAccepted()
    {
        // The two drinks sit on both limits at once: the lowest price with the shortest recipe,
        // the highest price with the longest. They also show that drinks may share a picture, and
        // that [1, 2] and [1, 1, 2, 2] count as different recipes because amounts matter.
        using var file = new CatalogueFile(Json(Fruits, """
            { "name": "Cheap", "price": 100, "recipe": [1, 2], "picture": "p" },
            { "name": "Dear", "price": 300, "recipe": [1, 1, 2, 2], "picture": "p" }
            """));

        var catalogue = Catalogue.Load(file.Path);

        Assert.Equal(["Orange", "Kiwi", "Lemon"], catalogue.Ingredients.Select(k => k.Name));
        // The recipe must come back with its repeats and in its written order, not reduced to a
        // set.
        Assert.Equal([1, 1, 2, 2], catalogue.Products[1].IngredientIds);
    }

    /// <summary>
    /// Each row holds a label, the document and a part of the expected message. Keep the rest of a
    /// row valid, or another rule may be reported first: the two "Berry Blast" drinks have
    /// different recipes so that just the name clashes. The 65 drinks are the exception. They share
    /// the recipe [1, 2], so the loader has to report the count before it compares recipes. In the
    /// reordered pair, [1, 2, 2] and [2, 1, 2] both hold one 1 and two 2s.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCatalogues => new()
    {
        {
            "a syntax error names its line",
            "{\n  \"ingredients\": [\n    { \"id\": 1 \"name\": \"Orange\" }\n  ],\n  \"products\": []\n}",
            "line 3, position 15: not valid JSON"
        },
        {
            "a recipe of five",
            Json(Fruits, """{ "name": "Berry Blast", "price": 150, "recipe": [1, 2, 1, 2, 1], "picture": "p" }"""),
            "product \"Berry Blast\": recipe has 5 ingredients; a drink takes 2 to 4"
        },
        {
            "a recipe of one",
            Json(Fruits, """{ "name": "Lonely", "price": 150, "recipe": [1], "picture": "p" }"""),
            "product \"Lonely\": recipe has 1 ingredient; a drink takes 2 to 4"
        },
        {
            "an unknown id",
            Json(Fruits, """{ "name": "Mystery", "price": 150, "recipe": [1, 7], "picture": "p" }"""),
            "product \"Mystery\": recipe names ingredient id 7, which the catalogue does not have"
        },
        {
            "the same ingredients in another order",
            Json(Fruits, """
                { "name": "Kiwi Dawn", "price": 150, "recipe": [1, 2, 2], "picture": "p" },
                { "name": "Kiwi Dusk", "price": 160, "recipe": [2, 1, 2], "picture": "q" }
                """),
            "product \"Kiwi Dusk\": recipe has the same ingredients as \"Kiwi Dawn\""
        },
        {
            "a price above the range",
            Json(Fruits, """{ "name": "Gold Shake", "price": 301, "recipe": [1, 2], "picture": "p" }"""),
            "product \"Gold Shake\": price 301 is out of range; prices run from 100 to 300"
        },
        {
            "a gap in the ids",
            Json(
                """
                { "id": 1, "name": "Orange", "form": "sliced", "wholePicture": "a", "slicedPicture": "b", "cratePicture": "c", "iconPicture": "d", "mixPicture": "e" },
                { "id": 3, "name": "Kiwi", "form": "sliced", "wholePicture": "a", "slicedPicture": "b", "cratePicture": "c", "iconPicture": "d", "mixPicture": "e" }
                """,
                OneDrink),
            "ingredient \"Kiwi\": id 3 breaks the sequence; ids run 1, 2, 3 … in file order without gaps, so this one must be 2"
        },
        {
            "a liquid among the fruit ids",
            Json("""{ "id": 1, "name": "Milk", "form": "poured", "wholePicture": "a", "slicedPicture": "b", "cratePicture": "c", "iconPicture": "d", "mixPicture": "e" }""", OneDrink),
            "ingredient \"Milk\": id 1 is poured, but ids 1 to 9 are sliced fruit"
        },
        {
            "a product name used twice, case aside",
            Json(Fruits, """
                { "name": "Berry Blast", "price": 150, "recipe": [1, 2], "picture": "p" },
                { "name": "berry blast", "price": 150, "recipe": [1, 1], "picture": "p" }
                """),
            "product \"berry blast\": the name is used twice; product names must be unique"
        },
        {
            "more products than the catalogue holds",
            Json(Fruits, string.Join(",\n", Enumerable.Range(1, 65).Select(n => $$"""{ "name": "Drink {{n}}", "price": 150, "recipe": [1, 2], "picture": "p" }"""))),
            "there are 65 products; the catalogue holds at most 64"
        },
        {
            "a missing price",
            Json(Fruits, """{ "name": "Free Lunch", "recipe": [1, 2], "picture": "p" }"""),
            "product \"Free Lunch\": \"price\" is missing"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void BrokenCatalogueGivesOneErrorNamingFileItemAndRule(string why, string json, string expected)
    {
        using var file = new CatalogueFile(json);

        var error = Assert.Throws<CatalogueError>(() => Catalogue.Load(file.Path));

        // Assert.True is used instead of StartsWith because it takes a message, which lets a
        // failure show the row's label beside the text that was really reported.
        Assert.True(error.Message.StartsWith(CatalogueFile.Name + ": ", StringComparison.Ordinal), $"{why}: {error.Message}");
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Entries without the surrounding brackets, since Json adds them. The ids run 1 to 3 without a
    /// gap, so recipes may name these three, and id 7 in the table is unknown.
    /// </summary>
    private const string Fruits = """
        { "id": 1, "name": "Orange", "form": "sliced", "wholePicture": "a", "slicedPicture": "b", "cratePicture": "c", "iconPicture": "d", "mixPicture": "e" },
        { "id": 2, "name": "Kiwi", "form": "sliced", "wholePicture": "a", "slicedPicture": "b", "cratePicture": "c", "iconPicture": "d", "mixPicture": "e" },
        { "id": 3, "name": "Lemon", "form": "sliced", "wholePicture": "a", "slicedPicture": "b", "cratePicture": "c", "iconPicture": "d", "mixPicture": "e" }
        """;

    /// <summary>
    /// Uses id 1 alone, twice, so it stays a valid drink beside any ingredient list that has an id
    /// 1. Rows that break an ingredient rule rely on that.
    /// </summary>
    private const string OneDrink = """{ "name": "Orange Twist", "price": 150, "recipe": [1, 1], "picture": "p" }""";

    /// <summary>
    /// Joins the text without checking it, so broken entries reach the loader unchanged. Both
    /// arguments are the inside of a JSON array, with commas between entries but none at the end.
    /// </summary>
    private static string Json(string ingredients, string products) =>
        "{\n\"ingredients\": [\n" + ingredients + "\n],\n\"products\": [\n" + products + "\n]\n}\n";
}
