using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;

namespace JuiceBar.Game.Kitchen;

/// <summary>A blender: collects up to four ingredients, blends them, recognises the drink and is dragged to a customer.</summary>
public sealed class BlenderController : Component
{
    /// <summary>Capacity of a blender, shared by all.</summary>
    public static int maxSlotState = 4;

    /// <summary>The products this blender recognises, in the order tried.</summary>
    public GameObject[] availableProducts = [];

    /// <summary>Picture of a mix that matches no product.</summary>
    public Texture? rubbishProductImage;

    /// <summary>Picture of the empty blender.</summary>
    public Texture? blenderTexture;

    /// <summary>Puff cloned when blending ends.</summary>
    public GameObject? smokeFx;

    /// <summary>Indicator lamps lit in order while blending; may be empty.</summary>
    public GameObject[] led = [];

    /// <summary>Played when blending starts.</summary>
    public AudioClip? blenderSfx;

    /// <summary>
    /// The running sound in every length it comes in, <see cref="blenderSfx"/> among them: a blend plays the
    /// longest that ends <see cref="BlendSoundRoom"/> before it does, so the drink-ready sound finds the
    /// source free. Empty: <see cref="blenderSfx"/> whatever its length.
    /// </summary>
    public AudioClip[] BlendSounds = [];

    /// <summary>Played when blending ends.</summary>
    public AudioClip? productReadySfx;

    /// <summary>Played when the mix is thrown away.</summary>
    public AudioClip? trashSfx;

    /// <summary>The start button, a child named "BlenderStartButton".</summary>
    public GameObject? blenderStartButton;

    /// <summary>The object whose renderer shows the running blender.</summary>
    public GameObject? blenderAnimation;

    /// <summary>Blend duration in seconds; replaced on creation by the upgrade.</summary>
    public int blendTimer = 6;

    /// <summary>The mix: ingredient ids in order of arrival; sorted ascending when blending ends.</summary>
    public List<int> deliveryQueueItemsContent = [];

    /// <summary>Number of ingredients put in; kept equal to the mix's length.</summary>
    public int deliveryQueueItems;

    /// <summary>Recomputed every frame; a full blender takes no ingredient.</summary>
    public bool deliveryQueueIsFull;

    /// <summary>True from the start of blending until it ends.</summary>
    public bool isBlending;

    /// <summary>True while a finished drink stands in the blender.</summary>
    public bool blendIsFinished;

    /// <summary>False for 0.25 s after the blender returns to its place.</summary>
    public bool canDeliverOrder = true;

    /// <summary>True in the frames of a drag of this blender; customers watch it.</summary>
    public bool isReadyToServe;

    /// <summary>The rest position, recorded on creation.</summary>
    public Vector3 initialPosition;

    /// <summary>The rest local scale, recorded on creation.</summary>
    public Vector3 initialScale;

    /// <summary>The object tagged "trashbin".</summary>
    public GameObject? trashbin;

    /// <summary>True while no lamp chase is running.</summary>
    public bool ledAnimFlag = true;

    /// <summary>The lamp chase's step in seconds.</summary>
    public float ledSpeed = 0.05f;

    private const string StartButtonName = "BlenderStartButton";
    private const string SmokeName = "Smoke";
    private const float CarriedDepth = -0.5f;
    private const float ReadyScale = 0.6f;
    private const float SettleSeconds = 0.5f;
    private const float PickUpLockSeconds = 0.25f;
    private const float LampOffStep = 0.05f;
    private const double BlendSoundRoom = 0.1;
    private static readonly Color Unshaded = new(1f, 1f, 1f, 1f);
    private static readonly Vector3 SmokeOffset = new(0f, 0.25f, 0f);

    /// <summary>Where the blender was when it last went back to its place, for the drawn glide home.</summary>
    public Vector3 ReturnedFrom { get; private set; }

    /// <summary>The game time at which it last went back to its place (negative infinity before).</summary>
    public float ReturnedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>The game time at which it last emptied its mix into the bin (negative infinity before).</summary>
    public float ThrownAt { get; private set; } = float.NegativeInfinity;

    /// <summary>The picture of the drink it last handed to a customer, for the customer to draw.</summary>
    public Texture? HandedOver { get; private set; }

