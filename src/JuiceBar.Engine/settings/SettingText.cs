using System.Globalization;
using System.Text;

namespace JuiceBar.Engine.Settings;

/// <summary>Stored values as a log line quotes them: numbers as written, text quoted, escaped and cut short.</summary>
internal static class SettingText
{
    private const int LongestText = 40;

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Quoted, every control character escaped (a value must not drive the reader's terminal), at most 40 characters shown.</summary>
    public static string Of(string value)
    {
        var shown = value.Length <= LongestText ? value
            : value[..(char.IsHighSurrogate(value[LongestText - 1]) ? LongestText - 1 : LongestText)];
        var text = new StringBuilder("\"");
        foreach (var c in shown)
        {
            if (c is '"' or '\\') text.Append('\\').Append(c);
            else if (char.IsControl(c)) text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else text.Append(c);
        }
        text.Append('"');
        if (value.Length > LongestText) text.Append(CultureInfo.InvariantCulture, $"… ({value.Length} characters)");
        return text.ToString();
    }

    /// <summary>A value column exactly as SQLite handed it over.</summary>
    public static string Raw(object stored) => stored switch
    {
        long number => number.ToString(CultureInfo.InvariantCulture),
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        string text => Of(text),
        byte[] bytes => $"a blob of {bytes.Length} bytes",
        _ => "nothing",
    };

    public static string Of(SettingValue value) => value.Kind switch
    {
        SettingKind.Int => Of(value.IntValue),
        SettingKind.Float => Of(value.FloatValue),
        SettingKind.String => Of(value.Text!),
        _ => value.Text!,
    };
}
