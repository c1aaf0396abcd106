using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// Grows its object into view whenever it is shown: drawn from <see cref="From"/> of its size to a little
/// past it and back, fading in on the way, in <see cref="Seconds"/> of real time, so a panel that pauses
/// the game still comes up. Drawing only: the object, its children and their press boxes stand where they
/// are from the first frame, and a click on a button that is still growing counts.
/// </summary>
public sealed class PopIn : Component
{
    /// <summary>How long the growth lasts, in seconds of real time.</summary>
    public float Seconds = 0.25f;

    /// <summary>The drawn size it starts from, as a share of its own.</summary>
    public float From = 0.6f;

    /// <summary>How far past its size it swings before it settles: 1.7 swings about a tenth of the growth past it, 0 not at all.</summary>
    public float Overshoot = 1.7f;

    private float elapsed;

    /// <summary>True while it is still growing.</summary>
    public bool Growing => elapsed < Seconds;

    /// <summary>Grows the object in again from the start (a sign whose words changed).</summary>
    public void Replay()
    {
        elapsed = 0f;
        Apply();
    }

    /// <summary>The drawn size at <paramref name="t"/> (0 to 1) of the growth: out past 1 and back, settling at exactly 1.</summary>
    public static float SizeAt(float t, float from, float overshoot)
    {
        if (t >= 1f) return 1f;
        var u = MathF.Max(0f, t) - 1f;
        var eased = 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
        return from + (1f - from) * eased;
    }

    // Shown again: from the start, so its first drawn frame is already the small one.
    protected override void OnEnable() => Replay();

    protected override void Update()
    {
        if (!Growing) return;
        elapsed += Time.unscaledDeltaTime;
        Apply();
    }

    protected override void OnDisable()
    {
        elapsed = Seconds;
        Apply();
    }

    private void Apply()
    {
        var t = Seconds > 0f ? elapsed / Seconds : 1f;
        transform.DrawnScale = SizeAt(t, From, Overshoot);
        transform.DrawnAlpha = MathF.Min(1f, 0.35f + MathF.Max(0f, t) * 2.6f);
    }
}
