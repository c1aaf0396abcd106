using BenchmarkDotNet.Attributes;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Bench;

/// <summary>
/// What one saved setting costs (a commit synced to the settings file) and what a read costs.
/// Not sealed: BenchmarkDotNet derives from benchmark classes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreBench
{
    private string _folder = "";
    private SqliteSettingsStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("juicebar-bench-").FullName;
        var opened = SqliteSettingsStore.Open(Path.Combine(_folder, "settings.db"),
            line => throw new InvalidOperationException(line));
        _store = (SqliteSettingsStore)opened;
        _store.SetInt("coins", 0);
    }

    [Benchmark]
    public void StoredSettingWrite() => _store.SetInt("coins", ++_next);

    [Benchmark]
    public int StoredSettingRead() => _store.GetInt("coins");

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
