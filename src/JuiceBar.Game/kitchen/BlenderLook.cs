using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// How a blender shows what it holds, beside its <see cref="BlenderController"/>: how many of its four places
/// are filled, the colours of its mix while it runs (one band of each ingredient's juice, stacked from the
/// bottom, the whole picture rocking), and a glow with a "Ready!" tag once the drink stands finished. It
/// reads the blender; it changes nothing the blender decides.
/// </summary>
public sealed class BlenderLook : Component
{
    /// <summary>The marks of the blender's places, one per place, left to right.</summary>
    public GameObject[] Places = [];

    /// <summary>The dark lamps of the blender's panel, shown with the blender and not under a finished drink.</summary>
    public GameObject[] Sockets = [];

    /// <summary>A place's picture while empty.</summary>
    public Texture? EmptyPlace;

    /// <summary>A place's picture once an ingredient fills it.</summary>
    public Texture? FilledPlace;

    /// <summary>The bands of juice inside the running picture, one per place, bottom first.</summary>
    public GameObject[] Bands = [];

    /// <summary>Each ingredient's juice (a picture laid out as the blender), by ingredient id − 1.</summary>
    public Texture[] Juices = [];

    /// <summary>The top and bottom of the juice in those pictures, as shares of their height from the top.</summary>
    public float JuiceTop;
    public float JuiceBottom = 1f;

    /// <summary>Height of the running picture in the blender's units.</summary>
    public float PictureHeight = 1f;

    /// <summary>The glow behind a finished drink.</summary>
    public GameObject? ReadyGlow;

    /// <summary>The "Ready!" tag over a finished drink.</summary>
    public GameObject? ReadyTag;

    private const float RockDegrees = 2.5f;
    private const float RocksPerSecond = 7f;

    private BlenderController? blender;
    private int bandsShown = -1;

    protected override void Awake() => blender = GetComponent<BlenderController>();

    protected override void LateUpdate()
    {
        if (blender is null) return;
        // While the puff hides the blender's picture (a drink just made, or taken from it before the puff
        // cleared) its panel's lamps and place marks go with it, rather than float in mid-air or glide home
        // on their own; a finished drink stands in the blender's place without them.
        var bodyShown = gameObject.renderer is not { enabled: false };
        ShowPlaces(blender, bodyShown);
        ShowMix(blender);
        if (!bodyShown) HideLamps(blender);
        ShowSockets(!blender.blendIsFinished && bodyShown);
        // Once the puff has cleared the blender shows the drink again: that is when it is ready to take.
        var ready = blender.blendIsFinished && gameObject.renderer is { enabled: true };
        SetShown(ReadyGlow, ready);
        SetShown(ReadyTag, ready);
    }

    private void ShowPlaces(BlenderController mix, bool bodyShown)
    {
        var filled = mix.blendIsFinished ? 0 : mix.deliveryQueueItems;
        for (var i = 0; i < Places.Length; i++)
        {
            if (Places[i].renderer is not { } look) continue;
            look.enabled = !mix.blendIsFinished && bodyShown;
            var picture = i < filled ? FilledPlace : EmptyPlace;
            if (look.sharedMaterial?.mainTexture != picture) look.material.mainTexture = picture;
        }
    }

    private void ShowMix(BlenderController mix)
    {
        var running = mix.blenderAnimation;
        if (!mix.isBlending || running is null)
        {
            if (bandsShown != 0) HideBands();
            return;
        }
        running.transform.localEulerAngles = new Vector3(0f, 0f, RockDegrees * MathF.Sin(Time.time * RocksPerSecond * 2f * MathF.PI));
        var count = Math.Min(mix.deliveryQueueItemsContent.Count, Bands.Length);
        if (count == bandsShown) return;
        bandsShown = count;
        for (var i = 0; i < Bands.Length; i++)
        {
            var band = Bands[i];
            if (band.renderer is not { } look) continue;
            look.enabled = i < count;
            if (i >= count) continue;
            var id = mix.deliveryQueueItemsContent[i];
            if (id < 1 || id > Juices.Length) continue;
            // Band i of count: a slice of the juice picture's height, shown at the same height in the jar.
            var sliceTop = JuiceTop + (JuiceBottom - JuiceTop) * (count - 1 - i) / count;
            var sliceBottom = JuiceTop + (JuiceBottom - JuiceTop) * (count - i) / count;
            var material = look.material;
            material.mainTexture = Juices[id - 1];
            material.mainTextureOffset = new Vector2(0f, 1f - sliceBottom);
            material.mainTextureScale = new Vector2(1f, sliceBottom - sliceTop);
            // The band's picture is the whole jar's height: squeezed to its slice, it shows that slice unstretched.
            band.transform.localScale = new Vector3(1f, sliceBottom - sliceTop, 1f);
            band.transform.localPosition = band.transform.localPosition with { Y = (0.5f - (sliceTop + sliceBottom) * 0.5f) * PictureHeight };
        }
    }

    private void ShowSockets(bool shown)
    {
        foreach (var socket in Sockets)
        {
            if (socket.renderer is { } look && look.enabled != shown) look.enabled = shown;
        }
    }

    private static void HideLamps(BlenderController mix)
    {
        foreach (var lamp in mix.led)
        {
            if (lamp.renderer is { enabled: true } look) look.enabled = false;
        }
    }

    private void HideBands()
    {
        bandsShown = 0;
        foreach (var band in Bands)
        {
            if (band.renderer is { } look) look.enabled = false;
        }
        if (blender?.blenderAnimation is { } running) running.transform.localEulerAngles = Vector3.Zero;
    }

    private static void SetShown(GameObject? part, bool shown)
    {
        if (part is not null && part.activeSelf != shown) part.SetActive(shown);
    }
}
