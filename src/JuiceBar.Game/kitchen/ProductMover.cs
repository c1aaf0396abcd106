using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>An ingredient handed out by a crate: follows the pointer and drops into the nearest blender.</summary>
public sealed class ProductMover : Component
{
    /// <summary>The ingredient id, set by the crate at hand-out.</summary>
    public int factoryID;

    /// <summary>Pour animation cloned when a poured ingredient drops in.</summary>
    public GameObject? juiceAnim;

    /// <summary>Played when a sliced ingredient drops in.</summary>
    public AudioClip? sliceSfx;

    /// <summary>Played when a poured ingredient drops in.</summary>
    public AudioClip? pouringSfx;

    /// <summary>Picture by ingredient id − 1, taken once the ingredient lies in a blender.</summary>
    public Texture[] slicedImage = [];

    /// <summary>
    /// What a missed ingredient leaves behind for a moment: a copy of its picture that hops up and fades, so
    /// an ingredient let go away from a blender, or on a full one, is seen to go rather than vanish.
    /// </summary>
    public GameObject? MissFx;

    /// <summary>Every object tagged "blender" before the first frame.</summary>
    public GameObject[] blenders = [];

    /// <summary>Distance from each blender to the ingredient.</summary>
    public float[] distanceToBlenders = [];

    /// <summary>The nearest blender.</summary>
    public GameObject? target;

    /// <summary>Drop radius in world units.</summary>
    public float minDeliveryDistance = 1.5f;

    /// <summary>The ingredient follows the pointer while true.</summary>
    public bool canGetDragged = true;

    /// <summary>True once the ingredient has been dropped.</summary>
    public bool isFinished;

    private const string PourName = "Juice";
    private const float CarriedDepth = -0.5f;
    private const float PourSeconds = 1.5f;
    private static readonly Color Shaded = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Unshaded = new(1f, 1f, 1f, 1f);
    private static readonly Vector3 PourOffset = new(0.15f, -0.25f, 0.05f);

    private Vector3 inputPosition;

    protected override void Start()
    {
        minDeliveryDistance = 1.5f;
        canGetDragged = true;
        isFinished = false;
        blenders = World.FindAllWithTag(Tags.Blender);
        distanceToBlenders = new float[blenders.Length];
        target = blenders.Length > 0 ? blenders[0] : null;
    }

    protected override void Update()
    {
        FindNearestBlender();
        if (Input.GetMouseButton(0) && canGetDragged) followInputPosition();
        if (!Input.GetMouseButton(0) && Input.touchCount == 0 && !isFinished)
        {
            canGetDragged = false;
            checkCorrectPlacement();
        }
        if (target is not null && target.tag == Tags.Blender) changeTargetsColor(target);
    }

    private void FindNearestBlender()
    {
        for (var i = 0; i < blenders.Length; i++)
        {
            distanceToBlenders[i] = Vector3.Distance(blenders[i].transform.position, transform.position);
        }
        var index = (int)GameMath.FindMinInArray(distanceToBlenders).Y;
        if (index >= 0) target = blenders[index];
    }

    /// <summary>Puts the ingredient under the pointer, in front of the kitchen; rotation and scale stay as the crate gave them.</summary>
    private void followInputPosition()
    {
        var point = World.MainCamera!.ScreenToWorldPoint(Input.mousePosition);
        inputPosition = new Vector3(point.X, point.Y, CarriedDepth);
        transform.position = inputPosition;
    }

    /// <summary>Shades the nearest blender while a held ingredient is close enough to go in; a full blender is never shaded.</summary>
    private void changeTargetsColor(GameObject _target)
    {
        if (!IngredientsController.itemIsInHand) return;
        if (_target.GetComponent<BlenderController>() is { deliveryQueueIsFull: true }) return;
        var distance = Vector3.Distance(_target.transform.position, transform.position);
        if (_target.renderer is { } look) look.material.color = distance < minDeliveryDistance ? Shaded : Unshaded;
    }

    /// <summary>The drop: the ingredient joins the nearest blender's mix if it is close enough and the blender not full, else it is gone.</summary>
    private void checkCorrectPlacement()
    {
        var blender = target?.GetComponent<BlenderController>();
        // Without a blender in play there is nowhere to drop into: the ingredient is simply lost.
        if (target is null || blender is null)
        {
            DropOnNothing();
            return;
        }

        var distance = Vector3.Distance(target.transform.position, transform.position);
        if (distance <= minDeliveryDistance && !blender.deliveryQueueIsFull)
        {
            PutInto(blender);
        }
        else
        {
            ShowMiss();
            World.Destroy(gameObject);
        }

        if (target.renderer is { } look) look.material.color = Unshaded;
        isFinished = true;
    }

    /// <summary>The ingredient let go where nothing takes it (or a carry the player cancelled): it is lost.</summary>
    internal void DropOnNothing()
    {
        canGetDragged = false;
        ShowMiss();
        World.Destroy(gameObject);
        isFinished = true;
    }

    /// <summary>Adds the ingredient to the blender's mix and lays it inside: slices stack upwards, a liquid lies at the top.</summary>
    private void PutInto(BlenderController blender)
    {
        blender.deliveryQueueItems++;
        blender.deliveryQueueItemsContent.Add(factoryID);
        var n = blender.deliveryQueueItems;
        transform.SetParent(blender.transform, worldPositionStays: true);

        var poured = IngredientKinds.IsPoured(factoryID);
        if (IngredientKinds.IsSliced(factoryID)) playSfx(sliceSfx);
        else if (poured) playSfx(pouringSfx);

        var at = blender.transform.position;
        var depth = 0.1f + 0.02f * n;
        if (poured)
        {
            StartSequence(animateJuice());
            transform.position = new Vector3(at.X + 0.15f, at.Y + 0.45f, at.Z + 0.2f - depth);
        }
        else
        {
            transform.position = new Vector3(at.X + 0.15f, at.Y - 0.15f + 0.25f * n, at.Z + 0.25f - depth);
        }

        if (gameObject.renderer is { } look) look.material.mainTexture = slicedImage[factoryID - 1];
        var scale = transform.localScale;
        transform.localScale = poured
            ? new Vector3(0.7f * scale.X, 0.001f, scale.Z)
            : new Vector3(0.55f * scale.X + 0.025f * n, 0.001f, 0.5f * scale.Z);
        // From here on the blender owns the ingredient; the pour, if any, goes on by itself.
        enabled = false;
    }

    private void playSfx(AudioClip? _sfx) => gameObject.audio?.PlayUnlessPlaying(_sfx);

    private void ShowMiss()
    {
        if (MissFx is null || gameObject.renderer?.sharedMaterial?.mainTexture is not { } picture) return;
        var ghost = World.Instantiate(MissFx, transform.position, transform.rotation);
        ghost.transform.localScale = transform.localScale;
        if (ghost.renderer is { } look) look.material.mainTexture = picture;
    }

    /// <summary>The pour: the liquid is hidden while its stream runs into the blender, then shows again.</summary>
    private IEnumerator<Wait> animateJuice()
    {
        if (gameObject.renderer is { } hidden) hidden.enabled = false;
        if (juiceAnim is not null)
        {
            var pour = World.Instantiate(juiceAnim, target!.transform.position + PourOffset, Quaternion.Identity);
            pour.name = PourName;
        }
        yield return Wait.ForSeconds(PourSeconds);
        if (gameObject.renderer is { } shown) shown.enabled = true;
    }
}
