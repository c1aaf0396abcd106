using System.Text.Json;

namespace JuiceBar.Game.Data;

/// <summary>One object of a data file (an ingredient, a product, a picture) and the words that name it in messages.</summary>
internal readonly struct CatalogueItem(string path, string label, JsonElement element)
{
    /// <summary>How messages name the item, e.g. <c>product "Berry Blast"</c>.</summary>
    public string Label => label;

    /// <summary>The same item under a better name, once its name is known.</summary>
    public CatalogueItem Named(string newLabel) => new(path, newLabel, element);

    /// <summary>An error about this item.</summary>
    public CatalogueError Error(string rule) => new(path, label + ": " + rule);

    /// <summary>Checks that the item is a JSON object.</summary>
    public CatalogueItem RequireObject()
    {
        if (element.ValueKind != JsonValueKind.Object) throw Error("must be an object");
        return this;
    }

    /// <summary>A required text property that is not empty.</summary>
    public string Text(string property)
    {
        var value = Required(property, JsonValueKind.String).GetString() ?? "";
        if (value.Trim().Length == 0) throw Error($"\"{property}\" is empty");
        return value;
    }

    /// <summary>A required whole-number property.</summary>
    public int WholeNumber(string property) => Whole(property, Required(property, JsonValueKind.Number));

    /// <summary>An optional whole-number property, or <paramref name="absent"/>.</summary>
    public int WholeNumber(string property, int absent) =>
        element.TryGetProperty(property, out var value) ? Whole(property, Expect(property, value, JsonValueKind.Number)) : absent;

    /// <summary>A required number property.</summary>
    public double Number(string property) => Required(property, JsonValueKind.Number).GetDouble();

    /// <summary>A required list of whole numbers.</summary>
    public int[] WholeNumbers(string property)
    {
        var list = Required(property, JsonValueKind.Array);
        var values = new int[list.GetArrayLength()];
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out values[i++]))
            {
                throw Error($"\"{property}\" must list whole numbers, found {entry.GetRawText()}");
            }
        }
        return values;
    }

    private JsonElement Required(string property, JsonValueKind kind)
    {
        if (!element.TryGetProperty(property, out var value)) throw Error($"\"{property}\" is missing");
        return Expect(property, value, kind);
    }

    private JsonElement Expect(string property, JsonElement value, JsonValueKind kind) =>
        value.ValueKind == kind ? value : throw Error($"\"{property}\" must be {CatalogueJson.KindName(kind)}");

    private int Whole(string property, JsonElement value) =>
        value.TryGetInt32(out var number) ? number : throw Error($"\"{property}\" must be a whole number, found {value.GetRawText()}");
}
