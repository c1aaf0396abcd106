using System.Numerics;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Content;

/// <summary>The shipped game scene, loaded in the headless host the way the program loads it.</summary>
internal sealed class LoadedGameScene
{
    public LoadedGameScene(ISettingsStore? settings = null) =>
        Host = new TestHost(store: settings).Open(GameSceneBuilder.SceneName, frames: 0).Host;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera Camera => World.MainCamera!;

    public MainGameController Game => World.FindWithTag("GameController")!.GetComponent<MainGameController>()!;

    /// <summary>Every object of the scene, active or not, in creation order.</summary>
    public List<GameObject> Objects()
    {
        var all = new List<GameObject>();
        World.GetObjects(all);
        return all;
    }

    /// <summary>The one object of the scene with the name, active or not.</summary>
    public GameObject Named(string name) => Assert.Single(Objects(), o => o.name == name);

    /// <summary>Where a world point is drawn on the screen, in window pixels.</summary>
    public Vector2 OnScreen(Vector3 point) => Camera.WorldToScreenPoint(point);

    /// <summary>True when a world point is drawn inside the window.</summary>
    public bool IsOnScreen(Vector3 point)
    {
        var p = OnScreen(point);
        return p.X >= 0 && p.X <= World.Screen.Width && p.Y >= 0 && p.Y <= World.Screen.Height;
    }

    /// <summary>The screen rectangle of an object's press box: (left, top, right, bottom) in window pixels.</summary>
    public (float left, float top, float right, float bottom) PressArea(GameObject target)
    {
        var box = target.collider!;
        var half = box.size * 0.5f;
        var left = float.MaxValue;
        var top = float.MaxValue;
        var right = float.MinValue;
        var bottom = float.MinValue;
        foreach (var (sx, sy) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var corner = OnScreen(target.transform.TransformPoint(box.center + new Vector3(sx * half.X, sy * half.Y, 0f)));
            left = MathF.Min(left, corner.X);
            right = MathF.Max(right, corner.X);
            top = MathF.Min(top, corner.Y);
            bottom = MathF.Max(bottom, corner.Y);
        }
        return (left, top, right, bottom);
    }
}
