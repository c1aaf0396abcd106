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
    private int retrying;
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

    /// <summary>
    /// Tries the file once more for the changes still held, waiting at most
    /// <see cref="SqliteSettingsStore.LastTryMilliseconds"/> (another copy may hold its lock), then closes it.
    /// </summary>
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
            if (file is null && changed.Count > 0 && !LastTry())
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
        // One try at a time; the game's reads and writes are not held up while the file is tried (opening
        // may wait seconds for another copy's lock), only while the changes are saved.
        if (Interlocked.Exchange(ref retrying, 1) == 1)
        {
            return false;
        }

        try
        {
            lock (gate)
            {
                if (disposed || file is not null)
                {
                    return file is not null;
                }
            }

            var opened = reopen();
            if (opened is null)
            {
                return false;
            }

            lock (gate)
            {
                if (disposed || file is not null)
                {
                    opened.Dispose();
                    return file is not null;
                }

                Use(opened);
                return true;
            }
        }
        finally
        {
            Volatile.Write(ref retrying, 0);
        }
    }

    // Under the gate, which the closing thread keeps: the try runs on a worker it waits for a bounded time.
    private bool LastTry()
    {
        var attempt = Task.Run(() => reopen());
        if (!attempt.Wait(SqliteSettingsStore.LastTryMilliseconds) || attempt.Result is not { } opened)
        {
            // Should it open after all, the file is closed again; the changes are reported lost.
            attempt.ContinueWith(late => late.Result?.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion,
                TaskScheduler.Default);
            return false;
        }

        Use(opened);
        return true;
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

        Use(opened);
        return true;
    }

    private void Use(SqliteSettingsStore opened)
    {
        file = opened;
        retry?.Dispose();
        retry = null;
        SaveChanges(opened);
        // From here the file's own store says whether progress is saved.
        opened.ProgressNoticeChanged += Changed;
        notice = null;
        Changed();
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
