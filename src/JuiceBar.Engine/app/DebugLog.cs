using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.App;

/// <summary>One debug log message with the frame, game time and scene in which it was written.</summary>
public readonly record struct LogEntry(long Frame, double Time, string Scene, string Text);

/// <summary>Receives every debug log message.</summary>
public interface ILogSink
{
    /// <summary>Takes one message.</summary>
    void Write(in LogEntry entry);
}

/// <summary>
/// The platform's debug log: every message goes, exactly as written, to every sink in the order they
/// were added.
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = [];
    private readonly World world;

    internal DebugLog(World world) => this.world = world;

    /// <summary>Adds a sink.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Writes a message.</summary>
    public void Log(string text)
    {
        var entry = new LogEntry(world.Time.frameCount, world.Time.TimeAsDouble, world.ActiveSceneName, text);
        foreach (var sink in sinks) sink.Write(entry);
    }
}

/// <summary>A sink that keeps every message in memory, for tests and tools.</summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>The messages in the order written.</summary>
    public List<LogEntry> Entries { get; } = [];

    /// <summary>The texts in the order written.</summary>
    public IEnumerable<string> Texts => Entries.Select(e => e.Text);

    /// <inheritdoc />
    public void Write(in LogEntry entry) => Entries.Add(entry);
}
