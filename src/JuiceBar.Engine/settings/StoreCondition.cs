namespace JuiceBar.Engine.Settings;

/// <summary>What looking at a settings path found, before anything is written there.</summary>
internal readonly record struct StoreCondition(StoreState State, string Detail)
{
    public static StoreCondition Fresh => new(StoreState.Fresh, "");

    public static StoreCondition Usable => new(StoreState.Usable, "");

    public static StoreCondition Recoverable => new(StoreState.Recoverable, "");

    public static StoreCondition Unusable(string reason) => new(StoreState.Unusable, reason);

    public static StoreCondition Busy(string problem) => new(StoreState.Busy, problem);

    public static StoreCondition Unreachable(string problem) => new(StoreState.Unreachable, problem);
}

internal enum StoreState
{
    /// <summary>Nothing there yet, or an empty file: the store may simply be created.</summary>
    Fresh,

    /// <summary>A healthy settings database.</summary>
    Usable,

    /// <summary>A database beside the rollback journal of a write that was cut off: SQLite rolls it back on opening.</summary>
    Recoverable,

    /// <summary>Something that cannot serve as the store; it must be moved aside, never overwritten.</summary>
    Unusable,

    /// <summary>Another program holds the file locked; leave it alone and try again later.</summary>
    Busy,

    /// <summary>
    /// The file could not be looked at for a reason of its surroundings (no room on the disk, no
    /// permission, an input/output error): it says nothing about the file, which is left as it is.
    /// </summary>
    Unreachable,
}
