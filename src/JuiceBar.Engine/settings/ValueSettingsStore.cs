namespace JuiceBar.Engine.Settings;

/// <summary>
/// A store kept as <see cref="SettingValue"/>s: every typed read and write of <see cref="ISettingsStore"/>
/// goes through one read and one write, so the kinds' defaults and conversions are the same for each such store.
/// </summary>
public abstract class ValueSettingsStore : ISettingsStore
{
    private protected ValueSettingsStore()
    {
    }

    /// <inheritdoc />
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) =>
        TryRead(key, out var value) ? value.IntOr(defaultValue) : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue) =>
        TryRead(key, out var value) ? value.FloatOr(defaultValue) : defaultValue;

    /// <inheritdoc />
    public string GetString(string key) => GetString(key, "");

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) =>
        TryRead(key, out var value) ? value.StringOr(defaultValue) : defaultValue;

    /// <inheritdoc />
    public bool HasKey(string key) => TryRead(key, out _);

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
