namespace JuiceBar.Engine.Settings;

/// <summary>Where the game keeps its settings file when the player does not name one.</summary>
public static class SettingsPaths
{
    private const string FolderName = "juicebar";
    private const string FileName = "settings.db";

    /// <summary>
    /// <c>$XDG_DATA_HOME/juicebar/settings.db</c>, or <c>~/.local/share/juicebar/settings.db</c>
    /// when XDG_DATA_HOME is unset, empty or not an absolute path. The directory is not created
    /// here; opening the store does that.
    /// </summary>
    public static string DefaultStorePath() =>
        DefaultStorePath(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule as <see cref="DefaultStorePath()"/>, for given environment values.</summary>
    public static string DefaultStorePath(string? xdgDataHome, string homeDirectory)
    {
        ArgumentNullException.ThrowIfNull(homeDirectory);
        // Relative values are ignored, as the XDG base directory rules ask.
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(homeDirectory, ".local", "share");
        return Path.Combine(dataHome, FolderName, FileName);
    }
}
