/*
 * Finds by reflection which per-frame calls a component type overrides. Of is the entry and caches
 * each type's answer, so later lookups skip the reflection. Compute tests the three names through
 * Overrides and joins the resulting bits.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Burrow.Engine.Core;

/// <summary>Which per-frame calls a component type overrides, so the loop never calls empty methods.</summary>
internal static class CallPhases
{
    private static readonly ConcurrentDictionary<Type, CallPhase> Cache = new();

    public static CallPhase Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallPhase Compute(Type type)
    {
        var phases = CallPhase.None;
        if (Overrides(type, "Update"))
        {
            phases |= CallPhase.Update;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            phases |= CallPhase.FixedUpdate;
        }

        if (Overrides(type, "LateUpdate"))
        {
            phases |= CallPhase.LateUpdate;
        }

        return phases;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method that merely hides Component's with "new" fails the first test; an inherited
        // empty body fails the last.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
