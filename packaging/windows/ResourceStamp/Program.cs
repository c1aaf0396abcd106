/*
 * Stamps a Windows executable by queuing resource changes against one update handle and committing
 * them together at the end. The icon file is split into one resource per image plus a directory
 * that refers to them by number. The version information is built as a tree of byte blocks by
 * Block.Make, innermost blocks first, because each parent embeds its finished children. Native
 * passes the results to kernel32. Nothing reaches the executable until EndUpdateResourceW
 * succeeds, so a step that fails earlier leaves it as it was. The exit code is 0 when done, 1 for
 * a failed update step and 2 for wrong usage or system.
 */
using System.Runtime.InteropServices;
using System.Text;

// Usage: ResourceStamp PROGRAM.exe ICON.ico VERSION
//   Replaces PROGRAM's icon with the images of ICON (PNG entries and all) and its version information
//   with product "Juice Bar" and VERSION (major.minor.patch). Runs on Windows, or under Wine.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: ResourceStamp PROGRAM.exe ICON.ico VERSION");
    return 2;
}

if (!OperatingSystem.IsWindows())
{
    Console.Error.WriteLine("ResourceStamp runs on Windows (or under Wine)");
    return 2;
}

var (program, iconFile, version) = (args[0], args[1], args[2]);
var icon = File.ReadAllBytes(iconFile);
// Padding with zeros before taking four gives exactly four parts: "1.2.3" becomes 1, 2, 3, 0 and
// "2" becomes 2, 0, 0, 0. A part that is not a number from 0 to 65535 throws here, before the
// update is begun.
var parts = version.Split('.').Select(ushort.Parse).Concat([(ushort)0, (ushort)0, (ushort)0]).Take(4).ToArray();
// Passing false keeps the executable's other resources.
var update = Native.BeginUpdateResourceW(program, false);
if (update == IntPtr.Zero) return Fail("BeginUpdateResource");

// Language neutral, as the program host's own version information is: ours replaces it.
const ushort Neutral = 0;
// The icon's images, then the directory that names them by number (RT_ICON 3, RT_GROUP_ICON 14).
var count = BitConverter.ToUInt16(icon, 4);
var group = new MemoryStream();
var writer = new BinaryWriter(group);
writer.Write((ushort)0);
writer.Write((ushort)1);
writer.Write(count);
for (var i = 0; i < count; i++)
{
    // An icon file has a 6-byte header and then 16 bytes per image, so the third entry (i = 2)
    // starts at byte 38. Its last two fields are the image's size and its offset in the file.
    var entry = 6 + 16 * i;
    var size = BitConverter.ToInt32(icon, entry + 8);
    var offset = BitConverter.ToInt32(icon, entry + 12);
    if (!Native.Update(update, 3, i + 1, Neutral, icon.AsSpan(offset, size))) return Fail("UpdateResource (icon image)");
    // The resource directory's entry is 14 bytes, not 16: the first 12 are the same, but the
    // 4-byte file offset gives way to a 2-byte number, which must equal the name the image was
    // stored under above.
    writer.Write(icon, entry, 12);
    writer.Write((ushort)(i + 1));
}

if (!Native.Update(update, 14, 1, Neutral, group.ToArray())) return Fail("UpdateResource (icon)");

// The version information (RT_VERSION 16).
var versionText = string.Join('.', parts.Take(3));
var fixedInfo = new MemoryStream();
var info = new BinaryWriter(fixedInfo);
info.Write(0xFEEF04BDu);
info.Write(0x00010000u);
// File version and product version get the same value, each as two 32-bit halves: 1.2.3 gives
// 0x00010002, then 0x00030000.
for (var twice = 0; twice < 2; twice++)
{
    info.Write((uint)(parts[0] << 16 | parts[1]));
    info.Write((uint)(parts[2] << 16 | parts[3]));
}

