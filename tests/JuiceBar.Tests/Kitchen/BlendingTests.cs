/*
 * Drives a KitchenScene frame by frame through the blender's cycle: fill it, tap the start button,
 * wait out the blending, then see the finished drink. The tests read the blender's own flags,
 * renderers and audio, and the scene's log. Timing is checked by stepping to just before a change
 * and then one frame further, so an added or lost frame shows up as a failure. Ingredients are
 * numbers, and a mix is judged by comparing its sorted numbers with each product's.
 */
using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Kitchen;

/// <summary>The start button, blending, the lamp chase and the recognition of the finished mix.</summary>
[Collection(GameCollection.Name)]
public sealed class BlendingTests
{
    [Fact]
    public void The_start_button_shows_from_two_ingredients_and_a_tap_on_it_blends_until_the_drink_is_shown()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        var button = blender.blenderStartButton!;
        var running = blender.blenderAnimation!.renderer!;
        var look = blender.gameObject.renderer!;

        // One ingredient is not enough: the button stays both invisible and untouchable, since
        // renderer and collider are switched together.
        kitchen.Fill(blender, 2);
        kitchen.Host.Frames(1);
        Assert.False(button.renderer!.enabled);
        Assert.False(button.collider!.enabled);

        kitchen.Fill(blender, 1);
        kitchen.Host.Frames(1);
        Assert.True(button.renderer.enabled);
        Assert.True(button.collider.enabled);

        kitchen.Pointer.Press(kitchen.StartButton(blender));
        // The ingredients leave the scene at the press, not when the blending ends.
        Assert.Empty(kitchen.Ingredients);
        Assert.False(button.renderer.enabled);
        Assert.False(button.collider.enabled);
        Assert.True(blender.isBlending);
        Assert.True(running.enabled);
        Assert.Same(kitchen.BlenderRun, blender.gameObject.audio!.clip);
        Assert.True(blender.gameObject.audio.isPlaying);
        kitchen.Pointer.Release();

        // Stops just short of the six seconds, so that the single frame after it pins down the end
        // of the blending.
        kitchen.Host.Frames(kitchen.Host.FramesFor(6) - 2);
        Assert.True(blender.isBlending);
        kitchen.Host.Frames(1);
        Assert.False(blender.isBlending);
        Assert.True(blender.blendIsFinished);
        Assert.False(running.enabled);
        // The drink's picture is already set, but the blender stays hidden behind the smoke for
        // another 25 frames. A finished blend is therefore not yet a visible drink.
        Assert.False(look.enabled);
        Assert.False(button.renderer.enabled);
        Assert.Same(kitchen.Ready, blender.gameObject.audio.clip);
        // The ingredients went in as 2, then 1; the contents come out sorted.
        Assert.Equal([1, 2], blender.deliveryQueueItemsContent);
        Assert.Same(kitchen.ProductPictures[0], look.material.mainTexture);
        Assert.Equal(new Vector3(0.6f), blender.transform.localScale);
        var smoke = kitchen.World.Find("Smoke");
        Assert.NotNull(smoke);
        Assert.Equal(KitchenScene.BlenderPlace + new Vector3(0f, 0.25f, 0f), smoke.transform.position);
        // The dot product of two unit quaternions nears 1 when they agree; this bound allows about
        // 1.6 degrees of difference.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(0f, 180f, 0f), smoke.transform.rotation) > 0.9999f);

