/*
 * Checks the loaded game scene, its wiring and its templates against the catalogue data. Each test
 * loads its own scene with no frame run, so what it first reads is the state at load. Lists are
 * compared in order, because crates, products and pictures are matched with the catalogue by
 * position. Two tests go beyond reading: one moves a cloned customer's patience bar by hand, and
 * one lets the host run until a customer has come in.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Content;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps process-wide static values such as the money total.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameSceneTests
{
    private static readonly string[] Buttons = ["PauseBtn", "Btn-Resume", "Btn-Menu", "Btn-Restart", "End-Menu", "End-Restart"];

    [Fact]
    public void SceneHoldsTheControllerFirstTwoBlendersACratePerKindAndTheNamedButtons()
    {
        var scene = new LoadedGameScene();
        var catalogue = Catalogue.LoadDefault();
        var objects = scene.Objects();

        var controller = Assert.Single(objects, o => o.tag == "GameController");
        // The list is in creation order, so this fails as soon as another object is created before
        // the controller.
        Assert.Same(objects[0], controller);
        Assert.NotNull(controller.audio);
        var blenders = scene.World.FindAllWithTag("blender");
        Assert.Equal(["Blender-1", "Blender-2"], blenders.Select(b => b.name));
        // Sequence equality covers the order too: the game's own list must name the same two
        // blenders in the order the tag search gives.
        Assert.Equal(blenders, scene.Game.availableBlenderGo);
        foreach (var blender in blenders)
        {
            var start = blender.GetComponent<BlenderController>()!.blenderStartButton!;
            // Compares references, so a blender wired to the other blender's button fails although
            // both buttons have the same name.
            Assert.Same(blender.FindChild("BlenderStartButton"), start);
            Assert.NotNull(start.collider);
        }
        var crates = scene.World.FindAllWithTag("ingredient");
        Assert.Equal(catalogue.Ingredients.Select(k => k.Id), crates.Select(c => c.GetComponent<IngredientsController>()!.factoryID));
        // Equal counts before and after Distinct mean that no two crates share a name, which
        // lookups by name such as Named depend on.
        Assert.Equal(crates.Length, crates.Select(c => c.name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(crates, c => Assert.NotNull(c.collider));
        foreach (var name in Buttons) Assert.NotNull(scene.Named(name).collider);
        Assert.False(scene.Named("PausePanel").activeSelf);
        Assert.False(scene.Game.endGamePlane!.activeSelf);
        Assert.NotNull(scene.World.FindWithTag("candy")!.collider);
        Assert.NotNull(scene.World.FindWithTag("trashbin"));
        Assert.All([scene.Game.moneyText, scene.Game.missionText, scene.Game.timeText], t => Assert.NotNull(t!.textMesh));
    }

    [Fact]
    public void TemplatesAgreeWithTheCatalogueEverywhereTheyAreListed()
    {
        var scene = new LoadedGameScene();
        var catalogue = Catalogue.LoadDefault();
        var productNames = catalogue.Products.Select(p => p.Name).ToList();
        var kindNames = catalogue.Ingredients.Select(k => k.Name).ToList();
        var customers = scene.Game.customers.Select(c => c.GetComponent<CustomerController>()!).ToList();
        var blenders = scene.Game.availableBlenderGo.Select(b => b.GetComponent<BlenderController>()!).ToList();

        // The order counts here as well, since the loop below pairs products[i] with
        // catalogue.Products[i].
        Assert.All(customers, c => Assert.Equal(productNames, c.availableProducts.Select(p => p.name)));
        Assert.All(customers, c => Assert.Equal(kindNames, c.availableIngredients.Select(i => i.name)));
        Assert.All(blenders, b => Assert.Equal(productNames, b.availableProducts.Select(p => p.name)));
        Assert.All(scene.World.FindAllWithTag("ingredient"), c => Assert.Equal(kindNames, c.GetComponent<IngredientsController>()!.ingredientsArray.Select(i => i.name)));
        var products = customers[0].availableProducts;
        for (var i = 0; i < products.Count; i++)
        {
            var record = products[i].GetComponent<ProductManager>()!;
            Assert.Equal((catalogue.Products[i].Price, catalogue.Products[i].IngredientIds.Count), (record.price, record.totalIngredients));
            Assert.Equal(catalogue.Products[i].IngredientIds, record.ingredientsIDs);
            Assert.Equal(catalogue.Products[i].Picture, products[i].renderer!.sharedMaterial!.mainTexture!.Key);
        }
        foreach (var ingredient in customers[0].availableIngredients)
        {
            // Each ingredient carries the sliced pictures of the whole catalogue in catalogue
            // order, not just its own.
            Assert.Equal(catalogue.Ingredients.Select(k => k.SlicedPicture), ingredient.GetComponent<ProductMover>()!.slicedImage.Select(t => t.Key));
        }
    }

    [Fact]
    public void CustomerLooksDifferInPatienceAndPictures()
    {
        var scene = new LoadedGameScene();
        var customers = scene.Game.customers.Select(c => c.GetComponent<CustomerController>()!).ToList();

        Assert.Equal([30f, 35f, 40f], customers.Select(c => c.customerPatience));
        var moodPictures = customers.SelectMany(c => c.customerMoods.Select(m => m.mainTexture!.Key)).ToList();
        // Four moods for each of the three customers make 12 keys, so one picture shared between
        // two looks would lower the count.
        Assert.Equal(12, moodPictures.Distinct().Count());
        Assert.All(scene.Game.customers, c => Assert.Equal("customer", c.tag));
        // Customers walk right from about x -11, so a destination at or left of that would count
        // as reached at once.
        Assert.All(customers, c => Assert.True(c.destination.X > -11f));
        Assert.All(customers, c => Assert.Equal(4, c.helperIngredientDummies.Count));
    }

    [Fact]
    public void PatienceBarShrinksOntoItsBottomEndAndARefillRestoresIt()
    {
        var scene = new LoadedGameScene();
        var customer = scene.World.Instantiate(scene.Game.customers[0], scene.Game.seatPositions[0], Euler.ToQuaternion(0f, 180f, 0f));
        var controller = customer.GetComponent<CustomerController>()!;
        var front = controller.patienceBarFG!.transform;
        var bottomAtStart = BarEnds(front).bottom;
        var topAtStart = BarEnds(front).top;

        // What the countdown does over the whole patience: x scale from 1 to 0, world y down by 1.05.
        front.localScale = front.localScale with { X = 0.25f };
        // Three quarters of the patience are gone. Shrinking a bar 2.1 long about its centre lifts
        // the bottom end by 1.05 * 0.75 = 0.7875, and this equal drop puts it back.
        front.position -= new Vector3(0f, 1.05f * 0.75f, 0f);
        var shrunk = BarEnds(front);
        // And the candy's refill: x scale 1 and local x 0.
        front.localScale = front.localScale with { X = 1f };
        // The bar's local x runs along world y, so resetting local x alone undoes the drop.
        front.localPosition = front.localPosition with { X = 0f };
        var refilled = BarEnds(front);

        Assert.Equal(2.1f, topAtStart - bottomAtStart, 3);
        Assert.Equal(bottomAtStart, shrunk.bottom, 3);
        // A quarter of 2.1 is left, so the top ends 0.525 above the unmoved bottom.
        Assert.Equal(bottomAtStart + 0.25f * 2.1f, shrunk.top, 3);
        Assert.Equal(bottomAtStart, refilled.bottom, 3);
        Assert.Equal(topAtStart, refilled.top, 3);
    }

    [Fact]
    public void SceneRunsItsFirstCustomerInWithoutTrouble()
    {
        var scene = new LoadedGameScene();

        scene.Host.Wait(3);

        Assert.NotEmpty(scene.World.FindAllWithTag("customer"));
    }

    // The world y of both ends of the bar's long side (its local x).
    private static (float bottom, float top) BarEnds(Transform bar)
    {
        // The mesh size is in local units; TransformPoint below applies the scale, so a shrunk bar
        // gives ends closer together.
        var half = bar.GetComponent<Renderer>()!.MeshSize.X * 0.5f;
        var a = bar.TransformPoint(new Vector3(-half, 0f, 0f)).Y;
        var b = bar.TransformPoint(new Vector3(half, 0f, 0f)).Y;
        // Sorting the two makes the result independent of which local end points up once the
        // customer is turned.
        return (MathF.Min(a, b), MathF.Max(a, b));
    }
}
