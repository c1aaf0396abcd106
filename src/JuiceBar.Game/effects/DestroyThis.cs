using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Effects;

/// <summary>Removes its object 1.5 s of game time after its first frame.</summary>
public sealed class DestroyThis : Component
{
    // Counted in game time, so a paused game keeps its smoke.
    protected override void Start() => World.Destroy(gameObject, 1.5f);
}
