namespace JuiceBar.Engine.Scene;

/// <summary>
/// While a template is cloned: maps each object and component of the template's hierarchy to its
/// counterpart in the clone. References that point outside the hierarchy map to themselves.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> counterparts = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => counterparts[original] = copy;

    /// <summary>The clone's counterpart of <paramref name="original"/>, or the original itself.</summary>
    public T? Remap<T>(T? original) where T : class =>
        original is not null && counterparts.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>A new array of the remapped elements.</summary>
    public T?[]? RemapArray<T>(T?[]? original) where T : class
    {
        if (original is null) return null;
        var copy = new T?[original.Length];
        for (var i = 0; i < original.Length; i++) copy[i] = Remap(original[i]);
        return copy;
    }

    /// <summary>A new list of the remapped elements.</summary>
    public List<T?>? RemapList<T>(List<T?>? original) where T : class
    {
        if (original is null) return null;
        var copy = new List<T?>(original.Count);
        foreach (var item in original) copy.Add(Remap(item));
        return copy;
    }

    /// <summary>A new array of the same elements.</summary>
    public static T[]? CopyArray<T>(T[]? original) => original is null ? null : (T[])original.Clone();

    /// <summary>A new list of the same elements.</summary>
    public static List<T>? CopyList<T>(List<T>? original) => original is null ? null : [.. original];
}
