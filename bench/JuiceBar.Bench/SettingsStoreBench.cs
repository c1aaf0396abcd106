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
    private string folder = "";
    private SqliteSettingsStore store = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("juicebar-bench-").FullName;
        var opened = SqliteSettingsStore.Open(Path.Combine(folder, "settings.db"),
            line => throw new InvalidOperationException(line));
        store = (SqliteSettingsStore)opened;
        store.SetInt("coins", 0);
    }

    [Benchmark]
    public void StoredSettingWrite() => store.SetInt("coins", ++next);

    [Benchmark]
    public int StoredSettingRead() => store.GetInt("coins");

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
