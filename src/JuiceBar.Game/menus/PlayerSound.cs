using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Menus;

/// <summary>
/// In every scene: gives the world's audio the player's stored sound settings when the scene starts, and
/// turns all sound off or on again when M is pressed, wherever the player is.
/// </summary>
public sealed class PlayerSound : Component
{
    protected override void Awake() => SoundSettings.Apply(world);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.M)) return;
        var muted = !world.Audio.muted;
        SoundSettings.SetMuted(world, muted);
        Debug.Log(muted ? "Sound off" : "Sound on");
    }
}