    private Vector2 pickPoint;
    private RaycastHit hit;
    private Vector3 inputPosition;
    private TrashBinController? trashBinController;
    private SequenceHandle delivery;
    private readonly List<GameObject> customers = [];
    private readonly List<GameObject> queueItems = [];
    private double blendEndsAt;
    private bool blendSoundHeld;

    protected override void Awake()
    {
        isBlending = false;
        blendIsFinished = false;
        canDeliverOrder = true;
        isReadyToServe = false;
        // The game set-up has already moved the blender to where it rests in this mode.
        initialPosition = transform.position;
        initialScale = transform.localScale;
        trashbin = World.FindWithTag(Tags.TrashBin);
        trashBinController = trashbin?.GetComponent<TrashBinController>();
        deliveryQueueItemsContent.Clear();
        deliveryQueueItems = 0;
        // Absent, 0 or less: the blender keeps its own blend time.
        var upgradedTime = Settings.GetInt(SettingsKeys.UpgradedBlenderTime, 0);
        if (upgradedTime > 0) blendTimer = upgradedTime;
    }

    protected override void Update()
    {
        // A blender that is blending still takes ingredients until it holds four.
        deliveryQueueIsFull = deliveryQueueItems >= maxSlotState || blendIsFinished;
        manageDeliveryDrag();
        HoldBlendSoundWhilePaused();
        // Checking the flag first spares a sequence per frame that would end at once.
        if (led.Length > 0 && isBlending && ledAnimFlag) StartSequence(playLedAnimation());
        UpdateStartButton();
        if (Input.touchCount == 0 && !Input.GetMouseButton(0) && gameObject.renderer is { } look) look.material.color = Unshaded;
    }

    /// <summary>The pick test: a press on this blender starts its delivery drag, a press on its start button starts blending.</summary>
    private void manageDeliveryDrag()
    {
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Moved) pickPoint = Input.GetTouch(0).position;
        else if (Input.GetMouseButtonDown(0)) pickPoint = Input.mousePosition;
        else return;

