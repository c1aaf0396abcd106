using System.Globalization;
using System.Text;

namespace JuiceBar.CrashWriter;

/// <summary>
/// The way not to save: truncate the file and write the new record over it in small flushed
/// pieces. A kill between two pieces leaves a torn file, which the crash harness must notice.
/// </summary>
internal static class NaiveWriter
{
    /// <summary>Tokens in one record; the record is the number repeated this many times.</summary>
    public const int Tokens = 8192;

    public const string Key = "record";

    private const int ChunkBytes = 4096;

    public static int Run(string path, WriteReporter output)
    {
        for (long next = 1; ; next++)
        {
            var record = Encoding.ASCII.GetBytes(Record(next));
            using (var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
                file.SetLength(0);
                for (var offset = 0; offset < record.Length; offset += ChunkBytes)
                {
                    file.Write(record, offset, Math.Min(ChunkBytes, record.Length - offset));
                    file.Flush();
                }
            }

            output.Written(Key, next);
        }
    }

    public static string Record(long value) =>
        string.Join(',', Enumerable.Repeat(value.ToString(CultureInfo.InvariantCulture), Tokens));
}
