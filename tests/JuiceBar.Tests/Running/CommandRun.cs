
namespace JuiceBar.Tests.Running;

/// <summary>Runs the juicebar command in this process, as a terminal would, and keeps what it wrote.</summary>
internal static class CommandRun
{
    /// <summary>The exit status and the standard output and error of <c>juicebar ARGS</c>.</summary>
    public static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = Program.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }
}
