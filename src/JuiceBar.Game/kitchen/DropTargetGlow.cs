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
    public GameObject? glow;

    /// <summary>A blender takes ingredients.</summary>
    public bool takesIngredients;

    /// <summary>The bin takes whatever is in a carried blender.</summary>
    public bool takesBlenders;

    /// <summary>A customer takes a finished drink or a candy.</summary>
    public bool takesDrinksAndCandy;

    private readonly List<GameObject> found = [];
    private BlenderController[] blenders = [];
    private BlenderController? own;

    protected override void Start()
    {
        own = GetComponent<BlenderController>();
        world.FindAllWithTag(Tags.Blender, found);
        blenders = new BlenderController[found.Count];
        var n = 0;
        foreach (var o in found)
        {
            if (o.GetComponent<BlenderController>() is { } b) blenders[n++] = b;
        }
        Array.Resize(ref blenders, n);
        if (glow is not null) glow.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (glow is null) return;
        var lit = canTakeNow();
        if (glow.activeSelf != lit) glow.SetActive(lit);
    }

    private bool canTakeNow()
    {
        var carried = carriedBlender();
        if (takesIngredients && own is not null)
        {
            var ingredient = IngredientsController.itemIsInHand && !CandyController.canDeliverCandy && carried is null;
            if (ingredient && !own.deliveryQueueIsFull) return true;
        }
        if (takesBlenders && carried is not null) return true;
        if (takesDrinksAndCandy && tag == Tags.Customer)
        {
            if (CandyController.canDeliverCandy) return true;
            if (carried is { blendIsFinished: true }) return true;
        }
        return false;
    }

    private BlenderController? carriedBlender()
    {
        foreach (var blender in blenders)
        {
            if (!blender.isDestroyed && blender.isReadyToServe) return blender;
        }
        return null;
    }
}
