using System.Runtime.Versioning;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>Settings files the game may not read or write, for players whose files got odd modes.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PermissionStoreTests : IDisposable
{
    private const UnixFileMode Normal =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];

    private string StorePath => _folder.Combine("store", "settings.db");

    public void Dispose()
    {
        foreach (var path in new[] { Path.GetDirectoryName(StorePath)!, StorePath })
        {
            if (Path.Exists(path))
            {
                File.SetUnixFileMode(path, Normal);
            }
        }

        _folder.Dispose();
    }

    [PermissionsTheory]
    [InlineData("unreadable file", false)]
    [InlineData("read-only file", false)]
    [InlineData("read-only folder", true)]
    public void The_file_is_kept_and_the_game_gets_a_working_store(string situation, bool onlyInMemory)
    {
        using (var healthy = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath, _reports.Add))
        {
            healthy.SetInt("coins", 9);
        }

        var original = File.ReadAllBytes(StorePath);
        Restrict(situation);

        var store = SqliteSettingsStore.Open(StorePath, _reports.Add);
        store.SetInt("coins", 1);

        Assert.Equal(1, store.GetInt("coins"));
        var report = Assert.Single(_reports);
        Assert.Equal(onlyInMemory, store is MemorySettingsStore);
        var kept = onlyInMemory ? StorePath : Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "settings.db.damaged-*").Single();
        Assert.Contains(kept, report, StringComparison.Ordinal);
        (store as IDisposable)?.Dispose();
        File.SetUnixFileMode(Path.GetDirectoryName(StorePath)!, Normal);
        File.SetUnixFileMode(kept, Normal);
        Assert.Equal(original, File.ReadAllBytes(kept));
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
                File.SetUnixFileMode(Path.GetDirectoryName(StorePath)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
    }
}
