/*
 * Checks how window pixels become game pixels when bars surround the picture. Each test drives a
 * LetterboxedInput that forwards to a RecordingInput, then compares the complete list of recorded
 * calls, so a missing, extra or misordered call fails it. xUnit creates the class anew for each
 * test, so no calls carry over.
 */
using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Input;
using JuiceBar.Window;

namespace JuiceBar.Tests.Input;

/// <summary>Window-pixel input of a 1000 × 700 window: the picture spans y 68.75 to 631.25 at 0.78125 window pixels a game pixel.</summary>
public sealed class LetterboxedInputTests
{
    private readonly RecordingInput game = new();
    private readonly LetterboxedInput input;

    public LetterboxedInputTests() => input = new LetterboxedInput(game, () => Letterbox.Fit(1000, 700, ScreenInfo.Default));

    [Fact]
    public void A_press_on_the_picture_reaches_the_game_in_game_pixels()
    {
        input.SetMousePosition(new Vector2(500, 350));
        input.PressMouse();
        // Left of centre: 250 / 0.78125 = 320 across, and (139.0625 - 68.75) / 0.78125 = 90 down.
        input.SetMousePosition(new Vector2(250, 139.0625f));
        input.ReleaseMouse();

        Assert.Equal(["move 640,360", "press", "move 320,90", "release"], game.Calls);
    }

    [Fact]
    public void A_press_on_a_bar_and_its_release_do_not_reach_the_game()
    {
        input.SetMousePosition(new Vector2(500, 20));
        input.PressMouse();
        input.SetMousePosition(new Vector2(500, 350));
        input.ReleaseMouse();

        // Moves still go through, with y held to the picture's top edge; the release is dropped
        // although it lands on the picture, because its press was.
        Assert.Equal(["move 640,0", "move 640,360"], game.Calls);
    }

    [Fact]
    public void A_drag_onto_a_bar_stays_at_the_edge_and_is_released_there()
    {
        input.SetMousePosition(new Vector2(500, 350));
        input.PressMouse();
        // Unclamped this would be (690 - 68.75) / 0.78125 = 795.2, below the game's 720.
        input.SetMousePosition(new Vector2(500, 690));
        input.ReleaseMouse();

        Assert.Equal(["move 640,360", "press", "move 640,720", "release"], game.Calls);
    }

    [Fact]
    public void A_finger_that_lands_on_a_bar_is_left_out_until_it_lifts_and_others_go_through()
    {
        input.SetTouch(1, TouchPhase.Began, new Vector2(500, 10));
        input.SetTouch(2, TouchPhase.Began, new Vector2(500, 350));
        // Where the finger landed decides: moving onto the picture does not bring it in.
        input.SetTouch(1, TouchPhase.Moved, new Vector2(500, 350));
        input.SetTouch(1, TouchPhase.Ended, new Vector2(500, 350));
        // The same finger id down again, on the picture this time.
        input.SetTouch(1, TouchPhase.Began, new Vector2(0, 68.75f));
        input.PressKey(Key.Escape);

        Assert.Equal(["touch 2 Began 640,360", "touch 1 Began 0,0", "keydown Escape"], game.Calls);
    }
}
