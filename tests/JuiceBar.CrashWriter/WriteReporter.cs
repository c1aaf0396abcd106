using System.Globalization;
using System.Text;

namespace JuiceBar.CrashWriter;

/// <summary>
/// Announces finished writes. Each line goes out in a single write on the raw stdout stream, so a
/// kill can cut the process off between lines but never leaves a line the writer did not finish.
/// </summary>
internal sealed class WriteReporter(Stream stdout) : IDisposable
{
    public void Written(string key, long value)
    {
        var line = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{key} {value}\n"));
        stdout.Write(line);
        stdout.Flush();
    }

    public void Dispose() => stdout.Dispose();
}
