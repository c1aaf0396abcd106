/*
 * Drives the back button through simulated mouse, touch and keyboard input on a small screen and
 * watches when the main menu becomes active. Each test builds its own screen, starts it, feeds
 * input and runs the frame that handles it. Time is counted in frames of 0.02 s, so delays are
 * checked as whole frame counts.
 */
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class BackButtonTests
{
    private static readonly AudioClip Click = new("click", 0.2f);

    /// <summary>A screen with a back-navigation component (and its sound source) leading to the main menu, its button and a title.</summary>
    private static MenuScene Screen(float zScale = 1f) => new(SceneNames.Shop, world =>
    {
        var back = world.CreateObject("Navigation");
        back.AddComponent<AudioSource>();
        var component = back.AddComponent<BackButton>();
        component.backTo = SceneNames.Menu;
        component.menuClickSfx = Click;
        MenuScene.Button(world, "BackButton", -7f, 4f).transform.localScale = new Vector3(1f, 1f, zScale);
        MenuScene.Button(world, "Title", 0f, 4f);
    });

    /// <summary>
    /// Leaves the mouse button down; the one frame run here is the one that handles the press, so
    /// frame counts taken afterwards start from it.
    /// </summary>
    private static void Press(MenuScene screen, GameObject target)
    {
        screen.Host.Input.SetMousePosition(screen.ScreenPoint(target));
        screen.Host.Input.PressMouse();
        screen.Host.Frames(1);
    }

    /// <summary>
    /// Depth grows by 0.25 away from zero, keeping its sign: 0.5 becomes 0.75 and -0.5 becomes
    /// -0.75. Zero counts as positive and becomes 0.25, which a growth by multiplying would leave
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(-0.5f, -0.75f)]
    [InlineData(0f, 0.25f)]
    public void A_press_clicks_widens_the_button_for_good_and_goes_back_after_0_15_s(float z, float grownZ)
    {
        var screen = Screen(z).Start();
        var button = screen.World.Find("BackButton")!;

        Press(screen, button);

        Assert.Equal(new Vector3(1.25f, 1f, grownZ), button.transform.localScale);
        Assert.Same(Click, screen.World.Find("Navigation")!.audio!.clip);
        // 0.15 s is 7.5 frames, so the change falls on the eighth.
        Assert.Equal(8, screen.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Menu, screen.ActiveScene);
    }

    [Fact]
    public void A_first_touch_that_begins_on_the_button_counts_as_a_press()
    {
        var screen = Screen().Start();

        screen.Host.Input.SetTouch(0, TouchPhase.Began, screen.ScreenPoint(screen.World.Find("BackButton")!));
        screen.Host.Frames(1);

        Assert.Equal(8, screen.FramesUntilSceneChange());
    }

    [Fact]
    public void A_release_over_the_button_or_a_press_elsewhere_does_nothing()
    {
        var screen = Screen().Start();
        var button = screen.World.Find("BackButton")!;

        // The press lands on the title and is still held when the pointer moves, so the button
        // sees only the release.
        Press(screen, screen.World.Find("Title")!);
        screen.Host.Input.SetMousePosition(screen.ScreenPoint(button));
        screen.Host.Input.ReleaseMouse();
        screen.Host.Frames(1);

        Assert.Equal(Vector3.One, button.transform.localScale);
        // A result of -1 means that no change came within the limit, here far beyond the usual 8
        // frames.
        Assert.Equal(-1, screen.FramesUntilSceneChange(limit: 50));
    }

    [Fact]
    public void Escape_going_down_goes_back_at_the_end_of_that_frame()
    {
        var screen = Screen().Start();

        screen.Host.Input.PressKey(Key.Escape);
        screen.Host.Frames(1);

        // The key has no delay: the menu is already active after the single frame that saw it go
        // down.
        Assert.Equal(SceneNames.Menu, screen.ActiveScene);
    }
}
