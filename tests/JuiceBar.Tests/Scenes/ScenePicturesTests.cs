using JuiceBar.Autoplay;
using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Tests.Soak;

namespace JuiceBar.Tests.Scenes;

/// <summary>
/// The window uploads the pictures a scene can show before that scene's first frame, so a picture that the
/// list misses is painted and uploaded in the middle of play, and that frame hitches. The whole program is
/// played (the autoplay, with the soak's random hand going through the menus and keys), and every picture
/// any frame draws must be one that was listed when its scene loaded.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ScenePicturesTests
{
    private const int Seed = 5;
    private const int FramesPerSecond = 50;
    private const double Minutes = 4;

    [Fact]
    public void Every_picture_drawn_in_play_was_listed_when_its_scene_loaded()
    {
        GameContent.ResetSharedState();
        var host = new HeadlessHost(GameContent.CreateScenes(), new MemorySettingsStore(), Seed, FramesPerSecond);
        var world = host.World;
        var player = new AutoPlayer(world, host.Input);
        var hand = new RandomHand(world, host.Input, Seed);
        var pictures = new ScenePictures();
        var list = new DrawList();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var missed = new SortedSet<string>(StringComparer.Ordinal);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        string? loaded = null;
        host.Load(GameContent.FirstScene!);

        for (var frame = 0; frame < Minutes * 60 * FramesPerSecond; frame++)
        {
            if (!hand.Step()) player.BeforeFrame();
            host.Frames(1);
            // As the window does: a scene it has not drawn yet is listed before its first frame is drawn.
            if (!ReferenceEquals(world.ActiveSceneName, loaded))
            {
                loaded = world.ActiveSceneName;
                scenes.Add(loaded);
                listed.Clear();
                foreach (var picture in pictures.Collect(world)) listed.Add(picture.Key);
            }
            list.Build(world);
            foreach (ref readonly var item in list.Items)
            {
                if (item.Texture is { } picture && !listed.Contains(picture.Key)) missed.Add($"{loaded}: {picture.Key}");
            }
        }

        Assert.True(scenes.Count >= 4, $"the run only saw {string.Join(", ", scenes)}");
        Assert.True(missed.Count == 0, $"drawn but not listed at the scene's load:\n{string.Join('\n', missed)}");
    }
}
