using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// A row of stars that are stamped in one by one: its picture starts at <see cref="Steps"/>[0] (no star) and
/// moves on a star every <see cref="Interval"/> seconds of real time up to the count it was given, each
/// step landing with a thump (drawn from <see cref="ThumpFrom"/> of its size back to its size) and
/// <see cref="Sound"/>. Drawing and sound only: the count it ends on is the one it was given at once.
/// </summary>
public sealed class StarStamp : Component
{
    /// <summary>The row's looks: entry k shows k stars.</summary>
    public Material[] Steps = [];

    /// <summary>Seconds of real time before the first star lands.</summary>
    public float FirstDelay = 0.35f;

    /// <summary>Seconds of real time between stars.</summary>
    public float Interval = 0.3f;

    /// <summary>How long a star's thump lasts, in seconds of real time.</summary>
    public float ThumpSeconds = 0.18f;

    /// <summary>The drawn size a star's thump starts from, as a multiple of the row's size.</summary>
    public float ThumpFrom = 1.3f;

    /// <summary>Played on the object's own sound source as each star lands; may be empty.</summary>
    public AudioClip? Sound;

    private int target;
    private int shown;
    private float elapsed;

    /// <summary>The number of stars shown so far.</summary>
    public int Shown => shown;

    /// <summary>Stamps <paramref name="stars"/> stars in from none.</summary>
    public void Play(int stars)
    {
        target = Math.Clamp(stars, 0, Math.Max(0, Steps.Length - 1));
        shown = 0;
        elapsed = 0f;
        transform.DrawnScale = 1f;
        Show(0);
    }

    protected override void Update()
    {
        if (shown >= target && elapsed >= Landing(shown) + ThumpSeconds) return;
        elapsed += Time.unscaledDeltaTime;
        while (shown < target && elapsed >= Landing(shown + 1))
        {
            shown++;
            Show(shown);
            if (Sound is not null) gameObject.audio?.PlayUnlessPlaying(Sound);
        }
        var since = shown > 0 ? elapsed - Landing(shown) : ThumpSeconds;
        var t = ThumpSeconds > 0f ? MathF.Min(1f, since / ThumpSeconds) : 1f;
        // Lands big and settles quickly: eased out, so most of the drop is in its first frames.
        var settle = 1f - (1f - t) * (1f - t);
        transform.DrawnScale = ThumpFrom + (1f - ThumpFrom) * settle;
    }

    protected override void OnDisable() => transform.DrawnScale = 1f;

    // When star n lands, from the start.
    private float Landing(int n) => n <= 0 ? 0f : FirstDelay + (n - 1) * Interval;

    private void Show(int stars)
    {
        if (gameObject.renderer is { } look && stars < Steps.Length) look.sharedMaterial = Steps[stars];
    }
}
