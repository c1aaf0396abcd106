/*
 * Pauses the shipped game scene and checks what each way out leaves behind. Time scale, master
 * volume and the panel are checked as one state: 0, 0 and shown while paused, 1, 1 and hidden
 * after. MainGameController keeps its money in a static field that outlives a scene, so the
 * restart test dirties it first. Sharing one collection keeps these classes from running in
 * parallel over that state.
 */
using JuiceBar.Engine.Input;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Scenes;

/// <summary>Pausing, resuming, restarting and leaving the shipped game scene by its buttons and keys.</summary>
[Collection(GameCollection.Name)]
public sealed class PauseSceneTests
{
    [Fact]
    public void The_pause_button_P_and_Escape_pause_and_resume_time_sound_and_the_panel()
    {
        var run = new GameRun().Open(SceneNames.Game);
        Assert.Null(run.World.Find("PausePanel"));

        // All four pairs run in the same game, so each also relies on the resume before it having
        // restored everything.
        foreach (var (pause, resume) in new (Action pause, Action resume)[]
        {
            (() => run.Pointer.Tap("PauseBtn"), () => run.Pointer.Tap("PauseBtn")),
            (() => run.Pointer.Tap("PauseBtn"), () => run.Pointer.Tap("Btn-Resume")),
            (() => run.Pointer.Key(Key.P), () => run.Pointer.Key(Key.P)),
            (() => run.Pointer.Key(Key.Escape), () => run.Pointer.Key(Key.Escape)),
        })
        {
            pause();
            // Taken after the pause, so the 25 frames that follow, half a second at normal speed,
            // must not move it at all.
            var clock = run.World.Time.time;
            run.Host.Frames(25);
            Assert.Equal((0f, 0f), (run.World.Time.timeScale, run.World.Audio.masterVolume));
            Assert.Equal(clock, run.World.Time.time);
            Assert.True(run.Named("PausePanel").activeSelf);

            resume();
            Assert.Equal((1f, 1f), (run.World.Time.timeScale, run.World.Audio.masterVolume));
            Assert.Null(run.World.Find("PausePanel"));
        }
        Assert.Equal(SceneNames.Game, run.Scene);
    }

    [Theory]
    [InlineData("Btn-Menu", SceneNames.Menu)]
    [InlineData("Btn-Restart", SceneNames.Game)]
    public void Leaving_the_pause_panel_resumes_first_so_the_next_scene_runs_with_sound(string button, string scene)
    {
        var run = new GameRun().Open(SceneNames.Game);
        run.Host.Wait(3);
        run.Pointer.Tap("PauseBtn");

        // The click is made by hand so that the frame after the release is still to come;
        // FramesUntilLoad must be called before the load, as it watches the camera of the current
        // scene.
        run.Host.Input.SetMousePosition(run.Pointer.ScreenPoint(run.Named(button)));
        run.Host.Input.PressMouse();
        run.Host.Frames(1);
        run.Host.Input.ReleaseMouse();

        Assert.Equal(1, run.FramesUntilLoad());
        Assert.Equal(scene, run.Scene);
        Assert.Equal((1f, 1f), (run.World.Time.timeScale, run.World.Audio.masterVolume));
        run.Host.Frames(1);
        // With the time scale still at 0 this would stay 0 however many frames ran.
        Assert.True(run.World.Time.timeSinceLevelLoad > 0f);
    }

    [Fact]
    public void R_restarts_the_game_scene_at_once_and_the_new_game_starts_from_nothing()
    {
        var run = new GameRun().Open(SceneNames.Game);
        run.Host.Wait(3);
        // A value the new game has to clear; left at 0, the check below would pass without any
        // reset.
        MainGameController.totalMoneyMade = 500;

        run.Host.Input.PressKey(Key.R);

        Assert.Equal(1, run.FramesUntilLoad());
        Assert.Equal(SceneNames.Game, run.Scene);
        run.Host.Frames(1);
        Assert.Equal(0, MainGameController.totalMoneyMade);
        Assert.Empty(run.World.FindAllWithTag("customer"));
    }

    [Fact]
    public void A_pause_offers_an_interstitial_through_the_ad_manager_the_intro_made()
    {
        // Launch rather than Open, since only the intro brings the ad manager into the game.
        var run = new GameRun().Launch();
        run.Pointer.Tap("Button-01");
        Assert.Equal(SceneNames.Game, run.NextScene());
        var adManager = Assert.Single(run.World.FindAllWithTag(Tags.AdManager));
        // Marks the end of the log so far, so that lines from the start-up's own interstitial are
        // not counted below.
        var logged = run.Log.Entries.Count;

        run.Pointer.Tap("PauseBtn");

        var texts = run.Log.Texts.Skip(logged).ToList();
        // Only lines with these two prefixes are compared, in order: the pause is reported first,
        // then the interstitial is asked for, exactly once.
        Assert.Equal(["Game in Paused...", "juicebar-house-interstitial"], texts.Where(t => t.StartsWith("Game in", StringComparison.Ordinal) || t.StartsWith("juicebar", StringComparison.Ordinal)));
        // The interstitial of the start-up was shown as soon as it loaded, and none has been loaded since.
        Assert.False(run.World.Ads.Interstitial.Shown);
        Assert.Same(adManager, run.World.FindWithTag(Tags.AdManager));
        // The offer leaves the game paused.
        Assert.Equal(0f, run.World.Time.timeScale);
    }
}
