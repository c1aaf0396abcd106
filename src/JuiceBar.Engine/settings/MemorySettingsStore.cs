namespace JuiceBar.Engine.Settings;

/// <summary>
/// A settings store that lives only as long as the process. It has the same kind rules as the
/// file store: a write of one kind replaces any other kind under the key, and a read of another
/// kind yields the reader's default. Values come back exactly as written, float bit patterns
/// (NaN payloads, negative zero) included. Safe to use from several threads.
/// </summary>
public sealed class MemorySettingsStore : ValueSettingsStore, IProgressSaving
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>A store of its own: nothing is meant to outlive the process, so nothing is missing.</summary>
    public MemorySettingsStore()
    {
    }

    /// <summary>The store of a session whose settings file cannot be used at all, for the reason the line gives.</summary>
    internal MemorySettingsStore(string problem) => ProgressNotice = ProgressWords.Notice(problem);

    /// <inheritdoc />
    public string? ProgressNotice { get; }

    /// <inheritdoc />
    /// <remarks>Never raised: whether this store's values are saved never changes.</remarks>
    public event Action? ProgressNoticeChanged
    {
        add { }
        remove { }
    }

    internal override bool TryRead(string key, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value);
        }
    }

    internal override void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
        }
    }
}
