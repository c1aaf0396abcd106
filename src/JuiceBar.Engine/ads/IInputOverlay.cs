using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Engine.Ads;

/// <summary>
/// Something drawn above the whole game (a full-screen advert) that sees each frame's input before the
/// game does. Registered on <see cref="World.InputOverlay"/>.
/// </summary>
public interface IInputOverlay
{
    /// <summary>
    /// Called on the main thread at the start of every frame, once the input is current and the clock has
    /// advanced. Returns true to take this frame's pointer input (mouse buttons and touches) for itself, so
    /// that the game sees none.
    /// </summary>
    bool BeginFrame(InputState input, GameTime time);
}
