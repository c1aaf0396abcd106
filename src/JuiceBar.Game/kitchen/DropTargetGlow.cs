using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// Lights a glow behind a drop target while the thing the player carries can be dropped on it: a blender
/// that is not full while an ingredient is carried, the bin while a blender is carried, a customer (who has
/// not been served or sent away) while a finished drink or a candy is carried. It only draws; the darkening
/// of the one in reach stays as the kitchen does it.
/// </summary>
public sealed class DropTargetGlow : Component
{
    /// <summary>The glow, a child behind the target.</summary>
    public GameObject? Glow;

    /// <summary>A blender takes ingredients.</summary>
    public bool TakesIngredients;

    /// <summary>The bin takes whatever is in a carried blender.</summary>
    public bool TakesBlenders;

    /// <summary>A customer takes a finished drink or a candy.</summary>
    public bool TakesDrinksAndCandy;

    private readonly List<GameObject> found = [];
    private BlenderController[] blenders = [];
    private BlenderController? own;

    protected override void Start()
    {
        own = GetComponent<BlenderController>();
        World.FindAllWithTag(Tags.Blender, found);
        blenders = new BlenderController[found.Count];
        var n = 0;
        foreach (var o in found)
        {
            if (o.GetComponent<BlenderController>() is { } b) blenders[n++] = b;
        }
        Array.Resize(ref blenders, n);
        if (Glow is not null) Glow.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Glow is null) return;
        var lit = CanTakeNow();
        if (Glow.activeSelf != lit) Glow.SetActive(lit);
    }

    private bool CanTakeNow()
    {
        var carried = CarriedBlender();
        if (TakesIngredients && own is not null)
        {
            var ingredient = IngredientsController.itemIsInHand && !CandyController.canDeliverCandy && carried is null;
            if (ingredient && !own.deliveryQueueIsFull) return true;
        }
        if (TakesBlenders && carried is not null) return true;
        if (TakesDrinksAndCandy && tag == Tags.Customer)
        {
            if (CandyController.canDeliverCandy) return true;
            if (carried is { blendIsFinished: true }) return true;
        }
        return false;
    }

    private BlenderController? CarriedBlender()
    {
        foreach (var blender in blenders)
        {
            if (!blender.IsDestroyed && blender.isReadyToServe) return blender;
        }
        return null;
    }
}
