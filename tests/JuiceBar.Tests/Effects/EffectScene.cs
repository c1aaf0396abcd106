using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;

namespace JuiceBar.Tests.Effects;

/// <summary>Loads a scene of a camera and whatever the test places in it; the scene time starts at 0.</summary>
internal static class EffectScene
{
    public static HeadlessHost Load(Action<World> build, int framesPerSecond = 50)
    {
        GameContent.ResetSharedState();
        var scenes = new SceneRegistry();
        scenes.Register("Effects", world =>
        {
            world.CreateObject("Main Camera").AddComponent<Camera>();
            build(world);
        });
        var host = new HeadlessHost(scenes, new MemorySettingsStore(), seed: 3, framesPerSecond);
        host.Load("Effects");
        return host;
    }
}
