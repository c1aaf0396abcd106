namespace JuiceBar.Engine.App;

/// <summary>Services of the application around the game.</summary>
public interface IApplicationServices
{
    /// <summary>
    /// Opens a link with the operating system's opener. Returns false when it could not be opened; a
    /// failure never throws.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>
    /// Shows the player a short message above the game for a few seconds, the newest in place of the one
    /// before; a back end without a screen only notes it.
    /// </summary>
    void ShowNotice(string text);

    /// <summary>The screen sleep timeout the game asked for, in seconds; -1 means never sleep.</summary>
    int sleepTimeout { get; set; }

    /// <summary>Ends the application after the current frame, as closing its window does; every setting is already saved.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> has been asked for.</summary>
    bool QuitRequested { get; }
}
