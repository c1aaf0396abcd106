using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Menus;

/// <summary>
/// In every scene: gives the world's audio the player's stored sound settings when the scene starts, and
/// turns all sound off or on again when M is pressed, wherever the player is.
/// </summary>
public sealed class PlayerSound : Component
{
    protected override void Awake() => SoundSettings.Apply(World);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.M)) return;
        var muted = !World.Audio.Muted;
        SoundSettings.SetMuted(World, muted);
        Debug.Log(muted ? "Sound off" : "Sound on");
    }
}
