using JuiceBar.Engine.App;

namespace JuiceBar.Engine.Headless;

/// <summary>Application services that open nothing and remember what they were asked, for the headless host.</summary>
public sealed class RecordingApplicationServices : IApplicationServices
{
    /// <summary>Every link the game asked to open.</summary>
    public List<string> OpenedUrls { get; } = [];

    /// <inheritdoc />
    public int sleepTimeout { get; set; } = -2;

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
}
