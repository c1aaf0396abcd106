namespace JuiceBar.Engine.Settings;

/// <summary>
/// The persistent map from string keys to 32-bit integers, floats or strings that the game keeps
/// its progress in. Reads never fail: an absent key, or a key that holds a value of another kind,
/// yields the reader's default; the second is said once per key (see <see cref="ReportWrongKindsTo"/>). Every write is visible to every later read, in this run and after a
/// restart. Keys are compared exactly, case included.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The stored integer, or 0 when the key is absent or holds another kind.</summary>
    int GetInt(string key);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The stored float, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    float GetFloat(string key, float defaultValue);

    /// <summary>The stored string, or the empty string when absent or of another kind.</summary>
    string GetString(string key);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>Stores an integer, replacing a value of any kind under the same key.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float, replacing a value of any kind under the same key.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string, replacing a value of any kind under the same key.</summary>
    void SetString(string key, string value);

    /// <summary>True when a value of any kind is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>
    /// Where the line goes that says a typed read found its key holding another kind (or a value no reader can
    /// use) and gave its default: one line per key for as long as the store lives, naming the key, the kind and
    /// value it holds and the default used. Lines said before a listener is given are kept for it; a later call
    /// replaces the listener. The world made on a store gives its debug log, so the line is in the game's log.
    /// </summary>
    void ReportWrongKindsTo(Action<string> listener);
}
