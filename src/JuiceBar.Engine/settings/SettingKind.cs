namespace JuiceBar.Engine.Settings;

/// <summary>Which of the three value kinds a stored setting holds.</summary>
internal enum SettingKind
{
    /// <summary>A row that exists but whose value does not decode as its declared kind.</summary>
    Unreadable,
    Int,
    Float,
    String,
}
