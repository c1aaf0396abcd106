/*
 * Records a pulsing object's scale after every frame for three seconds, then finds the turning
 * points in those samples: end of rest, extreme, return and next start. The time between these
 * points is checked against the phase lengths, and the presence or absence of a second start shows
 * whether the pulse repeats.
 */
using System.Numerics;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Effects;

/// <summary>The pulse's phases, its extreme size, and whether it repeats.</summary>
[Collection(GameCollection.Name)]
public sealed class ScaleAnimatorTests
{
    // A pulse rests 0.1 s, grows for 0.4 s / speed and shrinks for 0.5 s / speed, each made up to whole frames.
    [Theory]
    [InlineData(false, 1.2f, 1f)]
    [InlineData(true, 1.2f, 1f)]
    [InlineData(false, 0.8f, 1f)]
    [InlineData(true, 0.8f, 1f)]
    [InlineData(false, 1.5f, 2f)]
    public void A_pulse_reaches_its_extreme_returns_and_repeats_unless_run_once(bool runOnce, float intensity, float speed)
    {
        GameObject go = null!;
        var host = EffectScene.Load(world =>
        {
            go = world.CreateObject("Button");
            // Unequal axes show that x and y are multiplied by the intensity while z is left
            // alone: at 1.5 the extreme is (3, 1.5, 0.5).
            go.transform.localScale = new Vector3(2f, 1f, 0.5f);
            var pulse = go.AddComponent<ScaleAnimator>();
            pulse.runOnce = runOnce;
            pulse.intensity = intensity;
            pulse.animSpeed = speed;
        });

        // The slowest case takes about 1 s per pulse, so three seconds leave ample room for a
        // second one to begin.
        var samples = Record(host, go, seconds: 3);

        var restEnds = samples.FindIndex(s => s.scale.X != 2f);
        // Exact comparison works only because the pulse lands precisely on its extreme and its
        // starting size. Each later search starts at the previous find, so the points stay in
        // order.
        var extreme = samples.FindIndex(s => s.scale.X == 2f * intensity);
        var back = samples.FindIndex(extreme, s => s.scale.X == 2f);
        var again = samples.FindIndex(back, s => s.scale.X != 2f);
        Assert.InRange(samples[restEnds].time, 0.1f, 0.15f);
        // At speed 2 the growth takes 0.2 s, so the extreme falls between 0.3 and 0.35 s; the rest
        // is not shortened.
        Assert.InRange(samples[extreme].time, 0.1f + 0.4f / speed, 0.15f + 0.4f / speed);
        Assert.Equal(new Vector3(2f * intensity, intensity, 0.5f), samples[extreme].scale);
        Assert.InRange(samples[back].time - samples[extreme].time, 0.5f / speed - 0.01f, 0.5f / speed + 0.05f);
        // An intensity below 1 shrinks first, so the bounds swap: 0.8 gives 1.6 to 2. Overshoot on
        // the way to the extreme fails here.
        Assert.All(samples.Take(extreme), s => Assert.InRange(s.scale.X, Math.Min(2f, 2f * intensity), Math.Max(2f, 2f * intensity)));
        if (runOnce)
        {
            // FindIndex gives -1 when no later sample leaves the starting size.
            Assert.Equal(-1, again);
            Assert.Equal(new Vector3(2f, 1f, 0.5f), go.transform.localScale);
        }
        else
        {
            Assert.InRange(samples[again].time - samples[back].time, 0.1f, 0.2f);
        }
    }

    private static List<(float time, Vector3 scale)> Record(HeadlessHost host, GameObject go, double seconds)
    {
        var samples = new List<(float, Vector3)>();
        for (var frame = host.FramesFor(seconds); frame > 0; frame--)
        {
            host.Frames(1);
            // Sampled after the frame has run, so each time belongs to the scale that frame
            // produced.
            samples.Add((host.World.Time.timeSinceLevelLoad, go.transform.localScale));
        }
        return samples;
    }
}
