using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>
/// Shows its object's sprite sheet (laid out as its <see cref="AnimatedAtlas"/> says) once, from the sheet's
/// first frame at the moment the object appears to its last <see cref="Seconds"/> later, and then hides the
/// picture: a puff that plays through once instead of wherever the shared clock happens to be. It hides the
/// picture at once when the nearest object tagged <see cref="AnchorTag"/> leaves the place it stood in when
/// the puff appeared (a drink picked up takes its puff with it). It draws; the object's life, place and the
/// atlas's own frame stay as they are.
/// </summary>
public sealed class SheetOnce : Component
{
    /// <summary>How long one pass of the sheet lasts, in seconds of game time.</summary>
    public float Seconds = 0.75f;

    /// <summary>Tag of the object the puff stands over; empty for none.</summary>
    public string AnchorTag = "";

    private const float MovedFar = 0.01f;

    private AnimatedAtlas? atlas;
    private Transform? anchor;
    private Vector3 anchorPlace;
    private float age;
    private bool done;

    // Set as it is made, since the frame it appears in is drawn before any of its own frames run.
    protected override void Awake()
    {
        atlas = GetComponent<AnimatedAtlas>();
        if (AnchorTag.Length > 0) FindAnchor();
        ShowFrame(0);
    }

    protected override void LateUpdate()
    {
        if (done) return;
        age += Time.deltaTime;
        var frames = atlas is null ? 1 : atlas.uvAnimationTileX * atlas.uvAnimationTileY;
        var frame = Seconds > 0f ? (int)(age / Seconds * frames) : frames;
        var moved = anchor is not null && Vector3.Distance(anchor.position, anchorPlace) > MovedFar;
        if (frame >= frames || moved)
        {
            done = true;
            if (gameObject.renderer is { } look) look.enabled = false;
            return;
        }
        ShowFrame(frame);
    }

    private void FindAnchor()
    {
        var nearest = float.MaxValue;
        foreach (var candidate in World.FindAllWithTag(AnchorTag))
        {
            var distance = Vector3.Distance(candidate.transform.position, transform.position);
            if (distance >= nearest) continue;
            nearest = distance;
            anchor = candidate.transform;
        }
        if (anchor is not null) anchorPlace = anchor.position;
    }

    private void ShowFrame(int frame)
    {
        if (atlas is not { uvAnimationTileX: > 0, uvAnimationTileY: > 0 } || gameObject.renderer is not { } look) return;
        var (columns, rows) = (atlas.uvAnimationTileX, atlas.uvAnimationTileY);
        var size = new Vector2(1f / columns, 1f / rows);
        // Rows from the top of the sheet down, as the atlas reads them.
        var offset = new Vector2(size.X * (frame % columns), 1f - size.Y - size.Y * (frame / columns));
        look.material.SetTextureOffset(Material.MainTex, offset);
        look.material.SetTextureScale(Material.MainTex, size);
    }
}
