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

    /// <summary>
    /// Every file the store keeps at <paramref name="storePath"/>: the settings file (a symbolic
    /// link to it followed) and the log, index, journal, lock and draft files beside it. Another
    /// writer aimed at any of them would destroy the player's progress.
    /// </summary>
    public static IReadOnlyList<string> StoreFilesOf(string storePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(storePath);
        try
        {
            return [.. StoreFiles.For(storePath).All()];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed: the store will refuse it; the names as given still count.
            return [.. new StoreFiles(Path.GetFullPath(storePath)).All()];
        }
    }

    /// <summary>
    /// True when both paths name one existing file: the same name once links are followed, or a
    /// second name (a hard link) of the same file.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        ArgumentException.ThrowIfNullOrEmpty(a);
        ArgumentException.ThrowIfNullOrEmpty(b);
        return FileProbe.Look(Followed(a)).IsSameFileAs(FileProbe.Look(Followed(b)));
    }

    /// <summary>True when <paramref name="path"/> is a plain file that begins as an SQLite database does.</summary>
    public static bool IsDatabaseFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var resolved = Followed(path);
        return FileProbe.Look(resolved).Kind == FileKind.Regular && StoreInspector.IsDatabase(resolved);
    }

    /// <summary>
    /// What <paramref name="path"/> is when it is not a plain file to read or write (a final symbolic link
    /// followed): "a named pipe", "a device", "a folder" or "a socket"; null for a plain file, nothing there, or a
    /// path that cannot be looked at (opening it says why). Reading a pipe or a device may never end.
    /// </summary>
    public static string? NotAPlainFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return FileProbe.Look(Followed(path)).Kind switch
        {
            FileKind.Pipe => "a named pipe",
            FileKind.Device => "a device",
            FileKind.Directory => "a folder",
            FileKind.Socket => "a socket",
            _ => null,
        };
    }

    // The full path, with a final symbolic link followed; as given when the link cannot be followed.
    private static string Followed(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return FileProbe.Look(full).Kind == FileKind.SymbolicLink
                && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target
                    ? target.FullName
                    : full;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }
}
