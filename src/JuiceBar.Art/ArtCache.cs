using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace JuiceBar.Art;

/// <summary>
/// Fills what the cache keeps: a picture's pixels (straight RGBA, 4 bytes a pixel, rows from the top down)
/// or a sound's 16-bit samples.
/// </summary>
public delegate void CacheFiller(Span<byte> bytes);

/// <summary>
/// Painted pictures kept on disk, one file per key and size, in a folder named after the painters' version,
/// so that a later start loads them instead of painting them again. A file is used only when its length,
/// header (version, key, size) and pixel checksum all agree; anything else is painted afresh and rewritten.
/// Any disk problem only costs the painting: the picture is always returned. The folder holds at most
/// <see cref="Limit"/> bytes: past that, the files used longest ago go (a file read counts as used), down to
/// four fifths of it, so pictures painted for a large window once do not stay for ever.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Bytes before the pixels: magic, version, key hash, width, height, pixel checksum.</summary>
    public const int HeaderLength = 40;

    private static ReadOnlySpan<byte> Magic => "JBART\0\0\x01"u8;

    /// <summary>The folder's default limit: the pictures of every screen at 3840 × 2160 with room to spare.</summary>
    public const long DefaultLimit = 768L << 20;

    private readonly ulong version;
    private readonly Lock sizeLock = new();
    // Bytes in the folder, counted once at the first write and kept up by every write since; -1 until then.
    private long held = -1;

    /// <summary>A cache in <paramref name="directory"/> for pictures of the painters' version <paramref name="version"/>.</summary>
    public ArtCache(string directory, ulong version)
    {
        Directory = directory;
        this.version = version;
    }

    /// <summary>The folder the files live in.</summary>
    public string Directory { get; }

    /// <summary>Bytes the folder may hold before the files used longest ago are removed.</summary>
    public long Limit { get; init; } = DefaultLimit;

    /// <summary>
    /// The cache of the current painters under the user's cache folder of the system the game runs on (on
    /// Linux <c>$XDG_CACHE_HOME/juicebar</c>, else <c>~/.cache/juicebar</c>; on Windows
    /// <c>%LOCALAPPDATA%\Juice Bar</c>; on macOS <c>~/Library/Caches/Juice Bar</c>); none when it cannot be
    /// found. Folders of other versions there are removed when this version's folder is first made, so old
    /// paintings do not pile up.
    /// </summary>
    public static ArtCache? ForCurrentUser()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home) || OperatingSystem.IsWindows()) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var system = OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
        var folder = FolderFor(system, Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), home);
        return folder is null ? null : new ArtCache(folder, Pictures.VersionHash);
    }

    /// <summary>The Linux rule of <see cref="FolderFor(OSPlatform, string?, string?, string?)"/>.</summary>
    internal static string? FolderFor(string? cacheHome, string? home) => FolderFor(OSPlatform.Linux, cacheHome, null, home);

    /// <summary>
    /// This version's folder for <paramref name="system"/>, given the XDG cache home (read on Linux only:
    /// used when it is an absolute path, a relative one is to be ignored, else the home's .cache), the local
    /// application data folder (read on Windows only; <c>HOME\AppData\Local</c> when it is unknown) and the
    /// home folder; none without them. Joined with that system's separator, so every rule can be checked
    /// anywhere.
    /// </summary>
    internal static string? FolderFor(OSPlatform system, string? cacheHome, string? localApplicationData, string? home)
    {
        var version = "art-" + Pictures.Version;
        if (system == OSPlatform.Windows)
        {
            var local = !string.IsNullOrWhiteSpace(localApplicationData) ? localApplicationData
                : !string.IsNullOrWhiteSpace(home) ? Join('\\', home, "AppData", "Local")
                : null;
            return local is null ? null : Join('\\', local, "Juice Bar", version);
        }

        if (system == OSPlatform.OSX)
        {
            return string.IsNullOrWhiteSpace(home) ? null : Join('/', home, "Library", "Caches", "Juice Bar", version);
        }

        string? root = null;
        if (!string.IsNullOrWhiteSpace(cacheHome) && cacheHome.StartsWith('/')) root = cacheHome;
        else if (!string.IsNullOrWhiteSpace(home)) root = Join('/', home, ".cache");
        return root is null ? null : Join('/', root, "juicebar", version);
    }

    // Joins with one separator between parts, whatever the separator of the machine running this.
    private static string Join(char separator, params string[] parts)
    {
        var joined = new StringBuilder(parts[0]);
        foreach (var part in parts.AsSpan(1))
        {
            if (joined.Length > 0 && joined[^1] != separator && joined[^1] != '/') joined.Append(separator);
            joined.Append(part);
        }

        return joined.ToString();
    }

    /// <summary>
    /// Fills <paramref name="pixels"/> (exactly <paramref name="width"/> × <paramref name="height"/> × 4 bytes)
    /// from the picture's file if the file is sound, else by <paramref name="paint"/>, and stores what was painted.
    /// </summary>
    public void GetOrPaint(string key, int width, int height, Span<byte> pixels, CacheFiller paint)
    {
        if (pixels.Length != (long)width * height * 4) throw new ArgumentException($"a {width} × {height} picture has {(long)width * height * 4} bytes, not {pixels.Length}", nameof(pixels));
        GetOrMake(FileFor(key, width, height), key, width, height, pixels, paint);
    }

    /// <summary>
    /// Fills <paramref name="samples"/> (16-bit, in the machine's byte order) with the sound
    /// <paramref name="key"/> from its file if the file is sound, else by <paramref name="make"/>, and
    /// stores what was made: a sound is kept like a picture, in a file of its own beside them.
    /// </summary>
    public void GetOrMakeSound(string key, Span<byte> samples, CacheFiller make)
    {
        var count = samples.Length / 2;
        if (samples.Length % 2 != 0 || count == 0) throw new ArgumentException($"16-bit samples take an even, non-zero number of bytes, not {samples.Length}", nameof(samples));
        GetOrMake(FileFor(key, count, 1, "pcm"), key, count, 1, samples, make);
    }

    private void GetOrMake(string file, string key, int width, int height, Span<byte> bytes, CacheFiller make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (TryRead(file, key, width, height, bytes, out var stale))
        {
            if (stale) Touch(file);
            return;
        }
        make(bytes);
        TryWrite(file, key, width, height, bytes);
    }

    /// <summary>
    /// True when a file for the picture <paramref name="key"/> at the given size is there (whether it is sound
    /// is found out when it is read): reading it costs a moment, painting it may cost many.
    /// </summary>
    public bool Holds(string key, int width, int height) => File.Exists(FileFor(key, width, height));

    /// <summary>The file that holds <paramref name="key"/> at the given size (for a sound: its sample count by 1, "pcm").</summary>
    public string FileFor(string key, int width, int height, string kind = "rgba")
    {
        // Catalogue keys are plain already; anything else is named by its hash so it cannot leave the folder.
        var plain = key.Length is > 0 and <= 100 && key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-');
        var name = plain ? key : "key-" + KeyHash(key).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(Directory, $"{name}-{width}x{height}.{kind}");
    }

    /// <summary>An FNV-1a hash of the bytes, read eight at a time.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 1099511628211UL;
        var hash = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words) hash = (hash ^ word) * prime;
        for (var i = words.Length * 8; i < bytes.Length; i++) hash = (hash ^ bytes[i]) * prime;
        return hash;
    }

    private static ulong KeyHash(string key) => Checksum(Encoding.UTF8.GetBytes(key));

    // The file is read straight into the caller's pixels: no second copy of a large picture is made.
    // A file last marked as used a day ago or more is stale: it is marked again once read (a start reads many
    // files, and marks few).
    private bool TryRead(string file, string key, int width, int height, Span<byte> pixels, out bool stale)
    {
        stale = false;
        try
        {
            if (!File.Exists(file)) return false;
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            stale = DateTime.UtcNow - File.GetLastWriteTimeUtc(handle) >= TimeSpan.FromDays(1);
            if (RandomAccess.GetLength(handle) != HeaderLength + pixels.Length) return false;
            Span<byte> header = stackalloc byte[HeaderLength];
            if (!ReadFully(handle, header, 0) || !header[..8].SequenceEqual(Magic)) return false;
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != version) return false;
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[16..]) != KeyHash(key)) return false;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[24..]) != width) return false;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[28..]) != height) return false;
            return ReadFully(handle, pixels, HeaderLength) && BinaryPrimitives.ReadUInt64LittleEndian(header[32..]) == Checksum(pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool ReadFully(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> into, long offset)
    {
        while (!into.IsEmpty)
        {
            var read = RandomAccess.Read(handle, into, offset);
            if (read <= 0) return false;
            into = into[read..];
            offset += read;
        }
        return true;
    }

    private void TryWrite(string file, string key, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var header = new byte[HeaderLength];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(8), version);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(16), KeyHash(key));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), height);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(32), Checksum(pixels));
        // Written whole under a private name and then moved into place, so a reader never sees half a file.
        var partial = file + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            if (!System.IO.Directory.Exists(Directory)) CreateDirectory();
            using (var stream = new FileStream(partial, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(header);
                stream.Write(pixels);
            }
            File.Move(partial, file, overwrite: true);
            Count(file, HeaderLength + pixels.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(partial);
        }
    }

    // A file read is marked as used, so that trimming the folder keeps it over those nobody asks for any more.
    private static void Touch(string file)
    {
        try
        {
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written is never trimmed either.
        }
    }

    // Adds a file just written to the folder's bytes and trims the folder once they pass the limit.
    private void Count(string written, long length)
    {
        lock (sizeLock)
        {
            held = held < 0 ? FolderBytes() : held + length;
            if (held > Limit) Trim(written);
        }
    }

    private long FolderBytes()
    {
        var total = 0L;
        foreach (var file in new DirectoryInfo(Directory).EnumerateFiles()) total += file.Length;
        return total;
    }

    // The files used longest ago go until four fifths of the limit is left, never the one just written.
    private void Trim(string written)
    {
        try
        {
            var files = new DirectoryInfo(Directory).GetFiles();
            Array.Sort(files, static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            held = 0;
            foreach (var file in files) held += file.Length;
            foreach (var file in files)
            {
                if (held <= Limit / 5 * 4) break;
                // Only painted pictures and sounds go: a note kept beside them stays.
                if (file.Extension is not (".rgba" or ".pcm")) continue;
                if (string.Equals(file.FullName, Path.GetFullPath(written), StringComparison.Ordinal)) continue;
                var length = file.Length;
                TryDelete(file.FullName);
                if (!File.Exists(file.FullName)) held -= length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is trimmed at the next write.
            held = -1;
        }
    }

    private void CreateDirectory()
    {
        System.IO.Directory.CreateDirectory(Directory);
        var parent = Path.GetDirectoryName(Directory);
        if (parent is null) return;
        var own = Path.GetFileName(Directory);
        foreach (var other in System.IO.Directory.EnumerateDirectories(parent, "art-*"))
        {
            if (Path.GetFileName(other) == own) continue;
            try
            {
                System.IO.Directory.Delete(other, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another program may be using it; it goes next time.
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray part file is never read.
        }
    }
}
