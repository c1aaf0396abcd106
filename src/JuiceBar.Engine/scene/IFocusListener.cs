namespace JuiceBar.Engine.Scene;

/// <summary>
/// A component that hears when the application loses or regains the player's attention (its window loses
/// focus or is minimised, and comes back). See <see cref="World.SetFocus"/>.
/// </summary>
public interface IFocusListener
{
    /// <summary>Called with false when the application lost focus and with true when it has it again.</summary>
    void OnApplicationFocus(bool hasFocus);
}
