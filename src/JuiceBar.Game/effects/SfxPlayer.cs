using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>Plays one of a list of sounds by index, on the sound source of its own object.</summary>
public sealed class SfxPlayer : Component
{
    /// <summary>The sounds, by index.</summary>
    public List<AudioClip> Sfx = [];

    /// <summary>Makes sound <paramref name="index"/> the source's clip and starts it unless the source is already playing.</summary>
    public void playSfx(int index) => gameObject.audio?.PlayUnlessPlaying(Sfx[index]);
}
