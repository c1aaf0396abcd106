using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// The pictures of the scenes a run opens with, in order of need, found before the window is open so they
/// can be painted while it opens: the first scene is loaded in a world of its own (silent, its settings in
/// memory, its links only noted) and left to run for a moment without input, as the game runs at its start,
/// and each scene it comes to (the intro's menu) adds the pictures it can show.
/// </summary>
/// <remarks>
/// The scenes run here touch the game's process-wide shared values like any run: reset them before the
/// real run starts. A picture the real run shows and this one missed is still made before it is drawn.
/// </remarks>
public static class OpeningPictures
{
    /// <summary>Seconds of game time the first scene is left to run.</summary>
    public const double Seconds = 0.5;

    private const double Step = 0.02;

    /// <summary>The pictures of <paramref name="firstScene"/> and of the scenes it goes on to by itself, each once.</summary>
    public static IReadOnlyList<Texture> Of(SceneRegistry scenes, string firstScene)
    {
        var world = Worlds.Create(scenes, new MemorySettingsStore());
        var collector = new ScenePictures();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var pictures = new List<Texture>();
        world.LoadSceneImmediately(firstScene);
        string? listed = null;
        for (var time = 0.0; time < Seconds; time += Step)
        {
            if (!ReferenceEquals(world.ActiveSceneName, listed))
            {
                listed = world.ActiveSceneName;
                foreach (var picture in collector.Collect(world))
                {
                    if (keys.Add(picture.Key)) pictures.Add(picture);
                }
            }
            world.Step(Step);
        }
        return pictures;
    }
}
