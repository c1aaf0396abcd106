using JuiceBar.Tests.EndToEnd;

namespace JuiceBar.Tests.Settings;

/// <summary>What a test of odd surroundings needs the system to let it do.</summary>
public enum SystemNeed
{
    /// <summary>Mount a small tmpfs in a private folder, to fill it up.</summary>
    Tmpfs,

    /// <summary>Make device nodes with mknod in a private folder (root).</summary>
    DeviceNodes,

    /// <summary>Mark a file immutable with chattr (root, and a file system that has the flag).</summary>
    ImmutableFiles,
}

/// <summary>
/// Makes the odd things a settings file may meet, always inside the test's own temporary folder:
/// device nodes that copy /dev/null and /dev/zero, named pipes, immutable files and a full disk.
/// The tools run from argument lists, never a shell line.
/// </summary>
internal static class SpecialFiles
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private static readonly Dictionary<SystemNeed, Lazy<string?>> Reasons = new()
    {
        [SystemNeed.Tmpfs] = new(() => Probe(folder =>
        {
            Mount(folder, 64 * 1024);
            Unmount(folder);
        }, "mount -t tmpfs")),
        [SystemNeed.DeviceNodes] = new(() => Probe(folder => MakeDevice(Path.Combine(folder, "null"), 1, 3), "mknod")),
        [SystemNeed.ImmutableFiles] = new(() => Probe(folder =>
        {
            var file = Path.Combine(folder, "probe");
            File.WriteAllText(file, "probe");
            SetImmutable(file, true);
            SetImmutable(file, false);
        }, "chattr +i")),
    };

    /// <summary>Why the need cannot be met here, or null when it can.</summary>
    public static string? WhyNot(SystemNeed need) => Reasons[need].Value;

    public static void MakePipe(string path) => Run("mkfifo", path);

    /// <summary>A character device node; (1, 3) behaves as /dev/null, (1, 5) as /dev/zero.</summary>
    public static void MakeDevice(string path, int major, int minor) =>
        Run("mknod", path, "c", major.ToString(System.Globalization.CultureInfo.InvariantCulture),
            minor.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void SetImmutable(string path, bool immutable) => Run("chattr", immutable ? "+i" : "-i", path);

    public static void Mount(string folder, int bytes) =>
        Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", folder);

    public static void Unmount(string folder) => Run("umount", folder);

    /// <summary>Writes to <paramref name="path"/> until the file system has no room left.</summary>
    public static void FillUp(string path)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
            }
        }
        catch (IOException)
        {
            // No space left on the device: that was the point.
        }
    }

    private static void Run(string program, params string[] arguments) => ChildProcess.Run(program, arguments, Limit);

    private static string? Probe(Action<string> attempt, string what)
    {
        if (!OperatingSystem.IsLinux())
        {
            return $"{what} needs Linux.";
        }

        using var folder = new TempFolder();
        try
        {
            attempt(folder.FullPath);
            return null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return $"This system does not let the tests run {what} (run them as root on Linux to cover it): "
                + exception.Message.Trim();
        }
    }
}

/// <summary>A fact that needs <see cref="SystemNeed"/>; skipped, saying why, where the system does not allow it.</summary>
public sealed class SystemFactAttribute : FactAttribute
{
    public SystemFactAttribute(SystemNeed need, [System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (SpecialFiles.WhyNot(need) is { } reason)
        {
            Skip = reason;
        }
    }
}

/// <summary>A theory that needs <see cref="SystemNeed"/>; skipped, saying why, where the system does not allow it.</summary>
public sealed class SystemTheoryAttribute : TheoryAttribute
{
    public SystemTheoryAttribute(SystemNeed need, [System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (SpecialFiles.WhyNot(need) is { } reason)
        {
            Skip = reason;
        }
    }
}
