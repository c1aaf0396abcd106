/*
 * Pins down when hooks run by having recorders and test actions write to one HookLog, whose whole
 * content is compared in order. Each Take also empties the log, so a comparison covers just the
 * steps since the one before. Scenes are built first and wake afterwards, while later steps run
 * one frame at a time to keep waking, starting and updating apart. A change in the engine's order,
 * or one extra hook, fails these tests.
 */
using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Engine;

/// <summary>The order of hooks in a scene load and in a frame, which every game component leans on.</summary>
public sealed class LifecycleTests
{
    [Fact]
    public void A_frame_runs_starts_updates_sequences_late_updates_then_removals_and_the_scene_load()
    {
        var log = new HookLog();
        Recorder a = null!;
        var host = TestWorld.Start(50,
            ("Main", world =>
            {
                a = world.AddRecorder("A", log);
                world.AddRecorder("B", log);
                var c = world.AddRecorder("C", log);
                a.OnUpdate = self =>
                {
                    if (self.World.Time.frameCount != 2) return;
                    // Giving a delay, even 0, puts the removal off to the end of the frame, so C
                    // still gets its Update and LateUpdate. LoadScene waits as well, and comes
                    // after that removal.
                    self.World.Destroy(c.gameObject, 0f);
                    self.World.LoadScene("Next");
                };
                log.Add("built");
            }
        ),
            ("Next", world => world.AddRecorder("N", log)));

        // No object wakes until the whole build action has returned. Each then gets Awake and
        // OnEnable together before the next object's turn.
        Assert.Equal(["built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable"], log.Take());

        // A sequence runs up to its first wait inside this call, so it writes frame 0 before any
        // frame has run.
        a.StartSequence(TestWorld.EveryFrame(log, "seq", host.World));
        Assert.Equal(["seq@0"], log.Take());

        host.Frames(1);
        Assert.Equal(
            ["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "seq@1", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"],
            log.Take());

        host.Frames(1);
        // C goes first as a due removal, then the old scene's remaining objects in creation order,
        // and only then does the new scene wake. N must wait for frame 3 to start.
        Assert.Equal(
            [
                "A.Update", "B.Update", "C.Update", "seq@2", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate",
                "C.OnDisable", "C.OnDestroy",
                "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy",
                "N.Awake", "N.OnEnable",
            ],
            log.Take());

        host.Frames(1);
        // The sequence belonged to A and ended with it, so there is no "seq@3" here.
        Assert.Equal(["N.Start", "N.Update", "N.LateUpdate"], log.Take());
    }

    public static TheoryData<string> SleepingCases => ["disabled component", "inactive object", "inactive parent"];

    [Theory]
    [MemberData(nameof(SleepingCases))]
    public void A_sleeping_component_gets_no_hook_until_it_is_enabled_on_an_active_object(string sleeping)
    {
        var log = new HookLog();
        Recorder x = null!;
        GameObject parent = null!;
        var host = TestWorld.Start(world =>
        {
            parent = world.CreateObject("Parent");
            x = world.AddRecorder("X", log, parent);
            // Puts X to sleep while the scene is still being built, before any hook could run.
            // Wake uses x and parent, so both must be assigned first.
            Wake(false);
        });

        void Wake(bool on)
        {
            switch (sleeping)
            {
                case "disabled component": x.enabled = on; break;
                case "inactive object": x.gameObject.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }

        host.Frames(3);
        Assert.Empty(log.Take());

        Wake(true);
        // Awake and OnEnable run inside the waking call itself, with no frame needed; Start waits
        // for the next frame.
        Assert.Equal(["X.Awake", "X.OnEnable"], log.Take());
        host.Frames(1);
        Assert.Equal(["X.Start", "X.Update", "X.LateUpdate"], log.Take());

        // Going to sleep and waking again is no new creation: no second Awake or Start.
        Wake(false);
        host.Frames(1);
        Wake(true);
        host.Frames(1);
        // OnDisable and OnEnable come from the two Wake calls, and the frame run in between adds
        // nothing.
        Assert.Equal(["X.OnDisable", "X.OnEnable", "X.Update", "X.LateUpdate"], log.Take());
    }

    [Fact]
    public void A_clone_made_in_update_wakes_inside_the_call_and_starts_in_the_next_frame()
    {
        var log = new HookLog();
        var template = TestWorld.TemplateRecorder("T", log).gameObject;
        var host = TestWorld.Start(world =>
        {
            var a = world.AddRecorder("A", log);
            world.AddRecorder("B", log);
            a.OnUpdate = self =>
            {
                if (self.World.Time.frameCount != 1) return;
                log.Add("cloning");
                self.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                log.Add("cloned");
            };
        });
        log.Take();

        host.Frames(1);
        // The clone is awake from the middle of A.Update, but gets neither Update nor LateUpdate
        // in that frame.
        Assert.Equal(
            ["A.Start", "B.Start", "A.Update", "cloning", "T.Awake", "T.OnEnable", "cloned", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            log.Take());

        host.Frames(1);
        // The clone's Start comes ahead of all the updates, and its Update comes after B's because
        // it was created later.
        Assert.Equal(["T.Start", "A.Update", "B.Update", "T.Update", "A.LateUpdate", "B.LateUpdate", "T.LateUpdate"], log.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clones_made_while_a_scene_is_built_wake_with_the_scene_in_creation_order(bool underParent)
    {
        var log = new HookLog();
        var template = TestWorld.TemplateRecorder("T", log).gameObject;
        TestWorld.Start(world =>
        {
            var a = world.AddRecorder("A", log);
            // During a build, Instantiate does not wake the clone inside the call as it does in a
            // running frame. It waits for "built" and keeps its place between A and B, with or
            // without a parent.
            world.Instantiate(template, Vector3.Zero, Quaternion.Identity, underParent ? a.gameObject : null);
            world.AddRecorder("B", log);
            log.Add("built");
        });

        Assert.Equal(["built", "A.Awake", "A.OnEnable", "T.Awake", "T.OnEnable", "B.Awake", "B.OnEnable"], log.Take());
    }
}
