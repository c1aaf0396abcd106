using System.Diagnostics;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// An advisory lock on the lock file beside the settings file, held while a copy of the game
/// looks at the file and decides to use, repair, move aside or create it. Two copies starting
/// together therefore take turns: the second sees what the first made of the file. The lock file
/// is empty and stays in place (removing it would let a third copy lock a different file).
/// </summary>
internal sealed class StoreLock : IDisposable
{
    // Looking at a file and starting a new one take milliseconds; a copy that holds the lock this
    // long is stuck, and the file is left to it.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(5);

    // .NET takes the lock with flock() and reports a lock held elsewhere with the error number
    // EWOULDBLOCK as the exception's HResult (on Windows: a sharing violation).
    private const int HeldElsewhere = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? file;

    private StoreLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the lock, waiting for another copy of the game to finish with it. When no lock file can
    /// be made there (a read-only folder, no room for a file) the open goes ahead without one:
    /// nothing can be created or renamed there either, so there is nothing to race over.
    /// </summary>
    /// <exception cref="TimeoutException">Another copy held the lock for longer than a start takes.</exception>
    public static StoreLock Take(string lockFile)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new StoreLock(new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None,
                    bufferSize: 1));
            }
            catch (IOException exception) when (exception.HResult is HeldElsewhere or SharingViolation)
            {
                if (clock.Elapsed > Patience)
                {
                    throw new TimeoutException("another copy of the game has been opening it for too long");
                }

                Thread.Sleep(Pause);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return new StoreLock(null);
            }
        }
    }

    public void Dispose() => file?.Dispose();
}
