using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The keyboard's way through a screen's buttons: Tab and Shift+Tab move a focus in reading order (top to
/// bottom, left to right), the arrow keys to the nearest button in their direction, and Enter or Space press
/// the focused button as a tap there does (the pointer goes down on it in one frame and up in the next), so
/// every screen keeps its own rules. The buttons are what the pointer could press on the screen now: active
/// objects with a pressable box that the pick ray through their middle reaches first (a locked level has its
/// box off); while one of the screen's <see cref="Panels"/> is up, only that panel's. In the game scene
/// (<see cref="PanelsOnly"/>) it works only while a panel is up (the pause, the options, the end of the game). A
/// ring shows the focus from the screen's first key on, so a screen played with the pointer looks as it did.
/// It must update before the screen's controllers, so it sits on the scene's first object.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>The ring drawn behind the focused button: a template, made into the screen at the first key.</summary>
    public GameObject? RingTemplate;

    /// <summary>In the game scene: only while one of <see cref="Panels"/> is up.</summary>
    public bool PanelsOnly;

    /// <summary>
    /// The names of the screen's panels, the one on top first: while one is up, only its buttons take the focus.
    /// </summary>
    public string[] Panels = [];

    /// <summary>The names of the ring's four edge bars, children of <see cref="RingTemplate"/>, laid around the button.</summary>
    public static readonly string[] RingSides = ["FocusTop", "FocusBottom", "FocusLeft", "FocusRight"];

    // Buttons whose middles lie within this many pixels up or down read as one row.
    private const float RowSlack = 16f;
    private const float RingGrowth = 1.25f;
    private const float RingMargin = 0.25f;
    private const float RingDepth = 0.004f;
    private const float EdgeGap = 0.06f;
    private const float EdgeWidth = 0.07f;

    private readonly List<GameObject> objects = [];
    private readonly List<GameObject> buttons = [];
    private readonly List<Vector2> points = [];
    private GameObject? focused;
    private GameObject? panel;
    private GameObject?[] panels = [];
    private GameObject? ring;
    private Vector2? releaseAt;
    private bool shown;
    private bool escapeUp;
    private ControlsPage? keyChooser;

    /// <summary>True while the focus has the keys: on a menu screen always, in the game while a panel is up.</summary>
    public bool HasKeys => !PanelsOnly || OpenPanel() is not null;

    /// <summary>The focus of the scene, if it has one, for a component that must leave it its keys.</summary>
    public static MenuFocus? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var objects = new List<GameObject>();
        world.GetObjects(objects);
        foreach (var o in objects)
        {
            if (o.GetComponent<MenuFocus>() is { } focus) return focus;
        }
        return null;
    }

    /// <summary>The focused button, or null before the first key (or when the screen has none).</summary>
    public GameObject? Focused => shown ? focused : null;

    protected override void Start()
    {
        // Looked up once, shown or hidden: the panels come and go by their active flags.
        World.GetObjects(objects);
        panels = new GameObject?[Panels.Length];
        for (var i = 0; i < Panels.Length; i++) panels[i] = objects.Find(o => o.name == Panels[i]);
        keyChooser = objects.Find(o => o.GetComponent<ControlsPage>() is not null)?.GetComponent<ControlsPage>();
    }

    protected override void Update()
    {
        if (escapeUp)
        {
            escapeUp = false;
            Input.ShowKey(Key.Escape, down: false, held: false, up: true);
        }
        if (releaseAt is { } at)
        {
            // The second frame of a key's tap: the release over the button, which the screens act on.
            releaseAt = null;
            Input.ShowMousePosition(at);
            Input.ShowMouseButton(down: false, held: false, up: true);
        }
        panel = OpenPanel();
        if (PanelsOnly && panel is null)
        {
            ShowRing(null);
            return;
        }
        if (Input.GetKey(Key.Alt)) return;
        var shift = Input.GetKey(Key.Shift);
        var move = Input.GetKeyDown(Key.Tab) ? (shift ? Move.Previous : Move.Next)
            : Input.GetKeyDown(Key.Up) ? Move.Up
            : Input.GetKeyDown(Key.Down) ? Move.Down
            : Input.GetKeyDown(Key.Left) ? Move.Left
            : Input.GetKeyDown(Key.Right) ? Move.Right
            : Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) ? Move.Press
            : PadMove();
        if (Input.GetPadButtonDown(PadButton.B))
        {
            // A controller's B goes back as Escape does, down in this frame and up in the next, for every screen's own rules.
            Input.ShowKey(Key.Escape, down: true, held: true, up: false);
            escapeUp = true;
        }
        // While the controls page waits for a key, the key is the page's: Tab, the arrows, Enter and Space too.
        if (move == Move.None || keyChooser is { IsListening: true }) return;
        FindButtons();
        Act(move);
    }

    protected override void LateUpdate()
    {
        if (!shown || PanelsOnly && panel is null) return;
        ShowRing(focused is { activeInHierarchy: true } ? focused : null);
    }

    private Move PadMove() =>
        Input.GetPadButtonDown(PadButton.Up) ? Move.Up
        : Input.GetPadButtonDown(PadButton.Down) ? Move.Down
        : Input.GetPadButtonDown(PadButton.Left) ? Move.Left
        : Input.GetPadButtonDown(PadButton.Right) ? Move.Right
        : Input.GetPadButtonDown(PadButton.A) ? Move.Press
        : Move.None;

    private enum Move
    {
        None,
        Next,
        Previous,
        Up,
        Down,
        Left,
        Right,
        Press,
    }

    private void Act(Move move)
    {
        if (buttons.Count == 0) return;
        var index = focused is null ? -1 : buttons.IndexOf(focused);
        // The first key only shows where the focus is: on the first button, or on the one it was left on.
        if (!shown || index < 0)
        {
            shown = true;
            focused = buttons[0];
            return;
        }
        switch (move)
        {
            case Move.Next:
                focused = buttons[(index + 1) % buttons.Count];
                break;
            case Move.Previous:
                focused = buttons[(index + buttons.Count - 1) % buttons.Count];
                break;
            case Move.Press:
                Press(points[index]);
                break;
            default:
                focused = Nearest(index, move) ?? focused;
                break;
        }
    }

    // A tap where the button is: down in this frame, up in the next.
    private void Press(Vector2 at)
    {
        Input.ShowMousePosition(at);
        Input.ShowMouseButton(down: true, held: true, up: false);
        releaseAt = at;
    }

    // The nearest button whose middle lies that way, counting a step aside twice as far as one ahead.
    private GameObject? Nearest(int from, Move move)
    {
        var here = points[from];
        var way = move switch
        {
            Move.Up => new Vector2(0f, -1f),
            Move.Down => new Vector2(0f, 1f),
            Move.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        GameObject? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < buttons.Count; i++)
        {
            var d = points[i] - here;
            var ahead = Vector2.Dot(d, way);
            if (ahead <= 0.5f) continue;
            var aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            var score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = buttons[i];
            }
        }
        return best;
    }

    private void FindButtons()
    {
        buttons.Clear();
        points.Clear();
        if (World.MainCamera is not { } camera) return;
        World.GetObjects(objects);
        foreach (var o in objects)
        {
            if (!o.activeInHierarchy || o.collider is not { enabled: true, Pressable: true } box) continue;
            if (panel is not null && !IsWithin(o, panel)) continue;
            var at = camera.WorldToScreenPoint(o.transform.TransformPoint(box.center));
            // What the pointer could press there: the button itself, not something in front of it.
            if (!World.Raycast(at, out var hit) || hit.gameObject != o) continue;
            Insert(o, at);
        }
    }

    // Reading order: rows from the top, and left to right within a row.
    private void Insert(GameObject button, Vector2 at)
    {
        var i = points.Count;
        while (i > 0 && ReadsBefore(at, points[i - 1])) i--;
        buttons.Insert(i, button);
        points.Insert(i, at);
    }

    private static bool ReadsBefore(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) <= RowSlack ? a.X < b.X : a.Y < b.Y;

    private GameObject? OpenPanel()
    {
        foreach (var candidate in panels)
        {
            if (candidate is { activeInHierarchy: true }) return candidate;
        }
        return null;
    }

    private static bool IsWithin(GameObject o, GameObject root)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == root) return true;
        }
        return false;
    }

    private void ShowRing(GameObject? button)
    {
        if (button is null || button.collider is not { } box)
        {
            if (ring is not null && ring.activeSelf) ring.SetActive(false);
            return;
        }
        if (ring is null || ring.IsDestroyed)
        {
            if (RingTemplate is null) return;
            ring = World.Instantiate(RingTemplate, button.transform.position, Quaternion.Identity);
            ring.name = RingTemplate.name;
        }
        if (!ring.activeSelf) ring.SetActive(true);
        var scale = button.transform.lossyScale;
        var centre = button.transform.TransformPoint(box.center);
        var width = MathF.Abs(box.size.X * scale.X);
        var height = MathF.Abs(box.size.Y * scale.Y);
        ring.transform.position = centre + new Vector3(0f, 0f, RingDepth);
        ring.transform.localScale = new Vector3(width * RingGrowth + RingMargin, height * RingGrowth + RingMargin, 1f);
        // The edge bars are placed in the world, so that their width stays the same around any button.
        var outerX = width * 0.5f + EdgeGap + EdgeWidth * 0.5f;
        var outerY = height * 0.5f + EdgeGap + EdgeWidth * 0.5f;
        PlaceEdge(0, centre + new Vector3(0f, outerY, 0f), new Vector2(2f * outerX + EdgeWidth, EdgeWidth));
        PlaceEdge(1, centre + new Vector3(0f, -outerY, 0f), new Vector2(2f * outerX + EdgeWidth, EdgeWidth));
        PlaceEdge(2, centre + new Vector3(-outerX, 0f, 0f), new Vector2(EdgeWidth, 2f * outerY + EdgeWidth));
        PlaceEdge(3, centre + new Vector3(outerX, 0f, 0f), new Vector2(EdgeWidth, 2f * outerY + EdgeWidth));
    }

    private void PlaceEdge(int side, Vector3 at, Vector2 size)
    {
        if (ring!.FindChild(RingSides[side]) is not { } edge) return;
        edge.transform.position = at + new Vector3(0f, 0f, RingDepth - 0.002f);
        var parent = ring.transform.localScale;
        edge.transform.localScale = new Vector3(size.X / parent.X, size.Y / parent.Y, 1f);
    }
}
