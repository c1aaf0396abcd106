using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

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

    /// <summary>The jar's look while it holds candy, and once it is empty; either may be left out.</summary>
    public Material? FullJar;
    public Material? EmptyJar;

    /// <summary>Played when a candy is taken.</summary>
    public AudioClip? itemPick;

    /// <summary>Cool-down after a candy, in seconds.</summary>
    public float delayTime = 0.25f;

    /// <summary>False during the cool-down.</summary>
    public bool canCreate = true;

    private const string CandyName = "DeliveryCandy";
    private static readonly Vector3 HandOutOffset = new(0f, 0f, -1f);
    private static readonly Vector3 CarriedScale = new(1.3f, 1.3f, 0.001f);

    private Vector2 pickPoint;
    private RaycastHit hit;
    // The count the text was last written for, so the text is only rebuilt when the stock changes.
    private int shownCandy;
    private string shownText = "";

    protected override void Awake()
    {
        canDeliverCandy = false;
        canCreate = true;
        availableCandy = Settings.GetInt(SettingsKeys.AvailableCandy);
    }

    protected override void Start()
    {
        if (!MainGameController.canUseCandy) gameObject.SetActive(false);
    }

    protected override void Update()
    {
        managePlayerDrag();
        updateAvailableCandies();
        ShowStock();
    }

    /// <summary>Hands out a candy when a press (a mouse press, or a first finger moving) lands on the jar.</summary>
    private void managePlayerDrag()
    {
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Moved) pickPoint = Input.GetTouch(0).position;
        else if (Input.GetMouseButtonDown(0)) pickPoint = Input.mousePosition;
        else return;

        if (!World.Raycast(pickPoint, out hit)) return;
        if (hit.gameObject.tag == Tags.Candy && !IngredientsController.itemIsInHand && availableCandy > 0) createCandy();
    }

    /// <summary>
    /// A press on the jar by other means than the pointer (a key): the candy it hands out under the rules of a
    /// press, or null when a press would hand out nothing (no candy allowed, none left, hands full, cool-down).
    /// </summary>
    internal GameObject? HandOut() =>
        isActiveAndEnabled && !IngredientsController.itemIsInHand && availableCandy > 0 ? createCandy() : null;

    /// <summary>Clones a candy in front of the jar, ready to be carried, and starts the cool-down.</summary>
    private GameObject? createCandy()
    {
        if (!canCreate || MainGameController.gameIsFinished || candyGO is null) return null;
        var candy = World.Instantiate(candyGO, transform.position + HandOutOffset, Euler.ToQuaternion(180f, 180f, 0f));
        candy.name = CandyName;
        candy.tag = Tags.DeliveryCandy;
        canDeliverCandy = true;
        if (candy.collider is { } box) box.enabled = false;
        candy.transform.localScale = CarriedScale;
        playSfx(itemPick);
        canCreate = false;
        IngredientsController.itemIsInHand = true;
        StartSequence(reactivate());
        return candy;
    }

    /// <summary>The cool-down: the jar gives another candy after <see cref="delayTime"/> seconds.</summary>
    private IEnumerator<Wait> reactivate()
    {
        yield return Wait.ForSeconds(delayTime);
        canCreate = true;
    }

    /// <summary>Shows the stock as "x" followed by the count.</summary>
    private void updateAvailableCandies()
    {
        if (availableCandyText?.textMesh is not { } text) return;
        if (shownText.Length == 0 || shownCandy != availableCandy)
        {
            shownCandy = availableCandy;
            shownText = "x" + GameMath.IntText(availableCandy);
        }
        text.text = shownText;
    }

    /// <summary>Draws the icon at half alpha and the jar empty once the stock is used up.</summary>
    private void ShowStock()
    {
        if (gameObject.renderer is { } jar && (availableCandy < 1 ? EmptyJar : FullJar) is { } jarLook && jar.sharedMaterial != jarLook)
        {
            jar.sharedMaterial = jarLook;
        }
        if (ingameCandyIcon?.renderer is not { } look) return;
        var colour = look.material.color;
        look.material.color = colour with { a = availableCandy < 1 ? 0.5f : 1f };
    }

    private void playSfx(AudioClip? _sfx) => gameObject.audio?.PlayUnlessPlaying(_sfx);
}
