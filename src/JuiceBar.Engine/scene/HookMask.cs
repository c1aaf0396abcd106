/*
 * Works out by reflection which lifecycle hooks a component type overrides and caches the answer
 * per type, so running or skipping a hook costs only a bit test.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace JuiceBar.Engine.Scene;

/// <summary>Which lifecycle hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    Start = 4,
    Update = 8,
    LateUpdate = 16,
    OnDisable = 32,
    OnDestroy = 64,
}

internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Discover);

    private static HookMask Discover(Type type)
    {
        var mask = HookMask.None;
        foreach (var hook in Enum.GetValues<HookMask>())
        {
            if (hook == HookMask.None) continue;
            // The enum member's name is the method name searched for, so the two must match. A
            // method still declared by Component itself counts as not overridden.
            var method = type.GetMethod(hook.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes);
            if (method is not null && method.DeclaringType != typeof(Component)) mask |= hook;
        }
        return mask;
    }
}
