using JuiceBar.Engine;

namespace JuiceBar.Game.Kitchen;

/// <summary>An ingredient crate: a press on it hands out one ingredient of its kind.</summary>
public sealed class IngredientsController : Component
{
    /// <summary>True while the player holds an ingredient or a candy; one flag for the whole game.</summary>
    public static bool itemIsInHand;

    /// <summary>Ingredient templates indexed by ingredient id − 1.</summary>
    public GameObject[] ingredientsArray = [];

    /// <summary>The ingredient id this crate hands out.</summary>
    public int factoryID;

    /// <summary>Played when an ingredient is taken.</summary>
    public AudioClip? itemPick;

    /// <summary>Cool-down between two ingredients from this crate, in seconds.</summary>
    public float delayTime = 1f;

    /// <summary>False from a hand-out until the cool-down has passed.</summary>
    public bool canCreate = true;
}
