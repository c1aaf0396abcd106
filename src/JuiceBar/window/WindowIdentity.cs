using System.Runtime.InteropServices;
using JuiceBar.Art;
using Raylib_cs;

namespace JuiceBar.Window;

/// <summary>
/// What the desktop knows the window by: its class, "juicebar", which the desktop entry names, and its icon,
/// painted by the game's own art at each size the desktop asks for. Both are given while the window is
/// still hidden, as the desktop expects them before a window first shows.
/// </summary>
internal static class WindowIdentity
{
    /// <summary>The window's class and instance name.</summary>
    public const string ClassName = "juicebar";

    /// <summary>The picture key of the game's icon.</summary>
    public const string IconKey = "app-icon";

    /// <summary>The icon's sizes in pixels, largest first.</summary>
    public static readonly int[] IconSizes = [256, 128, 64, 32];

    private const string X11 = "libX11.so.6";

    /// <summary>Paints the icon at every size (RGBA, rows from the top); any thread.</summary>
    public static byte[][] PaintIcons() => [.. IconSizes.Select(side => Pictures.PaintRgba(IconKey, side, side))];

    /// <summary>Gives the open window its class and the icons <see cref="PaintIcons"/> made.</summary>
    public static void Apply(byte[][] icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        if (icons.Length > 0) SetIcons(icons);
        SetClass();
    }

    private static unsafe void SetIcons(byte[][] icons)
    {
        var handles = new GCHandle[icons.Length];
        var images = new Image[icons.Length];
        try
        {
            for (var i = 0; i < icons.Length; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = IconSizes[i],
                    Height = IconSizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The library copies the pixels into the window's icon property at once.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated) handle.Free();
            }
        }
    }

    // On X11 the class is the window's WM_CLASS; other systems go by the program's own name.
    private static unsafe void SetClass()
    {
        var getDisplay = WindowLibrary.Function(WindowLibrary.GetX11Display);
        var getWindow = WindowLibrary.Function(WindowLibrary.GetX11Window);
        if (getDisplay == IntPtr.Zero || getWindow == IntPtr.Zero) return;
        if (!NativeLibrary.TryLoad(X11, out var x11) || !NativeLibrary.TryGetExport(x11, "XSetClassHint", out var setClassHint)) return;
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        var window = ((delegate* unmanaged[Cdecl]<IntPtr, nuint>)getWindow)((IntPtr)Raylib.GetWindowHandle());
        if (display == IntPtr.Zero || window == 0) return;
        var name = Marshal.StringToCoTaskMemUTF8(ClassName);
        try
        {
            var hint = new ClassHint { Name = name, Class = name };
            _ = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, ClassHint*, int>)setClassHint)(display, window, &hint);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public IntPtr Name;
        public IntPtr Class;
    }
}
