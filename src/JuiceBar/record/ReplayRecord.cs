using System.Text;
using JuiceBar.Script;

namespace JuiceBar.Record;

/// <summary>
/// A record played by <c>--replay</c>, read as a stream so memory stays flat however long it is. From a
/// regular file a first pass checks every line without keeping it, so a bad line stops the replay before its
/// first frame; a second pass plays. From a pipe each line is checked as it is played, and a bad one ends the
/// replay there. A line longer than <see cref="MaxLineChars"/> is an error. A last line without a line end was
/// cut off (the recording game was killed while writing it): every whole line before it is played and
/// <see cref="CutLine"/> names it.
/// </summary>
public sealed class ReplayRecord : IDisposable
{
    /// <summary>The longest line a record may hold: 1 MiB.</summary>
    public const int MaxLineChars = 1 << 20;

    private readonly string path;
    private readonly IScriptExtension? extension;
    private readonly List<ScriptCommand> head = [];
    private readonly LineReader reader;
    private bool started;

    private ReplayRecord(string path, IScriptExtension? extension, LineReader reader)
    {
        this.path = path;
        this.extension = extension;
        this.reader = reader;
    }

    /// <summary>
    /// The record's first commands, up to and including the first that is neither a <c>seed</c> line nor the back
    /// end's own: what a run looks at before it starts (its seed and its first scene).
    /// </summary>
    public IReadOnlyList<ScriptCommand> Head => head;

    /// <summary>The number of the cut last line once the replay has reached it; null while it has not, or for a whole record.</summary>
    public int? CutLine { get; private set; }

    /// <summary>Opens and, for a regular file, checks the record.</summary>
    /// <exception cref="ScriptError">A line of a regular file does not parse, or is too long.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static ReplayRecord Open(string path, IScriptExtension? extension)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 64 * 1024);
        try
        {
            if (stream.CanSeek)
            {
                using var check = new LineReader(new StreamReader(stream, Encoding.UTF8, true, 64 * 1024, leaveOpen: true));
                var first = true;
                while (check.Next(path) is { } line)
                {
                    if (line.Cut) break;
                    if (ScriptParser.ParseLine(path, line.Number, line.Text, extension, first) is not null) first = false;
                }
                stream.Position = 0;
            }

            var record = new ReplayRecord(path, extension, new LineReader(new StreamReader(stream, Encoding.UTF8, true, 64 * 1024)));
            record.ReadHead();
            return record;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Every command of the record in order, the head's included, read as they are asked for; once only.</summary>
    public IEnumerable<ScriptCommand> Commands()
    {
        if (started) throw new InvalidOperationException("A record is played once.");
        started = true;
        foreach (var command in head) yield return command;
        while (NextCommand() is { } command) yield return command;
    }

    /// <inheritdoc />
    public void Dispose() => reader.Dispose();

    private void ReadHead()
    {
        while (NextCommand() is { } command)
        {
            head.Add(command);
            if (command.Verb is not (ScriptVerb.Seed or ScriptVerb.Extension)) return;
        }
    }

    private ScriptCommand? NextCommand()
    {
        while (reader.Next(path) is { } line)
        {
            if (line.Cut)
            {
                CutLine = line.Number;
                return null;
            }

            if (ScriptParser.ParseLine(path, line.Number, line.Text, extension, head.Count == 0) is { } command) return command;
        }

        return null;
    }

    /// <summary>Reads lines of at most <see cref="MaxLineChars"/>, telling a last line without a line end.</summary>
    private sealed class LineReader(StreamReader reader) : IDisposable
    {
        private readonly char[] block = new char[16 * 1024];
        private readonly StringBuilder line = new();
        private int start;
        private int end;
        private int number;

        public LineRead? Next(string path)
        {
            line.Clear();
            number++;
            while (true)
            {
                if (start == end)
                {
                    end = reader.Read(block, 0, block.Length);
                    start = 0;
                    if (end == 0)
                    {
                        // Only a line with something on it can have been cut short.
                        return IsBlank(line) ? null : new LineRead(number, line.ToString(), Cut: true);
                    }
                }

                var newLine = Array.IndexOf(block, '\n', start, end - start);
                var take = (newLine < 0 ? end : newLine) - start;
                if (line.Length + take > MaxLineChars)
                {
                    throw new ScriptError(path, number, $"the line is longer than {MaxLineChars / 1024 / 1024} MiB");
                }

                line.Append(block, start, take);
                start += take;
                if (newLine >= 0)
                {
                    start++;
                    return new LineRead(number, line.ToString(), Cut: false);
                }
            }
        }

        public void Dispose() => reader.Dispose();

        private static bool IsBlank(StringBuilder text)
        {
            foreach (var chunk in text.GetChunks())
            {
                foreach (var c in chunk.Span)
                {
                    if (!char.IsWhiteSpace(c)) return false;
                }
            }

            return true;
        }
    }

    private readonly record struct LineRead(int Number, string Text, bool Cut);
}
