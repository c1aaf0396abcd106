using System.Buffers;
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
/// scene and text. Each line, its line end included, reaches the stream in one write, so a run killed at any
/// moment leaves whole lines. A write that fails (a full disk) ends the run with a <see cref="LogFileError"/>.
/// </summary>
public sealed class JsonLinesLogSink : ILogSink, IDisposable
{
    private readonly Stream stream;
    private readonly string name;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter writer;
    private bool failed;

    /// <summary>Writes to <paramref name="stream"/>, which it disposes; <paramref name="name"/> is for the failure's line.</summary>
    public JsonLinesLogSink(Stream stream, string name = "the log")
    {
        this.stream = stream;
        this.name = name;
        writer = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (failed) return;
        try
        {
            line.ResetWrittenCount();
            writer.Reset(line);
            writer.WriteStartObject();
            writer.WriteNumber("frame", entry.Frame);
            writer.WritePropertyName("time");
            writer.WriteRawValue(GameMath.FloatText((float)entry.Time), skipInputValidation: true);
            writer.WriteString("scene", entry.Scene);
            writer.WriteString("text", entry.Text);
            writer.WriteEndObject();
            writer.Flush();
            line.GetSpan(1)[0] = (byte)'\n';
            line.Advance(1);
            stream.Write(line.WrittenSpan);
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
        // The JSON writer only ever holds a line being made, which goes nowhere else.
        writer.Dispose();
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
