using JuiceBar.Engine;

namespace JuiceBar.Game.Effects;

/// <summary>Stretches the pour animation and publishes that a pour is running.</summary>
public sealed class JuiceAnimation : Component
{
    /// <summary>True while a pour animation object exists (one flag, not a count).</summary>
    public static bool juiceAnimationIsRunning;
}
