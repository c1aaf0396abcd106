using System.Text;

namespace JuiceBar.Output;

/// <summary>
/// Standard output as the run writes it: a write that fails (a full disk, a closed pipe, <c>/dev/full</c>) ends
/// the run with one line, as a <see cref="LogFileError"/>; after that nothing more is written, and flushing is
/// quiet, so the line that says why is the only one.
/// </summary>
public sealed class ReportedWriter(TextWriter inner, string name) : TextWriter
{
    private bool failed;

    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value) => Attempt(() => inner.Write(value));

    /// <inheritdoc />
    public override void Write(string? value) => Attempt(() => inner.Write(value));

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count) => Attempt(() => inner.Write(buffer, index, count));

    /// <inheritdoc />
    public override void WriteLine(string? value) => Attempt(() => inner.WriteLine(value));

    /// <inheritdoc />
    public override void Flush() => Attempt(inner.Flush);

    // The inner writer belongs to the caller: disposing this one leaves it open.
    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing) Attempt(inner.Flush);
    }

    private void Attempt(Action write)
    {
        if (failed) return;
        try
        {
            write();
        }
        catch (IOException e)
        {
            failed = true;
            throw new LogFileError($"{name} cannot be written: {e.Message}");
        }
    }
}
