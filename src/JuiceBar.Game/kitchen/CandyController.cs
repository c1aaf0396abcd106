using JuiceBar.Engine;

namespace JuiceBar.Game.Kitchen;

/// <summary>The candy jar: stock, its display, and a candy handed out on a press.</summary>
public sealed class CandyController : Component
{
    /// <summary>True while a candy is being carried.</summary>
    public static bool canDeliverCandy;

    /// <summary>Candy in stock for the current scene.</summary>
    public static int availableCandy;

    /// <summary>The candy to create.</summary>
    public GameObject? candyGO;

    /// <summary>The jar's icon; its alpha shows whether stock is left.</summary>
    public GameObject? ingameCandyIcon;

    /// <summary>Shows the stock as "x" and the count.</summary>
    public GameObject? availableCandyText;

    /// <summary>Played when a candy is taken.</summary>
    public AudioClip? itemPick;

    /// <summary>Cool-down after a candy, in seconds.</summary>
    public float delayTime = 0.25f;

    /// <summary>False during the cool-down.</summary>
    public bool canCreate = true;
}
