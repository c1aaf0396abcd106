using System.Text;

namespace JuiceBar.Output;

/// <summary>
/// Passes text on to another writer and drops it when that writer fails: a problem that cannot be
/// reported must not turn into a crash that hides the exit status.
/// </summary>
public sealed class ForgivingWriter(TextWriter inner) : TextWriter
{
    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value) => Quietly(() => inner.Write(value));

    /// <inheritdoc />
    public override void Write(string? value) => Quietly(() => inner.Write(value));

    /// <inheritdoc />
    public override void WriteLine(string? value) => Quietly(() => inner.WriteLine(value));

    /// <inheritdoc />
    public override void Flush() => Quietly(inner.Flush);

    // The inner writer belongs to the caller: disposing this one leaves it open.
    /// <inheritdoc />
    protected override void Dispose(bool disposing) => Flush();

    private static void Quietly(Action write)
    {
        try
        {
            write();
        }
        catch (IOException)
        {
            // Nowhere is left to say it.
        }
    }
}
