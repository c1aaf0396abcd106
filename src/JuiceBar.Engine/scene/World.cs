using System.Collections.Concurrent;
using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Settings;
using JuiceBar.Engine.Time;

namespace JuiceBar.Engine.Scene;

/// <summary>What a world is made with: the platform services the back end passes in, one set per world.</summary>
public sealed record WorldServices(
    SceneRegistry Scenes,
    ISettingsStore Settings,
    GameRandom Random,
    IAudioOutput Audio,
    IApplicationServices Application,
    AdBridge Ads);

/// <summary>
/// The running game: the objects of the active scene, its clock, input, timed sequences, picking,
/// scene loading and the platform services. One frame is one call of <see cref="Step"/>; the back end
/// (the headless host or the window) decides the frame durations.
/// </summary>
/// <remarks>
/// A frame runs, in this order: the written input becomes current and the clock advances; the
/// <see cref="InputOverlay"/> sees the input first (and may keep the pointer from the game); the actions
/// <see cref="Post">posted</see> since the last frame began; pending <see cref="Component.Start"/> steps;
/// every <see cref="Component.Update"/>; the timed sequences that are ready; every
/// <see cref="Component.LateUpdate"/>; then the removals that fall due and, last, a scene load asked for
/// during the frame. Each phase runs in creation order.
/// </remarks>
public sealed partial class World
{
    private readonly List<GameObject> objects = [];
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private readonly List<BoxCollider> colliders = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<(GameObject target, double due)> delayedDestroys = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private long nextObjectIndex;
    private long nextComponentOrder;
    private bool loading;
    private bool removalsPending;
    private string? pendingScene;

    /// <summary>Makes a world with no scene loaded.</summary>
    public World(WorldServices services)
    {
        Scenes = services.Scenes;
        Settings = services.Settings;
        Random = services.Random;
        Application = services.Application;
        Audio = new AudioSystem(services.Audio);
        Time = new GameTime();
        Input = new InputState();
        Log = new DebugLog(this);
        Sequences = new SequenceScheduler(this);
        Ads = services.Ads;
        Ads.Attach(this);
        // A setting of the wrong kind is said in the game's log; from the first frame on, when the log has
        // its sinks, with the lines of reads made before (the window's place is read before the world exists).
        Post(() => Settings.ReportWrongKindsTo(Log.Log));
    }

    /// <summary>The registered scenes.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The stored settings.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The run's one random generator.</summary>
    public GameRandom Random { get; }

    /// <summary>Application services (links, screen sleep).</summary>
    public IApplicationServices Application { get; }

    /// <summary>The ad-network bridge: banner, interstitials and their events; it sees each frame's input first.</summary>
    public AdBridge Ads { get; }

    /// <summary>The audio output and master volume.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The clock.</summary>
    public GameTime Time { get; }

    /// <summary>The input of the current frame, and where the back end writes the next frame's.</summary>
    public InputState Input { get; }

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>The timed sequences.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>The size of the game's screen in pixels; 1280 × 720 unless the back end says otherwise.</summary>
    public ScreenInfo Screen { get; set; } = ScreenInfo.Default;

    /// <summary>
    /// Something drawn above the game, such as a full-screen advert, that sees each frame's input before the
    /// game does and may take the pointer for itself; null for none.
    /// </summary>
    public IInputOverlay? InputOverlay { get; set; }

    /// <summary>Whether the application has the player's attention: true until the back end says otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The name of the active scene; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>
    /// True from a scene's load until its first frame has run: none of its components has started yet, so
    /// what it would show is its content before its components set it to the state it is really in.
    /// </summary>
    public bool SceneBeforeFirstFrame { get; private set; }

    /// <summary>Number of live objects, active or not.</summary>
    public int ObjectCount
    {
        get
        {
            var count = 0;
            foreach (var o in objects)
            {
                if (!o.destroyed) count++;
            }
            return count;
        }
    }