info.Write(0x3Fu);
info.Write(0u);
info.Write(0x00040004u);
info.Write(1u);
info.Write(0u);
info.Write(0u);
info.Write(0u);
(string Key, string Value)[] strings =
[
    ("CompanyName", "The Juice Bar developers"), ("FileDescription", "Juice Bar"), ("FileVersion", versionText),
    ("InternalName", "juicebar"), ("LegalCopyright", "Copyright (c) 2026-2027 The Juice Bar developers, MIT License"),
    ("OriginalFilename", Path.GetFileName(program.Replace('\\', '/'))), ("ProductName", "Juice Bar"), ("ProductVersion", versionText),
];
var table = Block.Make("040904B0", [], 1, 0, [.. strings.Select(s => Block.Text(s.Key, s.Value))]);
// The same language and code page as the string table's key 040904B0, here as two little-endian
// 16-bit numbers; the two must agree.
var translation = Block.Make("Translation", [0x09, 0x04, 0xB0, 0x04], 0, 4, []);
// 52 is the byte length of fixedInfo, thirteen 32-bit fields; it must change with them.
var root = Block.Make("VS_VERSION_INFO", fixedInfo.ToArray(), 0, 52,
    [Block.Make("StringFileInfo", [], 1, 0, [table]), Block.Make("VarFileInfo", [], 1, 0, [translation])]);
if (!Native.Update(update, 16, 1, Neutral, root)) return Fail("UpdateResource (version)");
if (!Native.EndUpdateResourceW(update, false)) return Fail("EndUpdateResource");
Console.WriteLine($"{program}: icon of {count} images, version {versionText}");
return 0;

static int Fail(string step)
{
    Console.Error.WriteLine($"ResourceStamp: {step} failed (error {Marshal.GetLastPInvokeError()})");
    return 1;
}

/// <summary>The version resource's nested blocks: length, value length, type, key, value, children, each 32-bit aligned.</summary>
internal static class Block
{
    /// <summary>
    /// Text values give their length in characters with the closing null, not in bytes: "1.2.3"
    /// counts 6 but takes 12 bytes.
    /// </summary>
    public static byte[] Text(string key, string value) =>
        Make(key, Encoding.Unicode.GetBytes(value + "\0"), 1, (ushort)(value.Length + 1), []);

    public static byte[] Make(string key, byte[] value, ushort type, ushort valueLength, byte[][] children)
    {
        var block = new MemoryStream();
        var writer = new BinaryWriter(block);
        // Holds the place of the block's total length, known only once the children are in.
        writer.Write((ushort)0);
        writer.Write(valueLength);
        writer.Write(type);
        writer.Write(Encoding.Unicode.GetBytes(key + "\0"));
        Align(writer);
        writer.Write(value);
        foreach (var child in children)
        {
            // Padding goes before a child, not after the last one, so a block's length leaves out
            // trailing padding. Starting each child on a 4-byte boundary also keeps the alignment
            // made inside it valid within the parent.
            Align(writer);
            writer.Write(child);
        }

        var bytes = block.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 2), (ushort)bytes.Length);
        return bytes;
    }

    private static void Align(BinaryWriter writer)
    {
        while (writer.BaseStream.Length % 4 != 0) writer.Write((byte)0);
    }
}

/// <summary>The system's resource updater.</summary>
internal static partial class Native
{
    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    public static partial IntPtr BeginUpdateResourceW(string fileName, [MarshalAs(UnmanagedType.Bool)] bool deleteExisting);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool EndUpdateResourceW(IntPtr update, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool UpdateResourceW(IntPtr update, IntPtr type, IntPtr name, ushort language, byte* data, uint size);

    /// <summary>Sets the resource of numeric TYPE and NAME in LANGUAGE.</summary>
    public static unsafe bool Update(IntPtr update, int type, int name, ushort language, ReadOnlySpan<byte> data)
    {
        fixed (byte* start = data)
        {
            return UpdateResourceW(update, type, name, language, start, (uint)data.Length);
        }
    }
}
