using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// A short pop that removes itself: its object grows from <see cref="GrowFrom"/> to <see cref="GrowTo"/>
/// times its size, rises by <see cref="Rise"/> and fades out over its second half, in <see cref="seconds"/>
/// of game time, playing <see cref="Sound"/> as it starts. The candy's sparkle, the sign of a lost sale and
/// an ingredient that missed are made of it. It draws; it changes nothing else.
/// </summary>
public sealed class BurstEffect : Component
{
    /// <summary>How long the pop lasts, in seconds of game time.</summary>
    public float seconds = 0.8f;

    /// <summary>Size at the start, as a multiple of the object's size when it was made.</summary>
    public float GrowFrom = 0.6f;

    /// <summary>Size at the end, as a multiple of the object's size when it was made.</summary>
    public float GrowTo = 1.2f;

    /// <summary>How far it rises in world units.</summary>
    public float Rise = 0.6f;

    /// <summary>Played on the object's own sound source as the pop starts; may be empty.</summary>
    public AudioClip? Sound;

    private Vector3 startScale;
    private Vector3 startPosition;
    private Color colour = Color.white;
    private float elapsed;

    // Before its first frame, so whoever made it has set its picture, size and place by then.
    protected override void Start()
    {
        startScale = transform.localScale;
        startPosition = transform.localPosition;
        if (gameObject.renderer is { } look) colour = look.material.color;
        Show(0f);
        gameObject.audio?.PlayUnlessPlaying(Sound);
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        var t = seconds > 0f ? elapsed / seconds : 1f;
        Show(MathF.Min(t, 1f));
        if (t >= 1f) World.Destroy(gameObject);
    }

    private void Show(float t)
    {
        transform.localScale = startScale * GameMath.Smoothstep(GrowFrom, GrowTo, MathF.Min(1f, t * 2f));
        transform.localPosition = startPosition + new Vector3(0f, Rise * GameMath.Smoothstep(0f, 1f, t), 0f);
        if (gameObject.renderer is { } look) look.material.color = colour with { a = colour.a * (t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f) };
    }
}
