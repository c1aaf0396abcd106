using System.Globalization;
using System.Text;

namespace JuiceBar.CrashWriter;

/// <summary>
/// Announces finished writes (and the moment the store is opened). Each line goes out in a single write on the raw stdout stream, so a
/// kill can cut the process off between lines but never leaves a line the writer did not finish.
/// </summary>
internal sealed class WriteReporter(Stream stdout) : IDisposable
{
    /// <summary>Announced just before the store is opened, which for a new file is when it is created.</summary>
    public const string OpeningLine = "opening";

    public void Opening() => Send(OpeningLine + "\n");

    public void Written(string key, long value) => Send(string.Create(CultureInfo.InvariantCulture, $"{key} {value}\n"));

    private void Send(string line)
    {
        stdout.Write(Encoding.ASCII.GetBytes(line));
        stdout.Flush();
    }

    public void Dispose() => stdout.Dispose();
}