    /// <summary>The first enabled camera on an active object, in creation order, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (!camera.destroyed && camera.enabled && camera.gameObject.activeInHierarchyFlag) return camera;
            }
            return null;
        }
    }

    /// <summary>Runs one frame whose real duration is <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(double unscaledDelta)
    {
        Input.BeginFrame();
        Time.BeginFrame(unscaledDelta);
        if (InputOverlay is { } overlay && overlay.BeginFrame(Input, Time)) Input.SuppressPointer();
        RunPosted();
        RunStarts();
        RunPhase(updaters, update: true);
        Sequences.Tick();
        RunPhase(lateUpdaters, update: false);
        SceneBeforeFirstFrame = false;
        EndFrame();
    }

    /// <summary>
    /// Queues an action for the main thread; it runs at the start of the next frame, right after the input
    /// becomes current, in the order posted. Safe to call from any thread: this is how work from other
    /// threads reaches the game at a fixed point of the frame.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    /// <summary>
    /// The back end says the application lost (false) or regained (true) focus. A change is told at the
    /// start of the next frame, with the posted actions, to every active and enabled
    /// <see cref="IFocusListener"/> component, in creation order; saying the same again does nothing.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Post(() => TellFocus(focused));
    }

    /// <summary>
    /// Asks for a scene by name; it replaces the active scene at the end of the current frame. An unknown
    /// name is an error at once.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new UnknownSceneException(name);
        pendingScene = name;
    }

    /// <summary>Loads a scene now, outside a frame (the back end's first scene, a test fixture).</summary>
    public void LoadSceneImmediately(string name)
    {
        if (!Scenes.Contains(name)) throw new UnknownSceneException(name);
        pendingScene = null;
        ApplySceneLoad(name);
    }

    /// <summary>Keeps a top-level object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        if (target.World != this) throw new InvalidOperationException($"'{target.name}' is not in this world.");
        if (target.transform.parent is not null) target.transform.SetParent(null);
        target.survivesSceneLoad = true;
    }

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
        {
            if (o.activeInHierarchyFlag) return o;
        }
        return null;
    }

    /// <summary>All active objects with the tag, in creation order, as a new array.</summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects with the tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
        {
            if (o.activeInHierarchyFlag) results.Add(o);
        }
    }

    /// <summary>The first active object with the name, in creation order, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (!o.destroyed && o.activeInHierarchyFlag && o.name == name) return o;
        }
        return null;
    }

    /// <summary>Every live object (active or not), in creation order.</summary>
    public void GetObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var o in objects)
        {
            if (!o.destroyed) results.Add(o);
        }
    }

    /// <summary>The nearest hit of the main camera's ray through a screen point (window pixels, origin top left).</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastHit hit)
    {
        var camera = MainCamera;
        if (camera is null)
        {
            hit = default;
            return false;
        }
        return Picking.Raycast(colliders, camera.ScreenPointToRay(screenPoint), out hit);
    }

    /// <summary>The nearest hit along a world ray, with no distance limit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) => Picking.Raycast(colliders, ray, out hit);

    private void RunPosted()
    {
        // Only what was queued before this point: an action that posts again runs in the next frame.
        for (var count = posted.Count; count > 0 && posted.TryDequeue(out var action); count--) action();
    }

    private void TellFocus(bool focused)
    {
        var listeners = new List<IFocusListener>();
        foreach (var o in objects)
        {
            if (o.destroyed || !o.activeInHierarchyFlag) continue;
            foreach (var component in o.components)
            {
                if (component is IFocusListener listener && component.activeAndEnabled) listeners.Add(listener);
            }
        }
        foreach (var listener in listeners) listener.OnApplicationFocus(focused);
    }

    private void RunStarts()
    {
        var count = pendingStarts.Count;
        if (count == 0) return;
        pendingStarts.Sort(0, count, ComponentOrder.Instance);
        for (var i = 0; i < count; i++)
        {
            var component = pendingStarts[i];
            component.startQueued = false;
            // A component disabled since it was queued is queued again when it is enabled.
            if (component.destroyed || component.started || !component.activeAndEnabled) continue;
            component.started = true;
            if ((component.hooks & HookMask.Update) != 0) InsertInOrder(updaters, component);
            if ((component.hooks & HookMask.LateUpdate) != 0) InsertInOrder(lateUpdaters, component);
            if ((component.hooks & HookMask.Start) != 0) component.Start();
        }
        pendingStarts.RemoveRange(0, count);
    }

    private static void RunPhase(List<Component> phase, bool update)
    {
        var count = phase.Count;
        for (var i = 0; i < count; i++)
        {
            var component = phase[i];
            if (!component.activeAndEnabled) continue;
            if (update) component.Update();
            else component.LateUpdate();
        }
    }

    private void EndFrame()
    {
        if (delayedDestroys.Count > 0) RunDelayedDestroys();
        if (removalsPending) CompactRemovals();
        if (pendingScene is { } name)
        {
            pendingScene = null;
            ApplySceneLoad(name);
        }
    }

    private static void InsertInOrder(List<Component> list, Component component)
    {
        var index = list.BinarySearch(component, ComponentOrder.Instance);
        list.Insert(index < 0 ? ~index : index, component);
    }

    private sealed class ComponentOrder : IComparer<Component>
    {
        public static readonly ComponentOrder Instance = new();

        public int Compare(Component? x, Component? y) => x!.order.CompareTo(y!.order);
    }
}
