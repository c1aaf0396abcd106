/*
 * Checks what survives when file modes keep the game from reading or writing its settings. The
 * test saves 9 coins, calls Restrict, and plays a session that must work, give one report and
 * leave the file's bytes alone. It then restores the modes while that store is still open, so its
 * next write and disposal can save, and a reopened store shows which values won.
 */
using System.Runtime.Versioning;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>Settings files the game may not read or write, for players whose files got odd modes.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PermissionStoreTests : IDisposable
{
    /// <summary>
    /// Includes execute because the same mode is given to the folder, which cannot be entered
    /// without it.
    /// </summary>
    private const UnixFileMode Normal =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    private string StorePath => folder.Combine("store", "settings.db");

    public void Dispose()
    {
        // Modes are restored before the folder is deleted, and the folder comes first because its
        // file is reached through it.
        foreach (var path in new[] { Path.GetDirectoryName(StorePath)!, StorePath })
        {
            if (Path.Exists(path))
            {
                File.SetUnixFileMode(path, Normal);
            }
        }

        folder.Dispose();
    }

    [PermissionsTheory]
    [InlineData("unreadable file", false)]
    [InlineData("read-only file", true)]
    [InlineData("read-only folder", true)]
    public void The_file_is_left_as_it_is_and_gets_the_sessions_changes_once_it_can_be_written(string situation, bool readable)
    {
        using (var healthy = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath, reports.Add))
        {
            healthy.SetInt("coins", 9);
        }

        var original = File.ReadAllBytes(StorePath);
        Restrict(situation);

        var store = SqliteSettingsStore.Open(StorePath, reports.Add);
        Assert.Equal(readable ? 9 : 0, store.GetInt("coins"));
        store.SetInt("coins", 1);
        Assert.Equal(1, store.GetInt("coins"));
        var report = Assert.Single(reports);
        Assert.Contains(StorePath + " ", report, StringComparison.Ordinal);
        Assert.Contains("left as it is", report, StringComparison.Ordinal);

        // Must precede the byte comparison, since the unreadable file could not be read back
        // otherwise.
        File.SetUnixFileMode(Path.GetDirectoryName(StorePath)!, Normal);
        File.SetUnixFileMode(StorePath, Normal);
        Assert.Equal(original, File.ReadAllBytes(StorePath));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "*damaged*"));
        // The stored file has no level, so this 2 is saved in all three situations, whichever
        // value of coins wins.
        store.SetInt("level", 2);
        (store as IDisposable)?.Dispose();

        // Changes made on the stored values are saved; made without them, they never overwrite them.
        using var reopened = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath, reports.Add);
        Assert.Equal(readable ? 1 : 9, reopened.GetInt("coins"));
        Assert.Equal(2, reopened.GetInt("level"));
    }

    private void Restrict(string situation)
    {
        switch (situation)
        {
            case "unreadable file":
                File.SetUnixFileMode(StorePath, UnixFileMode.None);
                break;
            case "read-only file":
                File.SetUnixFileMode(StorePath, UnixFileMode.UserRead);
                break;
            default:
                // The file itself stays writable here, but nothing can be created, renamed or
                // deleted beside it.
                File.SetUnixFileMode(Path.GetDirectoryName(StorePath)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
    }
}
