/*
 * Runs small scenes of recorders frame by frame and checks the order of hooks around a scene
 * change. The first test requests a load from inside an update, then again between frames, and
 * reads the shared hook log after each stage; Take empties the log, so the stages must stay in
 * this order. The second checks that an unknown name is refused at the call itself.
 */
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Engine;

/// <summary>Loading a scene: when it happens, what it ends, what survives it.</summary>
public sealed class SceneLoadTests
{
    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_ends_the_old_scene_but_not_what_is_kept()
    {
        var log = new HookLog();
        var scenesSeen = new List<string>();
        Recorder keeper = null!;
        Recorder old = null!;
        var host = TestWorld.Start(50,
            ("Menu", world =>
            {
                keeper = world.AddRecorder("K", log);
                old = world.AddRecorder("O", log);
                world.DontDestroyOnLoad(keeper.gameObject);
                old.OnUpdate = self =>
                {
                    // Ten frames run before the load is wanted, so frame 11 is the one driven by
                    // the next single-frame call.
                    if (self.World.Time.frameCount != 11) return;
                    self.World.LoadScene("Game");
                    // Read straight after the request: the name is still "Menu", which shows that
                    // the load waits for the end of the frame.
                    scenesSeen.Add(self.World.ActiveSceneName);
                };
            }
        ),
            ("Game", world => world.AddRecorder("N", log)));
        var world = host.World;
        var keptSteps = new HookLog();
        var oldSteps = new HookLog();
        var kept = keeper.StartSequence(TestWorld.EveryFrame(keptSteps, "k", world));
        var ended = old.StartSequence(TestWorld.EveryFrame(oldSteps, "o", world));
        host.Frames(10);
        Assert.Equal("Menu", world.ActiveSceneName);
        Assert.Equal(0.2f, world.Time.timeSinceLevelLoad, 1e-6f);
        log.Take();

        host.Frames(1);
        Assert.Equal(["Menu"], scenesSeen);
        // Both old objects finish their updates first. K gets no disable or destroy because it is
        // kept, and N wakes in this frame but has no Start yet.
        Assert.Equal(
            ["K.Update", "O.Update", "K.LateUpdate", "O.LateUpdate", "O.OnDisable", "O.OnDestroy", "N.Awake", "N.OnEnable"],
            log.Take());
        Assert.Equal("Game", world.ActiveSceneName);
        Assert.Equal(0f, world.Time.timeSinceLevelLoad);
        Assert.True(old.IsNullOrDestroyed());
        Assert.False(ended.IsRunning);

        host.Frames(1);
        Assert.Equal(["N.Start", "K.Update", "N.Update", "K.LateUpdate", "N.LateUpdate"], log.Take());
        Assert.Equal(0.02f, world.Time.timeSinceLevelLoad, 1e-6f);
        Assert.True(kept.IsRunning);
        Assert.Equal("k@12", keptSteps.Take()[^1]);
        // The old sequence still took its step in frame 11, where the load was requested, and none
        // after it.
        Assert.Equal("o@11", oldSteps.Take()[^1]);

        // Loading the active scene again builds it anew, as a restart does.
        var first = world.Find("N");
        // Called between frames, so the first N still gets a whole frame before it is destroyed
        // and replaced.
        world.LoadScene("Game");
        host.Frames(1);
        Assert.Equal(["K.Update", "N.Update", "K.LateUpdate", "N.LateUpdate", "N.OnDisable", "N.OnDestroy", "N.Awake", "N.OnEnable"], log.Take());
        Assert.True(first.IsNullOrDestroyed());
        Assert.NotNull(world.Find("N"));
        Assert.Same(keeper.gameObject, world.Find("K"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_scene_is_an_error_naming_it_and_changes_nothing(bool immediately)
    {
        var host = TestWorld.Start(world => world.CreateObject("Kept"));
        var world = host.World;

        var error = Assert.Throws<UnknownSceneException>(() =>
        {
            if (immediately) world.LoadSceneImmediately("Smoothie Lab");
            else world.LoadScene("Smoothie Lab");
        });

        Assert.Equal("Smoothie Lab", error.SceneName);
        Assert.Contains("\"Smoothie Lab\"", error.Message, StringComparison.Ordinal);
        // A frame has to pass here, as a load left pending would show at its end.
        host.Frames(1);
        Assert.Equal(TestWorld.Main, world.ActiveSceneName);
        Assert.NotNull(world.Find("Kept"));
    }
}
