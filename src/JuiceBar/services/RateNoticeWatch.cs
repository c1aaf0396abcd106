using JuiceBar.Engine.Scene;
using JuiceBar.Game.Menus;

namespace JuiceBar.Services;

/// <summary>
/// Passes on the rate button's notice (a store page that could not be opened) when the button gives one.
/// The buttons are looked up again only when the scene changes: by name, or, for a reload of the same
/// scene, because the buttons known so far have been destroyed with the old one.
/// </summary>
public sealed class RateNoticeWatch
{
    private readonly List<GameObject> objects = [];
    private readonly List<RateUs> buttons = [];
    private string? scene;
    private float lastSeen = -1f;

    /// <summary>The notice a rate button gave since the last call, or null; call once per frame.</summary>
    public string? Check(World world)
    {
        if (scene != world.ActiveSceneName || AnyDestroyed()) FindButtons(world);
        string? notice = null;
        foreach (var button in buttons)
        {
            if (button.LastNoticeTime <= lastSeen) continue;
            lastSeen = button.LastNoticeTime;
            notice = button.LastNotice;
        }
        return notice;
    }

    private bool AnyDestroyed()
    {
        foreach (var button in buttons)
        {
            if (button.IsDestroyed) return true;
        }
        return false;
    }

    private void FindButtons(World world)
    {
        scene = world.ActiveSceneName;
        buttons.Clear();
        world.GetObjects(objects);
        foreach (var o in objects)
        {
            if (o.GetComponent<RateUs>() is { } button) buttons.Add(button);
        }
        objects.Clear();
    }
}
