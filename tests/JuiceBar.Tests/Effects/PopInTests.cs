using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Effects;

/// <summary>
/// Panels and bubbles of the real game scene grow into view on the real clock, as drawn only: what the
/// window would draw against where the objects stand and answer.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PopInTests
{
    [Fact]
    public void The_pause_panel_grows_past_its_size_and_settles_while_time_stands_still_and_its_buttons_answer_from_the_first_frame()
    {
        var game = new TestHost().Open("Game-c#", 5);
        game.Host.Input.PressKey(Key.P);
        game.Host.Frames(1);
        game.Host.Input.ReleaseKey(Key.P);
        Assert.Equal(0f, game.World.Time.timeScale);
        var resume = game.World.Find("Btn-Resume")!;
        var resumeAt = resume.transform.position;

        // Frame by frame (0.02 s each) from the first drawn frame of the panel.
        var widths = new List<float>();
        var shades = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            widths.Add(DrawnWidth(game.World, resume));
            shades.Add(DrawnWidth(game.World, game.World.Find("ScreenDim")!));
            game.Host.Frames(1);
        }
        var full = resume.renderer!.MeshSize.X * 72f;

        Assert.InRange(widths[0], 0.5f * full, 0.75f * full);
        Assert.True(widths.Max() > full * 1.01f, $"no overshoot: {string.Join(", ", widths)}");
        Assert.Equal(full, widths[^1], 0.01f);
        // Settled for good after about a quarter of a second of real time.
        var settled = widths.FindLastIndex(w => MathF.Abs(w - full) > 0.01f) + 1;
        Assert.InRange(settled, 10, 15);
        Assert.All(shades, w => Assert.Equal(shades[0], w));
        Assert.Equal(resumeAt, resume.transform.position);

        // Paused again, Resume is clicked in the panel's first frame, where it stands.
        game.Pointer.Click("Btn-Resume");
        Assert.Equal(1f, game.World.Time.timeScale);
        game.Host.Input.PressKey(Key.P);
        game.Host.Frames(1);
        game.Host.Input.ReleaseKey(Key.P);
        Assert.True(DrawnWidth(game.World, resume) < full);
        game.Pointer.Click("Btn-Resume");
        Assert.Equal(1f, game.World.Time.timeScale);
    }

    [Fact]
    public void A_customers_order_bubble_grows_in_as_it_sits_down_and_stands_at_its_size_after()
    {
        var session = new Play.PlaySession(seed: 1);
        var customer = session.Player.WaitForNewCustomer(15);
        var bubble = customer.requestBubble!;
        session.Player.RunUntil(() => bubble.activeSelf, 15, "the customer to sit down");

        // The frame it shows in, it is drawn small; its icons, children of it, with it.
        var sizes = new List<float> { bubble.transform.DrawnScale };
        for (var i = 0; i < 20; i++)
        {
            session.Host.Frames(1);
            sizes.Add(bubble.transform.DrawnScale);
        }
        Assert.InRange(sizes[0], 0.5f, 0.7f);
        Assert.True(sizes.Max() > 1f, "no overshoot");
        Assert.Equal(1f, sizes[^1]);
        Assert.Equal(1f, bubble.transform.localScale.X);
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void The_growth_starts_small_and_ends_at_exactly_the_full_size(float t, float size) =>
        Assert.Equal(size, PopIn.SizeAt(t, 0.6f, 1.7f), 0.0001f);

    // The width the window would draw the object's picture at, found by its picture among the frame's items.
    private static float DrawnWidth(World world, GameObject target)
    {
        var list = new DrawList();
        list.Build(world);
        var picture = target.renderer!.sharedMaterial!.mainTexture;
        foreach (var item in list.Items)
        {
            if (item.Kind == DrawKind.Shape && ReferenceEquals(item.Texture, picture)) return item.P2.X - item.P1.X;
        }
        throw new InvalidOperationException($"{target.name} is not drawn");
    }
}
