using System.Runtime.InteropServices;

namespace JuiceBar.Engine.Settings;

/// <summary>Where the game keeps its settings file when the player does not name one.</summary>
public static class SettingsPaths
{
    private const string LinuxFolderName = "juicebar";
    private const string FolderName = "Juice Bar";
    private const string FileName = "settings.db";

    /// <summary>
    /// The settings file in the user's data folder of the system the game runs on: on Linux (and any
    /// other system but these two) <c>$XDG_DATA_HOME/juicebar/settings.db</c>, or
    /// <c>~/.local/share/juicebar/settings.db</c> when XDG_DATA_HOME is unset, empty or not an absolute
    /// path; on Windows <c>%APPDATA%\Juice Bar\settings.db</c>; on macOS
    /// <c>~/Library/Application Support/Juice Bar/settings.db</c>. The directory is not created here;
    /// opening the store does that.
    /// </summary>
    public static string DefaultStorePath() =>
        DefaultStorePath(
            CurrentSystem,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The Linux rule of <see cref="DefaultStorePath()"/>, for given environment values.</summary>
    public static string DefaultStorePath(string? xdgDataHome, string homeDirectory) =>
        DefaultStorePath(OSPlatform.Linux, xdgDataHome, null, homeDirectory);

    /// <summary>
    /// The rule of <see cref="DefaultStorePath()"/> for <paramref name="system"/> and given values: the
    /// XDG data home (read on Linux only), the roaming application data folder (read on Windows only;
    /// <c>HOME\AppData\Roaming</c> when it is unknown) and the home folder. Paths are joined with the
    /// separator of that system, so every system's rule can be checked anywhere.
    /// </summary>
    public static string DefaultStorePath(OSPlatform system, string? xdgDataHome, string? applicationData, string homeDirectory)
    {
        ArgumentNullException.ThrowIfNull(homeDirectory);
        if (system == OSPlatform.Windows)
        {
            var roaming = string.IsNullOrEmpty(applicationData)
                ? Join('\\', homeDirectory, "AppData", "Roaming")
                : applicationData;
            return Join('\\', roaming, FolderName, FileName);
        }

        if (system == OSPlatform.OSX)
        {
            return Join('/', homeDirectory, "Library", "Application Support", FolderName, FileName);
        }

        // Relative values are ignored, as the XDG base directory rules ask.
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && xdgDataHome.StartsWith('/')
            ? xdgDataHome
            : Join('/', homeDirectory, ".local", "share");
        return Join('/', dataHome, LinuxFolderName, FileName);
    }

    /// <summary>The system the game runs on, as the folder rules tell them apart.</summary>
    public static OSPlatform CurrentSystem =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    // Joins with one separator between parts, whatever the separator of the machine running this.
    private static string Join(char separator, params string[] parts)
    {
        var joined = new System.Text.StringBuilder(parts[0]);
        foreach (var part in parts.AsSpan(1))
        {
            if (joined.Length > 0 && joined[^1] != separator && joined[^1] != '/') joined.Append(separator);
            joined.Append(part);
        }

        return joined.ToString();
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
