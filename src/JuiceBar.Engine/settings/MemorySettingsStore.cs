namespace JuiceBar.Engine.Settings;

/// <summary>
/// A settings store that lives only as long as the process. It has the same kind rules as the
/// file store: a write of one kind replaces any other kind under the key, and a read of another
/// kind yields the reader's default. Values come back exactly as written, float bit patterns
/// (NaN payloads, negative zero) included. Safe to use from several threads.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore, IProgressSaving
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

    /// <inheritdoc />
    public int GetInt(string key) => TryGet(key, out var value) ? value.IntOr(0) : 0;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, out var value) ? value.FloatOr(defaultValue) : defaultValue;

    /// <inheritdoc />
    public string GetString(string key) => TryGet(key, out var value) ? value.StringOr("") : "";

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    /// <inheritdoc />
    public bool HasKey(string key) => TryGet(key, out _);

    private bool TryGet(string key, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value);
        }
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
        }
    }
}
