/*
 * Clones customers into a CustomerScene and checks what they order, log and show. Where random
 * draws matter, a second generator with the scene's seed repeats them in the customer's own order:
 * name, product unless one is preset, then walk phase. One draw too many or too few puts the two
 * out of step for the customers that follow. Settings go into the store before Start, and template
 * fields are set before Spawn, which clones them. No frame has to run before the order can be
 * read.
 */
using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Customers;

/// <summary>What a customer orders when it is cloned, what it logs, and the request bubble it builds.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomerOrderTests
{
    [Fact]
    public void In_free_play_a_customer_draws_its_name_and_any_product_of_its_list()
    {
        var scene = new CustomerScene(seed: 5).Start();
        var mirror = scene.Mirror();
        var counts = new int[CustomerScene.Catalogue.Length];

        // 120 draws over six products average 20 each, so 8 to 40 leaves room for chance but
        // catches a product that is hardly ever or far too often drawn.
        for (var i = 0; i < 120; i++)
        {
            var customer = scene.Spawn();
            Assert.Equal("Customer_" + mirror.Range(100, 10000), customer.name);
            var product = mirror.Range(0, CustomerScene.Catalogue.Length);
            mirror.Value(); // the walk's phase
            Assert.Equal(product, customer.customerNeeds);
            counts[product]++;
            scene.World.Destroy(customer.gameObject);
        }

        Assert.All(counts, count => Assert.InRange(count, 8, 40));
    }

    [Fact]
    public void In_career_a_customer_orders_only_the_levels_products_by_product_number()
    {
        var scene = new CustomerScene(seed: 9);
        scene.Store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        scene.Store.SetInt(SettingsKeys.AvailableProducts, 2);
        // Stored product numbers count from 1 and customerNeeds from 0: 3 and 5 must come out as 2
        // and 4.
        scene.Store.SetInt(SettingsKeys.CareerProduct(0), 3);
        scene.Store.SetInt(SettingsKeys.CareerProduct(1), 5);
        // Left over from a level with more products: never read.
        scene.Store.SetInt(SettingsKeys.CareerProduct(2), 1);
        scene.Start();
        var mirror = scene.Mirror();
        var ordered = new HashSet<int>();

        for (var i = 0; i < 40; i++)
        {
            var customer = scene.Spawn();
            mirror.Range(100, 10000);
            // The draw picks a slot among the two available, not a product from the catalogue, so
            // its range is the stored count.
            var slot = mirror.Range(0, 2);
            mirror.Value();
            Assert.Equal(slot == 0 ? 2 : 4, customer.customerNeeds);
            ordered.Add(customer.customerNeeds);
            scene.World.Destroy(customer.gameObject);
        }

        // A set has no order of its own, hence the sort. An order of 0 here would mean that the
        // leftover third key was read.
        Assert.Equal([2, 4], ordered.Order());
    }

    /// <summary>
    /// The numbers 7 and 0 lie just outside both ends of the range. The last case pairs a valid
    /// number with a count of 0, so the message must name the count instead.
    /// </summary>
    [Theory]
    [InlineData(1, 7, "Stored setting \"careerProduct_0\" holds 7, which is no product number (1 to 6); ordering from the whole menu.")]
    [InlineData(1, 0, "Stored setting \"careerProduct_0\" holds 0, which is no product number (1 to 6); ordering from the whole menu.")]
    [InlineData(0, 3, "Stored setting \"availableProducts\" holds 0, but a career level offers at least one product; ordering from the whole menu.")]
    public void A_damaged_career_product_key_is_named_and_the_customer_orders_from_the_whole_menu(int count, int number, string message)
    {
        var scene = new CustomerScene(seed: 9);
        scene.Store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        scene.Store.SetInt(SettingsKeys.AvailableProducts, count);
        scene.Store.SetInt(SettingsKeys.CareerProduct(0), number);
        scene.Store.SetInt(SettingsKeys.CareerProduct(1), number);
        scene.Start();

        var customer = scene.Spawn();

        Assert.InRange(customer.customerNeeds, 0, CustomerScene.Catalogue.Length - 1);
        Assert.Contains(message, scene.Log.Texts);
    }

    [Theory]
    [InlineData(SettingsKeys.FreePlay)]
    [InlineData(SettingsKeys.Career)]
    public void A_template_with_a_set_order_keeps_it_and_draws_no_product(string mode)
    {
        var scene = new CustomerScene(seed: 3);
        scene.Store.SetString(SettingsKeys.GameMode, mode);
        scene.Store.SetInt(SettingsKeys.AvailableProducts, 1);
        // Product number 2 would give order 1, so a career choice that overrode the preset 4 would
        // show.
        scene.Store.SetInt(SettingsKeys.CareerProduct(0), 2);
        scene.TemplateCustomer.customerNeeds = 4;
        scene.Start();
        var mirror = scene.Mirror();

        // The name is drawn before the product, so a stray product draw would first show in the
        // second customer's name.
        for (var i = 0; i < 3; i++)
        {
            var customer = scene.Spawn();
            Assert.Equal(4, customer.customerNeeds);
            // Only the name and the walk's phase are drawn: a product draw would shift the next name.
            Assert.Equal("Customer_" + mirror.Range(100, 10000), customer.name);
            mirror.Value();
        }
    }

    [Theory]
    [InlineData(30f, "30")]
    [InlineData(12.5f, "12.5")]
    public void The_order_is_logged_with_the_product_name_and_the_patience(float patience, string shown)
    {
        var scene = new CustomerScene().Start();
        scene.TemplateCustomer.customerNeeds = 1;
        scene.TemplateCustomer.customerPatience = patience;

        var customer = scene.Spawn();

        // Single also requires that neither loading the scene nor cloning logs anything else.
        Assert.Equal(customer.name + " would like a Berry Mix and can wait for " + shown + " seconds", Assert.Single(scene.Log.Texts));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bubble_shows_the_product_and_one_icon_per_recipe_entry_and_stays_hidden_until_seated(bool showHelpers)
    {
        var scene = new CustomerScene().Start();
        scene.TemplateCustomer.customerNeeds = 1; // Berry Mix: 3, 1, 3
        scene.TemplateCustomer.showProductIngredientHelpers = showHelpers;

        var customer = scene.Spawn(seatX: -9f);
        var bubble = customer.requestBubble!;

        Assert.False(bubble.activeSelf);
        Assert.False(customer.patienceBarFG!.activeSelf);
        Assert.False(customer.patienceBarBG!.activeSelf);
        var facing = Euler.ToQuaternion(90f, 180f, 0f);

        var image = bubble.FindChild("customerNeeds")!;
        Assert.Same(scene.Products[1].renderer!.sharedMaterial, image.renderer!.sharedMaterial);
        Assert.True(image.renderer.enabled);
        AssertClose(customer.positionDummy!.transform.position, image.transform.position);
        // The bubble is itself scaled by (2, 1.5, 1), so the picture is measured in world scale;
        // the icons below are measured in local scale.
        AssertClose(new Vector3(0.18f, 0.1f, 0.18f), image.transform.lossyScale);
        AssertSameRotation(facing, image.transform.rotation);

        // The bubble also holds the position dummy and the icon dummies; the tag picks out only
        // the icons.
        var icons = bubble.transform.Children.Select(c => c.gameObject).Where(o => o.tag == "ingIcon").ToArray();
        Assert.Equal(["helperIngredient #0", "helperIngredient #1", "helperIngredient #2"], icons.Select(o => o.name));
        int[] recipe = [3, 1, 3];
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            // Recipe ids count from 1: 3, 1, 3 gives Berry, Orange, Berry, and the repeated
            // ingredient gets an icon of its own.
            Assert.Same(scene.Ingredients[recipe[i] - 1].renderer!.sharedMaterial, icon.renderer!.sharedMaterial);
            // With helpers off the icons still exist and only their renderers are disabled, which
            // is why they count as active once the bubble opens.
            Assert.Equal(showHelpers, icon.renderer.enabled);
            Assert.False(icon.GetComponent<ProductMover>()!.enabled);
            AssertClose(customer.helperIngredientDummies[i].transform.position, icon.transform.position);
            AssertClose(new Vector3(0.22f, 0.001f, 0.18f), icon.transform.localScale);
            AssertSameRotation(facing, icon.transform.rotation);
        }

        // 200 frames are four seconds at the scene's 50 frames a second, for a walk of 2 units
        // from the entry point.
        scene.RunUntil(() => bubble.activeSelf, 200);
        Assert.True(image.activeInHierarchy);
        Assert.All(icons, icon => Assert.True(icon.activeInHierarchy));
        Assert.True(customer.patienceBarFG.activeSelf);
        Assert.True(customer.patienceBarBG.activeSelf);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The limit allows about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