        kitchen.Host.Frames(24);
        Assert.False(look.enabled);
        kitchen.Host.Frames(1);
        Assert.True(look.enabled);
        Assert.True(blender.deliveryQueueIsFull);
    }

    [Theory]
    [InlineData(null, 6)]
    [InlineData(0, 6)]
    [InlineData(4, 4)]
    public void Blending_lasts_the_upgraded_time_when_one_is_stored_and_the_scene_s_otherwise(int? upgraded, int seconds)
    {
        var kitchen = new KitchenScene();
        // Stored before Start, so the value is there when the scene begins. A stored 0 counts as
        // no upgrade and leaves the scene's six seconds.
        if (upgraded is { } stored) kitchen.Store.SetInt(SettingsKeys.UpgradedBlenderTime, stored);
        kitchen.Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, 1, 2);
        kitchen.Host.Frames(1);

        kitchen.Pointer.Tap(kitchen.StartButton(blender));
        kitchen.Host.Frames(kitchen.Host.FramesFor(seconds) - 2);
        Assert.False(blender.blendIsFinished);
        kitchen.Host.Frames(1);
        Assert.True(blender.blendIsFinished);
    }

    /// <summary>
    /// Each row gives the ingredients dropped in, the index of the expected product or -1 for the
    /// rubbish picture, and the log lines. Only products with as many ingredients as the mix are
    /// compared in detail: [1, 3] is held against products 0 and 3, [13, 1, 2] against product 1
    /// alone. The last line reads "i is: 0" both for a match with product 0 and for no match, so
    /// the picture has to tell these apart.
    /// </summary>
    public static TheoryData<int[], int, string[]> Mixes => new()
    {
        // Any order matches: the mix and the recipe are both sorted.
        { [3, 1, 3], 1, ["Array length seems equal. move on to check more details...", "Product 1 is a match!!!!", "i is: 1"] },
        // Two products with the same ingredients: the first one listed.
        { [2, 1], 0, ["Array length seems equal. move on to check more details...", "Product 0 is a match!!!!", "i is: 0"] },
        { [10, 3, 2, 1], 2, ["Array length seems equal. move on to check more details...", "Product 2 is a match!!!!", "i is: 2"] },
        {
            [1, 3], -1,
            [
                "Array length seems equal. move on to check more details...",
                "Product 0 is not a match!  Move on to the next product.",
                "Array length seems equal. move on to check more details...",
                "Product 3 is not a match!  Move on to the next product.",
                "i is: 0",
            ]
        },
        { [13, 1, 2], -1, ["Array length seems equal. move on to check more details...", "Product 1 is not a match!  Move on to the next product.", "i is: 0"] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void A_finished_mix_shows_the_first_product_with_its_ingredients_or_the_rubbish_picture(int[] mix, int product, string[] log)
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, mix);
        // Counted after filling, so that only lines logged from the blending on are compared.
        var logged = kitchen.Log.Entries.Count;

        kitchen.MakeDrink(blender);

        var expected = product >= 0 ? kitchen.ProductPictures[product] : kitchen.Rubbish;
        Assert.Same(expected, blender.gameObject.renderer!.material.mainTexture);
        Assert.Equal(log, kitchen.LogSince(logged));
        Assert.Equal(mix.Order(), blender.deliveryQueueItemsContent);
    }

    [Fact]
    public void An_ingredient_dropped_in_while_blending_joins_the_judged_mix_and_stays_until_the_drink_leaves()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, 3, 1);
        kitchen.Host.Frames(1);
        kitchen.Pointer.Tap(kitchen.StartButton(blender));

        // Without this late 3 the mix would be [1, 3], which matches no product; with it, [1, 3,
        // 3] is product 1.
        var late = kitchen.Drop(3, blender.transform.position);
        Assert.True(blender.isBlending);
        kitchen.RunUntil(() => blender.blendIsFinished, 400);

        Assert.Equal([1, 3, 3], blender.deliveryQueueItemsContent);
        Assert.Same(kitchen.ProductPictures[1], blender.gameObject.renderer!.material.mainTexture);
        // Unlike the ingredients present at the press, the late one is not removed: it stays a
        // child of the blender after the mix is judged.
        Assert.False(late.IsDestroyed);
        Assert.Same(blender.transform, late.transform.parent);
    }

    [Fact]
    public void While_blending_five_lamps_light_up_one_by_one_every_0_05_s_then_go_out_and_the_chase_starts_over()
    {
        // At 100 frames per second a lamp step is exactly 5 frames.
        var kitchen = new KitchenScene(new KitchenOptions { FramesPerSecond = 100 }).Start();
        var blender = kitchen.Blender;
        var lamps = blender.led.Select(l => l.renderer!).ToArray();
        kitchen.Fill(blender, 1, 2);
        kitchen.Host.Frames(1);

        kitchen.Pointer.Press(kitchen.StartButton(blender));
        Assert.All(lamps, l => Assert.False(l.enabled));
        for (var lit = 1; lit <= 5; lit++)
        {
            kitchen.Host.Frames(5);
            // After lit steps the first lit lamps are on: at lit = 2, lamps 0 and 1.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i < lit), lamps.Select(l => l.enabled));
        }
        // They go out in the order they came on, so at dark = 2 only lamps 2 to 4 still shine. A
        // whole chase takes 50 frames, half a second.
        for (var dark = 1; dark <= 5; dark++)
        {
            kitchen.Host.Frames(5);
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i >= dark), lamps.Select(l => l.enabled));
        }

        // The next chase starts in the following frame.
        kitchen.Host.Frames(5);
        Assert.False(lamps[0].enabled);
        // One frame to start the new chase plus a five-frame step puts the first lamp six frames
        // after the last went out.
        kitchen.Host.Frames(1);
        Assert.True(lamps[0].enabled);
    }
}
