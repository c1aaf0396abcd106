namespace JuiceBar.Engine.Settings;

/// <summary>
/// One stored value together with its kind. Readers of another kind get their default, which is
/// how a key keeps a single kind at a time without any reader ever failing.
/// </summary>
internal readonly struct SettingValue
{
    private SettingValue(SettingKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public SettingKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    /// <summary>
    /// A present row that no reader can use; it still counts for HasKey. <paramref name="stored"/> says what
    /// the row holds (its kind column and value, as a report shows them).
    /// </summary>
    public static SettingValue Unreadable(string stored) => new(SettingKind.Unreadable, 0, 0f, stored);

    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0f, value);

    public int IntOr(int fallback) => Kind == SettingKind.Int ? IntValue : fallback;

    public float FloatOr(float fallback) => Kind == SettingKind.Float ? FloatValue : fallback;

    public string StringOr(string fallback) => Kind == SettingKind.String ? Text! : fallback;
}
