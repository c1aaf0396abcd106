using System.Text;
using System.Text.Json;
using JuiceBar.Engine.App;

namespace JuiceBar.Output;

/// <summary>Writes each message's text as one line.</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogEntry entry) => writer.WriteLine(entry.Text);
}

/// <summary>
/// Writes one JSON object per message and line: frame, game time since start (shortest float text),
/// scene and text. A write that fails (a full disk) ends the run with a <see cref="LogFileError"/>.
/// </summary>
public sealed class JsonLinesLogSink(Stream stream, string name = "the log") : ILogSink, IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly Utf8JsonWriter writer = new(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    private bool failed;

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (failed) return;
        try
        {
            writer.Reset(stream);
            writer.WriteStartObject();
            writer.WriteNumber("frame", entry.Frame);
            writer.WritePropertyName("time");
            writer.WriteRawValue(GameMath.FloatText((float)entry.Time), skipInputValidation: true);
            writer.WriteString("scene", entry.Scene);
            writer.WriteString("text", entry.Text);
            writer.WriteEndObject();
            writer.Flush();
            stream.Write(NewLine);
            stream.Flush();
        }
        catch (IOException e)
        {
            // Nothing more is written, not even on dispose: one line says what happened.
            failed = true;
            throw new LogFileError($"{name}: cannot write the log: {e.Message}");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // After a failed write the JSON writer may hold the rest of that message; it is dropped.
        if (!failed) Quietly(writer.Dispose);
        Quietly(stream.Dispose);
    }

    private static void Quietly(Action close)
    {
        try
        {
            close();
        }
        catch (IOException)
        {
            // Only a failed write leaves anything unwritten, and it has been reported.
        }
    }
}

/// <summary>The log file could not be written; a usage error of one line, like a script error.</summary>
public sealed class LogFileError(string message) : Exception(message);

internal static class Utf8
{
    public static readonly Encoding NoBom = new UTF8Encoding(false);
}
