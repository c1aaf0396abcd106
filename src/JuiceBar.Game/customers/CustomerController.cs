using System.Numerics;
using JuiceBar.Engine;

namespace JuiceBar.Game.Customers;

/// <summary>One customer: its order and request bubble, its walk, patience and mood, and the judging of a drink.</summary>
public sealed class CustomerController : Component
{
    /// <summary>Seconds of patience once seated; also the base of the time bonus.</summary>
    public float customerPatience = 30f;

    /// <summary>Index into <see cref="availableProducts"/> of the ordered product; 0 on a template means choose at creation.</summary>
    public int customerNeeds;

    /// <summary>Where the product image of the bubble is placed.</summary>
    public GameObject? positionDummy;

    /// <summary>Whether the ingredient icons are drawn.</summary>
    public bool showProductIngredientHelpers = true;

    /// <summary>Sound of a correct order.</summary>
    public AudioClip? orderIsOkSfx;

    /// <summary>Sound of a wrong order.</summary>
    public AudioClip? orderIsNotOkSfx;

    /// <summary>Sound of a received candy.</summary>
    public AudioClip? receivedSomethingGoodSfx;

    /// <summary>The look by mood: 0 content, 1 impatient, 2 served, 3 wrong order.</summary>
    public List<Material> customerMoods = [];

    /// <summary>Index of the customer's seat, set by the game after creation.</summary>
    public int mySeat;

    /// <summary>The seat position, set by the game after creation; only x is used.</summary>
    public Vector3 destination;

    /// <summary>A dragged blender is within reach; read by the blender on release.</summary>
    public bool isCloseEnoughToDelivery;

    /// <summary>A dragged candy is within reach; read by the candy on release.</summary>
    public bool isCloseEnoughToCandy;

    /// <summary>The product templates this customer knows; the same list in the same order on every template.</summary>
    public List<GameObject> availableProducts = [];

    /// <summary>The ingredient templates; the template of id n is entry n − 1.</summary>
    public List<GameObject> availableIngredients = [];

    /// <summary>Where the ingredient icons are placed, one per recipe position.</summary>
    public List<GameObject> helperIngredientDummies = [];

    /// <summary>The shrinking front bar of the patience bar.</summary>
    public GameObject? patienceBarFG;

    /// <summary>The patience bar's background.</summary>
    public GameObject? patienceBarBG;

    /// <summary>The request bubble.</summary>
    public GameObject? requestBubble;

    /// <summary>The floating text that shows a payment.</summary>
    public GameObject? money3dText;

    /// <summary>Takes a delivered drink (a list of ingredient ids, sorted in place) and judges it against the order.</summary>
    public void receiveOrder(List<int> _getOrder)
    {
        ArgumentNullException.ThrowIfNull(_getOrder);
    }

    /// <summary>Takes a candy: refills the patience.</summary>
    public void receiveCandy()
    {
    }
}
