using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Content;

/// <summary>Small steps the scene builders repeat: objects at a place, pictures, press boxes, texts and sound sources.</summary>
internal static class SceneKit
{
    /// <summary>Thickness of every press box; the pick ray runs along z, so any depth works.</summary>
    private const float BoxDepth = 0.2f;

    /// <summary>A live object of the scene being built, at a position relative to its parent (or the world).</summary>
    public static GameObject Place(this World world, string name, Vector3 localPosition, GameObject? parent = null)
    {
        var placed = world.CreateObject(name, parent);
        placed.transform.localPosition = localPosition;
        return placed;
    }

    /// <summary>A child of a template (or of a live object being built), at a position relative to it.</summary>
    public static GameObject Child(this GameObject parent, string name, Vector3 localPosition)
    {
        var child = parent.World is { } world ? world.CreateObject(name, parent) : new GameObject(name);
        if (parent.World is null) child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = localPosition;
        return child;
    }

    /// <summary>Draws <paramref name="picture"/> on the object, <paramref name="width"/> by <paramref name="height"/> before scaling.</summary>
    public static Renderer Show(this GameObject target, Texture picture, float width, float height, MeshShape mesh = MeshShape.Quad)
    {
        var renderer = target.AddComponent<Renderer>();
        renderer.mesh = mesh;
        renderer.MeshSize = new Vector2(width, height);
        renderer.sharedMaterial = new Material(picture.Key, picture);
        return renderer;
    }

    /// <summary>A press box over the object's picture, <paramref name="width"/> by <paramref name="height"/> in its x-y plane.</summary>
    public static BoxCollider Pressable(this GameObject target, float width, float height, Vector2 centre = default)
    {
        var box = target.AddComponent<BoxCollider>();
        box.size = new Vector3(width, height, BoxDepth);
        box.center = new Vector3(centre, 0f);
        return box;
    }

    /// <summary>A 3D text on the object.</summary>
    public static TextMesh Label(this GameObject target, string text, float characterSize, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = target.AddComponent<TextMesh>();
        label.text = text;
        label.characterSize = characterSize;
        label.color = color;
        label.anchor = anchor;
        return label;
    }

    /// <summary>
    /// Makes a button answer the pointer resting on it: a child drawing the button's own picture again, adding
    /// light, that its <see cref="Effects.HoverHighlight"/> fades in and out. The scene needs one
    /// <see cref="Effects.PointerHover"/> to find the button under the pointer.
    /// </summary>
    public static Effects.HoverHighlight Hoverable(this GameObject button)
    {
        var picture = button.renderer!;
        var glow = button.Child(button.name + "-Hover", new Vector3(0f, 0f, -0.001f));
        var look = glow.Show(picture.sharedMaterial!.mainTexture!, picture.MeshSize.X, picture.MeshSize.Y, picture.mesh);
        look.sharedMaterial!.BlendMode = BlendMode.Additive;
        look.sharedMaterial.color = Color.clear;
        look.enabled = false;
        var hover = button.AddComponent<Effects.HoverHighlight>();
        hover.Highlight = glow;
        return hover;
    }

    /// <summary>
    /// As <see cref="Hoverable"/>, but the highlight is drawn by a sprite swarm on the button itself, so the
    /// scene gains no object: for a button drawn upright at its object's position.
    /// </summary>
    public static Effects.HoverHighlight HoverableInPlace(this GameObject button)
    {
        var picture = button.renderer!;
        var swarm = button.AddComponent<SpriteSwarm>();
        swarm.material = new Material(button.name + "-Hover", picture.sharedMaterial!.mainTexture) { BlendMode = BlendMode.Additive };
        swarm.Size = picture.MeshSize;
        var hover = button.AddComponent<Effects.HoverHighlight>();
        hover.Glow = swarm;
        return hover;
    }

    /// <summary>The object's sound source.</summary>
    public static AudioSource Speaker(this GameObject target) => target.AddComponent<AudioSource>();

    /// <summary>An own material for a look that a component switches to (a customer's mood).</summary>
    public static Material Look(Texture picture) => new(picture.Key, picture);
}
