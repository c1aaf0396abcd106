using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Time;

namespace JuiceBar.Engine.Scene;

/// <summary>
/// Base of every part and every game component on a scene object.
/// </summary>
/// <remarks>
/// Lifecycle, the one order every component can rely on:
/// <list type="number">
/// <item><see cref="Awake"/>: on creation. For a loaded scene every creation step runs before any
/// <see cref="Start"/>; for a clone it runs inside the clone call, before the call returns.</item>
/// <item><see cref="OnEnable"/>: right after creation, and whenever the component becomes enabled on an
/// active object again.</item>
/// <item><see cref="Start"/>: once, before the component's first <see cref="Update"/>, at the beginning of the
/// next frame (never in the frame in which the component was created).</item>
/// <item>Each frame: every <see cref="Update"/>, then the pending steps of timed sequences, then every
/// <see cref="LateUpdate"/>, then removals that were scheduled and a pending scene load.</item>
/// <item><see cref="OnDisable"/> when disabled or when its object stops being active; <see cref="OnDestroy"/>
/// when its object is destroyed or its scene is unloaded.</item>
/// </list>
/// Within a phase components run in creation order. Disabled components and components on inactive
/// objects get no hooks at all (not even <see cref="Awake"/>, which waits for the first enabled, active moment).
/// Hooks that a type does not override cost nothing per frame.
/// </remarks>
public abstract class Component
{
    private bool enabledSelf = true;

    internal long order;
    internal HookMask hooks;
    internal bool awoken;
    internal bool startQueued;
    internal bool started;
    internal bool activeAndEnabled;
    internal bool destroyed;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The world the object lives in. Throws for a component of an inert template.</summary>
    public World World => gameObject.World ?? throw new InvalidOperationException(
        $"'{gameObject.name}' is a template outside the scene and has no world.");

    /// <summary>The object's name.</summary>
    public string name => gameObject.name;

    /// <summary>The object's tag.</summary>
    public string tag => gameObject.tag;

    /// <summary>True while the component is enabled and its object is active in the scene.</summary>
    public bool isActiveAndEnabled => activeAndEnabled;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>
    /// The component's own enabled flag. Turning it off calls <see cref="OnDisable"/> and stops the
    /// per-frame hooks; turning it on again calls <see cref="OnEnable"/>. Timed sequences keep running.
    /// </summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>The scene's clock.</summary>
    protected GameTime Time => World.Time;

    /// <summary>The input state of the current frame.</summary>
    protected InputState Input => World.Input;

    /// <summary>The run's one random generator.</summary>
    protected GameRandom Random => World.Random;

    /// <summary>The debug log.</summary>
    protected DebugLog Debug => World.Log;

    /// <summary>The stored settings.</summary>
    protected Settings.ISettingsStore Settings => World.Settings;

    /// <summary>Called on creation.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the first <see cref="Update"/>, in the frame after creation.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every frame after all updates and timed sequences.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called when the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called when the component's object is destroyed or unloaded.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first step runs now, up to its first wait.
    /// It ends when it finishes, when it is stopped, or when this object is destroyed or deactivated.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    /// <summary>Stops a sequence started by any component; a finished or stale handle is ignored.</summary>
    public void StopSequence(SequenceHandle handle) => World.Sequences.Stop(handle);

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>
    /// Builds now the code that clones components of <paramref name="type"/>, which is otherwise built when
    /// the first one is cloned, in that frame. Safe from any thread; a type that is no concrete component, or
    /// has no parameterless constructor, is left alone (cloning one fails as it would have).
    /// </summary>
    public static void PrepareCloning(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) return;
        if (!ComponentCopier.CanCreate(type)) return;
        ComponentCopier.Prepare(type);
    }

    /// <summary>
    /// Copies the scene settings of <paramref name="source"/> into this fresh instance during cloning.
    /// Game components copy their public fields; engine parts copy their own settings.
    /// </summary>
    internal virtual void CopySettingsFrom(Component source, CloneMap map) =>
        ComponentCopier.For(GetType())(source, this, map);
}
