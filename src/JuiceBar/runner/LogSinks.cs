using System.Text;
using System.Text.Json;
using JuiceBar.Engine.App;

namespace JuiceBar.Runner;

/// <summary>Writes each message's text as one line.</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogEntry entry) => writer.WriteLine(entry.Text);
}

/// <summary>
/// Writes one JSON object per message and line: frame, game time since start (shortest float text),
/// scene and text.
/// </summary>
public sealed class JsonLinesLogSink(Stream stream) : ILogSink, IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly Utf8JsonWriter writer = new(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <inheritdoc />
    public void Write(in LogEntry entry)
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

    /// <inheritdoc />
    public void Dispose()
    {
        writer.Dispose();
        stream.Dispose();
    }
}

internal static class Utf8
{
    public static readonly Encoding NoBom = new UTF8Encoding(false);
}
