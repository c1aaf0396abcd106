/*
 * Follows the floating text frame by frame at 0.02 s a frame. It first grows and rises by fixed
 * steps for 23 frames, then keeps its size and rises more slowly for two seconds of game time,
 * fading near the end before it is removed. FloatingText builds the object for these tests and for
 * the paused ones.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Effects;

/// <summary>The floating money text: its text, its growth and rise per frame, its fade-out and removal.</summary>
[Collection(GameCollection.Name)]
public sealed class TextMeshControllerTests
{
    [Fact]
    public void The_text_grows_and_rises_per_frame_then_rises_slowly_for_two_seconds_and_goes()
    {
        GameObject text = null!;
        var host = EffectScene.Load(world => text = FloatingText(world, "$42"));

        host.Frames(1);
        Assert.Equal("$42", text.textMesh!.text);
        JuiceAnimationTests.AssertNear(new Vector3(1.045f, 1.045f, 1f), text.transform.localScale);
        JuiceAnimationTests.AssertNear(new Vector3(0f, 0.025f, 0f), text.transform.position);

        // 23 steps of 0.045 take the scale past 2.
        host.Frames(22);
        // 22 steps give only 1.99, so a 23rd is taken: 1 + 23 × 0.045 = 2.035, and the height is
        // 23 × 0.025 = 0.575.
        JuiceAnimationTests.AssertNear(new Vector3(2.035f, 2.035f, 1f), text.transform.localScale);
        JuiceAnimationTests.AssertNear(new Vector3(0f, 0.575f, 0f), text.transform.position);

        // Frame 121 in all: the slow rise adds 98 × 0.01 = 0.98 to 0.575. The two seconds are not
        // quite over.
        host.Frames(98);
        Assert.False(text.IsDestroyed);
        JuiceAnimationTests.AssertNear(new Vector3(2.035f, 2.035f, 1f), text.transform.localScale);
        JuiceAnimationTests.AssertNear(new Vector3(0f, 1.555f, 0f), text.transform.position);

        host.Frames(3);
        Assert.True(text.IsDestroyed);
    }

    [Fact]
    public void The_text_fades_out_over_its_last_moments_text_and_rim_alike()
    {
        GameObject text = null!;
        var host = EffectScene.Load(world =>
        {
            text = FloatingText(world, "$42");
            text.textMesh!.color = new Color(1f, 0.8f, 0.2f, 1f);
            text.textMesh.OutlineColor = new Color(0.3f, 0.1f, 0f, 1f);
        });
        var mesh = text.textMesh!;

        // Grown after 23 frames; a second into the two-second rise it is still at full strength.
        host.Frames(23 + 50);
        Assert.Equal((1f, 1f), (mesh.color.a, mesh.OutlineColor.a));
        // 80 frames, or 1.6 s, into the slow rise the fade is about halfway.
        host.Frames(30);
        Assert.InRange(mesh.color.a, 0.3f, 0.7f);
        Assert.Equal(mesh.color.a, mesh.OutlineColor.a, 3);
        // Frame 122, just before removal, so the text is almost invisible when it goes.
        host.Frames(19);
        Assert.False(text.IsDestroyed);
        Assert.InRange(mesh.color.a, 0f, 0.05f);
    }

    internal static GameObject FloatingText(World world, string shown)
    {
        var text = world.CreateObject("Money3dText");
        text.AddComponent<TextMesh>();
        text.AddComponent<TextMeshController>().myText = shown;
        return text;
    }
}
