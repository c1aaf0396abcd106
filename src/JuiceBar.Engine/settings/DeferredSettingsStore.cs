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
    private readonly string path;
    private readonly IReadOnlyDictionary<string, SettingValue>? known;
    private readonly Func<SqliteSettingsStore?> reopen;
    private readonly Action<string> report;
    private readonly Dictionary<string, SettingValue> changed = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private SqliteSettingsStore? file;
    private bool disposed;

    /// <param name="path">The settings file, for the report.</param>
    /// <param name="known">What the file held at the start, or null when it could not be read.</param>
    /// <param name="reopen">Tries to open the file; null while it still cannot be used.</param>
    /// <param name="report">Where the line saying the file is in use again goes.</param>
    public DeferredSettingsStore(string path, IReadOnlyDictionary<string, SettingValue>? known,
        Func<SqliteSettingsStore?> reopen, Action<string> report)
    {
        this.path = path;
        this.known = known;
        this.reopen = reopen;
        this.report = report;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file?.Dispose();
        }
    }

    internal override bool TryRead(string key, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (file is not null)
            {
                return file.TryRead(key, out value);
            }

            if (changed.TryGetValue(key, out value))
            {
                return true;
            }

            value = default;
            return known is not null && known.TryGetValue(key, out value);
        }
    }

    internal override void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (this.file is not null)
            {
                this.file.Write(key, value);
                return;
            }

            changed[key] = value;
            if (reopen() is { } file)
            {
                this.file = file;
                SaveChanges(file);
            }
        }
    }

    private void SaveChanges(SqliteSettingsStore file)
    {
        var kept = 0;
        foreach (var (key, value) in changed)
        {
            if (known is null && file.HasKey(key))
            {
                kept++;
                continue;
            }

            file.Write(key, value);
        }

        changed.Clear();
        report(kept == 0
            ? $"Settings file {path} can be written again; the settings changed meanwhile were saved to it."
            : $"Settings file {path} can be written again; the settings changed meanwhile were saved to it, except {kept} "
                + "that it already held, which keep its values (it could not be read when the game started).");
    }
}
