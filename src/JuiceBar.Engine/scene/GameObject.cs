using JuiceBar.Engine.Parts;

namespace JuiceBar.Engine.Scene;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform, optional parts (renderer, box collider,
/// sound source, 3D text, sprite swarm, camera) and game components.
/// </summary>
/// <remarks>
/// An object made with the constructor is an inert template: it lives outside every scene, gets no hooks,
/// and its data can be read (and changed) without cloning it. <see cref="World.CreateObject"/> makes a
/// live object and <see cref="World.Instantiate"/> clones a template into the scene.
/// </remarks>
public sealed class GameObject
{
    private string tagValue = Untagged;
    internal readonly List<Component> components = [];
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal bool destroyed;
    internal bool survivesSceneLoad;
    internal long creationIndex = -1;

    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    /// <summary>Makes an inert template object (outside every scene).</summary>
    public GameObject(string name)
    {
        this.name = name;
        transform = new Transform { gameObject = this };
        components.Add(transform);
    }

    /// <summary>The object's name; compared exactly by the game.</summary>
    public string name { get; set; }

    /// <summary>The object's tag; <see cref="Untagged"/> unless set.</summary>
    public string tag
    {
        get => tagValue;
        set
        {
            if (tagValue == value) return;
            var old = tagValue;
            tagValue = value;
            World?.OnTagChanged(this, old);
        }
    }

    internal void SetTagSilently(string value) => tagValue = value;

    /// <summary>The world this object lives in, or null for an inert template.</summary>
    public World? World { get; internal set; }

    /// <summary>The object's transform, always present.</summary>
    public Transform transform { get; }

    /// <summary>The renderer part, if the object has one.</summary>
    public Renderer? renderer { get; private set; }

    /// <summary>The box collider part, if the object has one.</summary>
    public BoxCollider? collider { get; private set; }

    /// <summary>The sound source part, if the object has one.</summary>
    public AudioSource? audio { get; private set; }

    /// <summary>The 3D text part, if the object has one.</summary>
    public TextMesh? textMesh { get; private set; }

    /// <summary>The sprite swarm part, if the object has one.</summary>
    public SpriteSwarm? Swarm { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>
    /// True when this object and all its parents are active and it lives in a scene.
    /// Templates are never active in the hierarchy.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>True once the object has been destroyed (or unloaded with its scene).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The order in which live objects were created; -1 for templates.</summary>
    public long CreationIndex => creationIndex;

    /// <summary>All components, the transform first, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Sets the object's own active flag. Deactivating calls <see cref="Component.OnDisable"/> on the
    /// object's and its children's enabled components and ends their timed sequences; activating wakes
    /// them (creation, enabling, and a start in the next frame when they have not started yet).
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        World?.RefreshActive(this);
    }

    /// <summary>
    /// Adds a component. On a live object its creation and enabling hooks run before this returns;
    /// on a template nothing runs.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        World?.OnComponentAdded(this, component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.gameObject = this;
        component.hooks = HookTable.For(component.GetType());
        components.Add(component);
        switch (component)
        {
            case Renderer r: renderer ??= r; break;
            case BoxCollider c: collider ??= c; break;
            case AudioSource a: audio ??= a; break;
            case TextMesh t: textMesh ??= t; break;
            case SpriteSwarm w: Swarm ??= w; break;
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) return match;
        }
        return null;
    }

    /// <summary>The direct child with the given name, or null.</summary>
    public GameObject? FindChild(string childName)
    {
        // By index: enumerating the read-only view would allocate an enumerator on every call.
        var children = transform.childList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.name == childName) return children[i].gameObject;
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => name;
}

/// <summary>Tests for objects that may be missing or destroyed.</summary>
public static class ObjectChecks
{
    /// <summary>True when the object is null or has been destroyed.</summary>
    public static bool IsNullOrDestroyed(this GameObject? value) => value is null || value.destroyed;

    /// <summary>True when the component is null or its object has been destroyed.</summary>
    public static bool IsNullOrDestroyed(this Component? value) => value is null || value.destroyed;
}
