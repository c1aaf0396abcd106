namespace JuiceBar.Engine.Settings;

/// <summary>
/// The store of a session whose settings file could not be opened for writing at the start (no
/// room on the disk, no permission, locked by another program), with the file left exactly as it
/// was. Reads see the file's settings as they were when the game started, when they could be read,
/// under this session's changes. Every write tries the file again, and while changes are held a timer
/// does too, every few seconds, and closing does once more; once the file opens, the changes are saved
/// to it and the store goes on as the file's own.
/// <para>
/// When the file could not be read at the start, this session's changes were made without the
/// player's stored values, so a key the file turns out to hold keeps the file's value: a
/// balance worked out from zero must not overwrite the real one.
/// </para>
/// Safe to use from several threads.
/// </summary>
internal sealed class DeferredSettingsStore : ValueSettingsStore, IDisposable, IProgressSaving
{
    private readonly string path;
    private readonly IReadOnlyDictionary<string, SettingValue>? known;
    private readonly Func<SqliteSettingsStore?> reopen;
    private readonly Action<string> report;
    private readonly Dictionary<string, SettingValue> changed = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private SqliteSettingsStore? file;
    private bool disposed;
    private Timer? retry;
    private volatile string? notice;

    /// <param name="path">The settings file, for the report.</param>
    /// <param name="known">What the file held at the start, or null when it could not be read.</param>
    /// <param name="reopen">Tries to open the file; null while it still cannot be used.</param>
    /// <param name="report">Where the line saying the file is in use again goes.</param>
    /// <param name="problem">Why the file could not be opened, for the player's notice.</param>
    public DeferredSettingsStore(string path, IReadOnlyDictionary<string, SettingValue>? known,
        Func<SqliteSettingsStore?> reopen, Action<string> report, string problem)
    {
        this.path = path;
        this.known = known;
        this.reopen = reopen;
        this.report = report;
        notice = ProgressWords.Notice(problem);
    }

    /// <inheritdoc />
    public string? ProgressNotice => Volatile.Read(ref file)?.ProgressNotice ?? notice;

    /// <inheritdoc />
    public event Action? ProgressNoticeChanged;

    /// <summary>Tries the file once more for the changes still held, then closes it.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            retry?.Dispose();
            retry = null;
            if (file is null && changed.Count > 0 && !TryReopen())
            {
                report($"Settings file {path} could still not be written when the game closed; "
                    + $"{changed.Count} changed {(changed.Count == 1 ? "setting is" : "settings are")} lost.");
            }

            file?.Dispose();
        }
    }

    /// <summary>Tries the file again now, as the timer does; true once the changes are saved to it.</summary>
    internal bool RetryHeld()
    {
        lock (gate)
        {
            return !disposed && (file is not null || TryReopen());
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
            if (!TryReopen())
            {
                retry ??= new Timer(_ => RetryHeld(), null, SqliteSettingsStore.RetryEvery, SqliteSettingsStore.RetryEvery);
            }
        }
    }

    private bool TryReopen()
    {
        if (reopen() is not { } opened)
        {
            return false;
        }

        file = opened;
        retry?.Dispose();
        retry = null;
        SaveChanges(opened);
        // From here the file's own store says whether progress is saved.
        opened.ProgressNoticeChanged += Changed;
        notice = null;
        Changed();
        return true;
    }

    private void Changed() => ProgressNoticeChanged?.Invoke();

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
