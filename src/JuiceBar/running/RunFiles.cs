using JuiceBar.Engine.Settings;
using JuiceBar.Output;

namespace JuiceBar.Running;

/// <summary>
/// Checks the files a run is given before anything is opened, so that no option can make the game
/// write over the player's progress or its own script: the log and the record may not be the store, a
/// file the store keeps beside it, the script, each other, or any SQLite database.
/// </summary>
public static class RunFiles
{
    /// <summary>
    /// The one line saying what is wrong with the named files, or null when they may be used. A replay's record is
    /// its script: <paramref name="replayPath"/> only names the option given.
    /// </summary>
    public static string? Problem(string? scriptPath, string? storePath, string? logPath, string? recordPath = null, string? replayPath = null)
    {
        foreach (var (option, value) in new[]
        {
            ("--replay", replayPath), ("--script", scriptPath), ("--store", storePath), ("--log", logPath), ("--record", recordPath),
        })
        {
            if (value is { Length: 0 }) return $"{option} needs a file name, got an empty one.";
        }
        return OutputProblem("--log", logPath, scriptPath, storePath) ?? OutputProblem("--record", recordPath, scriptPath, storePath)
            ?? (logPath is not null && recordPath is not null && SamePath(Resolved(logPath), Resolved(recordPath))
                ? $"--log and --record name the same file {logPath}."
                : null);
    }

    /// <summary>Opens the JSON log; the caller has checked the path with <see cref="Problem"/>.</summary>
    public static JsonLinesLogSink OpenLog(string path)
    {
        var stream = OpenForWriting(path);
        return new JsonLinesLogSink(stream, path);
    }

    /// <summary>
    /// Opens a file the run writes from its start, emptied, unless it has become an SQLite database since
    /// it was checked. Unbuffered, so a write that fails (a full disk) fails at the message that caused it.
    /// </summary>
    public static FileStream OpenForWriting(string path)
    {
        var stream = SettingsPaths.NotAPlainFile(path) == "a named pipe" ? OpenPipe(path) : Open(path);
        try
        {
            if (SettingsPaths.IsDatabaseFile(path)) throw new IOException("it is an SQLite database");
            if (stream.CanSeek && stream.Length > 0) stream.SetLength(0);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>How long a named pipe given as a file to write may take to find its reader.</summary>
    public static readonly TimeSpan PipeReaderWait = TimeSpan.FromSeconds(2);

    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);

    // Opening a pipe for writing waits for a reader; a pipe nobody reads would hold the run at its start for good.
    // The open left waiting is on a worker that ends with the process.
    private static FileStream OpenPipe(string path)
    {
        var opening = Task.Run(() => Open(path));
        if (!opening.Wait(PipeReaderWait))
        {
            // Should a reader come after all, it meets a pipe closed at once, not a writer that never ends.
            opening.ContinueWith(late => late.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion,
                TaskScheduler.Default);
            throw new IOException($"it is a named pipe that nothing has opened for reading in {PipeReaderWait.TotalSeconds:0} s");
        }
        return opening.GetAwaiter().GetResult();
    }

    // A file the run writes may be none of the files it reads or keeps.
    private static string? OutputProblem(string option, string? path, string? scriptPath, string? storePath)
    {
        if (path is null) return null;
        var resolved = Resolved(path);
        if (scriptPath is not null && SamePath(resolved, Resolved(scriptPath)))
        {
            return $"{option} {path} names the script; it would be overwritten.";
        }
        foreach (var file in SettingsPaths.StoreFilesOf(storePath ?? SettingsPaths.DefaultStorePath()))
        {
            if (SamePath(resolved, Resolved(file)))
            {
                return $"{option} {path} names the settings file or a file kept beside it; the saved progress would be overwritten.";
            }
        }
        return SettingsPaths.IsDatabaseFile(path) ? $"{option} {path} is an SQLite database; the game never overwrites one." : null;
    }

    // The file a path finally names: symbolic links on the way and at the end are followed.
    private static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { } folder) full = Path.Combine(RealFolder(folder), Path.GetFileName(full));
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }

    // A folder with every link on its way followed, one level at a time from the root.
    private static string RealFolder(string folder)
    {
        var parent = Path.GetDirectoryName(folder);
        if (parent is null) return folder;
        var real = Path.Combine(RealFolder(parent), Path.GetFileName(folder));
        return new DirectoryInfo(real).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? real;
    }

    // The same name once links are followed (for files not made yet), or the same file under another name.
    private static bool SamePath(string a, string b) => string.Equals(a, b, StringComparison.Ordinal) || SettingsPaths.SameFile(a, b);
}

/// <summary>
/// A file the run writes as it goes (the session record), whose failed write (a full disk) ends the run
/// with one line, as a <see cref="LogFileError"/>. After a failure nothing more is written, and closing
/// it is quiet.
/// </summary>
public sealed class ReportedWrites(Stream inner, string failureStart) : Stream
{
    private bool failed;

    /// <inheritdoc />
    public override bool CanRead => false;

    /// <inheritdoc />
    public override bool CanSeek => false;

    /// <inheritdoc />
    public override bool CanWrite => true;

    /// <inheritdoc />
    public override long Length => throw new NotSupportedException();

    /// <inheritdoc />
    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <inheritdoc />
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    /// <inheritdoc />
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (failed) return;
        try
        {
            inner.Write(buffer);
        }
        catch (IOException e)
        {
            failed = true;
            throw new LogFileError($"{failureStart}: {e.Message}");
        }
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (failed) return;
        try
        {
            inner.Flush();
        }
        catch (IOException e)
        {
            failed = true;
            throw new LogFileError($"{failureStart}: {e.Message}");
        }
    }

    /// <inheritdoc />
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    /// <inheritdoc />
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Whatever a failed write left unwritten has been reported.
            failed = true;
            try
            {
                inner.Dispose();
            }
            catch (IOException)
            {
            }
        }
        base.Dispose(disposing);
    }
}
