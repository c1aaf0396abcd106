using System.Text.Json;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Game.Data;

/// <summary>Reading the game's JSON data files, with every problem reported as a <see cref="CatalogueError"/>.</summary>
internal static class CatalogueJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    /// <summary>Reads and parses the file; an unreadable file or a syntax error names the line and position.</summary>
    public static JsonDocument Read(string path)
    {
        // A pipe would keep the game waiting for data that may never come.
        if (SettingsPaths.NotAPlainFile(path) is { } what) throw new CatalogueError(path, $"the file is {what}, not a plain file");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueError(path, "the file cannot be read: " + e.Message);
        }
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // The reader counts lines and positions from 0; people count from 1.
            var line = (e.LineNumber ?? 0) + 1;
            var position = (e.BytePositionInLine ?? 0) + 1;
            throw new CatalogueError(path, $"line {line}, position {position}: not valid JSON: {Reason(e)}");
        }
    }

    /// <summary>The value of a required property of the file's top-level object.</summary>
    public static JsonElement Section(string path, JsonDocument document, string property, JsonValueKind kind)
    {
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new CatalogueError(path, "the file must hold one JSON object");
        if (!root.TryGetProperty(property, out var value)) throw new CatalogueError(path, $"\"{property}\" is missing");
        if (value.ValueKind != kind) throw new CatalogueError(path, $"\"{property}\" must be {KindName(kind)}");
        return value;
    }

    /// <summary>The JSON kind in words, for messages.</summary>
    public static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => kind.ToString().ToLowerInvariant(),
    };

    // The longest piece of the file the reason quotes back; the reader may quote the whole rest of the file.
    private const int LongestQuote = 40;

    // The reader's message ends with its own zero-based "LineNumber: … | BytePositionInLine: …"; drop it.
    private static string Reason(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
        // "'tru…e } ] }' is an invalid JSON literal": what it quotes is shortened.
        var quoteEnd = reason.StartsWith('\'') ? reason.IndexOf("' is ", 1, StringComparison.Ordinal) : -1;
        return quoteEnd > LongestQuote + 1
            ? string.Concat(reason.AsSpan(0, LongestQuote + 1), "…", reason.AsSpan(quoteEnd))
            : reason;
    }
}
