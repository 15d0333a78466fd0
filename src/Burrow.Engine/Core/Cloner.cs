/*
 * Copies a scene object with its components and children in passes. CopyTree builds the new
 * objects and records in a CloneMap which copy belongs to which original; Remap then redirects the
 * copied fields through that map. The map has to be complete first, because a component may refer
 * to an object that is copied later. Parent and pose follow, then the OnCloned steps, and the
 * activation refresh comes last. Prepare is a warm-up that fills the same field cache ahead of the
 * first clone.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Burrow.Engine.Core;

/// <summary>
/// Clones a subtree. Components are member-wise copies; fields holding objects or components of the original subtree
/// (directly, in arrays or in lists) are pointed at their copies; other arrays and lists are copied so clones never share
/// a mutable list. Anything else is shared (settings records are read-only by convention; see <see cref="Component"/>'s OnCloned).
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, SceneObject? parent, Scene? scene, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var map = new CloneMap();
        var copy = CopyTree(original, scene, map);
        foreach (var pair in EnumerateComponents(original))
        {
            var clone = map.Map(pair);
            Remap(clone, map);
        }

        if (parent != null)
        {
            // A null scene means the clone is a template, so it fits only under a template parent,
            // and a scene clone only under a scene parent.
            if (parent.IsTemplate != (scene == null))
            {
                throw new InvalidOperationException("A clone must go under a parent of its own kind (template or scene).");
            }

            parent.AttachCloneChild(copy);
        }
        else
        {
            // With neither parent nor scene the copy stays a detached root that the caller holds.
            scene?.AddRoot(copy);
        }

        // Applied after parenting because the position is in world space. Without a pose the copy
        // keeps the transform taken from the original.
        if (pose is { } p)
        {
            copy.Position = p.Position;
            copy.Rotation = p.Rotation;
        }

        foreach (var original2 in EnumerateComponents(original))
        {
            var clone = map.Map(original2);
            // One component's failing step is logged and the others still get theirs.
            try
            {
                clone.InvokeOnCloned(map);
            }
            catch (Exception e)
            {
                Diagnostics.EngineLog.Exception(e, $"{clone} clone step");
            }
        }

        // Left until now so that components starting up in a live scene find their references
        // remapped and their OnCloned step done.
        copy.RefreshActiveInHierarchy();
        if (scene is { IsLive: true })
        {
            copy.RefreshSubtree(scene.Engine);
        }

        return copy;
    }

    private static IEnumerable<Component> EnumerateComponents(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            yield return c;
        }

        foreach (var child in o.Children)
        {
            foreach (var c in EnumerateComponents(child))
            {
                yield return c;
            }
        }
    }

    private static SceneObject CopyTree(SceneObject original, Scene? scene, CloneMap map)
    {
        var copy = SceneObject.CreateDetached(original.Name, scene);
        copy.CopyTransformFrom(original);
        map.Add(original, copy);
        foreach (var c in original.Components)
        {
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps the original reference.
            if (c.IsDestroyed)
            {
                continue;
            }

            // The member-wise copy still shares its arrays, lists and references with the original
            // until Remap runs.
            var cc = c.CloneFor(copy);
            map.Add(c, cc);
            copy.AttachComponentEntry(cc);
        }

        foreach (var child in original.Children)
        {
            var childCopy = CopyTree(child, scene, map);
            copy.AttachCloneChild(childCopy);
        }

        return copy;
    }

    private static void Remap(Component clone, CloneMap map)
    {
        foreach (var f in FieldCache.GetOrAdd(clone.GetType(), CollectFields))
        {
            var value = f.GetValue(clone);
            if (value == null)
            {
                continue;
            }

            if (value is SceneObject or Component)
            {
                // Map returns the value itself when it lies outside the cloned subtree, so outside
                // references are kept.
                f.SetValue(clone, map.Map(value));
            }
            else if (value is Array array)
            {
                // Copied even when no element needs mapping, so that writes to the clone's array
                // do not reach the original's.
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    if (copy.GetValue(i) is { } e && (e is SceneObject || e is Component))
                    {
                        copy.SetValue(map.Map(e), i);
                    }
                }

                f.SetValue(clone, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                f.SetValue(clone, CopyList(list, map));
            }
        }
    }

    /// <summary>
    /// Collects the fields cloning a component of <paramref name="type"/> walks and runs its list copies once on
    /// samples, so the first real clone finds the reflection ready and the lists' code compiled. Thread-safe.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
        {
            return;
        }

        var map = new CloneMap();
        foreach (var f in FieldCache.GetOrAdd(type, CollectFields))
        {
            var ft = f.FieldType;
            if (!ft.IsGenericType || ft.ContainsGenericParameters || ft.GetGenericTypeDefinition() != typeof(List<>))
            {
                continue;
            }

            // An empty list enumerates through code of its own; reflection makes its call stubs for the list's
            // constructor over the first calls.
            var element = ft.GetGenericArguments()[0];
            var sample = (IList)Activator.CreateInstance(ft)!;
            CopyList(sample, map);
            // One element, null for reference types, makes the copies below run the enumeration
            // and Add paths that the empty list skipped.
            sample.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            for (int i = 0; i < 3; i++)
            {
                CopyList(sample, map);
            }
        }
    }

    private static IList CopyList(IList list, CloneMap map)
    {
        // Creates the same closed list type with its capacity set to the count, so adding does not
        // regrow it. Order and null elements are kept.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var e in list)
        {
            copy.Add(e is SceneObject || e is Component ? map.Map(e) : e);
        }

        return copy;
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up class by class because reflection on a derived type leaves out private fields
        // of its bases. It stops before Component, whose own state CloneFor has already set.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // The member-wise copy is enough for these. References held inside a struct or
                // captured by a delegate are therefore not remapped.
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft))
                {
                    continue;
                }

                fields.Add(f);
            }
        }

        return fields.ToArray();
    }
}
