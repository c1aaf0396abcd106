using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Data;

/// <summary>The tags that bind the code to the scene content, as the scene builders set them and the components look for them.</summary>
public static class Tags
{
    /// <summary>The object holding the game's controller.</summary>
    public const string GameController = "GameController";

    /// <summary>A customer that can be served; one that is leaving goes back to <see cref="Untagged"/>.</summary>
    public const string Customer = "customer";

    /// <summary>No tag: a customer on its way out.</summary>
    public const string Untagged = GameObject.Untagged;

    /// <summary>A blender.</summary>
    public const string Blender = "blender";

    /// <summary>The trash bin.</summary>
    public const string TrashBin = "trashbin";

    /// <summary>An ingredient crate.</summary>
    public const string Ingredient = "ingredient";

    /// <summary>An ingredient handed out by a crate: in the hand, or lying in a blender.</summary>
    public const string DeliveryQueueItem = "deliveryQueueItem";

    /// <summary>The candy jar.</summary>
    public const string Candy = "candy";

    /// <summary>A candy in the player's hand.</summary>
    public const string DeliveryCandy = "deliveryCandy";

    /// <summary>An ingredient icon of a customer's request bubble.</summary>
    public const string IngredientIcon = "ingIcon";

    /// <summary>A level button of the career map.</summary>
    public const string LevelSelectionItem = "levelSelectionItem";

    /// <summary>The object of the ad manager, which survives scene loads.</summary>
    public const string AdManager = "AdManager";
}
