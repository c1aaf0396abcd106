using System.Text;

namespace JuiceBar.Output;

/// <summary>
/// A writer that is still being made elsewhere (the console's take the runtime a dozen milliseconds and
/// more to set up): writing waits for it, and until something is written nobody waits. Flushing a writer
/// that was never written to waits for nothing.
/// </summary>
public sealed class LateWriter(Task<TextWriter> making) : TextWriter
{
    /// <summary>A writer made by <paramref name="make"/> on a worker, from now on.</summary>
    public static LateWriter Start(Func<TextWriter> make) => new(Task.Run(make));

    private TextWriter Inner => making.GetAwaiter().GetResult();

    /// <inheritdoc />
    public override Encoding Encoding => Inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value) => Inner.Write(value);

    /// <inheritdoc />
    public override void Write(string? value) => Inner.Write(value);

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count) => Inner.Write(buffer, index, count);

    /// <inheritdoc />
    public override void WriteLine(string? value) => Inner.WriteLine(value);

    /// <inheritdoc />
    public override void Flush()
    {
        if (making.IsCompletedSuccessfully) Inner.Flush();
    }
}
