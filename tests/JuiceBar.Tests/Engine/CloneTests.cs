/*
 * Pins down what Instantiate copies, shares and redirects, and how a template differs from an
 * object living in a world. BuildCrate makes a small hierarchy, a root with an active lid and an
 * inactive child, whose fields point at itself, at its child and at an outside shelf. The first
 * test clones it both as a template and as a live object and compares the clone field by field.
 * The second follows a template through running frames, searches and later edits of its data.
 * Recorder components write the hooks they receive to a HookLog, which the tests empty with Take
 * between stages.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Engine;

/// <summary>A game component with every kind of field the cloner treats differently.</summary>
public sealed class Crate : Component
{
    public int Count;
    public float Weight;
    public string label = "";
    public int[] Sizes = [];
    public List<int> Amounts = [];
    public GameObject? Self;
    public Transform? LidTransform;
    public Crate? LidCrate;
    public GameObject[] Parts = [];
    public List<Component> Related = [];
    public GameObject? Outside;
    /// <summary>
    /// Private state that cloning must leave at its initial value: the first test raises it to 8 on
    /// the source and expects 7 on the clone.
    /// </summary>
    private int handled = 7;

    public int Handled => handled;

    public void Handle() => handled++;
}

/// <summary>Templates stay inert; cloning deep-copies a hierarchy and points its inner references at the clone.</summary>
public sealed class CloneTests
{
    private static readonly AudioClip Squeeze = new("squeeze", 0.4f);
    private static readonly Material Peel = new("peel");

    /// <summary>
    /// False builds the source from bare GameObjects that belong to no world, true creates it
    /// inside the world; the expectations are the same for both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clone_copies_fields_and_parts_and_remaps_references_inside_the_hierarchy(bool liveSource)
    {
        var log = new HookLog();
        GameObject source = null!;
        GameObject shelf = null!;
        var host = TestWorld.Start(world =>
        {
            shelf = world.CreateObject("Shelf");
            // Gives BuildCrate one way to create objects for either case; a null parent makes a
            // root.
            GameObject Make(string name, GameObject? parent)
            {
                if (liveSource) return world.CreateObject(name, parent);
                var made = new GameObject(name);
                made.transform.SetParent(parent?.transform, worldPositionStays: false);
                return made;
            }
            source = BuildCrate(Make, shelf, log);
        });
        var world = host.World;
        host.Frames(1);
        var original = source.GetComponent<Crate>()!;
        // Makes the source's private counter differ from a fresh one, so that a copied value would
        // show.
        original.Handle();
        // Drops the hooks a live source has logged by now, leaving only those of the clone for the
        // next check.
        log.Take();

        // A quarter turn about Z carries the lid's local offset (0, 1, 0) to (-1, 0, 0); added to
        // the clone's position (1, 2, 3) this gives the lid's expected (0, 2, 3).
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var clone = world.Instantiate(source, new Vector3(1, 2, 3), rotation);

        // Only the active part of the clone wakes, inside the call.
        Assert.Equal(["Lid.Awake", "Lid.OnEnable"], log.Take());
        Assert.Equal("Crate(Clone)", clone.name);
        Assert.Equal("Box", clone.tag);
        Assert.Same(world, clone.World);
        var lid = clone.FindChild("Lid")!;
        var hidden = clone.FindChild("Hidden")!;
        Assert.False(hidden.activeSelf);
        AssertNear(new Vector3(1, 2, 3), clone.transform.position);
        AssertNear(new Vector3(0, 2, 3), lid.transform.position);
        AssertNear(new Vector3(2, 2, 2), lid.transform.localScale);

        var crate = clone.GetComponent<Crate>()!;
        var lidCrate = lid.GetComponent<Crate>()!;
        Assert.Equal((5, 2.5f, "oranges"), (crate.Count, crate.Weight, crate.label));
        // Arrays and lists must be new objects with equal contents, or a change to one crate would
        // show in the other.
        Assert.NotSame(original.Sizes, crate.Sizes);
        Assert.Equal([3, 4], crate.Sizes);
        Assert.NotSame(original.Amounts, crate.Amounts);
        Assert.Equal([10, 20, 30], crate.Amounts);
        Assert.Same(clone, crate.Self);
        Assert.Same(lid.transform, crate.LidTransform);
        Assert.Same(lidCrate, crate.LidCrate);
        // Remapping works element by element: root and lid become their clones, while the shelf,
        // outside the hierarchy, stays the same object.
        Assert.Equal([clone, lid, shelf], crate.Parts);
        Assert.Equal<Component>([lidCrate, clone.transform], crate.Related);
        Assert.Same(shelf, crate.Outside);
        // A reference from a child up to the root is redirected too.
        Assert.Same(clone, lidCrate.Self);
        Assert.Equal((8, 7), (original.Handled, crate.Handled));

        var renderer = clone.renderer!;
        Assert.Equal((MeshShape.Plane, new Vector2(2, 3), 4), (renderer.mesh, renderer.MeshSize, renderer.sortingOrder));
        // The material is shared with the source, unlike the renderer that holds it, which is
        // checked to be a new one at the end.
        Assert.Same(Peel, renderer.sharedMaterial);
        Assert.Equal((new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2)), (clone.collider!.center, clone.collider.size));
        Assert.Equal((Squeeze, true, 0.25f), (clone.audio!.clip, clone.audio.loop, clone.audio.volume));
        var text = lid.textMesh!;
        Assert.Equal(("fresh", 0.2f, TextAnchor.UpperLeft, Color.green), (text.text, text.characterSize, text.anchor, text.color));
        Assert.NotSame(source.renderer, renderer);
    }

    /// <summary>
    /// Builds the hierarchy through the given factory, so the template and the live source have
    /// identical contents. The shelf is passed in because it must lie outside the hierarchy.
    /// </summary>
    private static GameObject BuildCrate(Func<string, GameObject?, GameObject> make, GameObject shelf, HookLog log)
    {
        var root = make("Crate", null);
        root.tag = "Box";
        var lid = make("Lid", root);
        lid.transform.localPosition = new Vector3(0, 1, 0);
        lid.transform.localScale = new Vector3(2, 2, 2);
        var hidden = make("Hidden", root);
        // Deactivated before its Recorder is added below; the clone must inherit this state, and
        // so log no hooks for Hidden.
        hidden.SetActive(false);

        var crate = root.AddComponent<Crate>();
        var lidCrate = lid.AddComponent<Crate>();
        crate.Count = 5;
        crate.Weight = 2.5f;
        crate.label = "oranges";
        crate.Sizes = [3, 4];
        crate.Amounts = [10, 20, 30];
        crate.Self = root;
        crate.LidTransform = lid.transform;
        crate.LidCrate = lidCrate;
        crate.Parts = [root, lid, shelf];
        crate.Related = [lidCrate, root.transform];
        crate.Outside = shelf;
        lidCrate.Self = root;

        var renderer = root.AddComponent<Renderer>();
        renderer.mesh = MeshShape.Plane;
        renderer.MeshSize = new Vector2(2, 3);
        renderer.sortingOrder = 4;
        renderer.sharedMaterial = Peel;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.5f, 0);
        box.size = new Vector3(2, 1, 2);
        var audio = root.AddComponent<AudioSource>();
        audio.clip = Squeeze;
        audio.loop = true;
        audio.volume = 0.25f;
        var text = lid.AddComponent<TextMesh>();
        text.text = "fresh";
        text.characterSize = 0.2f;
        text.anchor = TextAnchor.UpperLeft;
        text.color = Color.green;

        foreach (var (target, label) in new[] { (lid, "Lid"), (hidden, "Hidden") })
        {
            var recorder = target.AddComponent<Recorder>();
            recorder.label = label;
            recorder.Log = log;
        }
        return root;
    }

    [Fact]
    public void A_template_gets_no_hooks_is_found_by_no_search_and_its_data_is_read_where_it_lies()
    {
        var log = new HookLog();
        var template = TestWorld.TemplateRecorder("T", log).gameObject;
        // The clone carries the same tag, so the search by tag below would return two objects if
        // it saw templates.
        template.tag = "Box";
        var crate = template.AddComponent<Crate>();
        crate.Sizes = [1, 2];
        GameObject? before = null;
        var host = TestWorld.Start(world =>
        {
            // The label is changed after Instantiate returns, yet the expected log already has it
            // on Awake: inside a scene builder the hooks run later, not within the call as they do
            // in a running world.
            before = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            before.GetComponent<Recorder>()!.label = "Clone";
        });
        var world = host.World;

        // Two frames give one Start and two rounds of Update and LateUpdate, and no entry labelled
        // T from the template.
        host.Frames(2);
        Assert.Equal(
            ["Clone.Awake", "Clone.OnEnable", "Clone.Start", "Clone.Update", "Clone.LateUpdate", "Clone.Update", "Clone.LateUpdate"],
            log.Take());
        Assert.Null(template.World);
        Assert.False(template.activeInHierarchy);
        Assert.Equal([before!], world.FindAllWithTag("Box"));
        Assert.Null(world.Find("T"));

        // The game reads lists kept on templates without cloning them, and sees changes made to them.
        crate.Sizes[0] = 42;
        Assert.Equal([42, 2], template.GetComponent<Crate>()!.Sizes);
        // A clone takes the data as it stands at the call, so this one gets 42, while the earlier
        // clone keeps its own array with 1.
        var after = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal([42, 2], after.GetComponent<Crate>()!.Sizes);
        Assert.Equal([1, 2], before!.GetComponent<Crate>()!.Sizes);

        // A template belongs to no world, so starting a sequence on it or destroying it must throw
        // rather than pass silently.
        Assert.Throws<InvalidOperationException>(() => crate.StartSequence(TestWorld.EveryFrame(log, "t", world)));
        Assert.Throws<InvalidOperationException>(() => world.Destroy(template));
    }

    /// <summary>
    /// Compares within 0.00001 because the rotated positions carry floating-point rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
