/*
 * Runs the pour effect in a small scene at 50 frames per second, so each frame is 0.02 s, and
 * checks its scale, its removal and the static flag. Pour builds the object that starts small, and
 * PausedEffectsTests uses it and AssertNear too. The flag is shared by all pours, so the tests
 * rely on the common collection to keep them from running at the same time.
 */
using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Effects;

/// <summary>The pour's stretch, its removal and the shared flag.</summary>
[Collection(GameCollection.Name)]
public sealed class JuiceAnimationTests
{
    [Fact]
    public void A_pour_stretches_towards_its_full_size_and_goes_1_6_s_after_its_first_frame()
    {
        GameObject pour = null!;
        var host = EffectScene.Load(world => pour = Pour(world));
        Assert.True(JuiceAnimation.juiceAnimationIsRunning);

        // One second of stretch at 0.6 per second: smoothstep at 0.6 is 0.648.
        host.Frames(50);
        // Width goes from 0.5 towards 1.1 and height towards 1.45: 0.5 + 0.6 × 0.648 = 0.8888 and
        // 0.5 + 0.95 × 0.648 = 1.1156. Depth is 1 here although Pour sets 0.3.
        AssertNear(new Vector3(0.8888f, 1.1156f, 1f), pour.transform.localScale);

        host.Frames(30);
        Assert.False(pour.IsDestroyed);
        Assert.InRange(pour.transform.localScale.X, 1.05f, 1.0999f);
        Assert.True(JuiceAnimation.juiceAnimationIsRunning);

        host.Frames(1);
        Assert.True(pour.IsDestroyed);
        Assert.False(JuiceAnimation.juiceAnimationIsRunning);
    }

    [Fact]
    public void The_flag_clears_when_the_first_of_two_overlapping_pours_goes()
    {
        var template = new GameObject("Juice");
        template.AddComponent<JuiceAnimation>();
        var host = EffectScene.Load(_ => { });
        var first = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Frames(25);
        // Cleared by hand so that the check below proves the second pour sets it again.
        JuiceAnimation.juiceAnimationIsRunning = false;
        var second = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(JuiceAnimation.juiceAnimationIsRunning);

        // The first pour reaches 25 + 56 = 81 frames and goes, while the second is only at 56.
        host.Frames(56);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.False(JuiceAnimation.juiceAnimationIsRunning);

        host.Frames(25);
        Assert.True(second.IsDestroyed);
        Assert.False(JuiceAnimation.juiceAnimationIsRunning);
    }

    internal static GameObject Pour(World world)
    {
        var pour = world.CreateObject("Juice");
        pour.transform.localScale = new Vector3(0.5f, 0.5f, 0.3f);
        pour.AddComponent<JuiceAnimation>();
        return pour;
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
