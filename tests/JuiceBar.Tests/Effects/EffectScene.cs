using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Effects;

/// <summary>Loads a scene of a camera and whatever the test places in it; the scene time starts at 0.</summary>
internal static class EffectScene
{
    public static HeadlessHost Load(Action<World> build, int framesPerSecond = 50)
    {
        var host = new TestHost(TestHost.Scenes(("Effects", world =>
        {
            world.CreateObject("Main Camera").AddComponent<Camera>();
            build(world);
        }
        )), seed: 3, framesPerSecond: framesPerSecond).Host;
        host.Load("Effects");
        return host;
    }
}
