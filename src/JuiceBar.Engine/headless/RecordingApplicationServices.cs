using JuiceBar.Engine.App;

namespace JuiceBar.Engine.Headless;

/// <summary>Application services that open and show nothing and remember what they were asked, for the headless host.</summary>
public sealed class RecordingApplicationServices : IApplicationServices
{
    /// <summary>Every link the game asked to open.</summary>
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Every notice the game asked to show, in order.</summary>
    public List<string> Notices { get; } = [];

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
    public void ShowNotice(string text) => Notices.Add(text);

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
}
