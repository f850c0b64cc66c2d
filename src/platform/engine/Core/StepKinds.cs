/*
 * Uses reflection to find whether a component type replaces the empty per-frame hooks of
 * Component, and caches the answer by type so that the lookup is not repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace OutpostStrike.Engine;

/// <summary>Which per-frame steps a component type overrides, found once per type.</summary>
internal static class StepKinds
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool late)> Cache = new();

    public static (bool update, bool fixedUpdate, bool late) Of(Type t) => Cache.GetOrAdd(t, static type =>
        (Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate")));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An inherited override counts: if A overrides Update and B derives from A without its
        // own, B's method is declared by A, so the result is true.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
