/*
 * Works out by reflection which of five callbacks a component type overrides and caches the answer
 * as flags per type. Component.Bind asks for them with the runtime type when a component is
 * attached.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkway.Engine.Scene;

/// <summary>Which per-step callbacks a component type overrides; only those are scheduled.</summary>
[Flags]
internal enum ComponentPhases
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
    Start = 8,
    Trigger = 16,
}

internal static class ComponentPhaseCache
{
    /// <summary>
    /// Concurrent callers may compute the same type twice, which is harmless because the result
    /// depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentPhases> Cache = new();

    public static ComponentPhases Get(Type t) => Cache.GetOrAdd(t, Compute);

    private static ComponentPhases Compute(Type t)
    {
        var p = ComponentPhases.None;
        if (Overrides(t, "FixedUpdate"))
        {
            p |= ComponentPhases.Fixed;
        }

        if (Overrides(t, "Update"))
        {
            p |= ComponentPhases.Update;
        }

        if (Overrides(t, "LateUpdate"))
        {
            p |= ComponentPhases.Late;
        }

        if (Overrides(t, "Start"))
        {
            p |= ComponentPhases.Start;
        }

        if (Overrides(t, "OnTriggerEnter2D"))
        {
            p |= ComponentPhases.Trigger;
        }

        return p;
    }

    /// <summary>
    /// An override inherited from an intermediate base class counts too. The base definition must
    /// belong to Component, so a method that merely shares the name, such as one declared with new,
    /// does not.
    /// </summary>
    private static bool Overrides(Type t, string method)
    {
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name == method && m.IsVirtual && m.DeclaringType != typeof(Component)
                && m.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
