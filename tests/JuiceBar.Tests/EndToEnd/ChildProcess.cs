using System.Diagnostics;
using System.Text;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// A program started as a child process from an argument list (never a shell line), its output and errors
/// collected as they come, killed with everything it started when disposed while still running.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    public ChildProcess(string program, IEnumerable<string> arguments, string? display = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display is not null) start.Environment["DISPLAY"] = display;
        Name = Path.GetFileName(program);
        process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Output => Read(output);

    public string Errors => Read(errors);

    /// <summary>Runs a program to its end and returns its output; fails with its errors when it fails or outlasts <paramref name="limit"/>.</summary>
    public static string Run(string program, IEnumerable<string> arguments, TimeSpan limit, string? display = null)
    {
        using var child = new ChildProcess(program, arguments, display);
        if (!child.WaitForExit(limit)) throw new TimeoutException($"{child.Name} did not end within {limit}: {child.Errors}");
        if (child.ExitCode != 0) throw new InvalidOperationException($"{child.Name} {string.Join(' ', arguments)} failed with status {child.ExitCode}: {child.Errors}");
        return child.Output;
    }

    /// <summary>Waits for the end of the process and of its output; false when it is still running after <paramref name="limit"/>.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>Sends SIGTERM, the polite request to stop.</summary>
    public void Terminate()
    {
        if (process.HasExited) return;
        // Process.Kill sends SIGKILL; `kill` sends SIGTERM to this one process id.
        ChildProcess.Run("kill", ["-TERM", Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Ended meanwhile.
        }
        process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null) return;
        lock (text) text.AppendLine(line);
    }

    private static string Read(StringBuilder text)
    {
        lock (text) return text.ToString();
    }
}
