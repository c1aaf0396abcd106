using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Game.Content;

/// <summary>
/// The inert templates that the kitchen and the customers clone: one per product and one per ingredient
/// kind (from the catalogue), the pour and smoke effects, and the candy.
/// </summary>
internal sealed class KitchenTemplates
{
    /// <summary>
    /// A product's glass before scaling: a customer shows it at local scale 0.18, turned to face the camera,
    /// which makes it 0.65 by 0.86 in the request bubble.
    /// </summary>
    public static readonly Vector2 GlassSize = new(3.6f, 4.8f);

    /// <summary>An ingredient's picture before scaling: carried at local scale 1.5 it is 1.59 across.</summary>
    public const float IngredientSide = 1.06f;

    /// <summary>
    /// The side of an ingredient's icon in a request bubble, in world units: the customer scales its icons
    /// to (0.22, 0.18) of the bubble, so the icon's picture is made 1 / 0.22 by 1 / 0.18 times this, which
    /// stands square and 33 pixels across on a 1280 × 720 screen.
    /// </summary>
    public const float BubbleIconSide = 0.46f;

    /// <summary>The bubble's scale of an icon, which the customer sets.</summary>
    public static readonly Vector2 BubbleIconScale = new(0.22f, 0.18f);

    /// <summary>The pour stream before its stretch (which ends near 1.1 by 1.45 times this).</summary>
    public static readonly Vector2 PourSize = new(0.6f, 1.4f);

    /// <summary>The pour stream's scale when it starts.</summary>
    public static readonly Vector3 PourStartScale = new(0.9f, 0.7f, 1f);

    /// <summary>The puff over a finished drink.</summary>
    public const float SmokeSide = 2.2f;

    /// <summary>A candy before the jar's 1.3 scale.</summary>
    public const float CandySide = 0.6f;

    /// <summary>A missed ingredient's copy hops this far up as it fades.</summary>
    private const float MissHop = 0.5f;

    private const float PourFramesPerSecond = 10f;
    private const float SmokeFramesPerSecond = 8f;
    private const int SmokeDrawnOver = 5;

    private readonly AssetCatalogue assets;

    public KitchenTemplates(Catalogue catalogue, AssetCatalogue assets)
    {
        this.assets = assets;
        Pour = PourTemplate();
        Smoke = SmokeTemplate();
        Candy = CandyTemplate();
        Miss = MissTemplate();
        foreach (var product in catalogue.Products) Products.Add(ProductTemplate(product));
        Juices = new Texture[catalogue.Ingredients.Count];
        for (var i = 0; i < Juices.Length; i++) Juices[i] = assets.Picture(catalogue.Ingredients[i].MixPicture);
        var slicedPictures = new Texture[catalogue.Ingredients.Count];
        for (var i = 0; i < slicedPictures.Length; i++) slicedPictures[i] = assets.Picture(catalogue.Ingredients[i].SlicedPicture);
        foreach (var kind in catalogue.Ingredients) Ingredients.Add(IngredientTemplate(kind, slicedPictures));
    }

    /// <summary>One template per product, in catalogue order (product number n is entry n − 1).</summary>
    public List<GameObject> Products { get; } = [];

    /// <summary>One template per ingredient kind; the kind of id n is entry n − 1.</summary>
    public List<GameObject> Ingredients { get; } = [];

    /// <summary>The pour stream a poured ingredient starts when it drops into a blender.</summary>
    public GameObject Pour { get; }

    /// <summary>The puff a blender shows when its drink is ready.</summary>
    public GameObject Smoke { get; }

    /// <summary>The candy the jar hands out.</summary>
    public GameObject Candy { get; }

    /// <summary>What an ingredient let go away from any blender, or on a full one, leaves for a moment.</summary>
    public GameObject Miss { get; }

    /// <summary>Each ingredient's juice in a running blender, by ingredient id − 1.</summary>
    public Texture[] Juices { get; }

    private GameObject ProductTemplate(ProductEntry product)
    {
        var template = new GameObject(product.Name);
        template.Show(assets.Picture(product.Picture), GlassSize.X, GlassSize.Y, MeshShape.Plane);
        var record = template.AddComponent<ProductManager>();
        record.price = product.Price;
        record.totalIngredients = product.IngredientIds.Count;
        record.ingredientsIDs = [.. product.IngredientIds];
        return template;
    }

    private GameObject IngredientTemplate(IngredientKind kind, Texture[] slicedPictures)
    {
        var template = new GameObject(kind.Name);
        template.Show(assets.Picture(kind.WholePicture), IngredientSide, IngredientSide, MeshShape.Plane);
        var box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(IngredientSide, 0.2f, IngredientSide);
        template.Speaker();
        var mover = template.AddComponent<ProductMover>();
        mover.juiceAnim = Pour;
        mover.sliceSfx = assets.Sound("slice");
        mover.pouringSfx = assets.Sound("pour");
        mover.slicedImage = slicedPictures;
        mover.MissFx = Miss;
        template.AddComponent<DropMotion>();
        var icon = template.AddComponent<BubbleIcon>();
        icon.Icon = assets.Picture(kind.IconPicture);
        icon.IconSize = new Vector2(BubbleIconSide / BubbleIconScale.X, BubbleIconSide / BubbleIconScale.Y);
        return template;
    }

    private GameObject PourTemplate()
    {
        var template = new GameObject("Pour");
        template.transform.localScale = PourStartScale;
        Animate(template, "pour-sheet", PourSize.X, PourSize.Y, PourFramesPerSecond);
        template.AddComponent<JuiceAnimation>();
        return template;
    }

    private GameObject SmokeTemplate()
    {
        var template = new GameObject("Smoke");
        // The puff stands at the blender's own depth, so it is drawn over it by order.
        Animate(template, "smoke-sheet", SmokeSide, SmokeSide, SmokeFramesPerSecond).sortingOrder = SmokeDrawnOver;
        // One puff from its first frame, gone before its object is and with the drink once that is taken.
        template.AddComponent<SheetOnce>().AnchorTag = "blender";
        template.AddComponent<DestroyThis>();
        return template;
    }

    private GameObject MissTemplate()
    {
        var template = new GameObject("MissedIngredient");
        // Its picture is the missed ingredient's own, set when it is made.
        template.Show(assets.Picture("fruit-orange"), IngredientSide, IngredientSide, MeshShape.Plane);
        var hop = template.AddComponent<BurstEffect>();
        hop.seconds = 0.45f;
        hop.GrowFrom = 1f;
        hop.GrowTo = 0.7f;
        hop.Rise = MissHop;
        return template;
    }

    private GameObject CandyTemplate()
    {
        var template = new GameObject("Candy");
        template.Show(assets.Picture("candy"), CandySide, CandySide);
        template.Pressable(CandySide, CandySide);
        template.AddComponent<CandyMover>();
        return template;
    }

    private Renderer Animate(GameObject target, string sheetKey, float width, float height, float framesPerSecond)
    {
        var sheet = assets.Picture(sheetKey);
        var renderer = target.Show(sheet, width, height);
        var (columns, rows) = assets.Grid(sheetKey);
        var atlas = target.AddComponent<AnimatedAtlas>();
        atlas.availableAnimations = [sheet];
        atlas.uvAnimationTileX = columns;
        atlas.uvAnimationTileY = rows;
        atlas.framesPerSecond = framesPerSecond;
        return renderer;
    }
}
