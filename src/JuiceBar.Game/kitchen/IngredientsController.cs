using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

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

    private static readonly Vector3 HandOutOffset = new(0f, 0f, -1f);
    private static readonly Vector3 HeldScale = new(1.5f, 0.001f, 1.5f);

    private Vector2 pickPoint;
    private RaycastHit hit;

    protected override void Awake()
    {
        // The cool-down is the kitchen's rule, not the scene's; every game scene starts with empty hands.
        delayTime = 1f;
        itemIsInHand = false;
    }

    protected override void Update()
    {
        managePlayerDrag();
        // Every crate drops the flag once nothing touches the screen, whatever was held.
        if (Input.touchCount == 0 && !Input.GetMouseButton(0)) itemIsInHand = false;
    }

    /// <summary>Hands out an ingredient when a press (a mouse press, or a first finger moving) lands on this crate.</summary>
    private void managePlayerDrag()
    {
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Moved) pickPoint = Input.GetTouch(0).position;
        else if (Input.GetMouseButtonDown(0)) pickPoint = Input.mousePosition;
        else return;

        if (!World.Raycast(pickPoint, out hit)) return;
        if (hit.gameObject.tag == Tags.Ingredient && hit.gameObject.name == name && !itemIsInHand) createIngredient();
    }

    /// <summary>
    /// A press on this crate by other means than the pointer (a key): the ingredient it hands out under the
    /// rules of a press, free to be dropped, or null when a press would hand out nothing.
    /// </summary>
    internal GameObject? HandOut() => isActiveAndEnabled && !itemIsInHand ? createIngredient() : null;

    /// <summary>Clones this crate's ingredient in front of it, ready to be carried, and starts the cool-down.</summary>
    private GameObject? createIngredient()
    {
        if (!canCreate || MainGameController.gameIsFinished) return null;
        canCreate = false;
        itemIsInHand = true;

        var template = ingredientsArray[factoryID - 1];
        var ingredient = World.Instantiate(template, transform.position + HandOutOffset, Euler.ToQuaternion(90f, 180f, 0f));
        ingredient.name = template.name;
        ingredient.tag = Tags.DeliveryQueueItem;
        // Pick rays pass through the ingredient while it is held, so the blender under it can be found.
        if (ingredient.collider is { } box) box.enabled = false;
        if (ingredient.GetComponent<ProductMover>() is { } mover) mover.factoryID = factoryID;
        ingredient.transform.localScale = HeldScale;

        playSfx(itemPick);
        StartSequence(reactivate());
        return ingredient;
    }

    /// <summary>Plays <paramref name="_sfx"/> on the crate's sound source unless that source is already playing.</summary>
    private void playSfx(AudioClip? _sfx) => gameObject.audio?.PlayUnlessPlaying(_sfx);

    /// <summary>The cool-down: the crate is ready again after <see cref="delayTime"/> seconds.</summary>
    private IEnumerator<Wait> reactivate()
    {
        yield return Wait.ForSeconds(delayTime);
        canCreate = true;
    }
}
