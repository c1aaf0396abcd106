using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace JuiceBar.Art;

/// <summary>
/// Painted pictures kept on disk, one file per key and size, in a folder named after the painters' version,
/// so that a later start loads them instead of painting them again. A file is used only when its length,
/// header (version, key, size) and pixel checksum all agree; anything else is painted afresh and rewritten.
/// Any disk problem only costs the painting: the picture is always returned.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Bytes before the pixels: magic, version, key hash, width, height, pixel checksum.</summary>
    public const int HeaderLength = 40;

    private static ReadOnlySpan<byte> Magic => "JBART\0\0\x01"u8;

    private readonly ulong version;

    /// <summary>A cache in <paramref name="directory"/> for pictures of the painters' version <paramref name="version"/>.</summary>
    public ArtCache(string directory, ulong version)
    {
        Directory = directory;
        this.version = version;
    }

    /// <summary>The folder the files live in.</summary>
    public string Directory { get; }

    /// <summary>
    /// The cache of the current painters under the user's cache folder (<c>$XDG_CACHE_HOME/juicebar</c>,
    /// else <c>~/.cache/juicebar</c>); none when neither can be found. Folders of other versions there are
    /// removed when this version's folder is first made, so old paintings do not pile up.
    /// </summary>
    public static ArtCache? ForCurrentUser()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = FolderFor(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home);
        return folder is null ? null : new ArtCache(folder, Pictures.VersionHash);
    }

    /// <summary>
    /// This version's folder for the given cache home and home folder: under the cache home when it is an
    /// absolute path (a relative one is to be ignored), else under the home's .cache; none without either.
    /// </summary>
    internal static string? FolderFor(string? cacheHome, string? home)
    {
        string? root = null;
        if (!string.IsNullOrWhiteSpace(cacheHome) && Path.IsPathRooted(cacheHome)) root = cacheHome;
        else if (!string.IsNullOrWhiteSpace(home)) root = Path.Combine(home, ".cache");
        return root is null ? null : Path.Combine(root, "juicebar", "art-" + Pictures.Version);
    }

    /// <summary>The picture from its file if the file is sound, else painted by <paramref name="paint"/> and stored.</summary>
    public byte[] GetOrPaint(string key, int width, int height, Func<byte[]> paint)
    {
        var file = FileFor(key, width, height);
        var stored = TryRead(file, key, width, height);
        if (stored is not null) return stored;
        var pixels = paint();
        TryWrite(file, key, width, height, pixels);
        return pixels;
    }

    /// <summary>The file that holds <paramref name="key"/> at the given size.</summary>
    public string FileFor(string key, int width, int height)
    {
        // Catalogue keys are plain already; anything else is named by its hash so it cannot leave the folder.
        var plain = key.Length is > 0 and <= 100 && key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-');
        var name = plain ? key : "key-" + KeyHash(key).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(Directory, $"{name}-{width}x{height}.rgba");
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

    private byte[]? TryRead(string file, string key, int width, int height)
    {
        try
        {
            var info = new FileInfo(file);
            var pixelLength = (long)width * height * 4;
            if (!info.Exists || info.Length != HeaderLength + pixelLength) return null;
            var bytes = File.ReadAllBytes(file);
            var header = bytes.AsSpan(0, HeaderLength);
            var pixels = bytes.AsSpan(HeaderLength);
            if (bytes.Length != HeaderLength + pixelLength || !header[..8].SequenceEqual(Magic)) return null;
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != version) return null;
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[16..]) != KeyHash(key)) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[24..]) != width) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[28..]) != height) return null;
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[32..]) != Checksum(pixels)) return null;
            return pixels.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TryWrite(string file, string key, int width, int height, byte[] pixels)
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(partial);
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
