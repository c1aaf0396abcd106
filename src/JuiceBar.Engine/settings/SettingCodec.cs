namespace JuiceBar.Engine.Settings;

/// <summary>Turns a <see cref="SettingValue"/> into the settings table's kind and value columns and back.</summary>
internal static class SettingCodec
{
    public static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        SettingKind.String => "string",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only real kinds are stored."),
    };

    public static object ToColumn(SettingValue value) => value.Kind switch
    {
        SettingKind.Int => (long)value.IntValue,
        SettingKind.Float => FloatEncoding.ToColumn(value.FloatValue),
        SettingKind.String => value.Text!,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value.Kind, "Only real kinds are stored."),
    };

    /// <summary>
    /// Decodes a row. A row another program filled with something its kind cannot hold (an int
    /// outside 32 bits, text under 'float') is still a present key, but no reader can use it.
    /// </summary>
    public static SettingValue FromColumns(string kind, object stored) => kind switch
    {
        "int" when stored is long number && number is >= int.MinValue and <= int.MaxValue =>
            SettingValue.Of((int)number),
        "float" when FloatEncoding.TryFromColumn(stored, out var real) => SettingValue.Of(real),
        "string" when stored is string text => SettingValue.Of(text),
        _ => SettingValue.Unreadable(kind + " " + SettingText.Raw(stored)),
    };
}
