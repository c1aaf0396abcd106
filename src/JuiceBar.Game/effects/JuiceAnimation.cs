using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Game.Effects;

/// <summary>Stretches the pour animation and publishes that a pour is running.</summary>
public sealed class JuiceAnimation : Component
{
    /// <summary>True while a pour animation object exists (one flag, not a count).</summary>
    public static bool juiceAnimationIsRunning;

    private bool animFlag = true;
    private Vector3 initialScale;

    protected override void OnEnable() => juiceAnimationIsRunning = true;

    protected override void Start()
    {
        initialScale = transform.localScale;
        // Counted in game time, so a paused game keeps its pour.
        World.Destroy(gameObject, 1.6f);
    }

    protected override void Update()
    {
        if (!animFlag) return;
        animFlag = false;
        StartSequence(runAnimation());
    }

    // A flag, not a count: the first pour to go clears it even while another still runs.
    protected override void OnDestroy() => juiceAnimationIsRunning = false;

    private IEnumerator<Wait> runAnimation()
    {
        // The stretch would need about 1.67 s; the object goes at 1.6 s, just short of full size.
        var t = 0f;
        do
        {
            t += Time.deltaTime * 0.6f;
            transform.localScale = new Vector3(
                GameMath.Smoothstep(initialScale.X, 1.1f, t),
                GameMath.Smoothstep(initialScale.Y, 1.45f, t),
                1f);
            yield return Wait.NextFrame;
        }
        while (t < 1f);
    }
}
