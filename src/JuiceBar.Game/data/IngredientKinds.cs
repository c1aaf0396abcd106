namespace JuiceBar.Game.Data;

/// <summary>What an ingredient id means in the kitchen. Ids count from 1.</summary>
public static class IngredientKinds
{
    /// <summary>Ids 1 to 9 are fruit that is sliced into the blender.</summary>
    public static bool IsSliced(int id) => id is >= 1 and <= 9;

    /// <summary>Ids 10 to 12 are liquids that are poured into the blender.</summary>
    public static bool IsPoured(int id) => id is >= 10 and <= 12;
}
