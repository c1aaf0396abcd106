using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Effects;

/// <summary>The frame an atlas shows at a given time, and the sheet it picks.</summary>
[Collection(GameCollection.Name)]
public sealed class AnimatedAtlasTests
{
    // A 4 × 2 sheet at 10 frames per second; frame rate and frames steer the time T since the run started.
    [Theory]
    [InlineData(100, 1, 0f, 0.5f)]       // T = 0.01: frame 0, top left
    [InlineData(50, 15, 0.75f, 0.5f)]    // T = 0.3: frame 3, end of the top row
    [InlineData(100, 50, 0.25f, 0f)]     // T = 0.5: frame 5, second row, second column
    [InlineData(100, 85, 0f, 0.5f)]      // T = 0.85: frame 8 wraps to frame 0
    public void The_texture_window_follows_the_clock(int fps, int frames, float offsetX, float offsetY)
    {
        var sheet = new Texture("sheet", 64, 32);
        Renderer picture = null!;
        var host = EffectScene.Load(world => picture = Atlas(world, sheet), fps);

        host.Frames(frames);

        Assert.Same(sheet, picture.material.mainTexture);
        Assert.Equal(new Vector2(offsetX, offsetY), picture.material.mainTextureOffset);
        Assert.Equal(new Vector2(0.25f, 0.5f), picture.material.mainTextureScale);
    }

    [Fact]
    public void Each_atlas_picks_any_of_its_sheets_and_all_show_the_same_frame()
    {
        Texture[] sheets = [new("a", 64, 32), new("b", 64, 32)];
        var pictures = new List<Renderer>();
        var host = EffectScene.Load(world =>
        {
            for (var i = 0; i < 20; i++) pictures.Add(Atlas(world, sheets));
        });

        host.Frames(37);

        Assert.Equal(sheets, pictures.Select(p => p.material.mainTexture).Distinct().OrderBy(t => t!.Key));
        Assert.Single(pictures.Select(p => p.material.mainTextureOffset).Distinct());
    }

    internal static Renderer Atlas(World world, params Texture[] sheets)
    {
        var go = world.CreateObject("Atlas");
        var picture = go.AddComponent<Renderer>();
        picture.sharedMaterial = new Material("atlas");
        var atlas = go.AddComponent<AnimatedAtlas>();
        atlas.availableAnimations = [.. sheets];
        atlas.uvAnimationTileX = 4;
        atlas.uvAnimationTileY = 2;
        return picture;
    }
}
