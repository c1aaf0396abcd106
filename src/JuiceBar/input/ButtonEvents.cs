using System.Runtime.InteropServices;
using JuiceBar.Window;
using Raylib_cs;

namespace JuiceBar.Input;

/// <summary>
/// The primary mouse button's presses and releases as the windowing layer reports them, one by one and in
/// order, caught in its button callback on their way to the window library (which then gets them as
/// before). A click whose press and release arrive between two frames (a touchpad's tap, a quick click)
/// leaves the library's button state as it was; here it is still two events.
/// </summary>
internal static unsafe class ButtonEvents
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> libraryCallback;
    private static TransitionQueue? queue;
    private static IntPtr hookedWindow;

    /// <summary>
    /// Puts the callback in place for the open window, queueing the left button's events in
    /// <paramref name="target"/> from now on; false when it cannot be done, and the caller reads the
    /// library's button state instead.
    /// </summary>
    public static bool Hook(TransitionQueue target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        if (window == hookedWindow)
        {
            queue = target;
            return true;
        }
        var set = WindowLibrary.Function(WindowLibrary.SetMouseButtonCallback);
        if (set == IntPtr.Zero) return false;
        queue = target;
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>,
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)set;
        libraryCallback = setCallback(window, &OnButton);
        hookedWindow = window;
        return true;
    }

    // Called on the main thread while the library polls the window's events.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release) queue?.Add(action == Press);
        if (libraryCallback is not null) libraryCallback(window, button, action, mods);
    }
}
