using System.CommandLine;
using JuiceBar.Engine.App;
using JuiceBar.Measuring;
using JuiceBar.Output;
using JuiceBar.Running;
using JuiceBar.Window;

namespace JuiceBar;

/// <summary>The juicebar command.</summary>
public static class Program
{
    /// <summary>
    /// Parses the command line and runs the game. The console's writers are set up on a worker: the runtime
    /// takes a dozen milliseconds and more over it, which the window's start need not wait for. When the
    /// command line asks for the window, the window opens on this thread from the start while the command
    /// line is read and the run prepared on another (reading the options alone takes ten milliseconds and
    /// more); a command line that turns out to want no window closes it again unseen.
    /// </summary>
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        StartupMarks.Begin(measured: Array.IndexOf(args, "--measure") >= 0);
        var (output, errors) = (LateWriter.Start(() => Console.Out), LateWriter.Start(() => Console.Error));
        if (!JuiceBar.CommandLine.MayOpenWindow(args)) return Run(args, output, errors);
        var early = WindowStart.BeginEarly();
        RunStartUp.BuildScenesEarly();
        return WindowThread.Serve(() => early.OpenWindow(ScreenInfo.Default), () =>
        {
            try
            {
                return Run(args, output, errors);
            }
            finally
            {
                // Whatever no run took is closed on this thread.
                WindowThread.Invoke(WindowStart.AbandonEarly);
            }
        });
    }

    /// <summary>
    /// Runs with the given arguments and writers; returns the exit status. A problem writer that
    /// cannot be written (standard error on a full disk) does not change the exit status.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        using var problems = new ForgivingWriter(errors);
        // A standard output that cannot be written (a full disk, /dev/full) is a usage error of one line.
        var results = new ReportedWriter(output, "standard output");
        try
        {
            var status = Dispatch(args, results, problems);
            results.Flush();
            return status;
        }
        catch (LogFileError error)
        {
            problems.WriteLine(error.Message);
            return ExitStatus.UsageError;
        }
    }

    private static int Dispatch(string[] args, TextWriter output, TextWriter errors)
    {
        if (Array.Exists(args, a => Array.IndexOf(HelpText.Flags, a) >= 0))
        {
            output.Write(HelpText.Text);
            output.WriteLine();
            return ExitStatus.Success;
        }
        var line = new CommandLine();
        var parsed = line.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) errors.WriteLine(error.Message);
            errors.WriteLine("Try 'juicebar --help'.");
            return ExitStatus.UsageError;
        }
        if (parsed.Action is not null)
        {
            // --version: print and stop. The root command itself has no action.
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
            return ExitStatus.Success;
        }
        if (parsed.GetValue(line.Layout) is { } layoutScene) return Guarded(() => LayoutReport.Write(layoutScene, output, errors), output, errors);
        if (new RunFactory(line, parsed).Create(out var problem) is not (var options, var backEnd))
        {
            errors.WriteLine(problem);
            return ExitStatus.UsageError;
        }
        return Guarded(() => RunProcedure.Execute(options, backEnd, output, errors), output, errors);
    }

    /// <summary>Runs the game; any failure of it is exit status 1 with the exception on the error writer.</summary>
    private static int Guarded(Func<int> run, TextWriter output, TextWriter errors)
    {
        try
        {
            return run();
        }
#pragma warning disable CA1031 // The command reports any failure of the game as exit status 1 with the exception.
        catch (Exception e) when (e is not LogFileError)
#pragma warning restore CA1031
        {
            output.Flush();
            errors.WriteLine(e.ToString());
            return ExitStatus.Failure;
        }
    }
}
