namespace JuiceBar.Engine.App;

/// <summary>Services of the application around the game.</summary>
public interface IApplicationServices
{
    /// <summary>
    /// Opens a link with the operating system's opener. Returns false when it could not be opened; a
    /// failure never throws.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>The screen sleep timeout the game asked for, in seconds; -1 means never sleep.</summary>
    int sleepTimeout { get; set; }

    /// <summary>
    /// Whether the pointer rests on a button: a desktop shows its pointing-hand cursor while it does. Services
    /// without a cursor ignore it.
    /// </summary>
    bool pointsAtButton
    {
        get => false;
        set { }
    }
}
