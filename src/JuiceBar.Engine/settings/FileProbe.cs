using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace JuiceBar.Engine.Settings;

/// <summary>What kind of thing a path names, found without following a final symbolic link.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Device,
    Pipe,
    Socket,

    /// <summary>The path could not be looked at (a folder on the way cannot be searched, an I/O error).</summary>
    Unknown,
}

/// <summary>
/// A look at a path: its kind, size in bytes, whether it is marked immutable, and which file it is
/// (device and file number; zero where they cannot be learnt).
/// </summary>
internal readonly record struct FileLook(FileKind Kind, long Size, bool Immutable, ulong Device = 0, ulong Number = 0)
{
    /// <summary>True when both looks found the same existing file, under whatever names.</summary>
    public bool IsSameFileAs(FileLook other) =>
        Exists && other.Exists && Number != 0 && Number == other.Number && Device == other.Device;

    public bool Exists => Kind != FileKind.Missing;

    /// <summary>A plain file with at least one byte in it.</summary>
    public bool HasData => Kind == FileKind.Regular && Size > 0;

    public static FileLook Missing => new(FileKind.Missing, 0, false);
}

/// <summary>
/// What kind of file a path is, which .NET cannot tell (a device and a pipe both look like files to
/// it). On Linux the C library answers; elsewhere the answer is what .NET can see.
/// </summary>
internal static class FileProbe
{
    private const string LibC = "libc.so.6";
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint WantTypeModeNumberSize = 0x1 | 0x2 | 0x100 | 0x200;
    private const int StatxBytes = 256;
    private const ulong AttributeImmutable = 0x10;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    private static bool nativeMissing = !OperatingSystem.IsLinux();

    /// <summary>Looks at <paramref name="path"/> itself: a symbolic link is reported as one, not followed.</summary>
    public static FileLook Look(string path)
    {
        if (!nativeMissing)
        {
            try
            {
                return LookNatively(path);
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }

        return LookManaged(path);
    }

    private static FileLook LookNatively(string path)
    {
        var buffer = new byte[StatxBytes];
        if (statx(AtCurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), AtSymlinkNoFollow, WantTypeModeNumberSize, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? FileLook.Missing : new FileLook(FileKind.Unknown, 0, false);
        }

        // struct statx: stx_attributes at 8, stx_mode at 28, stx_ino at 32, stx_size at 40, stx_dev_major
        // and stx_dev_minor at 136 and 140 (the same on every architecture).
        var attributes = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(8));
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28));
        var number = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(32));
        var size = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(40));
        var device = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(136));
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x2000 or 0x6000 => FileKind.Device,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
        return new FileLook(kind, size, (attributes & AttributeImmutable) != 0, device, number);
    }

    private static FileLook LookManaged(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is not null)
        {
            return new FileLook(FileKind.SymbolicLink, 0, false);
        }

        if (Directory.Exists(path))
        {
            return new FileLook(FileKind.Directory, 0, false);
        }

        return file.Exists ? new FileLook(FileKind.Regular, file.Length, false) : FileLook.Missing;
    }

    // Plain pointers, ints and byte arrays need no marshalling. The path is passed as
    // NUL-terminated UTF-8, as the kernel takes it.
    [DllImport(LibC, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int folder, byte[] path, int flags, uint mask, [Out] byte[] result);
}
