using JuiceBar.Window;

namespace JuiceBar.Loop;

/// <summary>What a script may do to the window besides giving input.</summary>
public interface IWindowControl
{
    /// <summary>Where the game's picture lies in the window now.</summary>
    Letterbox Letterbox { get; }

    /// <summary>Shows the game's current state again and saves the window as a PNG; false when the file could not be written.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Asks for a new window size.</summary>
    void Resize(int width, int height);

    /// <summary>Switches between a window and the whole screen, as F11 does.</summary>
    void ToggleFullScreen();
}
