using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace JuiceBar.Engine.Scene;

/// <summary>
/// Copies a component's public fields into a fresh instance when a template is cloned, through code
/// generated once per type: references to objects and components are remapped into the clone, arrays
/// and lists become new collections of (remapped) elements, everything else is copied as it is.
/// Private fields keep the values of the fresh instance's construction.
/// </summary>
internal static class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CloneMap>> Copiers = new();
    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();

    public static Action<Component, Component, CloneMap> For(Type type) => Copiers.GetOrAdd(type, Build);

    /// <summary>Makes a fresh instance of a component type through its parameterless constructor.</summary>
    public static Component Create(Type type) => Factories.GetOrAdd(type, BuildFactory)();

    /// <summary>True when <paramref name="type"/> has the parameterless constructor that cloning needs.</summary>
    public static bool CanCreate(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    /// <summary>Builds the factory and the copier of <paramref name="type"/> ahead of its first clone.</summary>
    public static void Prepare(Type type)
    {
        _ = Factories.GetOrAdd(type, BuildFactory);
        _ = Copiers.GetOrAdd(type, Build);
    }

    private static Func<Component> BuildFactory(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be cloned.");
        return Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
    }

    private static Action<Component, Component, CloneMap> Build(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
            Expression.Assign(Expression.Property(typedTarget, nameof(Component.enabled)),
                Expression.Property(typedSource, nameof(Component.enabled))),
        };
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsInitOnly || field.IsLiteral) continue;
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), CopyOf(Expression.Field(typedSource, field), map)));
        }
        var block = Expression.Block([typedSource, typedTarget], body);
        return Expression.Lambda<Action<Component, Component, CloneMap>>(block, source, target, map).Compile();
    }

    private static Expression CopyOf(Expression value, ParameterExpression map)
    {
        var type = value.Type;
        if (IsSceneReference(type)) return Call(map, nameof(CloneMap.Remap), type, value);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return IsSceneReference(element)
                ? Call(map, nameof(CloneMap.RemapArray), element, value)
                : Expression.Call(typeof(CloneMap), nameof(CloneMap.CopyArray), [element], value);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return IsSceneReference(element)
                ? Call(map, nameof(CloneMap.RemapList), element, value)
                : Expression.Call(typeof(CloneMap), nameof(CloneMap.CopyList), [element], value);
        }
        return value;
    }

    private static MethodCallExpression Call(ParameterExpression map, string method, Type element, Expression value) =>
        Expression.Call(map, method, [element], value);

    private static bool IsSceneReference(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);
}
