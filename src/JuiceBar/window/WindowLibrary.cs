using System.Runtime.InteropServices;
using Raylib_cs;

namespace JuiceBar.Window;

/// <summary>
/// Functions of the window library's own windowing layer that its interface does not offer: its event
/// callbacks (a press and a release that arrive between two frames leave no trace in the state it
/// reports), and its X11 display and window, for the window's class. They are found in the library file's
/// symbol table and checked against an exported function, so a build of the library without that table,
/// or laid out otherwise, simply has none of them and the game falls back to what the library reports.
/// </summary>
internal static class WindowLibrary
{
    /// <summary>Sets the window's mouse-button callback and returns the one before.</summary>
    public const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";

    /// <summary>The X11 display connection the windows live on.</summary>
    public const string GetX11Display = "glfwGetX11Display";

    /// <summary>The X11 window of a window.</summary>
    public const string GetX11Window = "glfwGetX11Window";

    private const string Library = "raylib";
    private const string Anchor = "InitWindow";

    private static readonly Lazy<IReadOnlyDictionary<string, IntPtr>> Functions = new(Resolve);

    /// <summary>
    /// Finds the functions now (reading the library file's symbol table takes a few milliseconds); any
    /// thread, before the window opens, so that the window's first frames need not wait for it.
    /// </summary>
    public static void Find() => _ = Functions.Value;

    /// <summary>The address of the named function, or zero when it cannot be had.</summary>
    public static IntPtr Function(string name) => Functions.Value.TryGetValue(name, out var address) ? address : IntPtr.Zero;

    private static IReadOnlyDictionary<string, IntPtr> Resolve()
    {
        var none = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux()) return none;
        try
        {
            if (!NativeLibrary.TryLoad(Library, typeof(Raylib).Assembly, null, out var handle)) return none;
            if (!NativeLibrary.TryGetExport(handle, Anchor, out var anchor) || !TryLocate(anchor, out var path, out var start)) return none;
            var offsets = ElfSymbols.Find(path, [Anchor, SetMouseButtonCallback, GetX11Display, GetX11Window]);
            // The exported function must lie where the table says: then so do the others.
            if (!offsets.TryGetValue(Anchor, out var anchorOffset) || start + (nint)anchorOffset != anchor) return none;
            var functions = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
            foreach (var (name, offset) in offsets) functions[name] = start + (nint)offset;
            return functions;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or OverflowException)
        {
            return none;
        }
    }

    // The file a loaded function comes from and the address the file was loaded at.
    private static unsafe bool TryLocate(IntPtr function, out string path, out IntPtr start)
    {
        path = "";
        start = IntPtr.Zero;
        foreach (var libc in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (!NativeLibrary.TryLoad(libc, out var c) || !NativeLibrary.TryGetExport(c, "dladdr", out var dladdr)) continue;
            SharedObjectInfo info;
            if (((delegate* unmanaged[Cdecl]<IntPtr, SharedObjectInfo*, int>)dladdr)(function, &info) == 0 || info.FileName == IntPtr.Zero) return false;
            path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
            start = info.Start;
            return path.Length > 0 && File.Exists(path);
        }
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SharedObjectInfo
    {
        public IntPtr FileName;
        public IntPtr Start;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
