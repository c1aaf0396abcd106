using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>
/// In every scene: gives the world's audio the player's stored sound settings when the scene starts, and
/// turns all sound off or on again when M (or the key the player chose) is pressed, wherever the player is.
/// </summary>
public sealed class PlayerSound : Component
{
    private MenuFocus? focus;

    protected override void Awake()
    {
        SoundSettings.Apply(World);
        // The first scene of a run reads the player's keys, this one's M among them.
        PlayerKeys.Load(Settings, Debug);
    }

    protected override void Start() => focus = MenuFocus.Of(World);

    protected override void Update()
    {
        if (!PlayerKeys.WentDown(Input, PlayerKeys.Mute, focus is { HasKeys: true })) return;
        var muted = !World.Audio.Muted;
        SoundSettings.SetMuted(World, muted);
        Debug.Log(muted ? "Sound off" : "Sound on");
    }
}
