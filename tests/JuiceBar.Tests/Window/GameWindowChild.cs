using System.Diagnostics;
using System.Text;

namespace JuiceBar.Tests.Window;

/// <summary>What a run of the game in its window printed and how it ended.</summary>
internal sealed record WindowRun(int ExitCode, string Output, string Errors);

/// <summary>
/// Runs the game (juicebar.dll beside this test assembly) in its window as a child process, driven by a
/// script, with a stored-settings file of its own, in a folder where its screenshots land.
/// </summary>
internal static class GameWindowChild
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Runs the script in the window (none when null: the player's frames); <paramref name="arguments"/> go on the
    /// command line after the script and the store. <paramref name="watch"/>, when given, sees each line the game prints as it prints it, with the game's
    /// process, and the run may last <paramref name="limit"/> (two minutes when not given).
    /// </summary>
    public static WindowRun Run(string folder, string? script, string? display = null, IReadOnlyDictionary<string, string>? environment = null,
        TimeSpan? limit = null, Action<Process, string>? watch = null, params string[] arguments)
    {
        var longest = limit ?? Limit;
        if (script is not null) File.WriteAllText(Path.Combine(folder, "s.txt"), script);
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        string[] scriptArguments = script is null ? [] : ["--script", "s.txt"];
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "juicebar.dll") }.Concat(scriptArguments)
            .Concat(["--store", "store.db", "--verbose"]).Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }
        using var child = Process.Start(start)!;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        child.OutputDataReceived += (_, line) =>
        {
            Append(output, line.Data);
            if (line.Data is not null) watch?.Invoke(child, line.Data);
        };
        child.ErrorDataReceived += (_, line) => Append(errors, line.Data);
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(longest))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            throw new TimeoutException($"The game's window run did not end within {longest}: {errors}");
        }
        child.WaitForExit();
        lock (output)
        {
            lock (errors)
            {
                return new WindowRun(child.ExitCode, output.ToString(), errors.ToString());
            }
        }
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null) return;
        lock (text) text.AppendLine(line);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
