using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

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

    /// <summary>
    /// The counter's glass and ice as any drink is set down before the customer (sound 0), on a source of
    /// the scene's shared by all customers, so that it sounds with the customer's own.
    /// </summary>
    public SfxPlayer? GlassFoley;

    /// <summary>The till taking a payment (sound 0), on another shared source, in the same moment as the glass.</summary>
    public SfxPlayer? TillFoley;

    /// <summary>
    /// The customers' wordless voices, three a look in look order (arriving, served, leaving angry); a look
    /// past the list speaks with the voice of one in it.
    /// </summary>
    public AudioClip[] Voices = [];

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

    private const float BlenderReach = 1f;
    private const float CandyReach = 2f;
    private const float ExitX = 10f;
    private static readonly Color WithinReach = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color OutOfReach = new(1f, 1f, 1f, 1f);
    private static readonly Vector3 MoneyTextOffset = new(0f, 0f, -0.8f);
    private static readonly Vector3 ProductImageScale = new(0.18f, 0.1f, 0.18f);
    private static readonly Vector3 IngredientIconScale = new(0.22f, 0.001f, 0.18f);

    private int moodIndex;
    private GameObject? gameController;
    private string customerName = "";
    private int productIngredients;
    private List<int> productIngredientsIDs = [];
    private float currentCustomerPatience;
    private bool isOnSeat;
    private bool patienceBarSliderFlag;
    private float creationTime;
    private bool isLeaving;
    private Vector3 startingPosition;
    private readonly List<GameObject> blenders = [];
    private float[] distanceToBlenders = [];
    private BlenderController?[] blenderControllers = [];
    // Which blenders were being carried at the last check, so that the start of a new drag is seen.
    private bool[] blenderWasCarried = [];
    private GameObject? target;
    private GameObject? productImage;
    private List<GameObject> helperIngredients = [];
    private readonly float speed = 3f;
    private float timeVariance;
    private float distanceToDelivery;
    private float frameDistanceToDelivery;
    private float distanceToCandy;
    private GameObject? deliveryCandy;

    // How the customer shows what happens to it (its look, a lost sale's sign, a candy's sparkle); it
    // changes nothing the game decides.
    private CustomerLook? look;

    // The reach highlight is drawn with one own copy of the shown mood material, kept for reuse so that a
    // drag allocates nothing per frame; the mood assigned in the next frame replaces it again.
    private readonly Material reachLook = new("reach");

    /// <summary>Patience left, in seconds.</summary>
    public float PatienceLeft => currentCustomerPatience;

    /// <summary>The ingredient ids of the order, in recipe order until a drink is judged (which sorts them).</summary>
    public IReadOnlyList<int> OrderIngredients => productIngredientsIDs;

    /// <summary>The mood shown: 0 content, 1 impatient, 2 served, 3 wrong order.</summary>
    public int Mood => moodIndex;

    /// <summary>The ordered product's glass in the request bubble ("customerNeeds").</summary>
    public GameObject? ProductImage => productImage;

    /// <summary>True from the moment the customer starts to leave.</summary>
    public bool IsLeaving => isLeaving;

    /// <summary>True while the customer sits at its seat and has been neither served nor sent away.</summary>
    public bool IsWaitingOnSeat => isOnSeat && !isLeaving;

    protected override void Awake()
    {
        target = null;
        look = GetComponent<CustomerLook>();
        World.FindAllWithTag(Tags.Blender, blenders);
        distanceToBlenders = new float[blenders.Count];
        blenderControllers = new BlenderController?[blenders.Count];
        for (var i = 0; i < blenders.Count; i++) blenderControllers[i] = blenders[i].GetComponent<BlenderController>();
        blenderWasCarried = new bool[blenders.Count];
        requestBubble!.SetActive(false);
        patienceBarFG!.SetActive(false);
        patienceBarBG!.SetActive(false);
        isCloseEnoughToDelivery = false;
        isCloseEnoughToCandy = false;
        isOnSeat = false;
        moodIndex = 0;
        isLeaving = false;
        currentCustomerPatience = customerPatience;
        creationTime = Time.time;
        startingPosition = transform.position;
        gameController = World.FindWithTag(Tags.GameController);
        Init();
        StartSequence(goToSeat());
    }

    protected override void Update()
    {
        FindNearestBlender();
        if (patienceBarSliderFlag) StartSequence(patienceBar());
        updateCustomerMood();
    }

    protected override void LateUpdate()
    {
        ForgetMarkOfAnEarlierDrag();
        if (!target.IsNullOrDestroyed() && target!.GetComponent<BlenderController>() is { isReadyToServe: true } && tag == Tags.Customer)
        {
            checkDistanceToDelivery();
        }
        if (CandyController.canDeliverCandy && tag == Tags.Customer) checkDistanceToCandy();
    }

    /// <summary>Names the customer, chooses its order and builds its request bubble (hidden until it sits).</summary>
    private void Init()
    {
        customerName = "Customer_" + GameMath.IntText(Random.Range(100, 10000));
        gameObject.name = customerName;
        if (customerNeeds == 0) customerNeeds = ChooseOrder();
        var product = availableProducts[customerNeeds];
        Debug.Log(customerName + " would like a " + product.name + " and can wait for " + GameMath.FloatText(customerPatience) + " seconds");
        ShowProductImage(product);
        ReadRecipe(product.GetComponent<ProductManager>()!);
        ShowIngredientIcons();
    }

    /// <summary>Measures the distance to every blender and makes the nearest one (the first on ties) the one watched for delivery.</summary>
    private void FindNearestBlender()
    {
        var here = transform.position;
        for (var i = 0; i < blenders.Count; i++)
        {
            distanceToBlenders[i] = Vector3.Distance(blenders[i].transform.position, here);
        }
        var nearest = (int)GameMath.FindMinInArray(distanceToBlenders).Y;
        if (nearest >= 0) target = blenders[nearest];
    }

    /// <summary>Sets the mood from the patience left (unless leaving) and shows its material.</summary>
    private void updateCustomerMood()
    {
        if (!isLeaving) moodIndex = currentCustomerPatience <= customerPatience * 0.5f ? 1 : 0;
        gameObject.renderer!.sharedMaterial = customerMoods[moodIndex];
    }

    /// <summary>
    /// The departure, once whoever asks: pops the bar and the bubble away, walks out to the exit line,
    /// frees the seat and destroys the customer.
    /// </summary>
    public IEnumerator<Wait> leave()
    {
        if (isLeaving) yield break;
        isLeaving = true;
        gameObject.tag = Tags.Untagged;
        StartSequence(animate(0f, patienceBarBG!, 0.7f, 0.8f));
        yield return Wait.ForSeconds(0.3);
        StartSequence(animate(0f, requestBubble!, 0.75f, 0.95f));
        yield return Wait.ForSeconds(0.4);
        while (transform.position.X < ExitX)
        {
            var at = transform.position;
            transform.position = new Vector3(at.X + Time.deltaTime * speed, startingPosition.Y - 0.25f + 0.125f * MathF.Sin(10f * Time.time), at.Z);
            if (transform.position.X >= ExitX)
            {
                FreeSeat();
                World.Destroy(gameObject);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Pops <paramref name="_go"/>: its x scale grows from about <paramref name="_in"/> to <paramref name="_out"/>, then shrinks to 0.01 and the object is hidden. <paramref name="_time"/> is not used.</summary>
    private IEnumerator<Wait> animate(float _time, GameObject _go, float _in, float _out)
    {
        ArgumentNullException.ThrowIfNull(_go);
        var t = 0f;
        do
        {
            t += Time.deltaTime * 10f;
            SetScaleX(_go, GameMath.Smoothstep(_in, _out, t));
            yield return Wait.NextFrame;
        }
        while (t <= 1f);

        var r = 0f;
        if (_go.transform.localScale.X < _out) yield break;
        while (r <= 1f)
        {
            r += 2f * Time.deltaTime;
            SetScaleX(_go, GameMath.Smoothstep(_out, 0.01f, r));
            if (_go.transform.localScale.X <= 0.01f) _go.SetActive(false);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Drops the delivery mark when a drag of any blender begins. The mark outlives the drag it was set in,
    /// and a customer whose nearest blender is not the one now carried is not measured again; a mark kept
    /// from an earlier drag would then hand this customer a drink let go at another customer.
    /// </summary>
    private void ForgetMarkOfAnEarlierDrag()
    {
        for (var i = 0; i < blenderControllers.Length; i++)
        {
            var carried = blenderControllers[i] is { isReadyToServe: true };
            if (carried && !blenderWasCarried[i]) isCloseEnoughToDelivery = false;
            blenderWasCarried[i] = carried;
        }
    }

    /// <summary>Marks the customer within reach of the dragged blender (1.0 from the customer or its bubble) and highlights it.</summary>
    private void checkDistanceToDelivery()
    {
        var blender = target!.transform.position;
        distanceToDelivery = Vector3.Distance(transform.position, blender);
        frameDistanceToDelivery = Vector3.Distance(requestBubble!.transform.position, blender);
        isCloseEnoughToDelivery = frameDistanceToDelivery < BlenderReach || distanceToDelivery < BlenderReach;
        Tint(isCloseEnoughToDelivery);
    }

    /// <summary>Marks the customer within reach of the candy in the player's hand (2.0) and highlights it.</summary>
    private void checkDistanceToCandy()
    {
        if (deliveryCandy.IsNullOrDestroyed()) deliveryCandy = World.FindWithTag(Tags.DeliveryCandy);
        // The flag says a candy is carried; should its object be gone already, there is nothing to measure.
        if (deliveryCandy is null) return;
        distanceToCandy = Vector3.Distance(transform.position, deliveryCandy.transform.position);
        isCloseEnoughToCandy = distanceToCandy < CandyReach;
        Tint(isCloseEnoughToCandy);
    }

    /// <summary>Takes a delivered drink (a list of ingredient ids, sorted in place) and judges it against the order.</summary>
    public void receiveOrder(List<int> _getOrder)
    {
        ArgumentNullException.ThrowIfNull(_getOrder);
        GlassFoley?.playSfx(0);
        if (_getOrder.Count != productIngredientsIDs.Count)
        {
            OrderIsIncorrect();
            return;
        }
        productIngredientsIDs.Sort();
        _getOrder.Sort();
        foreach (var id in productIngredientsIDs) Debug.Log("myOriginalOrder-" + GameMath.IntText(id));
        foreach (var id in _getOrder) Debug.Log("myReceivedOrder-" + GameMath.IntText(id));
        if (Recipe.Matches(_getOrder, productIngredientsIDs)) orderIsCorrect();
        else OrderIsIncorrect();
    }

    /// <summary>The drink was right: pays.</summary>
    private void orderIsCorrect()
    {
        Debug.Log("Order is correct.");
        settle();
    }

    /// <summary>The drink was wrong: the customer frowns and leaves unpaid.</summary>
    private void OrderIsIncorrect()
    {
        Debug.Log("Order is not correct.");
        if (!isLeaving) look?.SaleLost(refused: true);
        moodIndex = 3;
        playSfx(orderIsNotOkSfx);
        StartSequence(SayAfter(orderIsNotOkSfx, AngryVoice));
        StartSequence(leave());
    }

    /// <summary>Pays price, time bonus and upgrade bonus into the game's money, shows the amount and leaves.</summary>
    private void settle()
    {
        look?.Served();
        moodIndex = 2;
        var remaining = customerPatience - (Time.time - creationTime);
        var payment = UpgradeBonus() + GameMath.RoundHalfEven(remaining) + availableProducts[customerNeeds].GetComponent<ProductManager>()!.price;
        MainGameController.totalMoneyMade = GameMath.SaturatingAdd(MainGameController.totalMoneyMade, payment);
        var moneyText = World.Instantiate(money3dText!, transform.position + MoneyTextOffset, Quaternion.Identity);
        var paid = GameMath.IntText(payment);
        Debug.Log("FinalMoney: " + paid);
        moneyText.GetComponent<TextMeshController>()!.myText = "$" + paid;
        playSfx(orderIsOkSfx);
        TillFoley?.playSfx(0);
        StartSequence(SayAfter(orderIsOkSfx, ServedVoice));
        StartSequence(leave());
    }

    /// <summary>Takes a candy: refills the patience.</summary>
    public void receiveCandy()
    {
        Debug.Log(gameObject.name + " received a candy!");
        playSfx(receivedSomethingGoodSfx);
        look?.CandyReceived();
        fillCustomerPatience();
    }

    /// <summary>Puts the patience and the front bar back to full; a running countdown goes on from there.</summary>
    private void fillCustomerPatience()
    {
        currentCustomerPatience = customerPatience;
        var bar = patienceBarFG!.transform;
        bar.localScale = new Vector3(1f, bar.localScale.Y, bar.localScale.Z);
        bar.localPosition = new Vector3(0f, bar.localPosition.Y, bar.localPosition.Z);
    }

    private const int ArriveVoice = 0;
    private const int ServedVoice = 1;
    private const int AngryVoice = 2;

    /// <summary>What this customer's look says at a moment (one of the voice indices); none without voices.</summary>
    private AudioClip? Voice(int moment)
    {
        var looks = Voices.Length / 3;
        if (looks == 0) return null;
        var shown = look is null ? 0 : look.ShownLook - 1;
        return Voices[(shown % looks + looks) % looks * 3 + moment];
    }

    /// <summary>Speaks once the chime or buzz of the same moment has sounded, on the same source.</summary>
    private IEnumerator<Wait> SayAfter(AudioClip? first, int moment)
    {
        if (first is not null) yield return Wait.ForSeconds(first.length);
        playSfx(Voice(moment));
    }

    /// <summary>Makes <paramref name="_sfx"/> the clip of the customer's sound source and starts it unless the source is already playing.</summary>
    private void playSfx(AudioClip? _sfx) => gameObject.audio?.PlayUnlessPlaying(_sfx);

    private int ChooseOrder()
    {
        if (Settings.GetString(SettingsKeys.GameMode) == SettingsKeys.Career)
        {
            var count = Settings.GetInt(SettingsKeys.AvailableProducts);
            if (count > 0)
            {
                var slot = Random.Range(0, count);
                var number = Settings.GetInt(SettingsKeys.CareerProduct(slot));
                if (number >= 1 && number <= availableProducts.Count) return number - 1;
                // A damaged or hand-edited store must not stop the game: name the key and serve from the whole menu.
                Debug.Log("Stored setting \"" + SettingsKeys.CareerProduct(slot) + "\" holds " + GameMath.IntText(number)
                    + ", which is no product number (1 to " + GameMath.IntText(availableProducts.Count) + "); ordering from the whole menu.");
            }
            else
            {
                Debug.Log("Stored setting \"" + SettingsKeys.AvailableProducts + "\" holds " + GameMath.IntText(count)
                    + ", but a career level offers at least one product; ordering from the whole menu.");
            }
        }
        return Random.Range(0, availableProducts.Count);
    }

    private void ShowProductImage(GameObject product)
    {
        productImage = World.Instantiate(product, positionDummy!.transform.position, BubbleFacing());
        productImage.name = "customerNeeds";
        // Scaled before it joins the bubble, so the scale is its size in the world.
        productImage.transform.localScale = ProductImageScale;
        productImage.transform.SetParent(requestBubble!.transform, worldPositionStays: true);
    }

    private void ReadRecipe(ProductManager recipe)
    {
        productIngredients = recipe.totalIngredients;
        // A copy in the recipe's current order: blenders sort the template's own array in place.
        productIngredientsIDs = new List<int>(productIngredients);
        for (var i = 0; i < productIngredients; i++) productIngredientsIDs.Add(recipe.ingredientsIDs[i]);
    }

    private void ShowIngredientIcons()
    {
        helperIngredients = new List<GameObject>(productIngredients);
        for (var i = 0; i < productIngredients; i++)
        {
            var icon = World.Instantiate(availableIngredients[productIngredientsIDs[i] - 1], helperIngredientDummies[i].transform.position, BubbleFacing());
            icon.tag = Tags.IngredientIcon;
            icon.name = "helperIngredient #" + GameMath.IntText(i);
            if (icon.GetComponent<ProductMover>() is { } mover) mover.enabled = false;
            icon.transform.SetParent(requestBubble!.transform, worldPositionStays: true);
            // Scaled after joining the bubble, so this scale is relative to the bubble.
            icon.transform.localScale = IngredientIconScale;
            if (!showProductIngredientHelpers && icon.renderer is { } look) look.enabled = false;
            helperIngredients.Add(icon);
        }
    }

    private static Quaternion BubbleFacing() => Euler.ToQuaternion(90f, 180f, 0f);

    private IEnumerator<Wait> goToSeat()
    {
        timeVariance = Random.Value();
        while (!isOnSeat)
        {
            var at = transform.position;
            transform.position = new Vector3(at.X + Time.deltaTime * speed, startingPosition.Y - 0.25f + 0.125f * MathF.Sin(10f * (Time.time + timeVariance)), at.Z);
            if (transform.position.X >= destination.X)
            {
                SitDown();
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private void SitDown()
    {
        patienceBarSliderFlag = true;
        isOnSeat = true;
        requestBubble!.SetActive(true);
        patienceBarFG!.SetActive(true);
        patienceBarBG!.SetActive(true);
        playSfx(Voice(ArriveVoice));
    }

    private IEnumerator<Wait> patienceBar()
    {
        patienceBarSliderFlag = false;
        var bar = patienceBarFG!.transform;
        while (currentCustomerPatience > 0f)
        {
            // Paced by the target frame rate, so the patience lasts the same game time at any real frame rate.
            float f = Time.targetFrameRate;
            var dt = Time.deltaTime;
            currentCustomerPatience -= dt * f * 0.02f;
            bar.localScale -= new Vector3(0.02f / customerPatience * dt * f, 0f, 0f);
            bar.position -= new Vector3(0f, 0.021f / customerPatience * dt * f, 0f);
            yield return Wait.NextFrame;
        }
        patienceBarFG.renderer!.enabled = false;
        if (!isLeaving)
        {
            look?.SaleLost(refused: false);
            playSfx(Voice(AngryVoice));
        }
        StartSequence(leave());
    }

    private void FreeSeat()
    {
        if (gameController?.GetComponent<MainGameController>() is { } game) game.availableSeatForCustomers[mySeat] = true;
    }

    private int UpgradeBonus()
    {
        var bonus = 0;
        if (Settings.GetInt(SettingsKeys.ShopItem(1)) == 1) bonus += 2;
        if (Settings.GetInt(SettingsKeys.ShopItem(2)) == 1) bonus += 5;
        if (Settings.GetInt(SettingsKeys.ShopItem(3)) == 1) bonus += 8;
        return bonus;
    }

    private void Tint(bool withinReach)
    {
        var look = gameObject.renderer!;
        if (look.sharedMaterial is { } shown && shown != reachLook) CopyLook(shown, reachLook);
        reachLook.color = withinReach ? WithinReach : OutOfReach;
        look.material = reachLook;
    }

    private static void CopyLook(Material from, Material to)
    {
        to.name = from.name;
        to.color = from.color;
        to.mainTexture = from.mainTexture;
        to.mainTextureOffset = from.mainTextureOffset;
        to.mainTextureScale = from.mainTextureScale;
    }

    private static void SetScaleX(GameObject go, float x) =>
        go.transform.localScale = new Vector3(x, go.transform.localScale.Y, go.transform.localScale.Z);
}
