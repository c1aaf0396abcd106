using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// How an ingredient goes into a blender where it is drawn, beside its <see cref="ProductMover"/>: a slice
/// flies from where it was let go up over the jar's mouth and drops to its place, shrinking to its size in
/// the jar, then splats as it lands and the jar squashes; a poured liquid, once its stream has run, rises
/// from the bottom of the jar behind the fruit. The ingredient itself is at its place from the moment it
/// goes in, as the rules put it; only its picture travels.
/// </summary>
public sealed class DropMotion : Component
{
    /// <summary>Seconds of a slice's flight into the jar.</summary>
    public const float FallSeconds = 0.3f;

    /// <summary>Seconds of the splat as it lands.</summary>
    public const float SplatSeconds = 0.2f;

    /// <summary>Seconds of a poured liquid's rise.</summary>
    public const float RiseSeconds = 0.45f;

    /// <summary>How far behind its place a poured liquid is drawn: behind every slice in the jar.</summary>
    public const float LiquidBehind = 0.12f;

    // Above the jar's mouth, from the blender's middle: where the flight turns down.
    private const float OverTheJar = 1.3f;

    private ProductMover? mover;
    private Renderer? body;
    private BlenderMotion? jar;
    private Transform? lastParent;
    private Vector3 lastPlace;
    private Vector3 lastSize;
    private bool inJar;
    private bool poured;
    private bool landed;
    private bool risen;
    private float wentInAt;
    private float shownAt = float.NegativeInfinity;
    private Vector3 from;
    private Vector3 turn;
    private Vector2 grownFrom;

    protected override void Awake()
    {
        mover = GetComponent<ProductMover>();
        body = gameObject.renderer;
    }

    protected override void LateUpdate()
    {
        if (body is null || mover is null) return;
        if (!inJar)
        {
            // Only a change of parent can mean it went in (an icon in a bubble never does).
            var parent = transform.parent;
            if (parent != lastParent && parent?.gameObject.GetComponent<BlenderMotion>() is { } blender) GoIn(blender);
            else
            {
                lastPlace = transform.position;
                lastSize = transform.lossyScale;
            }
            lastParent = parent;
            if (!inJar) return;
        }
        var now = Time.time;
        if (poured) Rise(body, now);
        else Fall(body, now - wentInAt);
    }

    private void GoIn(BlenderMotion blender)
    {
        inJar = true;
        jar = blender;
        wentInAt = Time.time;
        poured = IngredientKinds.IsPoured(mover!.factoryID);
        var place = transform.position;
        from = lastPlace - place;
        turn = new Vector3(0f, Math.Max(from.Y, blender.transform.position.Y + OverTheJar - place.Y), from.Z);
        var size = transform.lossyScale;
        // The picture lies in the local x-z plane; it keeps its carried size at first.
        grownFrom = new Vector2(Ratio(lastSize.X, size.X), Ratio(lastSize.Z, size.Z));
        // Bottom of the picture (its local +z on a plane), where a liquid rises from and a slice lands on.
        var half = body!.MeshSize * 0.5f;
        body.DrawPivot = body.mesh == MeshShape.Plane ? new Vector2(0f, half.Y) : new Vector2(0f, -half.Y);
        if (poured) transform.DrawOffset = new Vector3(0f, 0f, LiquidBehind);
    }

    private void Fall(Renderer picture, float since)
    {
        if (since < FallSeconds)
        {
            var u = since / FallSeconds;
            // Along a curve from the hand over the jar's mouth to the place, quicker as it drops.
            var a = (1f - u) * (1f - u);
            var b = 2f * u * (1f - u);
            var offset = from * a + turn * b;
            // In front of the jar on the way up, inside it on the way down.
            offset.Z = u < 0.5f ? from.Z : 0f;
            transform.DrawOffset = offset;
            picture.DrawScale = Vector2.Lerp(grownFrom, Vector2.One, u);
            return;
        }
        if (!landed)
        {
            landed = true;
            transform.DrawOffset = Vector3.Zero;
            jar?.Splash();
        }
        var splat = since - FallSeconds;
        if (splat < SplatSeconds)
        {
            var k = MathF.Sin(splat / SplatSeconds * MathF.PI) * (1f - splat / SplatSeconds * 0.5f);
            picture.DrawScale = new Vector2(1f + 0.3f * k, 1f - 0.35f * k);
        }
        else if (picture.DrawScale != Vector2.One)
        {
            picture.DrawScale = Vector2.One;
        }
    }

    private void Rise(Renderer picture, float now)
    {
        if (risen) return;
        // Hidden while its stream runs; from the moment it shows it fills the jar from the bottom up.
        if (!picture.enabled)
        {
            picture.DrawScale = new Vector2(1f, 0.02f);
            return;
        }
        if (float.IsNegativeInfinity(shownAt))
        {
            shownAt = now;
            jar?.Splash();
        }
        var u = Math.Clamp((now - shownAt) / RiseSeconds, 0f, 1f);
        var eased = 1f - (1f - u) * (1f - u);
        picture.DrawScale = new Vector2(1f, Math.Max(0.02f, eased));
        if (u >= 1f) risen = true;
    }

    private static float Ratio(float before, float after) => MathF.Abs(after) > 1e-6f ? Math.Clamp(MathF.Abs(before / after), 0.2f, 5f) : 1f;
}
