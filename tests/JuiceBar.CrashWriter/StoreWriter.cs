using System.Globalization;
using JuiceBar.Engine.Settings;

namespace JuiceBar.CrashWriter;

/// <summary>
/// Writes ever larger numbers under a few int keys and one long string key, continuing from
/// whatever the file already holds, so every value is larger than any written before it.
/// </summary>
internal static class StoreWriter
{
    /// <summary>Tokens in the string value: long enough to spill over several database pages.</summary>
    public const int TextTokens = 1500;

    public const string TextKey = "text";

    private static readonly string[] IntKeys = ["k0", "k1", "k2", "k3"];

    public static int Run(string path, WriteReporter output)
    {
        output.Opening();
        var opened = SqliteSettingsStore.Open(path, line => Console.Error.WriteLine(line));
        if (opened is not SqliteSettingsStore store)
        {
            return 2;
        }

        using (store)
        {
            for (var next = Latest(store) + 1; ; next++)
            {
                var slot = (int)(next % (IntKeys.Length + 1));
                var key = slot < IntKeys.Length ? IntKeys[slot] : TextKey;
                if (slot < IntKeys.Length)
                {
                    store.SetInt(key, checked((int)next));
                }
                else
                {
                    store.SetString(key, Text(next));
                }

                output.Written(key, next);
            }
        }
    }

    /// <summary>The value the string key holds for a given number: the number, many times over.</summary>
    public static string Text(long value) =>
        string.Join(',', Enumerable.Repeat(value.ToString(CultureInfo.InvariantCulture), TextTokens));

    private static long Latest(SqliteSettingsStore store)
    {
        long latest = IntKeys.Max(store.GetInt);
        var text = store.GetString(TextKey);
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        return comma > 0 ? Math.Max(latest, long.Parse(text.AsSpan(0, comma), CultureInfo.InvariantCulture)) : latest;
    }
}
