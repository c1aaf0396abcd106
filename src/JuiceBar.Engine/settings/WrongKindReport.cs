namespace JuiceBar.Engine.Settings;

/// <summary>
/// Says, once per key for as long as its store lives, that a typed read found the key holding another kind
/// and gave its default instead. Lines said before anyone listens (the window reads its place before the
/// game's log exists) are kept and handed to the listener when it comes. Safe to use from several threads.
/// </summary>
internal sealed class WrongKindReport
{
    // A store holds a few dozen keys; this only bounds a file filled with junk by another program.
    private const int MostKeptLines = 100;

    private readonly HashSet<string> told = new(StringComparer.Ordinal);
    private readonly List<string> kept = [];
    private readonly Lock gate = new();
    private Action<string>? listener;

    /// <summary>From now on lines go to <paramref name="listener"/>, those said before it first; it replaces any earlier listener.</summary>
    public void SendTo(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        string[] waiting;
        lock (gate)
        {
            this.listener = listener;
            waiting = [.. kept];
            kept.Clear();
        }
        foreach (var line in waiting) listener(line);
    }

    /// <summary>Says, the first time only for <paramref name="key"/>, that it holds <paramref name="found"/> where a <paramref name="wanted"/> was read.</summary>
    public void Tell(string key, SettingValue found, SettingKind wanted, string usedDefault)
    {
        Action<string>? to;
        string line;
        lock (gate)
        {
            if (!told.Add(key)) return;
            line = Line(key, found, wanted, usedDefault);
            to = listener;
            if (to is null)
            {
                if (kept.Count < MostKeptLines) kept.Add(line);
                return;
            }
        }
        to(line);
    }

    private static string Line(string key, SettingValue found, SettingKind wanted, string usedDefault)
    {
        var quotedKey = SettingText.Of(key);
        var value = SettingText.Of(found);
        return found.Kind == SettingKind.Unreadable
            ? $"Setting {quotedKey} holds {value}, which no reader can use: using {usedDefault}."
            : $"Setting {quotedKey} is {Article(found.Kind)} ({value}), not {Article(wanted)}: using {usedDefault}.";
    }

    private static string Article(SettingKind kind) => kind switch
    {
        SettingKind.Int => "an int",
        SettingKind.Float => "a float",
        _ => "a string",
    };
}
