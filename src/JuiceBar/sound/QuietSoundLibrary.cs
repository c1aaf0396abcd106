using System.Runtime.InteropServices;

namespace JuiceBar.Sound;

/// <summary>
/// The Linux sound library prints a few dozen lines to standard error of its own while it looks for a
/// device that a machine without a sound card does not have. The game says "No audio device" once itself;
/// so before the device is opened the library is given an error handler that drops its messages.
/// </summary>
internal static unsafe class QuietSoundLibrary
{
    private const string Alsa = "libasound.so.2";

    /// <summary>Silences the library's messages where it is installed; elsewhere does nothing.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The same shared object the sound backend loads later: the handler is the library's, process-wide.
            _ = SetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: nothing to silence.
        }
    }

    // The handler is variadic in C; the fixed arguments come in the same registers, the rest are unread.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport(Alsa, EntryPoint = "snd_lib_error_set_handler")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetErrorHandler(IntPtr handler);
}
