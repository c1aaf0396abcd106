namespace JuiceBar.Engine.Scene;

/// <summary>A scene name that no scene is registered under.</summary>
public sealed class UnknownSceneException(string name)
    : Exception($"There is no scene named \"{name}\".")
{
    /// <summary>The name asked for.</summary>
    public string SceneName { get; } = name;
}

/// <summary>
/// The scenes the program knows, by name. A scene is a builder that creates the scene's objects in the
/// world; their creation hooks run after the builder has finished, in creation order.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    /// <summary>Registers a scene builder under a name; a name can be registered once.</summary>
    public void Register(string name, Action<World> build)
    {
        if (!builders.TryAdd(name, build)) throw new InvalidOperationException($"The scene \"{name}\" is registered twice.");
        order.Add(name);
    }

    /// <summary>True when a scene of that name exists.</summary>
    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Names in the order they were registered.</summary>
    public IReadOnlyList<string> Names => order;

    internal Action<World> Get(string name) =>
        builders.TryGetValue(name, out var build) ? build : throw new UnknownSceneException(name);
}
