using System.Text;

namespace JuiceBar.Tests.Running;

/// <summary>A standard output that cannot be written (a full disk, <c>&gt; /dev/full</c>) ends the command with exit status 2 and one line.</summary>
[Collection(GameCollection.Name)]
public sealed class FullOutputTests : IDisposable
{
    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("--headless", "--script", "SCRIPT", "--store", "STORE")]
    [InlineData("--layout", "Game-c#")]
    [InlineData("--version")]
    [InlineData("--help")]
    public void Output_on_a_full_disk_is_exit_2_and_one_line(params string[] args)
    {
        var script = folder.Write("wait 0.5\nstate\n");
        var arguments = args.Select(a => a switch { "SCRIPT" => script, "STORE" => folder.StorePath, _ => a }).ToArray();
        var errors = new StringWriter();

        var exit = Program.Run(arguments, new FullDisk(), errors);

        Assert.Equal(2, exit);
        Assert.Equal("standard output cannot be written: No space left on device", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>What a console stream on /dev/full does: every write that reaches the file fails.</summary>
    private sealed class FullDisk : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
