namespace JuiceBar.Engine.Settings;

/// <summary>What looking at a settings path found, before anything is written there.</summary>
internal readonly record struct StoreCondition(StoreState State, string Detail)
{
    public static StoreCondition Fresh => new(StoreState.Fresh, "");

    public static StoreCondition Usable => new(StoreState.Usable, "");

    public static StoreCondition Busy(string detail) => new(StoreState.Busy, detail);

    public static StoreCondition Unusable(string reason) => new(StoreState.Unusable, reason);
}

internal enum StoreState
{
    /// <summary>Nothing there yet, or an empty file: the store may simply be created.</summary>
    Fresh,

    /// <summary>A healthy settings database.</summary>
    Usable,

    /// <summary>Another program holds the file locked; leave it alone.</summary>
    Busy,

    /// <summary>Something that cannot serve as the store; it must be moved aside, never overwritten.</summary>
    Unusable,
}
