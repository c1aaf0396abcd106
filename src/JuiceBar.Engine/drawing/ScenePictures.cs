using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Drawing;

/// <summary>
/// Every picture the loaded scene can come to show: those on its objects, active or not, and whatever their
/// components hold that can be shown later: pictures, materials, other objects and the templates the game
/// clones (with their children and components), and arrays and lists of them. A back end asks for them once a
/// scene has loaded, so that all of them are ready before its first frame and none is first met mid-play.
/// </summary>
/// <remarks>
/// Components are looked into through their public fields, the scene's settings, found once per type; this
/// runs once per scene load, never in a frame.
/// </remarks>
public sealed class ScenePictures
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);
    private readonly List<GameObject> objects = [];
    private readonly List<Texture> pictures = [];

    /// <summary>
    /// The pictures of the world's scene, one per asset key, in the order they are first met: the scene's
    /// objects in creation order before what their components hold. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Texture> Collect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        seen.Clear();
        keys.Clear();
        pictures.Clear();
        world.GetObjects(objects);
        var pending = new Stack<object>();
        // Objects first, so what is on the screen at once comes before what may be cloned later.
        foreach (var o in objects) VisitShown(o);
        foreach (var o in objects) pending.Push(o);
        objects.Clear();
        while (pending.Count > 0) Follow(pending.Pop(), pending);
        return pictures;
    }

    private void VisitShown(GameObject o)
    {
        if (o.renderer?.sharedMaterial?.mainTexture is { } picture) Add(picture);
    }

    private void Follow(object item, Stack<object> pending)
    {
        if (!seen.Add(item)) return;
        switch (item)
        {
            case Texture picture:
                Add(picture);
                break;
            case Material material:
                if (material.mainTexture is { } texture) Add(texture);
                break;
            case GameObject o:
                if (o.IsDestroyed) return;
                if (o.renderer?.sharedMaterial is { } shown) pending.Push(shown);
                foreach (var child in o.transform.Children) pending.Push(child.gameObject);
                foreach (var component in o.Components) pending.Push(component);
                break;
            case Component component:
                pending.Push(component.gameObject);
                foreach (var field in FieldsOf(component.GetType()))
                {
                    var value = field.GetValue(component);
                    if (value is IEnumerable many and not string)
                    {
                        foreach (var element in many)
                        {
                            if (element is not null) pending.Push(element);
                        }
                    }
                    else if (value is not null)
                    {
                        pending.Push(value);
                    }
                }
                break;
        }
    }

    private void Add(Texture picture)
    {
        if (keys.Add(picture.Key)) pictures.Add(picture);
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
        [.. t.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => MayHoldPictures(f.FieldType))]);

    private static bool MayHoldPictures(Type type)
    {
        if (IsShowable(type)) return true;
        if (type.IsArray) return IsShowable(type.GetElementType()!);
        return type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments() is [var element] && IsShowable(element);
    }

    private static bool IsShowable(Type type) =>
        type == typeof(Texture) || type == typeof(Material) || type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);
}
