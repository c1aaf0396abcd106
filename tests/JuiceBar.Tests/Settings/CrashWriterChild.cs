using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace JuiceBar.Tests.Settings;

/// <summary>What one run of the crash writer announced before it was killed.</summary>
internal sealed record ChildRun(Dictionary<string, long> Reported, string Errors, int? EarlyExitCode);

/// <summary>When the delay before the kill starts to count.</summary>
internal enum KillMoment
{
    /// <summary>From the writer's first finished write.</summary>
    AfterFirstWrite,

    /// <summary>From the moment the writer opens the store, which creates a new one.</summary>
    WhileOpening,
}

/// <summary>
/// Starts tests/JuiceBar.CrashWriter (built with the solution, in the same configuration as this
/// test assembly) and kills it with SIGKILL a given time after it opens the store or after its
/// first finished write.
/// </summary>
internal static class CrashWriterChild
{
    private static readonly Lazy<string> Dll = new(FindDll);

    public static ChildRun RunUntilKilled(string mode, string path, KillMoment moment, TimeSpan delay)
    {
        using var child = Process.Start(StartInfo(mode, path))!;
        var errors = new StringBuilder();
        child.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(line.Data);
                }
            }
        };
        child.BeginErrorReadLine();

        var reported = new Dictionary<string, long>(StringComparer.Ordinal);
        using var opening = new ManualResetEventSlim();
        using var firstWrite = new ManualResetEventSlim();
        var reader = new Thread(() => ReadReports(child.StandardOutput, reported, opening, firstWrite));
        reader.Start();

        var started = (moment == KillMoment.WhileOpening ? opening : firstWrite).Wait(TimeSpan.FromSeconds(60));
        if (started && !child.HasExited)
        {
            Thread.Sleep(delay);
        }

        var earlyExit = child.HasExited ? child.ExitCode : (int?)null;
        child.Kill();
        child.WaitForExit();
        reader.Join();
        lock (reported)
        {
            lock (errors)
            {
                return new ChildRun(new Dictionary<string, long>(reported), errors.ToString(), earlyExit);
            }
        }
    }

    private static void ReadReports(StreamReader output, Dictionary<string, long> reported, ManualResetEventSlim opening,
        ManualResetEventSlim firstWrite)
    {
        // Reads until the pipe closes, so lines written just before the kill are still counted.
        while (output.ReadLine() is { } line)
        {
            if (line == "opening")
            {
                opening.Set();
                continue;
            }

            var parts = line.Split(' ');
            if (parts.Length == 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                lock (reported)
                {
                    reported[parts[0]] = Math.Max(value, reported.GetValueOrDefault(parts[0]));
                }
            }

            firstWrite.Set();
        }

        opening.Set();
        firstWrite.Set();
    }

    private static ProcessStartInfo StartInfo(string mode, string path)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Dll.Value, mode, path })
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>
    /// This assembly sits in tests/JuiceBar.Tests/bin/CONFIG/TFM/; the writer is built by the
    /// solution into tests/JuiceBar.CrashWriter/bin/CONFIG/TFM/.
    /// </summary>
    private static string FindDll()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "JuiceBar.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException($"No JuiceBar.slnx above {output.FullName}.");
        }

        var dll = Path.Combine(root.FullName, "tests", "JuiceBar.CrashWriter", "bin", configuration, framework,
            "JuiceBar.CrashWriter.dll");
        return File.Exists(dll)
            ? dll
            : throw new FileNotFoundException($"Build the whole solution first (dotnet build JuiceBar.slnx -c {configuration}); it makes {dll}.");
    }
}
