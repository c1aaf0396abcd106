/*
 * Builds, clones, activates and destroys the world's objects, and swaps one scene for another.
 * Register puts a finished object into the lists the frame loop and searches read; Wake and Sleep
 * then run its hooks as its activity changes, and Wake queues first starts for the frame loop.
 * Destruction marks objects and runs their hooks at once, but the main lists keep the dead entries
 * until CompactRemovals. While a scene builder runs, the loading flag holds all waking back, and
 * ApplySceneLoad does it afterwards in component order.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Time;

namespace JuiceBar.Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// Makes a live object in the active scene, optionally under a parent. While a scene is being built
    /// its hooks wait until the whole scene exists.
    /// </summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var created = new GameObject(name);
        // Attached before Register, while the object has no world, so SetParent triggers no
        // activity refresh; RefreshActive below then finds the parent already in place.
        if (parent is not null) created.transform.SetParent(parent.transform, worldPositionStays: false);
        Register(created);
        if (!loading) RefreshActive(created);
        return created;
    }

    /// <summary>
    /// Clones a template (or a live object) into the scene at a world position and rotation, optionally
    /// under a parent. The clone's creation and enabling hooks run before this returns; its start and
    /// first update come in the next frame (inside a scene builder they wait for the whole scene, as
    /// created objects do). The root's name gets "(Clone)" appended.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        if (template.destroyed) throw new InvalidOperationException($"'{template.name}' has been destroyed and cannot be cloned.");
        var map = new CloneMap();
        var pairs = new List<(Component original, Component copy)>();
        var created = new List<GameObject>();
        var root = CloneTree(template, map, pairs, created);
        // Copied only once the whole tree exists, so the map already holds a counterpart for each
        // cloned object and component, including those later in the tree.
        foreach (var (original, copy) in pairs) copy.CopySettingsFrom(original, map);
        root.name = template.name + "(Clone)";
        if (parent is not null) root.transform.SetParent(parent.transform, worldPositionStays: false);
        // Set after the parent, because the world setters convert into the parent's space; the
        // other way round, these values would be taken as local ones.
        root.transform.position = position;
        root.transform.rotation = rotation;
        foreach (var o in created) Register(o);
        // Flags for the whole clone are set before the first hook, so an Awake on the root can
        // already find its children by tag or name.
        SetFlags(root);
        // Inside a scene builder the clone is part of the scene: it wakes with it, in creation order.
        if (loading) return root;
        foreach (var o in created)
        {
            // Read afresh for each object, since a hook of an earlier one may have deactivated or
            // destroyed it.
            if (!o.activeInHierarchyFlag) continue;
            WakeAll(o);
        }
        return root;
    }

    /// <summary>
    /// Destroys an object and its children at once: from this moment they are gone from every search and
    /// hook, and their timed sequences end. Destroying a destroyed object does nothing.
    /// </summary>
    public void Destroy(GameObject? target)
    {
        if (target is null || target.destroyed) return;
        if (target.World != this) throw new InvalidOperationException($"'{target.name}' is a template, not an object of the scene.");
        target.transform.DetachFromParent();
        DestroyTree(target);
    }

    /// <summary>
    /// Destroys an object after <paramref name="delay"/> seconds of scaled game time, at the end of that frame.
    /// The delay counts as the decimal it was written as (1.6f is 80 frames at 50 per second, not 81).
    /// </summary>
    public void Destroy(GameObject? target, float delay)
    {
        if (target is null || target.destroyed) return;
        if (target.World != this) throw new InvalidOperationException($"'{target.name}' is a template, not an object of the scene.");
        // A negative delay counts as 0, which makes the object due at the next end-of-frame check.
        delayedDestroys.Add((target, Time.TimeAsDouble + Math.Max(0, GameTime.DecimalSeconds(delay))));
    }

    /// <summary>
    /// Copies parents before their children into the created list, and that order later becomes
    /// their creation order. Nothing is registered here, so no hook can run on a half-built tree.
    /// </summary>
    private GameObject CloneTree(GameObject source, CloneMap map, List<(Component, Component)> pairs, List<GameObject> created)
    {
        var copy = new GameObject(source.name);
        copy.SetTagSilently(source.tag);
        copy.activeSelfFlag = source.activeSelfFlag;
        created.Add(copy);
        map.Add(source, copy);
        map.Add(source.transform, copy.transform);
        pairs.Add((source.transform, copy.transform));
        // Starts at 1 because the transform is paired above and already comes with the new object.
        for (var i = 1; i < source.components.Count; i++)
        {
            var original = source.components[i];
            if (original.destroyed) continue;
            var component = ComponentCopier.Create(original.GetType());
            copy.Attach(component);
            map.Add(original, component);
            pairs.Add((original, component));
        }
        foreach (var child in source.transform.childList)
        {
            if (child.gameObject.destroyed) continue;
            // Links without SetParent's world-position arithmetic; the local values arrive later
            // through CopySettingsFrom.
            CloneTree(child.gameObject, map, pairs, created).transform.AttachClone(copy.transform);
        }
        return copy;
    }

    /// <summary>
    /// Indices only grow and objects are appended, so the object list stays in creation order
    /// without sorting.
    /// </summary>
    private void Register(GameObject o)
    {
        o.World = this;
        o.creationIndex = nextObjectIndex++;
        objects.Add(o);
        AddToTagIndex(o);
        foreach (var component in o.components) RegisterComponent(component);
    }

    /// <summary>
    /// The order number is shared by components of all objects. If A holds 0 and 1 and B holds 2, a
    /// component added to A afterwards gets 3 and so runs after B's.
    /// </summary>
    private void RegisterComponent(Component component)
    {
        component.order = nextComponentOrder++;
        switch (component)
        {
            case BoxCollider box: colliders.Add(box); break;
            case Camera camera: cameras.Add(camera); break;
        }
    }

    internal void OnComponentAdded(GameObject o, Component component)
    {
        RegisterComponent(component);
        if (!loading && o.activeInHierarchyFlag) Wake(component);
    }

    /// <summary>
    /// The enabled property already holds the new value here; under an inactive object nothing
    /// happens until that object wakes.
    /// </summary>
    internal void OnComponentEnabledChanged(Component component)
    {
        var o = component.gameObject;
        if (loading || o.destroyed || !o.activeInHierarchyFlag) return;
        if (component.enabled) Wake(component);
        else Sleep(component);
    }

    /// <summary>Recomputes an object's and its children's activity after a change and runs the hooks it causes.</summary>
    internal void RefreshActive(GameObject o)
    {
        if (o.destroyed || loading) return;
        var parent = o.transform.parent;
        var now = o.activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyFlag);
        // A child's activity depends only on its own flag and this one, so no change here means
        // none below and the walk can stop.
        if (now == o.activeInHierarchyFlag) return;
        // Written before the hooks run, so they and any search they make see the new state.
        o.activeInHierarchyFlag = now;
        if (now)
        {
            WakeAll(o);
        }
        else
        {
            // An index loop, because a hook may add a component and a foreach would throw when the
            // list changes.
            for (var i = 0; i < o.components.Count; i++) Sleep(o.components[i]);
            Sequences.StopOwnedBy(o);
        }
        for (var i = 0; i < o.transform.childList.Count; i++) RefreshActive(o.transform.childList[i].gameObject);
    }

    /// <summary>Sets the activity flags of a fresh hierarchy without running hooks.</summary>
    private static void SetFlags(GameObject o)
    {
        var parent = o.transform.parent;
        o.activeInHierarchyFlag = o.activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyFlag);
        foreach (var child in o.transform.childList) SetFlags(child.gameObject);
    }

    private void WakeAll(GameObject o)
    {
        for (var i = 0; i < o.components.Count; i++)
        {
            // A hook of the previous component may have switched the object off or destroyed it;
            // the remaining ones then stay asleep.
            if (o.destroyed || !o.activeInHierarchyFlag) return;
            Wake(o.components[i]);
        }
    }

    /// <summary>
    /// Awake and Start come once in a component's life, OnEnable at each activation. The first
    /// check makes waking an already active component harmless.
    /// </summary>
    private void Wake(Component component)
    {
        if (component.destroyed || !component.enabled || component.activeAndEnabled) return;
        if (!component.awoken)
        {
            // Marked before the call, so a hook that leads back here cannot run Awake twice.
            component.awoken = true;
            if ((component.hooks & HookMask.Awake) != 0) component.Awake();
            if (component.destroyed || !component.enabled || !component.gameObject.activeInHierarchyFlag) return;
        }
        component.activeAndEnabled = true;
        if ((component.hooks & HookMask.OnEnable) != 0) component.OnEnable();
        // A component switched off and on again before its start is still queued, so it is not
        // added twice.
        if (!component.started && !component.startQueued && !component.destroyed)
        {
            component.startQueued = true;
            pendingStarts.Add(component);
        }
    }

    /// <summary>
    /// OnDisable runs only for a component that was active. It stays in the update lists, where
    /// RunPhase skips it by the same flag.
    /// </summary>
    private static void Sleep(Component component)
    {
        if (!component.activeAndEnabled) return;
        component.activeAndEnabled = false;
        if ((component.hooks & HookMask.OnDisable) != 0) component.OnDisable();
    }

    /// <summary>
    /// Goes from parent to children: OnDisable runs before the object is marked destroyed,
    /// OnDestroy after, and only for components that had awoken.
    /// </summary>
    private void DestroyTree(GameObject o)
    {
        if (o.destroyed) return;
        var wasActive = o.activeInHierarchyFlag;
        o.activeInHierarchyFlag = false;
        if (wasActive)
        {
            for (var i = 0; i < o.components.Count; i++) Sleep(o.components[i]);
        }
        o.destroyed = true;
        RemoveFromTagIndex(o, o.tag);
        Sequences.StopOwnedBy(o);
        foreach (var component in o.components)
        {
            component.destroyed = true;
            if (component.awoken && (component.hooks & HookMask.OnDestroy) != 0) component.OnDestroy();
        }
        // The entries stay in the lists for now, so a frame phase walking them by index is not
        // shifted.
        removalsPending = true;
        for (var i = 0; i < o.transform.childList.Count; i++) DestroyTree(o.transform.childList[i].gameObject);
    }

    private void RunDelayedDestroys()
    {
        // The small margin lets a clock that rounding left just short of the due time still count
        // as there.
        var now = Time.TimeAsDouble + 1e-9;
        var kept = 0;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            var entry = delayedDestroys[i];
            if (entry.target.destroyed) continue;
            // Entries still waiting slide to the front: with A due, B waiting and C due, B moves
            // to slot 0 and the last two slots are cut. Count is read on each pass, so entries
            // added by destroy hooks are examined too.
            if (entry.due <= now) Destroy(entry.target);
            else delayedDestroys[kept++] = entry;
        }
        delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
    }

    /// <summary>
    /// RemoveAll keeps the relative order, which the binary searches on the update lists depend on.
    /// </summary>
    private void CompactRemovals()
    {
        objects.RemoveAll(static o => o.destroyed);
        colliders.RemoveAll(static c => c.destroyed);
        cameras.RemoveAll(static c => c.destroyed);
        updaters.RemoveAll(static c => c.destroyed);
        lateUpdaters.RemoveAll(static c => c.destroyed);
        pendingStarts.RemoveAll(static c => c.destroyed);
        removalsPending = false;
    }

    private void ApplySceneLoad(string name)
    {
        // Looked up first, so an unknown name throws before anything is destroyed.
        var build = Scenes.Get(name);
        // Walks a snapshot because destroy hooks may create objects. Only top-level objects are
        // tested; children share their root's fate.
        foreach (var o in objects.ToArray())
        {
            if (o.destroyed || o.transform.parent is not null || o.survivesSceneLoad) continue;
            DestroyTree(o);
        }
        delayedDestroys.RemoveAll(static d => d.target.destroyed);
        CompactRemovals();

        ActiveSceneName = name;
        SceneBeforeFirstFrame = true;
        Time.MarkSceneStart();
        // Taken after compaction, as removing entries later would shift it. With 2 survivors and 5
        // objects built, the new ones are the range from 2, 5 long.
        var firstNew = objects.Count;
        loading = true;
        try
        {
            build(this);
        }
        finally
        {
            // Reset even when the builder throws; otherwise the world would go on holding back its
            // hooks.
            loading = false;
        }
        var fresh = objects.GetRange(firstNew, objects.Count - firstNew);
        foreach (var o in fresh)
        {
            // Starts only at the top of each new hierarchy, including one hung under a survivor;
            // SetFlags reaches the rest itself.
            if (o.transform.parent is null || !fresh.Contains(o.transform.parent.gameObject)) SetFlags(o);
        }
        var components = new List<Component>();
        foreach (var o in fresh) components.AddRange(o.components);
        components.Sort(ComponentOrder.Instance);
        foreach (var component in components)
        {
            if (component.gameObject.activeInHierarchyFlag) Wake(component);
        }
    }

    private void AddToTagIndex(GameObject o)
    {
        if (!byTag.TryGetValue(o.tag, out var list)) byTag[o.tag] = list = [];
        // A miss returns the complement of the insertion point. Adding index 5 to 3, 8, 12 gives
        // -2, so it goes in at 1. A retagged older object thus lands mid-list, keeping creation
        // order.
        var index = list.BinarySearch(o, CreationOrder.Instance);
        list.Insert(index < 0 ? ~index : index, o);
    }

    private void RemoveFromTagIndex(GameObject o, string tag)
    {
        if (byTag.TryGetValue(tag, out var list)) list.Remove(o);
    }

    internal void OnTagChanged(GameObject o, string oldTag)
    {
        // A destroyed object has already left the index and must not be put back.
        if (o.destroyed) return;
        RemoveFromTagIndex(o, oldTag);
        AddToTagIndex(o);
    }

    private sealed class CreationOrder : IComparer<GameObject>
    {
        public static readonly CreationOrder Instance = new();

        public int Compare(GameObject? x, GameObject? y) => x!.creationIndex.CompareTo(y!.creationIndex);
    }
}
