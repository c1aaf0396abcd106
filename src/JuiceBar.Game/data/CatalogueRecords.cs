namespace JuiceBar.Game.Data;

/// <summary>How an ingredient goes into a blender.</summary>
public enum IngredientForm
{
    /// <summary>Fruit, sliced into the blender (ids 1 to 9).</summary>
    Sliced,

    /// <summary>A liquid, poured into the blender (ids 10 to 12).</summary>
    Poured,
}

/// <summary>
/// One ingredient kind of the catalogue. <see cref="WholePicture"/> is what the player carries (the fruit,
/// or the bottle or carton of a liquid); <see cref="SlicedPicture"/> is what lies in the blender (the
/// slices, or the poured stripe of a liquid); <see cref="CratePicture"/> is the crate it is taken from;
/// <see cref="IconPicture"/> is the icon the request bubble shows and the crate's label carries;
/// <see cref="MixPicture"/> is its swirl of colour in a running blender.
/// </summary>
public sealed record IngredientKind(
    int Id,
    string Name,
    IngredientForm Form,
    string WholePicture,
    string SlicedPicture,
    string CratePicture,
    string IconPicture,
    string MixPicture);

/// <summary>One product of the catalogue: its name, base price, recipe as ingredient ids, and its glass picture.</summary>
public sealed record ProductEntry(string Name, int Price, IReadOnlyList<int> IngredientIds, string Picture);
