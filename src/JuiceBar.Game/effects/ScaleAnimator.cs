/*
 * Runs each pulse as a sequence that grows the object from its size at Start to that size times
 * intensity, then shrinks it back. Update clears animationFlag before starting a sequence, so
 * pulses don't overlap, and the sequence sets it again once the object is back at its starting
 * size. Start reads intensity once, while animSpeed is read every frame and so takes effect
 * mid-pulse.
 */
using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Game.Effects;

/// <summary>Pulses an object's size up and down, forever or once.</summary>
public sealed class ScaleAnimator : Component
{
    /// <summary>Pulse only once.</summary>
    public bool runOnce;

    /// <summary>Peak size as a multiple of the starting size.</summary>
    public float intensity = 1.2f;

    /// <summary>Speed factor of both phases.</summary>
    public float animSpeed = 1f;

    private bool animationFlag;
    private float startScaleX;
    private float startScaleY;
    private float endScaleX;
    private float endScaleY;
    private bool stopAnimation;

    protected override void Start()
    {
        stopAnimation = false;
        animationFlag = true;
        startScaleX = transform.localScale.X;
        startScaleY = transform.localScale.Y;
        // A starting X of 2 with intensity 1.2 peaks at 2.4.
        endScaleX = startScaleX * intensity;
        endScaleY = startScaleY * intensity;
    }

    protected override void Update()
    {
        if (!animationFlag || stopAnimation) return;
        animationFlag = false;
        StartSequence(animatePulse(gameObject));
    }

    private IEnumerator<Wait> animatePulse(GameObject go)
    {
        yield return Wait.ForSeconds(0.1);
        var t = 0f;
        do
        {
            // At animSpeed 1, t passes 1 after about 0.4 s; the shrink below takes about 0.5 s.
            t += Time.deltaTime * 2.5f * animSpeed;
            SetScale(go, GameMath.Smoothstep(startScaleX, endScaleX, t), GameMath.Smoothstep(startScaleY, endScaleY, t));
            yield return Wait.NextFrame;
        }
        while (t <= 1f);

        var r = 0f;
        // X alone decides here and below; Y just follows the same progress.
        if (go.transform.localScale.X >= endScaleX)
        {
            do
            {
                r += Time.deltaTime * 2f * animSpeed;
                SetScale(go, GameMath.Smoothstep(endScaleX, startScaleX, r), GameMath.Smoothstep(endScaleY, startScaleY, r));
                yield return Wait.NextFrame;
            }
            while (r <= 1f);
        }

        // Only a pulse that came back to its starting size arms the next one.
        if (go.transform.localScale.X <= startScaleX)
        {
            yield return Wait.ForSeconds(0.01);
            animationFlag = true;
            // Checked as the pulse ends, so runOnce set midway still lets it finish; stopAnimation
            // then overrides the flag just set.
            if (runOnce) stopAnimation = true;
        }
    }

    private static void SetScale(GameObject go, float x, float y) =>
        go.transform.localScale = new Vector3(x, y, go.transform.localScale.Z);
}