        if (!World.Raycast(pickPoint, out hit)) return;
        var hitObject = hit.gameObject;
        var handsFree = !IngredientsController.itemIsInHand;
        if (hitObject.tag == Tags.Blender && hitObject.name == name && handsFree && !isBlending
            && !JuiceAnimation.juiceAnimationIsRunning && !delivery.IsRunning)
        {
            // A finger moving over the carried blender hits it in every frame; one drag at a time.
            delivery = StartSequence(createDeliveryPackage());
        }
        if (hitObject.name == StartButtonName && hit.transform.parent?.gameObject == gameObject && handsFree)
        {
            StartSequence(blendIngredients());
        }
    }

    /// <summary>True when a press on this blender would start its delivery drag now.</summary>
    internal bool CanBePickedUp => !IngredientsController.itemIsInHand && !isBlending && !JuiceAnimation.juiceAnimationIsRunning
        && !delivery.IsRunning && canDeliverOrder && deliveryQueueItems > 0;

    /// <summary>A press on the start button by other means than the pointer (a key): starts blending when the button is there to press.</summary>
    internal bool PressStartButton()
    {
        if (blenderStartButton?.collider is not { enabled: true } || IngredientsController.itemIsInHand) return false;
        StartSequence(blendIngredients());
        return true;
    }

    /// <summary>
    /// Carries the drink straight to <paramref name="customer"/> and lets go there (by a key): handed over and
    /// back to place under the rules of a drag; false when the blender could not be picked up or holds no drink.
    /// </summary>
    internal bool ServeTo(CustomerController customer)
    {
        if (!CanBePickedUp || !blendIsFinished) return false;
        HandOver(customer);
        resetPosition();
        return true;
    }

    /// <summary>Carries the blender straight to the bin and lets go there (by a key); false when it could not be picked up.</summary>
    internal bool EmptyIntoBin()
    {
        if (!CanBePickedUp || trashBinController is null) return false;
        ThrowAway();
        resetPosition();
        return true;
    }

    /// <summary>Shows the start button from two ingredients on while the blender is idle; hides it otherwise.</summary>
    private void UpdateStartButton()
    {
        if (blenderStartButton is null) return;
        var idle = deliveryQueueItems >= 2 && !isBlending && !blendIsFinished;
        ShowStartButton(idle);
        if (idle) ShowRunning(false);
    }

    /// <summary>Blends the mix for <see cref="blendTimer"/> seconds, then shows the drink it made.</summary>
    private IEnumerator<Wait> blendIngredients()
    {
        DestroyQueueItems();
        ShowStartButton(false);
        blendEndsAt = Time.TimeAsDouble + blendTimer;
        blendSoundHeld = false;
        playSfx(BlendSoundFor(blendTimer));
        isBlending = true;
        ShowRunning(true);
        yield return Wait.ForSeconds((double)blendTimer);

        isBlending = false;
        blendIsFinished = true;
        ShowRunning(false);
        playSfx(productReadySfx);
        ShowBlender(false);
        if (smokeFx is not null)
        {
            var smoke = World.Instantiate(smokeFx, transform.position + SmokeOffset, Euler.ToQuaternion(0f, 180f, 0f));
            smoke.name = SmokeName;
        }
        deliveryQueueItemsContent.Sort();
        var picture = RecogniseMix();
        if (gameObject.renderer is { } look) look.material.mainTexture = picture;
        transform.localScale *= ReadyScale;
        yield return Wait.ForSeconds(SettleSeconds);

        ShowBlender(true);
    }

    /// <summary>The longest running sound that ends <see cref="BlendSoundRoom"/> before <paramref name="seconds"/> are up; none when none is that short.</summary>
    private AudioClip? BlendSoundFor(double seconds)
    {
        if (BlendSounds.Length == 0) return blenderSfx;
        AudioClip? longest = null;
        foreach (var sound in BlendSounds)
        {
            if (sound.length + BlendSoundRoom <= seconds + 1e-6 && (longest is null || sound.length > longest.length)) longest = sound;
        }
        return longest;
    }

    /// <summary>
    /// A pause stops the blend's clock but not a clip: the motor falls silent with the pause and starts again
    /// when play resumes, with the sound that fits the blend's time left.
    /// </summary>
    private void HoldBlendSoundWhilePaused()
    {
        if (!isBlending || gameObject.audio is not { } speaker) return;
        var paused = Time.timeScale <= 0f;
        if (paused && !blendSoundHeld)
        {
            blendSoundHeld = true;
            speaker.Stop();
        }
        else if (!paused && blendSoundHeld)
        {
            blendSoundHeld = false;
            playSfx(BlendSoundFor(blendEndsAt - Time.TimeAsDouble));
        }
    }

    /// <summary>The picture of the first product whose recipe is the sorted mix, or the rubbish picture.</summary>
    private Texture? RecogniseMix()
    {
        var matched = 0;
        var found = false;
        for (var i = 0; i < availableProducts.Length; i++)
        {
            var product = availableProducts[i].GetComponent<ProductManager>()!;
            if (deliveryQueueItemsContent.Count != product.totalIngredients) continue;
            Debug.Log("Array length seems equal. move on to check more details...");
            Array.Sort(product.ingredientsIDs);
            if (!Recipe.Matches(deliveryQueueItemsContent, product.ingredientsIDs))
            {
                Debug.Log("Product " + GameMath.IntText(i) + " is not a match!  Move on to the next product.");
                continue;
            }
            Debug.Log("Product " + GameMath.IntText(i) + " is a match!!!!");
            matched = i;
            found = true;
            break;
        }
        Debug.Log("i is: " + GameMath.IntText(matched));
        return found ? availableProducts[matched].renderer?.sharedMaterial?.mainTexture : rubbishProductImage;
    }

    /// <summary>One chase of the lamps: lit one after another, then put out one after another.</summary>
    private IEnumerator<Wait> playLedAnimation()
    {
        if (!ledAnimFlag || !isBlending) yield break;
        ledAnimFlag = false;
        foreach (var lamp in led)
        {
            yield return Wait.ForSeconds(ledSpeed);
            ShowLamp(lamp, true);
        }
        foreach (var lamp in led)
        {
            yield return Wait.ForSeconds(LampOffStep);
            ShowLamp(lamp, false);
        }
        ledAnimFlag = true;
    }

    /// <summary>
    /// The delivery drag, one step per frame: the blender follows the pointer and, once let go, hands a
    /// finished drink to the customer within reach before it goes back to its place.
    /// </summary>
    private IEnumerator<Wait> createDeliveryPackage()
    {
        while (canDeliverOrder && deliveryQueueItems > 0)
        {
            followInputPosition();
            isReadyToServe = true;
            if (Input.touchCount > 0 || Input.GetMouseButton(0))
            {
                yield return Wait.NextFrame;
                continue;
            }
            Release();
            yield break;
        }
    }

    private void Release()
    {
        isReadyToServe = false;
        World.FindAllWithTag(Tags.Customer, customers);
        // An unblended mix is not a drink: it only comes back, unless the bin takes it.
        if (customers.Count == 0 || !blendIsFinished)
        {
            resetPosition();
            return;
        }

        CustomerController? chosen = null;
        foreach (var customer in customers)
        {
            if (customer.GetComponent<CustomerController>() is { isCloseEnoughToDelivery: true } near) chosen = near;
        }
        if (chosen is not null) HandOver(chosen);
        resetPosition();
    }

    /// <summary>Gives the drink to the customer and leaves the blender empty, whatever the customer thinks of it.</summary>
    private void HandOver(CustomerController customer)
    {
        HandedOver = gameObject.renderer?.sharedMaterial?.mainTexture;
        customer.receiveOrder(deliveryQueueItemsContent);
        deliveryQueueIsFull = false;
        deliveryQueueItems = 0;
        deliveryQueueItemsContent.Clear();
        DestroyQueueItems();
        blendIsFinished = false;
        if (gameObject.renderer is { } look) look.material.mainTexture = blenderTexture;
        transform.localScale = initialScale;
    }

    /// <summary>Puts the blender back at its place, throwing the mix away first when it was let go over the open bin.</summary>
    private void resetPosition()
    {
        if (trashBinController is { isCloseEnoughToTrashbin: true }) ThrowAway();
        GoHome();
    }

    /// <summary>
    /// Ends a carry of this blender without letting go anywhere (the player cancelled it): it goes back to its
    /// place with what it holds, without the bin's check.
    /// </summary>
    internal void CancelCarry()
    {
        if (!delivery.IsRunning) return;
        isReadyToServe = false;
        // The drag's next step finds the pick-up lock and ends without a release.
        GoHome();
    }

    private void GoHome()
    {
        Debug.Log("Back to where we belong");
        ReturnedFrom = transform.position;
        ReturnedAt = Time.time;
        transform.position = initialPosition;
        if (gameObject.renderer is { } look)
        {
            var colour = look.material.color;
            look.material.color = colour with { a = 1f };
        }
        canDeliverOrder = false;
        StartSequence(reactivate());
    }

    private void ThrowAway()
    {
        ThrownAt = Time.time;
        playSfx(trashSfx);
        deliveryQueueIsFull = false;
        deliveryQueueItems = 0;
        deliveryQueueItemsContent.Clear();
        isBlending = false;
        blendIsFinished = false;
        if (gameObject.renderer is { } look) look.material.mainTexture = blenderTexture;
        transform.localScale = initialScale;
        DestroyQueueItems();
    }

    /// <summary>The pick-up lock after a return: the blender can be carried again after 0.25 s.</summary>
    private IEnumerator<Wait> reactivate()
    {
        yield return Wait.ForSeconds(PickUpLockSeconds);
        canDeliverOrder = true;
    }

    private void followInputPosition()
    {
        var point = World.MainCamera!.ScreenToWorldPoint(Input.mousePosition);
        inputPosition = new Vector3(point.X, point.Y, CarriedDepth);
        transform.position = inputPosition;
    }

    /// <summary>Removes the ingredients lying in this blender.</summary>
    private void DestroyQueueItems()
    {
        World.FindAllWithTag(Tags.DeliveryQueueItem, queueItems);
        foreach (var item in queueItems)
        {
            if (item.transform.parent?.gameObject == gameObject) World.Destroy(item);
        }
    }

    private void ShowStartButton(bool shown)
    {
        if (blenderStartButton is null) return;
        if (blenderStartButton.renderer is { } look) look.enabled = shown;
        if (blenderStartButton.collider is { } box) box.enabled = shown;
    }

    private void ShowRunning(bool shown)
    {
        if (blenderAnimation?.renderer is { } look) look.enabled = shown;
    }

    private void ShowBlender(bool shown)
    {
        if (gameObject.renderer is { } look) look.enabled = shown;
    }

    private static void ShowLamp(GameObject lamp, bool lit)
    {
        if (lamp.renderer is { } look) look.enabled = lit;
    }

    private void playSfx(AudioClip? _sfx) => gameObject.audio?.PlayUnlessPlaying(_sfx);
}
