/*
 * Runs small worlds through the headless host and checks what is left after objects are destroyed
 * and what the searches then return. Scenes are built by TestWorld.Start, and the removals under
 * test are made inside a recorder's Update or directly between frames. HookLog gives the order of
 * hooks, while the search results are compared as object references. Frames are stepped
 * explicitly, so expected times are frame numbers at the fixture's 50 frames a second.
 */
using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Engine;

/// <summary>Destroying objects, at once and after game time, and finding objects by tag and name.</summary>
public sealed class DestroyAndFindTests
{
    [Fact]
    public void Destroying_at_once_takes_the_object_and_its_children_out_of_searches_and_hooks_before_the_call_returns()
    {
        var log = new HookLog();
        Recorder parent = null!;
        Recorder child = null!;
        var seen = new List<object?>();
        var host = TestWorld.Start(world =>
        {
            var a = world.AddRecorder("A", log);
            parent = world.AddRecorder("P", log);
            child = world.AddRecorder("C", log, parent.gameObject);
            world.AddRecorder("Z", log);
            a.gameObject.tag = parent.gameObject.tag = child.gameObject.tag = "Fruit";
            // A was created first, so its Update runs while those of P, C and Z are still due in
            // frame 2. P and C then have no Update entry, which shows that the pass already under
            // way skips them.
            a.OnUpdate = self =>
            {
                if (self.World.Time.frameCount != 2) return;
                self.World.Destroy(parent.gameObject);
                seen.Add(self.World.FindWithTag("Fruit"));
                seen.Add(self.World.FindAllWithTag("Fruit").Length);
                seen.Add(self.World.Find("C"));
                seen.Add(parent.gameObject.IsNullOrDestroyed());
                seen.Add(child.IsNullOrDestroyed());
                // A second call on a destroyed object must add no hooks: the log below holds
                // P.OnDisable and P.OnDestroy once.
                self.World.Destroy(parent.gameObject);
            };
        });
        host.Frames(1);
        // Empties the log of the load and of frame 1, so the next Take holds frame 2 alone.
        log.Take();

        host.Frames(1);
        Assert.Equal(
            ["A.Update", "P.OnDisable", "P.OnDestroy", "C.OnDisable", "C.OnDestroy", "Z.Update", "A.LateUpdate", "Z.LateUpdate"],
            log.Take());
        Assert.Equal([host.World.Find("A"), 1, null, true, true], seen);
        Assert.Equal(2, host.World.ObjectCount);
    }

    /// <summary>
    /// One frame is 0.02 s, so 1 s is 50 frames and a request in frame 1 ends in frame 51; 20
    /// paused frames move that to 71. A delay of 0 still waits for the end of frame 1.
    /// </summary>
    public static TheoryData<float, int, long> Delays => new()
    {
        // delay asked for in frame 1, frames paused after frame 10, frame at whose end the object is gone
        { 0f, 0, 1 },
        { 1f, 0, 51 },
        { 0.3f, 0, 16 },
        { 1.6f, 0, 81 },
        { 1f, 20, 71 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void Destroying_after_a_delay_counts_scaled_game_time(float delay, int pausedFrames, long goneAfterFrame)
    {
        Recorder target = null!;
        var host = TestWorld.Start(world =>
        {
            var asker = world.AddRecorder("Asker", new HookLog());
            target = world.AddRecorder("Target", new HookLog());
            asker.OnUpdate = self =>
            {
                if (self.World.Time.frameCount == 1) self.World.Destroy(target.gameObject, delay);
            };
        });
        var time = host.World.Time;
        long goneIn = 0;
        // Zero means still alive, as the first check comes after frame 1. The limit of 200 makes a
        // target that never goes fail the assertion instead of looping for ever.
        while (goneIn == 0 && time.frameCount < 200)
        {
            // The scale is set before the frame it governs: with 20 paused frames, frames 11 to 30
            // run at scale 0.
            time.timeScale = time.frameCount >= 10 && time.frameCount < 10 + pausedFrames ? 0 : 1;
            host.Frames(1);
            if (target.IsNullOrDestroyed()) goneIn = time.frameCount;
        }
        Assert.Equal(goneAfterFrame, goneIn);
    }

    [Fact]
    public void Tag_searches_give_active_objects_in_creation_order()
    {
        // Made outside the world, so its Fruit tag must not show up in a search until it is
        // instantiated.
        var template = new GameObject("Fresh") { tag = "Fruit" };
        GameObject a = null!, b = null!, c = null!, d = null!;
        var host = TestWorld.Start(world =>
        {
            a = world.CreateObject("A");
            b = world.CreateObject("Twin");
            c = world.CreateObject("Twin");
            d = world.CreateObject("D");
            a.tag = c.tag = d.tag = "Fruit";
            b.tag = "Cup";
            d.SetActive(false);
        });
        var world = host.World;
        GameObject[] Fruit() => world.FindAllWithTag("Fruit");

        Assert.Equal([a, c], Fruit());
        b.tag = "Fruit";
        a.tag = "Cup";
        a.tag = "Fruit";
        // B was tagged last and A lost and regained its tag, yet the order stays that of creation.
        Assert.Equal([a, b, c], Fruit());
        var clone = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        d.SetActive(true);
        // D was made before the clone but activated after it, and still comes first.
        Assert.Equal([a, b, c, d, clone], Fruit());

        a.SetActive(false);
        Assert.Same(b, world.FindWithTag("Fruit"));
        Assert.Same(b, world.Find("Twin"));
        world.Destroy(b);
        Assert.Equal([c, d, clone], Fruit());
        Assert.Same(c, world.Find("Twin"));
        Assert.Same(clone, world.Find("Fresh(Clone)"));
        Assert.Null(world.Find("A"));
        Assert.Null(world.FindWithTag("Nothing"));
        Assert.Empty(world.FindAllWithTag("Nothing"));
    }
}
