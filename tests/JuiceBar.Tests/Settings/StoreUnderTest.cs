using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// One of the two store implementations, so every kind rule is checked against both. For the file
/// store, <see cref="Reopen"/> closes and opens the file again, as a restart of the game would.
/// </summary>
internal sealed class StoreUnderTest : IDisposable
{
    public const string Memory = "memory";
    public const string File = "file";

    private readonly TempFolder? folder;

    private StoreUnderTest(TempFolder? folder)
    {
        this.folder = folder;
        Store = OpenStore();
    }

    public static TheoryData<string> Kinds => [Memory, File];

    public ISettingsStore Store { get; private set; }

    /// <summary>Everything the file store reported; a healthy store reports nothing.</summary>
    public List<string> Reports { get; } = [];

    public static StoreUnderTest Create(string kind) => new(kind == File ? new TempFolder() : null);

    public void Reopen()
    {
        if (Store is IDisposable disposable)
        {
            disposable.Dispose();
            Store = OpenStore();
        }
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        folder?.Dispose();
    }

    private ISettingsStore OpenStore()
    {
        if (folder is null)
        {
            return new MemorySettingsStore();
        }

        var store = SqliteSettingsStore.Open(folder.Combine("settings.db"), Reports.Add);
        return Assert.IsType<SqliteSettingsStore>(store);
    }
}
