namespace JuiceBar.Engine.Settings;

/// <summary>
/// The store of a session whose settings file could not be opened for writing at the start (no
/// room on the disk, no permission, locked by another program), with the file left exactly as it
/// was. Reads see the file's settings as they were when the game started, when they could be read,
/// under this session's changes. Every write tries the file again; once it opens, the changes are
/// saved to it and the store goes on as the file's own.
/// <para>
/// When the file could not be read at the start, this session's changes were made without the
/// player's stored values, so a key the file turns out to hold keeps the file's value: a
/// balance worked out from zero must not overwrite the real one.
/// </para>
/// Safe to use from several threads.
/// </summary>
internal sealed class DeferredSettingsStore : ValueSettingsStore, IDisposable
{
    private readonly string _path;
    private readonly IReadOnlyDictionary<string, SettingValue>? _known;
    private readonly Func<SqliteSettingsStore?> _reopen;
    private readonly Action<string> _report;
    private readonly Dictionary<string, SettingValue> _changed = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private SqliteSettingsStore? _file;
    private bool _disposed;

    /// <param name="path">The settings file, for the report.</param>
    /// <param name="known">What the file held at the start, or null when it could not be read.</param>
    /// <param name="reopen">Tries to open the file; null while it still cannot be used.</param>
    /// <param name="report">Where the line saying the file is in use again goes.</param>
    public DeferredSettingsStore(string path, IReadOnlyDictionary<string, SettingValue>? known,
        Func<SqliteSettingsStore?> reopen, Action<string> report)
    {
        _path = path;
        _known = known;
        _reopen = reopen;
        _report = report;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
        }
    }

    internal override bool TryRead(string key, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_file is not null)
            {
                return _file.TryRead(key, out value);
            }

            if (_changed.TryGetValue(key, out value))
            {
                return true;
            }

            value = default;
            return _known is not null && _known.TryGetValue(key, out value);
        }
    }

    internal override void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_file is not null)
            {
                _file.Write(key, value);
                return;
            }

            _changed[key] = value;
            if (_reopen() is { } file)
            {
                _file = file;
                SaveChanges(file);
            }
        }
    }

    private void SaveChanges(SqliteSettingsStore file)
    {
        var kept = 0;
        foreach (var (key, value) in _changed)
        {
            if (_known is null && file.HasKey(key))
            {
                kept++;
                continue;
            }

            file.Write(key, value);
        }

        _changed.Clear();
        _report(kept == 0
            ? $"Settings file {_path} can be written again; the settings changed meanwhile were saved to it."
            : $"Settings file {_path} can be written again; the settings changed meanwhile were saved to it, except {kept} "
                + "that it already held, which keep its values (it could not be read when the game started).");
    }
}
