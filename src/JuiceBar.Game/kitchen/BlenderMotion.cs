using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// How a blender moves where it is drawn, beside its <see cref="BlenderController"/>: let go away from its
/// place, it glides home (drawn within <see cref="GlideSeconds"/>, inside the pick-up lock) instead of
/// jumping there, and its jar squashes a little as an ingredient splashes in. Only the picture moves: the
/// blender's position, press box and everything the game reads are where the rules put them.
/// </summary>
public sealed class BlenderMotion : Component
{
    /// <summary>Seconds of the glide home; the blender cannot be picked up again for 0.25 s anyway.</summary>
    public const float GlideSeconds = 0.18f;

    /// <summary>Seconds of the jar's squash when something lands in it.</summary>
    public const float SquashSeconds = 0.3f;

    private BlenderController? blender;
    private Renderer? body;
    private float splashAt = float.NegativeInfinity;

    protected override void Awake()
    {
        blender = GetComponent<BlenderController>();
        body = gameObject.renderer;
        // The jar squashes onto its base.
        if (body is not null) body.DrawPivot = new Vector2(0f, -body.MeshSize.Y * 0.5f);
    }

    /// <summary>Something landed in the jar: it squashes and springs back.</summary>
    public void Splash() => splashAt = Time.time;

    protected override void LateUpdate()
    {
        if (blender is null) return;
        var now = Time.time;
        var since = now - blender.ReturnedAt;
        if (since >= 0f && since < GlideSeconds)
        {
            var left = 1f - since / GlideSeconds;
            // Fast away from the hand, easing into its place.
            transform.DrawOffset = (blender.ReturnedFrom - transform.position) * (left * left * left);
        }
        else if (transform.DrawOffset != Vector3.Zero)
        {
            transform.DrawOffset = Vector3.Zero;
        }
        if (body is null) return;
        var squashed = now - splashAt;
        if (squashed >= 0f && squashed < SquashSeconds)
        {
            var u = squashed / SquashSeconds;
            var k = MathF.Sin(u * 2f * MathF.PI) * (1f - u);
            body.DrawScale = new Vector2(1f + 0.05f * k, 1f - 0.06f * k);
        }
        else if (body.DrawScale != Vector2.One)
        {
            body.DrawScale = Vector2.One;
        }
    }
}
