namespace JuiceBar.Engine.Settings;

/// <summary>
/// A store kept as <see cref="SettingValue"/>s: every typed read and write of <see cref="ISettingsStore"/>
/// goes through one read and one write, so the kinds' defaults and conversions, and the line that says a
/// key holds another kind, are the same for each such store.
/// </summary>
public abstract class ValueSettingsStore : ISettingsStore
{
    private readonly WrongKindReport wrongKinds = new();

    private protected ValueSettingsStore()
    {
    }

    /// <inheritdoc />
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue)
    {
        if (!TryRead(key, out var value)) return defaultValue;
        if (value.Kind == SettingKind.Int) return value.IntValue;
        wrongKinds.Tell(key, value, SettingKind.Int, SettingText.Of(defaultValue));
        return defaultValue;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue)
    {
        if (!TryRead(key, out var value)) return defaultValue;
        if (value.Kind == SettingKind.Float) return value.FloatValue;
        wrongKinds.Tell(key, value, SettingKind.Float, SettingText.Of(defaultValue));
        return defaultValue;
    }

    /// <inheritdoc />
    public string GetString(string key) => GetString(key, "");

    /// <inheritdoc />
    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        if (!TryRead(key, out var value)) return defaultValue;
        if (value.Kind == SettingKind.String) return value.Text!;
        wrongKinds.Tell(key, value, SettingKind.String, SettingText.Of(defaultValue));
        return defaultValue;
    }

    /// <inheritdoc />
    public bool HasKey(string key) => TryRead(key, out _);

    /// <inheritdoc />
    public void ReportWrongKindsTo(Action<string> listener) => wrongKinds.SendTo(listener);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, SettingValue.Of(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Write(key, SettingValue.Of(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SettingValue.Of(value));
    }

    /// <summary>The value stored under <paramref name="key"/>, if any.</summary>
    internal abstract bool TryRead(string key, out SettingValue value);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of another kind.</summary>
    internal abstract void Write(string key, SettingValue value);
}
