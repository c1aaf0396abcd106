using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>Plays a sprite-sheet animation by moving the texture window over a grid of frames.</summary>
public sealed class AnimatedAtlas : Component
{
    /// <summary>Sprite sheets to choose from; one is chosen at random per object.</summary>
    public List<Texture> availableAnimations = [];

    private int randomAnimIndex;

    /// <summary>Frames per row of the sheet.</summary>
    public int uvAnimationTileX;

    /// <summary>Rows of the sheet.</summary>
    public int uvAnimationTileY;

    /// <summary>Playback rate.</summary>
    public float framesPerSecond = 10f;

    private int index;
    private Vector2 size;
    private float uIndex;
    private float vIndex;
    private Vector2 offset;

    // A clone is drawn before its first frame runs: its texture window is set as it is made, or the frame
    // it appears in would show the whole sheet squashed into it.
    protected override void Awake() => ShowFrame();

    protected override void Start()
    {
        // Without sheets the object keeps the texture it was placed with.
        if (availableAnimations.Count == 0) return;
        randomAnimIndex = Random.Range(0, availableAnimations.Count);
        gameObject.renderer?.material.mainTexture = availableAnimations[randomAnimIndex];
    }

    protected override void Update() => ShowFrame();

    private void ShowFrame()
    {
        if (uvAnimationTileX <= 0 || uvAnimationTileY <= 0) return;
        // The frame depends only on the clock, so every atlas runs in step with the others.
        index = (int)(Time.time * framesPerSecond) % (uvAnimationTileX * uvAnimationTileY);
        size = new Vector2(1f / uvAnimationTileX, 1f / uvAnimationTileY);
        uIndex = index % uvAnimationTileX;
        vIndex = index / uvAnimationTileX;
        // Rows are read from the top of the sheet down, while texture v runs upward.
        offset = new Vector2(size.X * uIndex, 1f - size.Y - size.Y * vIndex);
        if (gameObject.renderer is not { } picture) return;
        picture.material.SetTextureOffset(Material.MainTex, offset);
        picture.material.SetTextureScale(Material.MainTex, size);
    }
}
