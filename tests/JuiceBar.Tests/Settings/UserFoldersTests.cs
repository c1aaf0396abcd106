/*
 * Checks the path rules for saves, picture cache and help text by passing the system, and for the
 * paths the environment values and home too, as arguments. Nothing is read from the host's own
 * folders, so Windows and macOS rows also run on Linux. The theory rows hold the inputs and the
 * exact expected path, with null for a value that is not set or a folder that cannot be
 * determined.
 */
using System.Runtime.InteropServices;
using JuiceBar;
using JuiceBar.Art;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// Where each desktop system keeps the player's saves and the picture cache, checked for all three
/// systems on any machine.
/// </summary>
public sealed class UserFoldersTests
{
    /// <summary>
    /// The XDG value counts only on Linux and the roaming folder only on Windows. Where the
    /// system's own value is null or empty the path is built from home, and the slash ending
    /// "/home/ann/" must not be doubled.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string> Stores => new()
    {
        // system, XDG data home, roaming application data, home, settings file
        { "linux", "/data/xdg", @"C:\ignored", "/home/ann", "/data/xdg/juicebar/settings.db" },
        { "linux", null, null, "/home/ann/", "/home/ann/.local/share/juicebar/settings.db" },
        { "windows", "/data/xdg", @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Juice Bar\settings.db" },
        { "windows", null, "", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Juice Bar\settings.db" },
        { "osx", "/data/xdg", null, "/Users/ann", "/Users/ann/Library/Application Support/Juice Bar/settings.db" },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Saves_live_in_the_systems_user_data_folder(string system, string? xdgDataHome, string? applicationData, string home, string expected) =>
        Assert.Equal(expected, SettingsPaths.DefaultStorePath(OSPlatform.Create(system.ToUpperInvariant()), xdgDataHome, applicationData, home));

    /// <summary>
    /// A relative XDG cache path is passed over for ~/.cache. With neither a cache value nor a
    /// home, the expected folder is null.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Caches => new()
    {
        // system, XDG cache home, local application data, home, the folder holding the version's folder
        { "linux", "/xdg/cache", @"C:\ignored", "/home/ann", "/xdg/cache/juicebar" },
        { "linux", "relative", null, "/home/ann", "/home/ann/.cache/juicebar" },
        { "windows", "/xdg/cache", @"C:\Users\ann\AppData\Local", @"C:\Users\ann", @"C:\Users\ann\AppData\Local\Juice Bar" },
        { "windows", null, null, @"C:\Users\ann", @"C:\Users\ann\AppData\Local\Juice Bar" },
        { "windows", null, null, null, null },
        { "osx", "/xdg/cache", null, "/Users/ann", "/Users/ann/Library/Caches/Juice Bar" },
        { "osx", null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Caches))]
    public void The_picture_cache_lives_in_the_systems_cache_folder_apart_from_the_saves(string system, string? cacheHome, string? localApplicationData, string? home, string? parent)
    {
        var folder = ArtCache.FolderFor(OSPlatform.Create(system.ToUpperInvariant()), cacheHome, localApplicationData, home);
        if (parent is null)
        {
            Assert.Null(folder);
            return;
        }

        // The separator follows the system under test, since Path.Combine would use the host's.
        // For the first row the result is "/xdg/cache/juicebar/art-" plus the version.
        var separator = system == "windows" ? '\\' : '/';
        Assert.Equal(parent + separator + "art-" + Pictures.Version, folder);
    }

    /// <summary>
    /// Linux has a third entry because its fallback data folder and its cache folder are both
    /// checked; the other systems pass null, which OfType drops in the loop.
    /// </summary>
    [Theory]
    [InlineData("linux", "$XDG_DATA_HOME/juicebar/settings.db", "~/.local/share/juicebar/settings.db", "~/.cache/juicebar/")]
    [InlineData("windows", @"%APPDATA%\Juice Bar\settings.db", @"%LOCALAPPDATA%\Juice Bar\", null)]
    [InlineData("osx", "~/Library/Application Support/Juice Bar/settings.db", "~/Library/Caches/Juice Bar/", null)]
    public void Help_names_the_folders_of_the_system_it_runs_on(string system, string store, string other, string? cache)
    {
        var help = HelpText.For(OSPlatform.Create(system.ToUpperInvariant()));
        foreach (var folder in new[] { store, other, cache }.OfType<string>())
        {
            // Help text may wrap inside a folder name, so line breaks become spaces and double
            // spaces single ones: "Application", a break, one space and "Support" still matches.
            // The replacement runs once, so a deeper indent would leave extra spaces and fail.
            Assert.Contains(folder, help.ReplaceLineEndings(" ").Replace("  ", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        }

        Assert.DoesNotContain("{folders}", help, StringComparison.Ordinal);
    }
}
